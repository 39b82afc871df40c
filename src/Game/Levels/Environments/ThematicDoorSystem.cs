using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Swarmline.Engine;

namespace Scripts.Utils.Pevrin_Tools;

/// <summary>Shows the one decorative gate frame named after the environment on show, and hides the rest.</summary>
public class ThematicDoorSystem : Component
{
    public List<GameObject> allFrames = new();

    protected override void Start()
    {
        var setter = FindObjectOfType<GameEnvironmentSetter>();
        if (setter == null) return;
        foreach (var frame in allFrames)
            if (frame != null) frame.SetActive(false);
        var wanted = setter.Current.ToString();
        foreach (var frame in allFrames)
        {
            if (frame == null || !string.Equals(frame.Name, wanted, StringComparison.Ordinal)) continue;
            frame.SetActive(true);
            return;
        }
    }
}
