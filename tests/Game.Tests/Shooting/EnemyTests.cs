/*
 * Checks an enemy's life in a running level: reserving and taking damage, dying, being detected,
 * scaling and being hidden. The run harness supplies the swarm, track and hit points, and the
 * Enemy helper places a live enemy in it. Ropes work in two steps, first reserving hit points and
 * then applying damage on landing, so tests make the calls in that order. Deaths reported by the
 * instance event and the static event go into one list, which shows their order and any repeat.
 */
using System.Numerics;
using Scripts.Dynamic_Load_System.Local_Tags;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

public sealed class EnemyTests : IDisposable
{
    /// <summary>
    /// The value of EnemyHP is itself a text containing JSON, hence the double escaping.
    /// </summary>
    private const string HitPoints = "{\"EnemyHP\":\"{\\\"Giant\\\":10,\\\"Regular\\\":2,\\\"Minion\\\":1,\\\"Horde\\\":1}\"}";

    private readonly RunHarness _run = new(new GameplayLayout { TrackPoints = GameplayLayout.CurvedTrack(), AutoStart = false }, HitPoints);
    private readonly List<string> _deaths = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added.
    /// </summary>
    private readonly Action<EnemyHealth> _onDeath;

    public EnemyTests()
    {
        _onDeath = h => _deaths.Add("static " + h.EnemyType);
        EnemyHealth.OutOfHitPointsStatic += _onDeath;
    }

    public void Dispose()
    {
        // A static event outlives the test, and a handler left on it would keep recording deaths
        // for this finished instance.
        EnemyHealth.OutOfHitPointsStatic -= _onDeath;
        _run.Dispose();
    }

    /// <summary>
    /// Builds the enemy while its object is inactive, so type, position and level-end flag are set
    /// before activation starts the components. The tick at the end lets them start, after which
    /// the hit points can be read.
    /// </summary>
    private Enemy Enemy(EnemyType type, Vector3 at, bool levelEnd = false)
    {
        var go = new GameObject(type.ToString()) { Tag = "Enemy" };
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<EnemyHealth>().enemyType = type;
        var enemy = go.AddComponent<Enemy>();
        enemy.bLevelEndEnemy = levelEnd;
        go.SetActive(true);
        enemy.OnOutOfHitPoints += (e, h) => _deaths.Add("enemy " + h.EnemyType);
        _run.Tick();
        return enemy;
    }

    [Fact]
    public void ReservedHitPointsStopFurtherShotsAndEachLandingPullsOnceNothingIsLeftToReserve()
    {
        // Enough units that the rule about the swarm's last unit, tested further down, does not
        // block shooting.
        _run.Swarm.SetUnitsNumber(10);
        var enemy = Enemy(EnemyType.Regular, new Vector3(0, 0, 60));
        var health = enemy.Health!;
        Assert.Equal(2, health.CurrentHP);

        // Two ropes committed before either lands.
        Assert.True(enemy.HasAvailableDamage() && enemy.CanBeShoot());
        enemy.ReserveDamage(1);
        // One of the two points is still unreserved, so the enemy cannot be pulled yet; the second
        // reservation changes that.
        Assert.False(enemy.CanPull());
        enemy.ReserveDamage(1);
        Assert.False(enemy.HasAvailableDamage());
        Assert.True(enemy.CanPull());

        // Hit points go from 2 to 1 without a death, then the next landing reaches 0 and raises
        // the instance event before the static one.
        enemy.ApplyDamage(1, 1);
        Assert.Equal(1, health.CurrentHP);
        Assert.Empty(_deaths);
        enemy.ApplyDamage(1, 1);
        Assert.Equal(["enemy Regular", "static Regular"], _deaths);

        // A rope that was already on its way lands on the dead enemy: nothing happens twice.
        enemy.ApplyDamage(1, 3);
        health.DieNow();
        Assert.Equal(["enemy Regular", "static Regular"], _deaths);
    }

    [Fact]
    public void ADeathBuzzesAndSoundsOnceHoweverManyRopesLandOnTheBody()
    {
        var motor = new Swarmline.Sdk.Haptics.SimulatedHaptics();
        HapticAPI.ResetForTests();
        // Installed after the reset, so that the reset does not undo it.
        Swarmline.Sdk.Haptics.HapticsDevice.Use(motor);
        Audio.Clear();
        SoundEffects.RegisterAll();
        SoundLayout.Build(new GameObject("SoundAPI"));
        _run.Tick();
        try
        {
            var enemy = Enemy(EnemyType.Minion, new Vector3(0, 0, 60));
            // Past the haptics' one-second quiet time since start-up.
            _run.RunSeconds(1.1f);
            // Empties the queue of sounds requested during set-up, so that what is counted later
            // comes from the death and the landings.
            while (Audio.TryDequeue(out _)) { }
            enemy.ApplyDamage(1, 1);
            // Longer than the one-second quiet time, so a wrong second buzz would be felt and
            // counted instead of being swallowed.
            _run.RunSeconds(2f);
            enemy.ApplyDamage(1, 2);
            _run.RunSeconds(2f);

            Assert.Equal(1, motor.TotalPlayed);
            var clips = new List<AudioClip>();
            while (Audio.TryDequeue(out var request)) clips.Add(request.Clip);
            Assert.Equal([SoundEffects.Hit], clips);
        }
        finally
        {
            // Haptics and audio are shared static state, so they are put back even when an
            // assertion fails.
            HapticAPI.ResetForTests();
            Swarmline.Sdk.Haptics.HapticsDevice.Reset();
            Audio.Clear();
        }
    }

