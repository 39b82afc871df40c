/*
 * Drives a SplineFollower frame by frame through a World and checks where it lands, how long it
 * takes and which node events it raises. Each test builds a spline from the shared fixtures, puts
 * a follower on it with Follower, then calls _world.Tick, which moves the follower. Objects are
 * never handed to the world, yet its tick drives them, so the world field has to exist before they
 * are made and is disposed after each test. Most expected numbers follow from speed times Dt.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Splines.SplineFixtures;

namespace Swarmline.Engine.Tests.Splines;

public sealed class SplineFollowerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The spline is set before the start, because assigning StartPosition places the follower at
    /// once and needs a spline to place it on.
    /// </summary>
    private static SplineFollower Follower(SplineComputer spline, float speed, double start = 0)
    {
        var follower = new GameObject("Runner").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = speed;
        follower.StartPosition = start;
        return follower;
    }

    /// <summary>Ticks until the follower reaches <paramref name="target"/> percent; returns the game time taken.</summary>
    private float TimeToReach(SplineFollower follower, double target, float limit = 60f)
    {
        // Reaching the limit does not fail here: the loop just ends and returns about 60 s, which
        // the callers' time checks then reject. The 1e-9 tolerance means the follower has to stop
        // on the target itself, since a step that jumped over it would never match.
        float t = 0;
        while (Math.Abs(follower.Percent - target) > 1e-9 && t < limit)
        {
            _world.Tick(Dt);
            t += Dt;
        }
        return t;
    }

    /// <summary>
    /// The sign of the speed and the direction multiply: -8.5 with Backward runs from 0 to 1 like
    /// 8.5 with Forward, while one reversal alone runs from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(8.5f, SplineDirection.Forward, 0.0, 1.0)]
    [InlineData(-8.5f, SplineDirection.Backward, 0.0, 1.0)] // two reversals run forward
    [InlineData(-8.5f, SplineDirection.Forward, 1.0, 0.0)]
    [InlineData(8.5f, SplineDirection.Backward, 1.0, 0.0)]
    public void FollowerCoversAStraightHundredUnitsAtItsSpeed(float speed, SplineDirection direction, double start, double end)
    {
        var follower = Follower(Straight(100), speed, start);
        follower.Direction = direction;

        float took = TimeToReach(follower, end);

        // 100 units at 8.5 per second take 11.76 s, but arrival only shows after a whole tick: 706
        // ticks, about 11.77 s. Hence one frame of tolerance.
        Assert.True(Math.Abs(took - 11.76f) <= Dt, $"took {took} s");
        Near(new Vector3(0, 0, (float)end * 100), follower.Transform.Position);
        _world.Tick(Dt);
        Assert.Equal(end, follower.Percent); // stays at the end
    }

    [Fact]
    public void FollowerDrivesItsTransformAlongACurveWithItsOffset()
    {
        var spline = Make(SplineType.CatmullRom, SBend);
        var follower = Follower(spline, 6f, 0.25);
        follower.MotionOffset = new Vector2(1.5f, 0.5f);

        // Thirty ticks are half a second, so at 6 units per second the follower covers 3 units of
        // arc length, measured below from its start at 0.25.
        for (int i = 0; i < 30; i++) _world.Tick(Dt);

        var s = follower.Result;
        Assert.Equal(3f, spline.CalculateLength(0.25, follower.Percent), 2);
        // The offset is taken along the sample's own Right and Up, not the world axes, so it turns
        // with the curve.
        Near(s.Position + s.Right * 1.5f + s.Up * 0.5f, follower.Transform.Position);
        Near(s.Forward, follower.Transform.Forward);
    }

    [Fact]
    public void FollowingOffOrSpeedZeroStandsStill()
    {
        var follower = Follower(Straight(10), 5f, 0.5);
        follower.Follow = false;
        _world.Tick(Dt);
        Assert.Equal(0.5, follower.Percent);

        follower.Follow = true;
        // Both modes must treat a speed of zero or NaN as standing still. A NaN that got into the
        // step would turn Percent into NaN and fail the equality.
        foreach (var mode in new[] { FollowMode.Uniform, FollowMode.Time })
            foreach (float speed in new[] { 0f, float.NaN })
            {
                follower.FollowMode = mode;
                follower.FollowSpeed = speed;
                _world.Tick(Dt);
                Assert.Equal(0.5, follower.Percent);
            }
        Near(new Vector3(0, 0, 5), follower.Transform.Position);
    }

    [Fact]
    public void TimeModeCrossesTheWholeSplineInItsDuration()
    {
        // Only the duration sets the pace here: two seconds whatever the length of the curve, give
        // or take the frame in which the end is reached.
        var follower = Follower(Make(SplineType.CatmullRom, SBend), 1f);
        follower.FollowMode = FollowMode.Time;
        follower.FollowDuration = 2f;

        Assert.True(Math.Abs(TimeToReach(follower, 1.0) - 2f) <= Dt);
    }

    [Fact]
    public void StartPositionAndSetPercentPlaceAtOnceWithoutNodeEvents()
    {
        var spline = Straight(10);
        var node = new GameObject("Fork").AddComponent<Node>();
        node.AddConnection(spline, 1);
        var follower = Follower(spline, 1f);
        int events = 0;
        follower.OnNode += _ => events++;

        // No tick runs in this test, so both placements must show in the transform straight away.
        // SetPercent moves the follower but leaves StartPosition at 0.4, and neither counts as
        // travelling over the node.
        follower.StartPosition = 0.4;
        Near(new Vector3(0, 0, 4), follower.Transform.Position);
        follower.SetPercent(1.0);
        Near(new Vector3(0, 0, 10), follower.Transform.Position);
        Assert.Equal(0.4, follower.StartPosition);
        Assert.Equal(0, events);
    }

    [Fact]
    public void NodePassedEventFiresOnceWhenTheJunctionIsCrossed()
    {
        var spline = Make(SplineType.Linear, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        var node = new GameObject("Fork").AddComponent<Node>();
        node.AddConnection(spline, 1);
        var follower = Follower(spline, 8.5f);
        var seen = new List<(NodePass Pass, double Percent)>();
        follower.OnNode += passes =>
        {
            foreach (var p in passes) seen.Add((p, follower.Percent));
        };

        // 200 ticks at 8.5 units per second would cover about 28 units, more than the 20 there
        // are, so the follower passes the node at z = 10 and then rests at the end without raising
        // it again.
        for (int i = 0; i < 200; i++) _world.Tick(Dt);

        var (pass, at) = Assert.Single(seen);
        Assert.Same(node, pass.Node);
        Assert.Equal(1, pass.PointIndex);
        // Point 1 lies at percent 0.5. One frame covers 8.5 / 60 of 20 units, about 0.007, so a
        // percent beyond that bound would mean the event came a frame late.
        Assert.InRange(at, 0.5, 0.5 + 8.5 * Dt / 20 + 1e-9); // raised in the frame that crossed it
        Assert.Equal(1.0, follower.Percent);
    }

    [Fact]
    public void NodesCrossedInOneFrameArriveInTheOrderMet()
    {
        var spline = Make(SplineType.Linear, Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3));
        var first = new GameObject("A").AddComponent<Node>();
        var second = new GameObject("B").AddComponent<Node>();
        // The nodes are connected in the reverse of their order along the spline, so the expected
        // order can only come from the travel and not from registration.
        second.AddConnection(spline, 2);
        first.AddConnection(spline, 1);
        var follower = Follower(spline, 150f); // 2.5 units in one frame
        var order = new List<string>();
        follower.OnNode += passes =>
        {
            foreach (var p in passes) order.Add(p.Node.Name);
        };

        _world.Tick(Dt);
        Assert.Equal(["A", "B"], order);

        order.Clear();
        // The follower stands at z = 2.5 after the first frame. Going back 2.5 units takes it to
        // the start, meeting point 2 before point 1.
        follower.FollowSpeed = -150f;
        _world.Tick(Dt);
        Assert.Equal(["B", "A"], order);
    }

    [Fact]
    public void DestroyedNodeNoLongerFires()
    {
        var spline = Straight(10);
        var node = new GameObject("Fork").AddComponent<Node>();
        node.AddConnection(spline, 1);
        var follower = Follower(spline, 1000f, 0.5);
        int events = 0;
        follower.OnNode += _ => events++;

        // The node goes before the first tick. That tick would carry the follower about 16.7
        // units, from z = 5 to the end at 10, and the percent check proves that it did move.
        EngineObject.DestroyImmediate(node.GameObject);
        _world.Tick(Dt);

        Assert.Equal(1.0, follower.Percent);
        Assert.Equal(0, events);
    }

    [Fact]
    public void NodeHandlerCanMoveTheFollowerOntoABranchKeepingTheDistancePastTheNode()
    {
        // Main track forks at its point 1 (z = 10) into a branch heading right.
        var main = Make(SplineType.Linear, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        var branch = Make(SplineType.Linear, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(20, 0, 10));
        var node = new GameObject("Fork").AddComponent<Node>();
        node.AddConnection(main, 1);
        node.AddConnection(branch, 0);
        var follower = Follower(main, 90f, 0.4); // 1.5 units per frame, from 8 units in
        follower.OnNode += passes =>
        {
            // The follower has already moved when the handler runs, so the distance from the node
            // to its current percent is the overshoot: 11 - 10 = 1 unit.
            var pass = passes[0];
            var spline = follower.Spline!;
            float past = spline.CalculateLength(spline.GetPointPercent(pass.PointIndex), follower.Percent);
            // Connections keep the order they were added in, so index 1 is the branch.
            var next = pass.Node.Connections[1];
            // The spline is switched before SetPercent, because the new percent is worked out on
            // the branch: one unit on from its point 0 gives (1, 0, 10).
            follower.Spline = next.Spline;
            follower.SetPercent(next.Spline.Travel(next.Spline.GetPointPercent(next.PointIndex), past, follower.Direction));
        };

        _world.Tick(Dt); // 9.5: before the fork
        _world.Tick(Dt); // 11: 1 past it

        Assert.Same(branch, follower.Spline);
        Near(new Vector3(1, 0, 10), follower.Transform.Position);
        Near(Vector3.UnitX, follower.Transform.Forward);
    }

    [Fact]
    public void ClonedFollowerKeepsTheSharedSplineButItsOwnPlace()
    {
        var spline = Straight(10);
        var template = GameObject.CreateTemplate("Shot");
        var original = template.AddComponent<SplineFollower>();
        original.Spline = spline;
        original.FollowSpeed = 2f;

        var copy = EngineObject.Instantiate(template).GetComponent<SplineFollower>()!;
        copy.StartPosition = 0.5;
        _world.Tick(0.25f);

        Assert.Same(spline, copy.Spline);
        // Half a unit of travel (2 units per second for 0.25 s) on 10 units adds 0.05 to the start
        // of 0.5. The template stays at 0 through the same tick.
        Assert.Equal(0.55, copy.Percent, 4);
        Assert.Equal(0.0, original.Percent);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        var spline = Make(SplineType.CatmullRom, SBend);
        var node = new GameObject("Fork").AddComponent<Node>();
        node.AddConnection(spline, 2);
        var follower = Follower(spline, 1f);
        int events = 0;
        follower.OnNode += passes => events += passes.Count;
        var positioner = new GameObject("Coin").AddComponent<SplinePositioner>();
        positioner.Spline = spline;
        // These frames come before the measurement so that one-time allocations, such as first-use
        // setup, are not counted.
        for (int i = 0; i < 5; i++) _world.Tick(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // At 200 units per second each tick covers about 3.3 units, and the event total of 1
        // proves that the node was crossed while allocations were counted.
        follower.FollowSpeed = 200f; // crosses the node during the measured frames
        for (int i = 0; i < 12; i++) _world.Tick(Dt);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, events);
    }
}
