/*
 * Plays whole runs through RunHarness and judges them by the recorded events, the unit count and
 * the follower's speed. Most tests use OneRow, a curved track with one pair of gates early on, and
 * choose the gate by dragging to the right or left after StartRun. They wait for an event or a
 * count instead of a fixed time, then often play on for a few seconds to show that nothing is
 * reported twice or starts moving again.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>Plays runs of the laid-out gameplay scene from the first touch to their outcome.</summary>
public sealed class RunPlayTests
{
    /// <summary>
    /// The row stands at 12% of the track, which leaves time to steer between the start and the
    /// gates.
    /// </summary>
    private static GameplayLayout OneRow(GateOperation left, GateOperation right, int units = 5, EndLevelType end = EndLevelType.None) => new()
    {
        TrackPoints = GameplayLayout.CurvedTrack(),
        Gates = [new GateRow(0.12f, left, right)],
        InitialUnits = units,
        EndType = end,
    };

    /// <summary>
    /// For rows whose gates do not matter to the test: either side merely adds one unit.
    /// </summary>
    private static readonly GateOperation PlusOne = new(PassThroughBonus.Add, 1);

    [Fact]
    public void ATouchInTheFirstFifthOfASecondDoesNotStartTheRunButHoldingItPastThatDoes()
    {
        using var run = new RunHarness(OneRow(PlusOne, PlusOne));

        // The finger stays down from here until the run has started, so one and the same touch is
        // first refused and then accepted.
        run.Press();
        run.RunUntil(() => run.GameTime >= 0.15f, 1f);
        Assert.False(run.Navigator.IsStarted);
        Assert.Equal(0f, run.Follower.FollowSpeed);
        Assert.DoesNotContain("OnGameStarted", run.Events);

        run.RunUntil(() => run.Navigator.IsStarted, 0.2f);
        Assert.True(run.GameTime >= 0.2f, $"started at {run.GameTime} s");
        run.Release();
        run.RunSeconds(1f);
        Assert.Single(run.Events, e => e == "OnGameStarted");
        Assert.True(run.Follower.FollowSpeed > 0f);
        Assert.True(run.Follower.Percent > 0.0);
    }

    [Fact]
    public void DraggingRightMovesTheSwarmRightAndNeverPastTheRoadsHalfWidth()
    {
        using var run = new RunHarness(OneRow(PlusOne, PlusOne));
        run.StartRun();
        run.RunSeconds(0.5f);
        // The starting tap must not steer, so the swarm is still on the centre line.
        Assert.Equal(0f, run.SidewaysOffset(), 2);

        run.Drag(40f);
        float nudged = run.SidewaysOffset();
        Assert.True(nudged > 0.1f, $"offset after a short drag: {nudged}");

        // Far more than the road allows, to push the mover against its limit of 2.16 - 0.71 =
        // 1.45, the half width less a margin.
        run.Drag(2000f, frames: 20);
        run.Tick(2);
        float edge = run.SidewaysOffset();
        Assert.Equal(2.16f - 0.71f, run.Mover.LocalPosition.X, 3);
        Assert.True(edge <= 2.16f, $"swarm {edge} m right of the centre line");
        Assert.True(edge > nudged);

        // Goes back past the centre to the opposite limit, which must mirror the first one.
        run.Drag(-4000f, frames: 20);
        Assert.Equal(-(2.16f - 0.71f), run.Mover.LocalPosition.X, 3);
    }

    [Fact]
    public void AnX3GateMakesFiveUnitsFifteenAndLocksItsNeighbourSoTheRowPaysOnce()
    {
        using var run = new RunHarness(OneRow(new(PassThroughBonus.Add, 7), new(PassThroughBonus.Multiply, 3)));
        var counts = new List<int>();
        // Records each reported change, so a second payment would show up even if the final count
        // happened to match.
        run.Swarm.OnArrowCountChanged += counts.Add;
        run.StartRun();
        // Steers to the right, where the x3 gate stands. The left gate would give 5 + 7 = 12, so
        // 15 also proves which one was hit.
        run.Drag(120f);
        Assert.Equal(5, run.Swarm.CurrentSwarmUnitsCount);

        var gates = run.Gates();
        var times3 = gates.Single(g => g.Bonus == PassThroughBonus.Multiply);
        var plus7 = gates.Single(g => g.Bonus == PassThroughBonus.Add);
        run.RunUntil(() => run.Swarm.CurrentSwarmUnitsCount != 5, 20f);
        Assert.Equal(15, run.Swarm.CurrentSwarmUnitsCount);
        // Passing one gate must switch off both colliders, or the swerve below could collect the
        // other bonus.
        Assert.False(plus7.GetComponent<Collider>()!.Enabled);
        Assert.False(times3.GetComponent<Collider>()!.Enabled);

        // Swerve across the neighbour while still beside the row: it has nothing left to pay.
        run.Drag(-3000f, frames: 10);
        run.RunSeconds(2f);
        Assert.Equal(15, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal([15], counts);
        // The number of visible units has to agree with the counter.
        Assert.Equal(15, run.Swarm.Swarm!.SwarmUnits.Count(u => u.GameObject.ActiveSelf));
    }

    [Fact]
    public void ADivideByTenGateOnFiveUnitsFailsTheRunAndStopsTheSwarm()
    {
        // Five divided by ten leaves no whole unit, so the count drops to 0 and the run fails.
        using var run = new RunHarness(OneRow(PlusOne, new(PassThroughBonus.Divide, 10)));
        run.StartRun();
        run.Drag(120f);
        run.RunUntil(() => run.Events.Contains("OnLevelFailedStatic"), 20f);

        Assert.Equal(0, run.Swarm.CurrentSwarmUnitsCount);
        // Takes the events from the failure on and compares the full list, which fixes the order
        // and shows that nothing else was raised up to then.
        var failure = run.Events.SkipWhile(e => !e.StartsWith("OnLevelFailed(")).ToList();
        Assert.Equal(["OnLevelFailed(out_of_arrows,0)", "OnLevelFailedStatic"], failure);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("OnPassedFinishLine"));

        // Speed alone could read zero for a moment, so the position is compared as well after two
        // more seconds.
        double stoppedAt = run.Follower.Percent;
        run.RunSeconds(2f);
        Assert.Equal(0f, run.Follower.FollowSpeed);
        Assert.Equal(stoppedAt, run.Follower.Percent, 6);
    }

    [Fact]
    public void AFailureWhileTheStartIsStillEasingInStopsTheSwarmForGood()
    {
        // A slow start keeps the speed tween running when the swarm hits the gate.
        const string slowStart = "{\"PlayerSpeedConfig\":{\"startMoving\":{\"speed\":8.5,\"duration\":30}}}";
        // The row is at 3% of the track and both sides divide by ten, so the run fails early and
        // without steering.
        var layout = new GameplayLayout
        {
            TrackPoints = GameplayLayout.CurvedTrack(),
            Gates = [new GateRow(0.03f, new(PassThroughBonus.Divide, 10), new(PassThroughBonus.Divide, 10))],
            InitialUnits = 5,
        };
        using var run = new RunHarness(layout, slowStart);
        run.StartRun();
        run.RunUntil(() => run.Events.Contains("OnLevelFailedStatic"), 40f);
        // Guards the premise: a gate reached after the 30 s change would test an ordinary stop.
        Assert.True(run.GameTime < 30f, "the gate came after the start had finished easing in");

        // A start change that outlived the failure would raise the speed again within these
        // seconds.
        run.RunSeconds(3f);
        Assert.Equal(0f, run.Follower.FollowSpeed);
    }

    [Theory]
    [InlineData(EndLevelType.None)]
    [InlineData(EndLevelType.ArcadeIdle)]
    public void TheFinishLineReportsOnceWithTheCountAndALevelWithoutPlatformsIsWon(EndLevelType end)
    {
        // Both gates add 4, so the run finishes with 5 + 4 = 9 units whichever side it takes.
        using var run = new RunHarness(OneRow(new(PassThroughBonus.Add, 4), new(PassThroughBonus.Add, 4), end: end));
        run.StartRun();
        run.RunUntil(() => run.Events.Contains("OnLevelFinished"), 60f);
        // Plays on past the finish to catch a second report.
        run.RunSeconds(2f);

        Assert.Single(run.Events, e => e.StartsWith("OnPassedFinishLine"));
        var finish = run.Events.SkipWhile(e => !e.StartsWith("OnPassedFinishLine")).ToList();
        Assert.Equal(["OnPassedFinishLine(9,0)", "OnLevelFinished"], finish);
        Assert.False(run.Navigator.GameObject.ActiveSelf);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("OnLevelFailed"));
    }

    [Fact]
    public void UnitsUsedUpAfterTheFinishLineAreNoFailure()
    {
        using var run = new RunHarness(OneRow(PlusOne, PlusOne));
        run.StartRun();
        // Waits for the finish line itself and not the end of the level, as the point is what
        // happens to the units from there on.
        run.RunUntil(() => run.Events.Any(e => e.StartsWith("OnPassedFinishLine")), 60f);

        // Removes whatever is left, which would end the run as out of arrows before the line.
        run.Swarm.DecrementArrows(run.Swarm.CurrentSwarmUnitsCount, false);
        run.Tick(3);
        Assert.Equal(0, run.Swarm.CurrentSwarmUnitsCount);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("OnLevelFailed"));
    }

    [Fact]
    public void TheDefaultLevelPlaysToItsFinishWithTheBetterChoices()
    {
        var layout = GameplayLayout.Default();
        using var run = new RunHarness(layout);
        run.StartRun();
        // The better gate of each default row is on the right but for the third.
        run.Drag(150f);
        // Gates[1] is the second row. Steering waits until 0.02 beyond it, so that row has paid
        // before the swarm crosses over for the third.
        run.RunUntil(() => run.Follower.Percent > layout.Gates[1].Percent + 0.02, 60f);
        run.Drag(-300f);
        run.RunUntil(() => run.Follower.Percent > layout.Gates[2].Percent + 0.02, 60f);
        // Undoes the previous drag and returns to the right for the remaining rows.
        run.Drag(300f);
        run.RunUntil(() => run.Events.Contains("OnLevelFinished"), 60f);

        // The count of 150 depends on the default gates and on these choices, so a change to the
        // default layout has to be matched here.
        Assert.Equal("OnPassedFinishLine(150,0)", run.Events.Single(e => e.StartsWith("OnPassedFinishLine")));
    }

    [Fact]
    public void TheGameplaySceneFilmsTheSwarmWithTheTunedFollowCamera()
    {
        // No remote JSON is given, so the distance and offset checked below are the default camera
        // settings.
        using var run = new RunHarness(new GameplayLayout { TrackPoints = GameplayLayout.CurvedTrack() });
        var camera = run.Gameplay.GameplayVirtualCamera!;
        Assert.Same(GameObject.FindWithTag(CameraParameterSetter.FollowCameraTag)!.GetComponent<VirtualCamera>(), camera);
        Assert.Same(run.Follower.Transform, camera.Follow);
        Assert.Equal(5f, camera.ThirdPersonFollow!.CameraDistance);
        Assert.Equal(new Vector3(0f, 1f, 7f), camera.Composer!.TrackedObjectOffset);
    }
}
