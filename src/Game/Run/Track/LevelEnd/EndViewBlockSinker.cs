using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// Keeps the level-end cameras' view of the swarm free of blocks: a platform block that stands on the
/// line from the camera to the swarm sinks into its platform once the swarm has passed it, and any
/// such block sinks once the swarm has stopped. Blocks still ahead of a moving swarm stay up, since
/// the swarm has yet to meet them.
/// </summary>
public class EndViewBlockSinker : Component
{
    /// <summary>How far above its follower the swarm's middle is.</summary>
    public const float SwarmCentreHeight = 0.5f;

    /// <summary>Deep enough for the tallest block to go under its platform's slab.</summary>
    public float sinkDepth = 1.8f;

    public float sinkDuration = 0.3f;

    [NonSerialized] private LevelEndBonusWithMultipliers? _phase;
    [NonSerialized] private HexagonObstacle?[] _blocks = [];
    [NonSerialized] private bool[] _sunk = [];

    protected override void Start()
    {
        _phase = GetComponent<LevelEndBonusWithMultipliers>();
        if (_phase == null) return;
        int count = 0;
        foreach (var platform in _phase.Platforms)
            if (platform != null) count += platform.PlatformObstacles.Length;
        _blocks = new HexagonObstacle?[count];
        _sunk = new bool[count];
        int i = 0;
        foreach (var platform in _phase.Platforms)
        {
            if (platform == null) continue;
            foreach (var obstacle in platform.PlatformObstacles) _blocks[i++] = obstacle as HexagonObstacle;
        }
    }

    protected override void LateUpdate()
    {
        var follower = GameStatics.Gameplay?.PlayerFollower;
        var camera = Camera.Main;
        // Only once the swarm is on the platforms' own path.
        if (_phase == null || follower == null || camera == null || follower.Spline == null || follower.Spline != _phase.Computer) return;
        var eye = camera.Transform.Position;
        var swarm = follower.Transform.Position + new Vector3(0f, SwarmCentreHeight, 0f);
        bool stopped = _phase.BIsOver;
        double swarmPercent = follower.Percent;
        for (int i = 0; i < _blocks.Length; i++)
        {
            var block = _blocks[i];
            if (_sunk[i] || block == null || block.IsBroken) continue;
            if (!stopped && block.GetInitialSplinePercent() >= swarmPercent) continue;
            if (!HidesSwarm(block, eye, swarm)) continue;
            _sunk[i] = true;
            Sink(block);
        }
    }

    /// <summary>The block's bounding sphere meets the segment from the camera to the swarm.</summary>
    private static bool HidesSwarm(HexagonObstacle block, Vector3 eye, Vector3 swarm)
    {
        var model = block.model ?? block.Transform;
        var mesh = model.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return false;
        var (min, max) = mesh.Bounds;
        var toWorld = model.LocalToWorldMatrix;
        var centre = Vector3.Transform((min + max) * 0.5f, toWorld);
        float radius = Vector3.TransformNormal((max - min) * 0.5f, toWorld).Length();
        var line = swarm - eye;
        float lengthSquared = line.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(centre - eye, line) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(eye + line * t, centre) < radius * radius;
    }

    // The whole block goes down, its number with it; the model's own hit and break tweens stay free.
    private void Sink(HexagonObstacle block)
    {
        var t = block.Transform;
        t.TweenLocalMoveY(t.LocalPosition.Y - sinkDepth, sinkDuration).SetEase(Ease.InQuad).SetTarget(t);
    }
}
