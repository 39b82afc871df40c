using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Registers the follow camera on its object as the run's camera.</summary>
public class GameplayVirtualCameraBinder : Component
{
    protected override void Awake()
    {
        var camera = GetComponent<VirtualCamera>();
        if (camera != null) GameStatics.Gameplay?.BindGameplayVirtualCamera(camera);
    }
}
