using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Path_Generation_Systems;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;

namespace Swarmline.Game.Tests.Environments;

/// <summary>
/// The shipped level whose track forks, played in the real gameplay scene with one finger: the better
/// gate of each row until the fork comes near, then a chosen side of the road (or its centre line).
/// </summary>
public sealed class TrackForkPlayTests
{
    private const string ForkLevel = "Level_009_H";

    private sealed record Outcome(bool Finished, int Count, List<SplineComputer> Route, SceneLoader Builder);

    /// <summary>Plays the fork level holding the swarm at <paramref name="forkOffset"/> (metres right of centre) for the fork.</summary>
    private static Outcome Play(float forkOffset)
    {
        using var run = new RunHarness(GameplayLayout.LevelFiles());
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevel(ForkLevel));
        run.StartRun();
        Assert.NotNull(builder.Fork);
        var main = run.Gameplay.SplineComputer!;
        double forkPercent = main.GetPointPercent(TrackForks.For(ForkLevel)!.ForkPoint);

        var translator = run.Mover.GetComponent<DragTranslator>()!;
        float pixelsPerUnit = Screen.Width / (translator.Sensitivity * (run.Mover.GetComponent<DragMultiplier>()?.Multiplier ?? 1f));
        bool finished = false, failed = false;
        run.Gameplay.OnPassedFinishLine += (_, _) => finished = true;
        run.Gameplay.OnLevelFailed += (_, _) => failed = true;
        var route = new List<SplineComputer> { main };

        for (int frame = 0; frame < 60 * 90 && !finished && !failed; frame++)
        {
            var on = run.Follower.Spline!;
            if (!ReferenceEquals(route[^1], on)) route.Add(on);
            double mainPercent = main.Project(run.Follower.Transform.Position).Percent;
            bool nearFork = ReferenceEquals(on, main) && mainPercent < forkPercent && main.CalculateLength(mainPercent, forkPercent) < 12f;
            float? target = nearFork
                ? forkOffset
                : GateChoice.OffsetAhead(run.Gates(), main, (float)mainPercent, run.Swarm.CurrentSwarmUnitsCount);
            if (target is { } offset && (nearFork || ReferenceEquals(on, main)))
            {
                float error = offset - run.Mover.LocalPosition.X;
                run.Drag(Math.Clamp(error * pixelsPerUnit, -25f, 25f), frames: 1);
            }
            else run.Tick();
        }
        Assert.False(failed, $"{ForkLevel}: the swarm ran out of units");
        Assert.True(finished, $"{ForkLevel}: the finish line was never reached");
        return new Outcome(finished, run.Swarm.CurrentSwarmUnitsCount, route, builder);
    }

    [Fact]
    public void SteeringLeftOrRightTakesThatBranchAndBothWaysReachTheFinish()
    {
        var left = Play(forkOffset: -1.4f);
        var right = Play(forkOffset: 1.4f);

        var leftFork = left.Builder.Fork!;
        Assert.Equal([left.Route[0], leftFork.Left, left.Route[0]], left.Route);
        var rightFork = right.Builder.Fork!;
        Assert.Equal([right.Route[0], rightFork.Right, right.Route[0]], right.Route);
        // x3 waits down the left branch, +6 down the right: the way taken shows in the count.
        Assert.True(left.Count > right.Count, $"left {left.Count}, right {right.Count}");
    }

    [Fact]
    public void TheBootedGameLaysTheForkOverLevelNineWhenThePlayerReachesIt()
    {
        using var boot = new Startup.BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(9)));
        boot.RunUntilBuilt("009_H");

        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        Assert.NotNull(builder.Fork);
        Assert.NotSame(builder.Fork.Left, builder.Fork.Right);
    }

    [Fact]
    public void ASwarmOnTheCentreLineAtTheForksTipIsHeldToTheLeftBranch()
    {
        // Just right of centre would go right; inside the forcing zone it goes left.
        var outcome = Play(forkOffset: 0.05f);

        Assert.Equal(outcome.Builder.Fork!.Left, outcome.Route[1]);
    }

    [Fact]
    public void TheRunnerAheadOfTheForkSetsOffAndTakesOneOfItsWays()
    {
        var outcome = Play(forkOffset: -1.4f);

        var runner = outcome.Builder.Fork!.Runner;
        Assert.True(runner.IsRunning, "the runner never set off");
        Assert.True(runner.JunctionsPassed >= 1, "the runner never reached the fork");
        Assert.Contains(runner.Route[^1], new[] { outcome.Route[0], outcome.Builder.Fork.Left, outcome.Builder.Fork.Right });
    }
}
