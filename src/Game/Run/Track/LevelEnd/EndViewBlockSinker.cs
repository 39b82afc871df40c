using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// Keeps the stop camera's view of the swarm free of blocks: once the swarm has stopped on the
/// platforms, every block standing between the live camera and the swarm sinks into its platform.
/// While the swarm still runs the blocks stay up, since it may yet meet them.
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
        // Only once the swarm has stopped on the platforms' own path; the stop camera then blends in, so
        // the line is looked at again every frame.
        if (_phase == null || !_phase.BIsOver || follower == null || camera == null || follower.Spline == null || follower.Spline != _phase.Computer) return;
        var eye = camera.Transform.Position;
        var swarm = follower.Transform.Position + new Vector3(0f, SwarmCentreHeight, 0f);
        float swarmRadius = SwarmRadius(GameStatics.Gameplay?.SwarmUnitsController);
        for (int i = 0; i < _blocks.Length; i++)
        {
            var block = _blocks[i];
            if (_sunk[i] || block == null || block.IsBroken) continue;
            if (!HidesSwarm(block, eye, swarm, swarmRadius)) continue;
            _sunk[i] = true;
            Sink(block);
        }
    }

    /// <summary>How far the swarm's units reach sideways from its follower; nothing when it is spent.</summary>
    private static float SwarmRadius(BaseSwarmUnitsController? units)
    {
        if (units == null || units.CurrentSwarmUnitsCount <= 0) return 0f;
        var bounds = units.GetSwarmBounds();
        return bounds.X > bounds.Y ? 0f : MathF.Max(MathF.Abs(bounds.X), MathF.Abs(bounds.Y));
    }

    /// <summary>
    /// The block's bounding sphere meets the cone from the camera to the swarm's width, reaching to the
    /// camera's side of the swarm's middle.
    /// </summary>
    private static bool HidesSwarm(HexagonObstacle block, Vector3 eye, Vector3 swarm, float swarmRadius)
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
        if (lengthSquared < 1e-8f) return false;
        float t = Vector3.Dot(centre - eye, line) / lengthSquared;
        // Wholly beyond the swarm's middle: a block the swarm is ramming, or one still to come.
        if (t - radius / MathF.Sqrt(lengthSquared) >= 1f) return false;
        t = Math.Clamp(t, 0f, 1f);
        float reach = radius + swarmRadius * t;
        return Vector3.DistanceSquared(eye + line * t, centre) < reach * reach;
    }

    // The whole block goes down, its number with it; the model's own hit and break tweens stay free.
    private void Sink(HexagonObstacle block)
    {
        var t = block.Transform;
        t.TweenLocalMoveY(t.LocalPosition.Y - sinkDepth, sinkDuration).SetEase(Ease.InQuad).SetTarget(t);
    }
}
