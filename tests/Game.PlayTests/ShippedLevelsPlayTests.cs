using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Swarmline.Game.Tests.Gameplay;
using Scripts.Utils;
using Tallowin.Gameplay;

namespace Swarmline.Game.PlayTests;

/// <summary>
/// Plays every shipped level in the real gameplay scene with one finger and a simple rule: steer
/// for the gate of the next row that leaves the most units once the saws and spikes in front of it
/// have taken theirs.
/// </summary>
public sealed class ShippedLevelsPlayTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels"), "Level_*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    private sealed record Outcome(bool Finished, bool Failed, int Count, SceneLoader Builder, List<WalletUpdate> Payments);

    private static Outcome Play(RunHarness run, string level, bool careful)
    {
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevel(level));
        run.StartRun();
        var payments = new List<WalletUpdate>();
        WalletAPI.Instance.OnWalletUpdated += payments.Add;

        var translator = run.Mover.GetComponent<DragTranslator>()!;
        var multiplier = run.Mover.GetComponent<DragMultiplier>()?.Multiplier ?? 1f;
        float pixelsPerUnit = Screen.Width / (translator.Sensitivity * multiplier);
        var track = run.Gameplay.SplineComputer!;

        bool finished = false, failed = false;
        run.Gameplay.OnPassedFinishLine += (_, _) => finished = true;
        run.Gameplay.OnLevelFailed += (_, _) => failed = true;
        Func<Door, double, int>? hazard = careful ? (gate, rowPercent) => LaneHazard(builder, track, run, gate, rowPercent) : null;

        for (int frame = 0; frame < 60 * 90 && !finished && !failed; frame++)
        {
            float swarmPercent = (float)run.Follower.Percent;
            // A tower close ahead that still stands, or whose reward is still on it, is pulled down from its window first.
            var target = TowerAhead(builder, track, swarmPercent)?.config.offset.X
                ?? GateChoice.OffsetAhead(run.Gates(), track, swarmPercent, run.Swarm.CurrentSwarmUnitsCount, hazard: hazard);
            if (target is { } offset)
            {
                float error = offset - run.SidewaysOffset();
                float pixels = Math.Clamp(error * pixelsPerUnit, -25f, 25f);
                run.Drag(pixels, frames: 1);
            }
            else run.Tick();
        }
        return new Outcome(finished, failed, run.Swarm.CurrentSwarmUnitsCount, builder, payments);
    }

    private static TowerObstacle? TowerAhead(SceneLoader builder, SplineComputer track, double swarmPercent)
    {
        foreach (var obstacle in builder.AllObstacles)
        {
            if (obstacle is not TowerObstacle tower || (tower.GrabsLeft == 0 && tower.Reward is not { IsCollected: false })) continue;
            double p = track.Project(tower.Transform.Position).Percent;
            if (p > swarmPercent && track.CalculateLength(swarmPercent, p) < ObstacleTemplates.TowerApproach + 6f) return tower;
        }
        return null;
    }

    /// <summary>Units the saws and spikes not yet run into take on the way to a gate's row, on the gate's side of the road.</summary>
    private static int LaneHazard(SceneLoader builder, SplineComputer track, RunHarness run, Door gate, double rowPercent)
    {
        float gateSide = GateChoice.SidewaysOffset(track, gate.Transform.Position);
        int taken = 0;
        foreach (var obstacle in builder.AllObstacles)
        {
            if (obstacle.IsVisited) continue;
            int value = obstacle switch
            {
                SawObstacle saw when saw.config.effect == ObstacleEffectType.RemoveRopes => saw.config.value,
                SpikesObstacle spikes => spikes.config.value,
                HexagonObstacle block when !block.IsBroken => block.HP,
                _ => 0,
            };
            if (value == 0) continue;
            double p = track.Project(obstacle.Transform.Position).Percent;
            float side = GateChoice.SidewaysOffset(track, obstacle.Transform.Position);
            // The lane counts as dangerous up to its gate, even once the saw is behind: the line commits to a lane.
            if (p < rowPercent && track.CalculateLength(p, rowPercent) < 20f && Math.Abs(side) > 0.5f && Math.Sign(side) == Math.Sign(gateSide)) taken += value;
        }
        return taken;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TakingTheBetterGateReachesTheFinishLineWithUnitsLeft(string level)
    {
        bool ropes = LevelMetadata.IsRopeLevel(level);
        using var run = new RunHarness(GameplayLayout.LevelFiles(ropes));
        var outcome = Play(run, level, careful: true);

        Assert.False(outcome.Failed, $"{level}: the swarm ran out of units");
        Assert.True(outcome.Finished, $"{level}: the finish line was never reached");
        if (outcome.Builder.Horde is { } horde)
            Assert.True(horde.MinionsKilled == horde.listEnemiesInHorde.Count && horde.MinionsKilled > 0, $"{level}: the horde was not shot down");
        var plan = LevelPlans.All.Concat(BonusLevelPlans.All).Single(p => "Level_" + p.Name == level);
        var obstacles = outcome.Builder.AllObstacles;
        Assert.Equal(plan.Obstacles.Length, obstacles.Count);
        if (ropes)
        {
            // Ropes that shot enemies down left the swarm; how many depends on the tier they flew at.
            Assert.True(outcome.Count > 0, $"{level}: no units left at the finish line");
            var enemies = outcome.Builder.AllEnemies;
            Assert.Equal(plan.Enemies.Length, enemies.Count);
            Assert.Contains(enemies, e => !e.IsLevelEndEnemy && e.Health is { IsDead: true });
            Assert.Contains(enemies, e => e.IsLevelEndEnemy && e.Health is { IsDead: true });
            Assert.True(run.Navigator.MinionsKilled + enemies.Count(e => e.Health is { IsDead: true }) > 0);
            Assert.Contains(outcome.Payments, p => p.Reason == WalletUpdateReason.RoadKill && p.To > p.From);
            // What the ropes open, they open: every box released its reward and every safe spilled its money.
            Assert.All(obstacles.OfType<MysteryBoxObstacle>(), b => Assert.True(b.IsOpened, $"{level}: a mystery box was never opened"));
            Assert.All(obstacles.OfType<SafeObstacle>(), s => Assert.True(s.IsFlipped, $"{level}: a safe was never cracked"));
            Assert.All(obstacles.OfType<HexagonObstacle>(), h => Assert.True(h.IsBroken, $"{level}: a block was left standing"));
            // Towers come down under the ropes from their window, and the runner takes what stood on top.
            Assert.All(obstacles.OfType<TowerObstacle>(), t =>
            {
                Assert.True(t.GrabsLeft == 0, $"{level}: a tower kept {t.GrabsLeft} grabs");
                Assert.True(t.Reward is { IsCollected: true }, $"{level}: a tower's reward was left on it");
            });
        }
        else
        {
            // Every row was played as planned: the count is the one the plan promises the better path,
            // given the obstacles the swarm actually ran into.
            Assert.Equal(LevelGenerator.CountsWithBestChoice(plan, 1, i => obstacles[i].IsVisited)[^1], outcome.Count);
        }
        // Ramps and runners stand across the road, saws and spikes in the lane the line takes: it meets every one.
        var sure = LevelGenerator.SureHits(plan);
        for (int i = 0; i < sure.Length; i++)
            if (sure[i]) Assert.True(obstacles[i].IsVisited, $"{level}: the {obstacles[i].GetType().Name} in the better line was never hit");
        // A runner caught by the arrows drops his bags, and the swarm behind him picks some up.
        if (obstacles.OfType<RunningEnemyObstacle>().Any())
        {
            Assert.All(obstacles.OfType<RunningEnemyObstacle>(), r => Assert.True(r.IsKilled, $"{level}: the runner got away"));
            Assert.Contains(outcome.Payments, p => p.Reason == WalletUpdateReason.RoadKill && p.To > p.From);
        }
    }

    [Fact]
    public void AGreedyLineThatIgnoresTheSawLosesTheLevelThatPunishesIt()
    {
        using var run = new RunHarness(GameplayLayout.LevelFiles());
        var outcome = Play(run, "Level_007_H", careful: false);

        Assert.True(outcome.Failed, "the greedy line should have run into the saw and out of units");
        Assert.Contains(outcome.Builder.AllObstacles, o => o is SawObstacle { IsVisited: true });
    }
}
