/*
 * Plays a level to its stop on the end platforms and then tests by geometry whether a block hides
 * the swarm from the camera. The case waits first for the level end to be over, then for the
 * camera blend to finish, because the sight line is only meaningful once both are at rest.
 * HidingBlocks runs a segment from the main camera to the swarm's centre and tests it against the
 * world box of each block still drawn. WorldBox and SegmentCrossesBox do that arithmetic without
 * the physics colliders.
 */
using System.Numerics;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>
/// An arrow level and a rope level run with a big swarm into the platforms' blocks, filmed by the
/// level-end cameras: when the swarm has stopped and the stop camera has settled, no standing block stands between the
/// camera and the swarm.
/// </summary>
public sealed class EndCameraSwarmInViewTests
{
    /// <summary>
    /// The first level is run with three values of the end camera and the rope level with one; the
    /// setting reaches the game through the remote JSON.
    /// </summary>
    [Theory]
    [InlineData(1, "001", "0")]
    [InlineData(1, "001", "1")]
    [InlineData(1, "001", "2")]
    [InlineData(6, "006_R", "2")]
    public void NoStandingBlockHidesTheSwarmOnThePlatforms(int levelNumber, string levelFile, string endCamera)
    {
        using var boot = new BootHarness(
            saved: store =>
            {
                store.Set(PrefsConstants.Level, PrefValue.Of(levelNumber));
                store.Set(PrefsConstants.RopeLevel, PrefValue.Of(150));
            },
            remote: "{\"LevelEndCamera\":\"" + endCamera + "\",\"RWOffersConfig\":{\"bEnabled\":false}}");
        boot.RunUntilBuilt(levelFile);
        var run = GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
        boot.TapToStart(run);
        var level = EngineObject.FindObjectOfType<LevelEndBonusWithMultipliers>()!;
        var follower = run.PlayerFollower!;

        boot.RunUntil(() => level.BIsOver, maxFrames: 60 * 60, what: "the stop on the platforms");
        // Past the second platform, so blocks stand both behind and ahead of the swarm.
        Assert.True(level.EndPlatformLevel >= 3, $"the swarm stopped on platform {level.EndPlatformLevel}");
        boot.RunUntil(() => !CameraBrain.Current.IsBlending, maxFrames: 60 * 5, what: "the stop camera settled");
        // Half a second more at 60 frames a second, for movement that goes on after the blend has
        // ended.
        boot.Tick(30);

        var hiding = HidingBlocks(level, follower.Transform.Position + SwarmCentreHeight);
        Assert.True(hiding.Count == 0, $"camera {endCamera}: the stopped swarm is hidden by {string.Join(", ", hiding.Select(Describe))}");
    }

    /// <summary>
    /// Adds the parent's name, so that a failure tells which platform the block belongs to.
    /// </summary>
    private static string Describe(HexagonObstacle block) => $"{block.Transform.Parent!.GameObject.Name}/{block.GameObject.Name}";

    /// <summary>Standing blocks whose drawn box the line from the live camera to <paramref name="swarm"/> crosses.</summary>
    private static List<HexagonObstacle> HidingBlocks(LevelEndBonusWithMultipliers level, Vector3 swarm)
    {
        var eye = Camera.Main!.Transform.Position;
        var hiding = new List<HexagonObstacle>();
        foreach (var platform in level.Platforms)
        foreach (var obstacle in platform!.PlatformObstacles)
        {
            // Broken blocks and those without a model cannot hide anything. The next check also
            // drops those whose renderer is off or whose object is inactive.
            if (obstacle is not HexagonObstacle block || block == null || block.IsBroken || block.model == null) continue;
            var renderer = block.model.GetComponent<MeshRenderer>();
            var mesh = block.model.GetComponent<MeshFilter>()?.SharedMesh;
            if (renderer == null || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || mesh == null) continue;
            if (SegmentCrossesBox(eye, swarm, WorldBox(block.model, mesh))) hiding.Add(block);
        }
        return hiding;
    }

    /// <summary>
    /// Aims half a unit above the follower's position, at the body of the swarm and not at the
    /// ground.
    /// </summary>
    private static readonly Vector3 SwarmCentreHeight = new(0f, 0.5f, 0f);

    /// <summary>
    /// Gives the axis-aligned box around the eight transformed corners. For a rotated block it is
    /// larger than the mesh, so a near miss may count as hiding, but a real crossing is not lost.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(Transform model, Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        var toWorld = model.LocalToWorldMatrix;
        // Starts inside out, so the first corner replaces both limits.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max for X, Y and Z: i = 5 gives max X, min Y, max
            // Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, toWorld);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    /// <summary>
    /// Narrows the part of the segment, from 0 at the camera to 1 at the swarm, that lies between
    /// the box's faces on each axis. Going from z 0 to 10, a box at z 4 to 6 leaves 0.4 to 0.6; one
    /// at 12 to 14 would enter at 1.2, past the end, and is not crossed. Touching a face counts as
    /// crossing.
    /// </summary>
    private static bool SegmentCrossesBox(Vector3 from, Vector3 to, (Vector3 Min, Vector3 Max) box)
    {
        float enter = 0f, exit = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis], lo = box.Min[axis], hi = box.Max[axis];
            // Nearly parallel to these faces, where dividing would blow up: the segment is either
            // between them all along or misses the box.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            // Travelling towards lower values meets the high face first, so the two are swapped to
            // keep entry before exit.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
