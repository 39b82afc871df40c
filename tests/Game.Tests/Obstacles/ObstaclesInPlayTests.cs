/*
 * Plays generated levels to the finish line and checks what the obstacles and coins did to the
 * swarm and the wallet. Plan and At describe a level, LevelGenerator turns that into SceneData,
 * and PlayStraight loads it as JSON through the scene's loader and ticks until the finish event or
 * a frame limit. The tests then read the swarm's count, the loader's lists and the captured log.
 * Values that are gone by the finish, such as a jump's height or a runner's speed, are sampled in
 * the eachFrame callback.
 */
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Swarmline.Game.Tests.Gameplay;
using Scripts.Utils;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

/// <summary>Short levels built from plans and run straight down the middle of the road, hands off.</summary>
public sealed class ObstaclesInPlayTests
{
    // One lone "+10" gate, then obstacles on the straight run-out to the finish.
    private static LevelPlan Plan(params ObstaclePlan[] obstacles) =>
        new("test", "+10") { Curve = 0f, CoinLines = 0, End = EndLevelType.None, Obstacles = obstacles };

    /// <summary>
    /// Turns a distance into the plan's Before, which counts the other way: At(34f) gives 22 and
    /// At(40f) gives 16. A distance above 56 would make it negative.
    /// </summary>
    private static ObstaclePlan At(float distance, ObstacleType type, string config) =>
        new(1, type, ObstacleLane.Centre, config, Before: 56f - distance);

    /// <summary>
    /// The harness is handed over still open, since the asserts read the swarm after the run; the
    /// test that receives it has to dispose it.
    /// </summary>
    private sealed record Played(RunHarness Run, SceneLoader Builder, MemoryLogSink Log, bool Finished);

