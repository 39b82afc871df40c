using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// Hides a track object's meshes while the main camera is over it. The run camera rides a few metres
/// behind and above the swarm, so it passes low over every gate the swarm went through; without this
/// the posts and caps right under it would fill the picture for a few frames.
/// </summary>
public sealed class NearCameraHider : Component
{
    /// <summary>
    /// Ground distance from the object within which its meshes are hidden: a little less than the run
    /// camera's distance behind the swarm, so a gate goes as the swarm breaks through its glass.
    /// </summary>
    public float radius = 5.2f;

    // Meshes only: a pass effect still playing behind the swarm stays in view.
    private MeshRenderer[] _renderers = [];
    private bool[] _wasEnabled = [];
    private bool _hidden;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _wasEnabled = new bool[_renderers.Length];
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Vector3 d = camera.Transform.Position - Transform.Position;
        bool near = d.X * d.X + d.Z * d.Z < radius * radius;
        if (near == _hidden) return;
        _hidden = near;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            if (renderer == null) continue;
            if (near)
            {
                _wasEnabled[i] = renderer.Enabled;
                renderer.Enabled = false;
            }
            else if (_wasEnabled[i]) renderer.Enabled = true;
        }
    }
}