    [Fact]
    public void ARopeThatLandsWhilePointsAreUnreservedLeavesTheEnemyStandingAndUnpulled()
    {
        _run.Swarm.SetUnitsNumber(10);
        var enemy = Enemy(EnemyType.Regular, new Vector3(0, 0, 60));
        enemy.ReserveDamage(1);
        // The one reserved point is used up, leaving one hit point that nobody has reserved. The
        // enemy can therefore still be targeted but not pulled.
        enemy.ApplyDamage(1, 1);
        Assert.False(enemy.CanPull());
        Assert.True(enemy.HasAvailableDamage());

        // A swarm down to its last unit keeps it: regular enemies take no more ropes then.
        _run.Swarm.SetUnitsNumber(1);
        Assert.False(enemy.CanBeShoot());
    }

    /// <summary>
    /// The boss has 10 hit points and gives up at most 9, one per unit. Four units are all spent
    /// and leave it 6; of twenty, nine are spent, leaving 11 units and 1 hit point.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 6)]
    [InlineData(20, 11, 1)]
    public void ALevelEndEnemyTakesAllButItsLastHitPointFromTheSwarmAtOnce(int units, int unitsLeft, int hpLeft)
    {
        _run.Swarm.SetUnitsNumber(units);
        var boss = Enemy(EnemyType.Giant, new Vector3(0, 0, 150), levelEnd: true);
        Assert.Equal(10, boss.Health!.CurrentHP);
        Assert.Equal(ShootingTargetType.EndLevelEnemy, boss.GetTargetType());
        Assert.True(boss.CanBeShoot());

        boss.ApplyInvisibleDamage();

        Assert.Equal(unitsLeft, _run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(hpLeft, boss.Health.CurrentHP);
        // The points open to reservation drop along with the current ones, so later ropes cannot
        // reserve what is already gone.
        Assert.Equal(hpLeft, boss.Health.HPToConsume);
        Assert.Empty(_deaths);
    }

    [Fact]
    public void TheDetectorSeesAStandingEnemyAsideInFrontOrPassed()
    {
        var enemy = Enemy(EnemyType.Minion, new Vector3(0, 0, 60));
        var detector = new GameObject("Detector").AddComponent<TargetDetector>();
        detector.splineFollower = _run.Follower;
        detector.horizontalMover = _run.Mover;
        enemy.SetDetectionRange(new Vector2(-1f, 1f));
        // The track is curved, so the enemy's sideways offset from it is asked for instead of
        // assumed to be zero.
        float across = enemy.GetSplineOffset();

        // Half a unit aside lies inside the range of -1 to 1; the 1.5 used next lies outside it.
        _run.Mover.LocalPosition = new Vector3(across + 0.5f, 0, 0);
        Assert.Equal(InFrontCheckResult.InFront, enemy.IsInFront(detector));
        _run.Mover.LocalPosition = new Vector3(across + 1.5f, 0, 0);
        Assert.Equal(InFrontCheckResult.Side, enemy.IsInFront(detector));

        // Moves the follower to the track point nearest z = 80, past the enemy at 60. The mover is
        // still 1.5 aside, so having passed outranks being aside.
        _run.Follower.SetPercent(_run.Gameplay.SplineComputer!.Project(new Vector3(0, 0, 80)).Percent);
        Assert.Equal(InFrontCheckResult.InBack, enemy.IsInFront(detector));
    }

    [Fact]
    public void EnemiesBeforeTheFinishLineGrowByTypeAndTheRestKeepTheirScale()
    {
        var finish = new GameObject("Finish");
        // The line at z = 100 lies between the two giants at 50 and 150, which differ in nothing
        // else, so position alone decides the growth to 1.2.
        finish.Transform.Position = new Vector3(0, 0, 100);
        finish.AddComponent<FinishLineTag>();
        var before = Enemy(EnemyType.Giant, new Vector3(0, 0, 50));
        var beyond = Enemy(EnemyType.Giant, new Vector3(0, 0, 150));
        _run.RunSeconds(0.2f);

        Assert.Equal(1.2f, before.Transform.LocalScale.X, 3);
        Assert.Equal(1f, beyond.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void WithoutAFinishLineTheEnemyKeepsItsScaleAndNothingThrows()
    {
        var enemy = Enemy(EnemyType.Regular, new Vector3(0, 0, 50));
        _run.RunSeconds(0.2f);
        Assert.Equal(1f, enemy.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ADeadEnemyFallsAndIsHiddenEightSecondsLaterUnlessItIsTheBoss()
    {
        var enemy = Enemy(EnemyType.Minion, new Vector3(0, 0, 60));
        var boss = Enemy(EnemyType.ArcadeIdleBoss, new Vector3(0, 0, 70));
        // This type has no entry in the HitPoints text, yet it starts with 100, so the damage
        // below is exactly enough to kill it.
        Assert.Equal(100, boss.Health!.CurrentHP);
        enemy.ApplyDamage(1, 1);
        boss.ApplyDamage(100, 1);

        // 7.5 seconds and then one more bracket the eight-second delay from both sides.
        _run.RunSeconds(7.5f);
        Assert.True(enemy.GameObject.ActiveSelf);
        _run.RunSeconds(1f);
        Assert.False(enemy.GameObject.ActiveSelf);
        // The boss is dead as well and stays visible because of its type: the helper left its
        // level-end flag false.
        Assert.True(boss.GameObject.ActiveSelf);
    }
}
