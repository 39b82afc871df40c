using System.Numerics;
using Scripts.Path_Generation_Systems;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Lays a <see cref="TrackFork"/> over a built track: two branch roads from the fork's point to the
/// join's, the junction nodes that hand the swarm from one to the next, the main road's stretch between
/// them taken away, a forcing zone on the fork's tip (a swarm that stays on the centre line goes left),
/// and a runner who sets off ahead of the swarm and takes either way.
/// </summary>
public static class TrackForkLayout
{
    // The zone covers the middle of the road for the last metres before the fork.
    private const float ZoneHalfWidth = 0.45f;
    private const float ZoneLength = 7f;

    /// <summary>The fork's parts, for tests and tools.</summary>
    public sealed record Built(SplineComputer Left, SplineComputer Right, Node Fork, PathAnalyzer Zone, ForkRunner Runner);

    public static Built Build(TrackFork fork, SplineComputer main, SplineMesh road, Transform parent)
    {
        var container = new GameObject("Track Fork");
        container.Transform.SetParent(parent, false);
        var left = Branch("Left Branch", fork, main, road, -1, container.Transform);
        var right = Branch("Right Branch", fork, main, road, +1, container.Transform);

        // Connection 1 is the left branch and 2 the right: the switcher's convention.
        var forkNode = Node("Fork", container.Transform, (main, fork.ForkPoint), (left, 0), (right, 0));
        Node("Join Left", container.Transform, (left, left.PointCount - 1), (main, fork.JoinPoint));
        Node("Join Right", container.Transform, (right, right.PointCount - 1), (main, fork.JoinPoint));

        HideMainRoadBetween(road, main.GetPointPercent(fork.ForkPoint), main.GetPointPercent(fork.JoinPoint));
        var zone = ForcingZone(fork, main, container.Transform);
        AttachMoverSensor();
        var runner = Runner(fork, main, container.Transform);
        return new Built(left, right, forkNode, zone, runner);
    }

    private static SplineComputer Branch(string name, TrackFork fork, SplineComputer main, SplineMesh mainRoad, int side, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var spline = go.AddComponent<SplineComputer>();
        spline.Space = SplineSpace.World;
        spline.Type = SplineType.CatmullRom;
        var points = fork.BranchPoints(main, side);
        var splinePoints = new SplinePoint[points.Length];
        for (int i = 0; i < points.Length; i++) splinePoints[i] = new SplinePoint(points[i]);
        spline.SetPoints(splinePoints);
        spline.RebuildImmediate();

        var road = go.AddComponent<SplineMesh>();
        road.Spline = spline;
        CopySurface(mainRoad.GetChannel(0), road.AddChannel(mainRoad.GetChannel(0).Name));
        road.RebuildImmediate();
        go.AddComponent<MeshFilter>().SharedMesh = road.Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = TrackMaterials.Road;
        return spline;
    }

    /// <summary>Gives <paramref name="to"/> the look of <paramref name="from"/>: the same strip or meshes, width, scale and tint.</summary>
    private static SplineMesh.Channel CopySurface(SplineMesh.Channel from, SplineMesh.Channel to)
    {
        to.Width = from.Width;
        to.MinScale = from.MinScale;
        to.Color = from.Color;
        to.Offset = from.Offset;
        to.Meshes.AddRange(from.Meshes);
        to.Count = from.Count;
        return to;
    }

    private static Node Node(string name, Transform parent, params (SplineComputer Spline, int Point)[] connections)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = connections[0].Spline.GetPoint(connections[0].Point).Position;
        var node = go.AddComponent<Node>();
        foreach (var (spline, point) in connections) node.AddConnection(spline, point);
        return node;
    }

    // The main road's strip stops at the fork and starts again at the join; the branches carry the swarm between.
    private static void HideMainRoadBetween(SplineMesh road, double forkPercent, double joinPercent)
    {
        double span = road.ClipTo - road.ClipFrom;
        if (road.ChannelCount == 0 || span <= 0) return;
        var surface = road.GetChannel(0);
        var after = CopySurface(surface, road.AddChannel(surface.Name + " After Fork"));
        after.ClipFrom = Math.Clamp((joinPercent - road.ClipFrom) / span, 0, 1);
        after.ClipTo = surface.ClipTo;
        surface.ClipTo = Math.Clamp((forkPercent - road.ClipFrom) / span, 0, 1);
        road.RebuildImmediate();
    }

    private static PathAnalyzer ForcingZone(TrackFork fork, SplineComputer main, Transform parent)
    {
        double forkPercent = main.GetPointPercent(fork.ForkPoint);
        var sample = main.Evaluate(main.Travel(forkPercent, ZoneLength * 0.5f, SplineDirection.Backward));
        var go = new GameObject("Forcing Zone") { Layer = PhysicsLayers.JunctionSensors };
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ZoneHalfWidth * 2f, 4f, ZoneLength);
        box.Center = new Vector3(0f, 1f, 0f);
        return go.AddComponent<PathAnalyzer>();
    }

    // The forcing zones feel the swarm's mover itself, the point at the centre of the formation: a
    // small sphere on the sensor layer, which nothing but the zones meets.
    private static void AttachMoverSensor()
    {
        var mover = GameObject.FindWithTag(JunctionSwitcher.LeftRightMoverTag);
        if (mover == null || mover.GetComponent<SphereCollider>() != null) return;
        mover.Layer = PhysicsLayers.JunctionSensors;
        var sphere = mover.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.1f;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
    }

    private static ForkRunner Runner(TrackFork fork, SplineComputer main, Transform parent)
    {
        var root = new GameObject("Fork Runner");
        root.Transform.SetParent(parent, false);
        var follower = root.AddComponent<SplineFollower>();
        follower.Spline = main;
        follower.FollowMode = FollowMode.Uniform;
        follower.FollowSpeed = 0f;
        follower.Follow = false;
        follower.StartPosition = main.Travel(main.GetPointPercent(fork.ForkPoint), ForkRunner.StartBeforeFork, SplineDirection.Backward);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        ObstacleTemplates.RunnerFigure(body);
        root.AddComponent<JunctionScript>();
        var runner = root.AddComponent<ForkRunner>();
        runner.follower = follower;
        runner.body = body.Transform;
        runner.mainTrack = main;
        return runner;
    }
}
