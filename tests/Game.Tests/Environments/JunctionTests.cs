/*
 * Builds a small fork from linear splines joined by a Node and steps followers over it frame by
 * frame, so positions past the fork can be worked out by hand. Player sets up a resting follower
 * with its mover and a JunctionSwitcher; a case then places the mover or forces a side, ticks once
 * so the switcher takes it in, and only then calls CrossTheFork. The last case puts JunctionScript
 * on the follower in place of the switcher. Each case gets its own World from the constructor, and
 * Dispose ends it.
 */
using System.Numerics;
using Scripts.Path_Generation_Systems;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Environments;

/// <summary>A follower crossing a fork: a straight trunk to z 10, then a left and a right branch.</summary>
public sealed class JunctionTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly World _world = new();
    private readonly SplineComputer _trunk, _left, _right;
    private readonly Node _node;

    public JunctionTests()
    {
        // The fork is the trunk's middle point: index 1 of 0 to 2, at z 10, percent 0.5. The trunk
        // runs on past it to z 20.
        _trunk = Spline("Trunk", new(0, 0, 0), new(0, 0, 10), new(0, 0, 20));
        _left = Spline("Left", new(0, 0, 10), new(-3, 0, 14), new(-6, 0, 18));
        _right = Spline("Right", new(0, 0, 10), new(3, 0, 14), new(6, 0, 18));
        _node = new GameObject("Fork").AddComponent<Node>();
        // Order matters: the trunk is connection 0, left is 1 and right is 2, the numbers that
        // leftOrRight is compared with below. The second argument is the index of the spline's
        // point that lies on the node.
        _node.AddConnection(_trunk, 1);
        _node.AddConnection(_left, 0);
        _node.AddConnection(_right, 0);
    }

    public void Dispose() => _world.Dispose();

    private static SplineComputer Spline(string name, params Vector3[] points)
    {
        var spline = new GameObject(name).AddComponent<SplineComputer>();
        // Linear keeps the lengths exact: each branch segment spans 3 across and 4 ahead, so it is
        // 5 long.
        spline.Type = SplineType.Linear;
        spline.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());
        spline.RebuildImmediate();
        return spline;
    }

    /// <summary>The player: a follower 0.6 units short of the fork, its mover child and the switcher.</summary>
    private (SplineFollower Follower, Transform Mover, JunctionSwitcher Switcher) Player()
    {
        var holder = new GameObject("ArrowHolder");
        var follower = holder.AddComponent<SplineFollower>();
        follower.Spline = _trunk;
        // At rest, so the frames ticked before the crossing leave the follower at its start.
        follower.FollowSpeed = 0f;
        // On the 20-unit trunk 0.47 is z 9.4, which is 0.6 before the fork.
        follower.SetPercent(0.47);
        // The switcher below is handed no reference to the mover; the tag is what marks it.
        var mover = new GameObject("LeftRightMover") { Tag = JunctionSwitcher.LeftRightMoverTag };
        mover.Transform.SetParent(holder.Transform, false);
        var switcher = new GameObject("JunctionSwitcher").AddComponent<JunctionSwitcher>();
        return (follower, mover.Transform, switcher);
    }

    // 2.1 units in one frame: from 0.6 before the fork to 1.5 past it.
    private void CrossTheFork(SplineFollower follower)
    {
        follower.FollowSpeed = 21f;
        _world.Tick(Frame);
    }

    /// <summary>
    /// Equals the distance past the fork only on Left and Right, whose first point is the fork. On
    /// the trunk it would count from z 0.
    /// </summary>
    private static float DistanceFromStart(SplineFollower follower) => follower.Spline!.CalculateLength(0, follower.Percent);

    /// <summary>
    /// Each number is the mover's sideways place for one frame. The rows ending in 0 show that a
    /// swarm back on the centre line keeps the side it was last on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f }, "Right")]
    [InlineData(new[] { -0.3f }, "Left")]
    [InlineData(new[] { -0.3f, 0f }, "Left")]
    [InlineData(new[] { 0.3f, 0f }, "Right")]
    public void ThePlayerTakesTheBranchOnTheSideOfTheSwarmKeepingItsDistancePastTheFork(float[] moverXs, string branch)
    {
        var (follower, mover, _) = Player();
        foreach (var x in moverXs)
        {
            mover.LocalPosition = new Vector3(x, 0, 0);
            _world.Tick(Frame);
        }

        CrossTheFork(follower);

        Assert.Equal(branch, follower.Spline!.Name);
        // The step of 2.1 less the 0.6 before the fork leaves 1.5 to carry on to the branch.
        Assert.Equal(1.5f, DistanceFromStart(follower), 3);
        // 1.5 of a 5-unit segment is 0.3 of it: 0.3 × 3 = 0.9 sideways and 0.3 × 4 = 1.2 ahead of
        // z 10.
        var expected = (branch == "Left" ? new Vector3(-0.9f, 0, 11.2f) : new Vector3(0.9f, 0, 11.2f));
        Assert.True(Vector3.Distance(expected, follower.Transform.Position) < 0.01f, $"at {follower.Transform.Position}");
    }

    [Fact]
    public void AForcingZoneHoldsThePlayerOnConnectionOneUntilTheMoverLeavesIt()
    {
        var (follower, mover, switcher) = Player();
        // Right of centre, where position alone would give 2, so the 1 read below can only come
        // from the zone.
        mover.LocalPosition = new Vector3(0.5f, 0, 0);
        mover.GameObject.AddComponent<SphereCollider>().Radius = 0.2f;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0, 0, 9.4f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        zone.AddComponent<PathAnalyzer>();
        _world.Tick(Frame);
        _world.Tick(Frame);

        Assert.True(switcher.bruteSet);
        Assert.Equal(1, switcher.leftOrRight);

        // The zone is moved away and the mover stays at 0.5, so the choice returning to 2 shows
        // that position decides again.
        zone.Transform.Position = new Vector3(0, 0, 100);
        _world.Tick(Frame);
        _world.Tick(Frame);
        Assert.False(switcher.bruteSet);
        Assert.Equal(2, switcher.leftOrRight);
    }

    [Fact]
    public void AForcedChoiceWinsOverTheSwarmsPositionAndReleasingItLetsThePositionDecide()
    {
        var (follower, mover, switcher) = Player();
        mover.LocalPosition = new Vector3(0.5f, 0, 0);
        // Forcing names no side; it leads to the left branch although the mover stands on the
        // right.
        switcher.SetBruteLeftRight(true);
        _world.Tick(Frame);

        CrossTheFork(follower);
        Assert.Equal("Left", follower.Spline!.Name);

        switcher.SetBruteLeftRight(false);
        _world.Tick(Frame);
        Assert.Equal(2, switcher.leftOrRight);
    }

    /// <summary>
    /// The node has connections 0 and 1 only. A swarm on the right would ask for 2, which does not
    /// exist here, and must still be taken to the one way on.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void AJoinWithOneWayOnTakesItFromEitherSide(float side)
    {
        // A branch's last point meets the trunk again: the node has the branch and one way on.
        var join = new GameObject("Join").AddComponent<Node>();
        var branch = Spline("Branch", new(0, 0, 0), new(0, 0, 10));
        var onward = Spline("Onward", new(0, 0, 10), new(0, 0, 20), new(0, 0, 30));
        join.AddConnection(branch, 1);
        join.AddConnection(onward, 0);
        var (follower, mover, _) = Player();
        follower.Spline = branch;
        follower.SetPercent(0.94);
        mover.LocalPosition = new Vector3(side, 0, 0);
        _world.Tick(Frame);

        follower.FollowSpeed = 21f;
        _world.Tick(Frame);

        Assert.Same(onward, follower.Spline);
        // The branch ends at z 10, so the follower enters the onward spline at its start; the rest
        // of the 2.1-unit step is not carried on to z 11.5.
        Assert.Equal(10f, follower.Transform.Position.Z, 3);
    }

    [Fact]
    public void ARunnerTakesSomeConnectionOfTheForkAtTheSameDistancePastIt()
    {
        var taken = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            var runner = new GameObject("Runner");
            var follower = runner.AddComponent<SplineFollower>();
            follower.Spline = _trunk;
            follower.FollowSpeed = 0f;
            follower.SetPercent(0.47);
            runner.AddComponent<JunctionScript>();
            _world.Tick(Frame);

            CrossTheFork(follower);

            var connection = _node.Connections.Single(c => c.Spline == follower.Spline);
            // The trunk may be the connection taken, so distance is measured from the connection's
            // own point: 1 / 2 = 0.5 on the trunk, 0 on a branch. Without the cast, integer
            // division would turn that half into 0.
            double start = (double)connection.PointIndex / (connection.Spline.PointCount - 1);
            Assert.Equal(1.5f, connection.Spline.CalculateLength(start, follower.Percent), 3);
            taken.Add(follower.Spline!.Name);
            EngineObject.DestroyImmediate(runner);
        }
        // The distance check alone would pass if all twelve runners went the same way.
        Assert.True(taken.Count > 1, "every runner took the same branch");
    }
}
