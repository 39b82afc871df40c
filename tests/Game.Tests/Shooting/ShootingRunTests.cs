/*
 * Plays stretches of a run against real Enemy objects, so that detection, shooting, damage,
 * pulling and coin payment work together. Place copies an enemy template onto the road, StartRun
 * sets the swarm going, and RunUntil or RunSeconds lets the outcome develop. Because each rope
 * fired costs the swarm a unit, the unit count tells how many shots were spent.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

/// <summary>The rope swarm in the real gameplay scene shooting enemies placed on its road.</summary>
public sealed class ShootingRunTests
{
    private static RunHarness RopeRun(int units, List<GateRow>? gates = null, string? remote = null) => RopeScene.Run(units, gates, remote);

    private static Enemy Place(EndEnemySize size, float z, float x = 0f)
    {
        var template = AccessEnemies.Instance.GetEnemyByCategory(EnemyCategory.Original, size)!;
        var enemy = EngineObject.Instantiate(template, new Vector3(x, 0, z), Quaternion.Identity).GetComponent<Enemy>()!;
        return enemy;
    }

    private static ProjectilesShooter Shooter() => EngineObject.FindObjectOfType<ProjectilesShooter>()!;

    [Fact]
    public void TheRopeSwarmShootsAnEnemyDownPullsItOffTheRoadAndPicksUpItsCoins()
    {
        // Each kind pays its own coins.
        using var run = RopeRun(10, remote: "{\"EnemyCoin\":\"{\\\"Giant\\\":7,\\\"Regular\\\":4,\\\"Minion\\\":2,\\\"Horde\\\":1}\"}");
        var paid = new List<WalletUpdate>();
        WalletAPI.Instance.OnWalletUpdated += paid.Add;
        int kills = 0;
        EnemyHealth.OutOfHitPointsStatic += _ => kills++;
        var enemy = Place(EndEnemySize.Medium, 40f);
        // One tick passes before the position is stored, so that it is the enemy's settled place
        // on the road.
        run.Tick();
        var startPosition = enemy.Transform.Position;

        run.StartRun();
        run.RunUntil(() => enemy.Health!.IsDead, 10f);
        Assert.True(enemy.Health!.IsDead, "the enemy was shot down");
        Assert.Equal(1, kills);
        // Two ropes of tier 0 for its 2 hit points; they left the swarm.
        Assert.Equal(8, run.Swarm.CurrentSwarmUnitsCount);
        // Leaves time after the kill for the pull to finish and for the ropes to be given back.
        run.RunSeconds(3f);

        // The body may be destroyed, switched off, or still present but dragged away. The
        // destroyed case has to come first, because the other two read the enemy's objects.
        Assert.True(!enemy || !enemy.GameObject.ActiveInHierarchy || Vector3.Distance(enemy.Transform.Position, startPosition) > 3f,
            "the body was dragged off the spot it stood on");
        var roadKill = paid.Where(p => p.Reason == WalletUpdateReason.RoadKill).ToList();
        Assert.Equal(2, roadKill.Count);
        // The medium enemy pays the Regular rate, set to 4 by the remote settings, in two wallet
        // updates: 8 coins in all.
        Assert.Equal(2 * 4, roadKill.Sum(p => p.To - p.From));
        Assert.Equal(0, ((SwarmRopesController)run.Swarm).ropesInUse);
        Assert.Equal(0, Shooter().ShotsInFlight);
        // Shots that ended are back in the pool, not standing about in the scene.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ShotFollower>(), s => s.IsFlying || s.IsHooked);
    }

    [Fact]
    public void TheRopeHudCountsTheLevelsEnemiesAgainstThoseItPlaced()
    {
        using var run = new RunHarness(GameplayLayout.LevelFiles(ropes: true));
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<Scripts.Dynamic_Load_System.Loaders.SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevel("Level_006_R"));
        run.Tick(2);
        var counter = EngineObject.FindObjectOfType<Scripts.View.DeathCounter>()!;
        // Counted from the loaded scene, so the test does not depend on a fixed number of enemies
        // in the level.
        int placed = EngineObject.FindObjectsOfType<Enemy>().Count;
        Assert.Equal($"0/{placed}", counter.Text!.Value);

        run.Swarm.SetUnitsNumber(12);
        run.StartRun();
        run.RunUntil(() => builder.AllEnemies.Any(e => e.Health is { IsDead: true }), 30f);
        run.Tick();
        // The dead are counted again after the extra tick, as another enemy may have fallen in the
        // meantime.
        Assert.Equal($"{builder.AllEnemies.Count(e => e.Health is { IsDead: true })}/{placed}", counter.Text.Value);
    }

    [Fact]
    public void AnEnemyBesideTheSwarmsLaneIsLeftAlone()
    {
        using var run = RopeRun(10);
        var enemy = Place(EndEnemySize.Small, 40f, x: 1.9f);
        // Puts the swarm at -1.5 and the enemy at 1.9, a sideways gap of 3.4 that lasts for the
        // whole pass.
        run.Mover.LocalPosition = new Vector3(-1.5f, 0, 0);
        run.Tick();
        run.StartRun();
        run.RunSeconds(5f);
        Assert.False(enemy.Health!.IsDead);
        // An unchanged count shows that no rope was even fired, which a living enemy alone would
        // not prove.
        Assert.Equal(10, run.Swarm.CurrentSwarmUnitsCount);
    }

    [Fact]
    public void ADoubleFireRateMergesTheRopesOfOneIntervalIntoOneShot()
    {
        // Fire-rate gates: five levels up take the interval far below the floor.
        using var run = RopeRun(20, [new GateRow(0.05f, new(PassThroughBonus.FireRateUP, 5), new(PassThroughBonus.FireRateUP, 5))]);
        var giant = Place(EndEnemySize.Large, 60f);
        run.StartRun();
        // Both gates of the row carry the same bonus, so the factor drops whichever one the swarm
        // goes through.
        run.RunUntil(() => run.Swarm.FireRate_Interval < 1f, 10f);
        float interval = Shooter().IntervalFor(ShootingTargetType.Enemy);
        Assert.True(interval < 0.1f, $"interval {interval}");

        run.RunUntil(() => giant.Health!.IsDead, 10f);
        Assert.True(giant.Health!.IsDead);
        // Three hit points, three ropes, however they were bundled.
        Assert.Equal(17, run.Swarm.CurrentSwarmUnitsCount);
    }

    [Fact]
    public void TheLastUnitIsNeverShotAtARegularEnemy()
    {
        using var run = RopeRun(2);
        var giant = Place(EndEnemySize.Large, 40f);
        run.StartRun();
        run.RunSeconds(6f);
        // A large enemy needs three hits and the swarm has two units. One rope goes out and the
        // last unit is held back, so the enemy survives.
        Assert.Equal(1, run.Swarm.CurrentSwarmUnitsCount);
        Assert.False(giant.Health!.IsDead);
        // Being down to one unit must not count as losing the level.
        Assert.DoesNotContain(run.Events, e => e.StartsWith("OnLevelFailed"));
    }
}