    /// <summary>
    /// The harness comes first and the loader is then looked up by its tag, a lookup whose result
    /// is used without a null check. Reaching the frame limit is not an error here: it comes back
    /// as Finished false, and the test decides.
    /// </summary>
    private static Played PlayStraight(SceneData level, Action<RunHarness>? eachFrame = null)
    {
        var run = new RunHarness(GameplayLayout.LevelFiles());
        var log = new MemoryLogSink();
        // Attached before the level is loaded, so that errors raised while entries are being built
        // are captured as well as those of the run.
        Swarmline.Engine.Log.AddSink(log);
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevelEditorTest(Json.ToJson(level)));
        run.StartRun();
        bool finished = false;
        run.Gameplay.OnPassedFinishLine += (_, _) => finished = true;
        // At 60 frames a second this allows 20 s, or 1200 ticks, so a swarm that gets stuck ends
        // the loop instead of hanging the test.
        for (int frame = 0; frame < 60 * 20 && !finished; frame++)
        {
            run.Tick();
            // Runs after the tick, so the callback sees the state this frame has produced.
            eachFrame?.Invoke(run);
        }
        Swarmline.Engine.Log.RemoveSink(log);
        return new Played(run, builder, log, finished);
    }

    /// <summary>
    /// The last number is the count at the finish. A swarm that loses nothing arrives with 11, as
    /// the saw with its default value of 0 and the ramp show. A saw of 4 leaves 7, spikes with
    /// their default of 3 leave 8, and spikes of 6 leave 5.
    /// </summary>
    public static TheoryData<ObstacleType, string, int> Effects => new()
    {
        { ObstacleType.Saw, "{\"effect\":0,\"value\":4}", 7 },
        { ObstacleType.Saw, "{}", 11 },
        // Arrows are always on the lowest tier: blunting them costs "LoseRopesAtMinLevel" (3) units.
        { ObstacleType.Saw, "{\"effect\":1,\"value\":1}", 8 },
        { ObstacleType.Spikes, "", 8 },
        { ObstacleType.Spikes, "{\"value\":6,\"phase\":0.5}", 5 },
        { ObstacleType.Ramp, "{\"height\":2,\"width\":6}", 11 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnObstacleOnTheLineActsOnceOnTheSwarm(ObstacleType type, string config, int countAtFinish)
    {
        var level = LevelGenerator.Generate(Plan(At(34f, type, config)));
        float highest = 0f;
        // The peak has to be tracked during the run, because the swarm is back at height 0 by the
        // finish. The jump lifts the mover's first child, not the mover.
        var played = PlayStraight(level, run => highest = MathF.Max(highest, run.Mover.GetChild(0).LocalPosition.Y));
        using var run = played.Run;

        Assert.True(played.Finished);
        var obstacle = Assert.Single(played.Builder.AllObstacles);
        Assert.True(obstacle.IsVisited);
        Assert.Equal(countAtFinish, run.Swarm.CurrentSwarmUnitsCount);
        if (type == ObstacleType.Ramp)
        {
            // The swarm left the ramp in a jump and landed back on the road.
            Assert.True(highest > ObstacleTemplates.RampHeight + 0.5f, $"the jump peaked at {highest}");
            Assert.Equal(0f, run.Mover.GetChild(0).LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void EntriesThatCannotBeBuiltAreLeftOutWithAnErrorAndTheRestOfTheLevelPlays()
    {
        // Entry 0 names a reward type that is refused and entry 2 has broken text. The errors
        // quote the index in the plan, so leaving out entry 0 must not renumber the ones after it.
        var level = LevelGenerator.Generate(Plan(
            At(28f, ObstacleType.MysteryBox, "{\"reward\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"x\"}}"),
            At(34f, ObstacleType.Saw, "{\"value\":4}"),
            At(40f, ObstacleType.Spikes, "{\"value\":")));
        var played = PlayStraight(level);
        using var run = played.Run;

        Assert.True(played.Finished);
        Assert.IsType<SawObstacle>(Assert.Single(played.Builder.AllObstacles));
        // The saw alone takes units: 11 less 4.
        Assert.Equal(7, run.Swarm.CurrentSwarmUnitsCount);
        var errors = played.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Contains(errors, m => m.StartsWith("Level (editor): obstacle entry 0 (MysteryBox) is left out", StringComparison.Ordinal) && m.Contains("$type"));
        Assert.Contains(errors, m => m.StartsWith("Level (editor): obstacle entry 2 (Spikes) is left out", StringComparison.Ordinal));
        // A placer left behind by a refused entry would make this more than one.
        Assert.Single(EngineObject.FindObjectsOfType<ObstaclePlacer>());
    }

    [Fact]
    public void ARunnerWithNoChaseTimeIsAtHisLowestSpeedAtOnce()
    {
        var level = LevelGenerator.Generate(Plan(At(30f, ObstacleType.RunningEnemy, "{\"chaseDuration\":0}")));
        (float Runner, float Swarm)? first = null;
        var played = PlayStraight(level, run =>
        {
            // Keeps the first frame in which he runs and takes the swarm's speed in that same
            // frame, so the two can be compared even if either changes later.
            if (first is null && EngineObject.FindObjectOfType<RunningEnemyObstacle>() is { IsRunning: true } r) first = (r.CurrentSpeed, run.Follower.FollowSpeed);
        });
        using var run = played.Run;

        // The swarm's speed less the default 2, from his first frame.
        Assert.NotNull(first);
        Assert.Equal(first.Value.Swarm - 2f, first.Value.Runner, 2);
    }

    [Fact]
    public void TheSwarmRunningThroughACoinOnItsLinePicksItUp()
    {
        // No obstacles and no coin lines, so the coin added below is the single collectable in the
        // level.
        var level = LevelGenerator.Generate(Plan());
        // The gate stands on the swarm's line, so its position and angles are borrowed to put the
        // coin on that line too, 8 further along z.
        var onLine = level.baseDoorProfiles[0];
        level.baseLevelCollectableProfiles =
        [
            new() { worldPosition = onLine.worldPosition + new System.Numerics.Vector3(0, 0.5f, 8f), eulerAngles = onLine.eulerAngles, collectableType = Scripts.Gameplay.LevelCollectables.LevelCollectableType.Coin },
        ];
        var played = PlayStraight(level);
        using var run = played.Run;

        Assert.True(Assert.Single(played.Builder.AllCollectables).IsCollected);
        Assert.True(WalletAPI.Instance.Coins > 0);
    }

    [Fact]
    public void ARunnerBoltsNeverRunsBackwardsAndIsRunDownForHisBags()
    {
        // His lowest speed is far below the swarm's: he slows to a stop rather than running at it.
        var level = LevelGenerator.Generate(Plan(At(30f, ObstacleType.RunningEnemy, "{\"chaseDuration\":1.2,\"topSpeed\":2,\"minSpeed\":-20}")));
        // Both start where a first sample replaces them. If he never ran, slowest would still pass
        // its check, but fastest would stay 0 and fail the range.
        float slowest = float.MaxValue, fastest = 0f;
        var played = PlayStraight(level, run =>
        {
            // Frames after he is killed are left out, so that the speed of a runner already down
            // does not count as his slowest.
            if (EngineObject.FindObjectOfType<RunningEnemyObstacle>() is { IsRunning: true, IsKilled: false } r)
            {
                slowest = MathF.Min(slowest, r.CurrentSpeed);
                fastest = MathF.Max(fastest, r.CurrentSpeed);
            }
        });
        using var run = played.Run;

        var runner = Assert.IsType<RunningEnemyObstacle>(Assert.Single(played.Builder.AllObstacles));
        Assert.True(runner.IsKilled, "the arrows never caught him");
        Assert.True(slowest >= 0f, $"he ran backwards at {slowest}");
        Assert.InRange(fastest, 8.5f, 10.6f);
        // Coins may have reached the wallet or still wait in the temporary one at the finish;
        // either proves a pickup.
        Assert.True(WalletAPI.Instance.Coins > 0 || WalletAPI.Instance.TemporaryWallet.TotalCoins > 0, "no bag was picked up");
    }
}
