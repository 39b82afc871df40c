/*
 * Tests when ProjectilesShooter fires, at what and with how many ropes, by handing it targets
 * through AddTarget. RecordingTarget takes the place of an enemy: damage is reserved on it when a
 * shot is fired and applied when the shot lands, so Reserved and Landings show both ends of a
 * shot. The constructor gives each test a fresh scene with 12 units. The unit count and ropesInUse
 * then show whether ropes are spent and given back exactly once.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

/// <summary>A target on the track that takes a set number of reservations and records what reaches it.</summary>
internal sealed class RecordingTarget : Component, IShootingTargetable
{
    public ShootingTargetType Type = ShootingTargetType.Safe;
    /// <summary>
    /// Limits the number of reservations, not hit points: HasAvailableDamage turns false once
    /// Reserved has this many entries, whatever damage they hold.
    /// </summary>
    public int Reservable = 100;
    public bool Pull;
    public bool DestroyOnHit;
    public bool GiveNoPullTween;
    public readonly List<int> Reserved = new();
    /// <summary>
    /// One entry per landing. Multiple is the number of ropes merged into the shot, so one landing
    /// can answer several entries in Reserved.
    /// </summary>
    public readonly List<(int Damage, int Multiple)> Landings = new();
    public int InvisibleDamageCalls;
    public SplineComputer? Spline;

    public InFrontCheckResult IsInFront(TargetDetector detector) => InFrontCheckResult.InFront;
    public ShootingTargetType GetTargetType() => Type;
    /// <summary>
    /// Z alone serves as track distance because the test road runs straight along Z. A target
    /// behind the swarm gives 0, not a negative distance.
    /// </summary>
    public float GetTargetDistance(ProjectilesShooter shooter) => MathF.Max(0, Transform.Position.Z - shooter.SplineFollower!.Transform.Position.Z);
    public Transform GetTargetTransform() => Transform;
    public Transform GetTargetSpotTransform() => Transform;
    public SplineComputer? GetSplineComputer() => Spline;
    public Vector3 GetTargetSpotOffset() => new(Transform.Position.X, 1f, 0);
    public bool CanBeShoot() => true;
    public bool CanPull() => Pull;
    public bool HasAvailableDamage() => Reserved.Count < Reservable;

    /// <summary>
    /// Accepts every reservation. The limit shows only through HasAvailableDamage, so a shooter
    /// that did not ask there first would push the count past Reservable and fail the tests.
    /// </summary>
    public bool ReserveDamage(int damage)
    {
        Reserved.Add(damage);
        return true;
    }

    public void ApplyDamage(int damage, int multiple) => Landings.Add((damage, multiple));
    public void ApplyInvisibleDamage() => InvisibleDamageCalls++;

    /// <summary>
    /// An empty 0.3 s delay is enough to act as the pull animation, while null models a target that
    /// has none to offer.
    /// </summary>
    public Tween? GetPullAnimation(ShotFollower shotFollower) =>
        GiveNoPullTween ? null : Swarmline.Engine.Tweens.DelayedCall(0.3f, () => { });

    public void SetDetectionRange(Vector2 detectionRange) { }
    public bool DestroyProjectileOnHit() => DestroyOnHit;
}

public sealed class ShooterTests : IDisposable
{
    private readonly RunHarness _run;
    private readonly ProjectilesShooter _shooter;
    private readonly SwarmRopesController _ropes;

    public ShooterTests()
    {
        _run = RopeScene.Run(12);
        _shooter = EngineObject.FindObjectOfType<ProjectilesShooter>()!;
        _ropes = (SwarmRopesController)_run.Swarm;
        // The test's own type, so the scene's detector volumes never announce the recording targets.
        _shooter.enemyDetector!.targetTriggers = [];
    }

    public void Dispose() => _run.Dispose();

    private RecordingTarget Target(float z, ShootingTargetType type = ShootingTargetType.Safe)
    {
        var target = new GameObject("Target").AddComponent<RecordingTarget>();
        target.Transform.Position = new Vector3(0, 0, z);
        target.Type = type;
        target.Spline = _run.Gameplay.SplineComputer;
        return target;
    }

    /// <summary>
    /// Replaces the whole table with one Safe entry, so other target types have none. Speed-ups are
    /// percentages that divide the interval: 50 turns 0.3 s into 0.3 / 1.5 = 0.2 s.
    /// </summary>
    private void Parameters(float interval, float speedup = 0f, float relative = 30f) =>
        _shooter.shootParameters =
        [
            new ProjectilesShooter.ShootParametersntry
            {
                targetType = ShootingTargetType.Safe, interval = interval, relativeSpeed = relative,
                speedupPercentIngame = speedup, speedupPercentEndLevel = 100f,
            },
        ];

    /// <summary>
    /// Intervals are held to a floor of 0.1 s. In the second row 0.3 * 0.1 gives 0.03 s; 0.1 / 0.03
    /// is 3.3, so four ropes leave together. In the last row 0.1 / 0.05 gives two.
    /// </summary>
    public static TheoryData<float, float, float, int, int, float> Intervals() => new()
    {
        // entry interval, in-game speed-up, fire-rate factor, reservable, expected multiple, expected re-fire
        { 0.3f, 50f, 1f, 3, 1, 0.2f },
        { 0.3f, 0f, 0.1f, 6, 4, 0.1f },     // 0.03 s: three more ropes go with the first
        { 0.1f, 0f, 1f, 3, 1, 0.1f },       // exactly the floor: no merging
        { 0.05f, 0f, 1f, 2, 2, 0.1f },      // room for one more reservation only
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void TheIntervalSetsTheRefireAndBelowTheFloorMergesRopesIntoOneShot(float interval, float speedup, float fireRate,
        int reservable, int multiple, float refire)
    {
        Parameters(interval, speedup);
        // A factor on the interval, so a smaller value means faster fire.
        _ropes.FireRate_Interval = fireRate;
        var target = Target(30f);
        target.Reservable = reservable;

        _shooter.AddTarget(target);
        // No tick has passed: AddTarget itself fires the first shot, so the reservations, the unit
        // count and the shots in flight have already changed.
        Assert.Equal(multiple, target.Reserved.Count);
        Assert.Equal(12 - multiple, _run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(1, _shooter.ShotsInFlight);

        // The re-fire comes after the interval (or the floor), not before.
        _run.RunSeconds(refire - 0.03f);
        Assert.Equal(multiple, target.Reserved.Count);
        _run.RunSeconds(0.05f);
        // By now the clock is 0.02 s past the due time. Where reservable equals multiple, nothing
        // is left to reserve and no second shot can be expected.
        if (reservable > multiple) Assert.True(target.Reserved.Count > multiple);

        _run.RunSeconds(3f);
        // The landing keeps the damage of one rope apart from the number of ropes, so four merged
        // ropes arrive as (1, 4), not (4, 1).
        Assert.Equal((1, multiple), target.Landings[0]);
        // Summing the multiples shows that each reserved rope landed once, however the ropes were
        // bundled.
        Assert.Equal(target.Reserved.Count, target.Landings.Sum(l => l.Multiple));
        Assert.Equal(0, _ropes.ropesInUse);
    }

    [Fact]
    public void AfterTheFinishLineTheEndLevelSpeedUpAppliesAndATypeWithoutAnEntryFiresOnceASecond()
    {
        Parameters(0.4f, speedup: 0f);
        Assert.Equal(0.4f, _shooter.IntervalFor(ShootingTargetType.Safe), 4);
        _run.Gameplay.GetType();
        // Sets the private flag directly to avoid running the whole track. The field is found by
        // name, so renaming it breaks this test at run time, not at compile time.
        typeof(ProjectilesShooter).GetField("_isFinishLinepassed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(_shooter, true);
        // The end-level speed-up of 100 percent set in Parameters gives 0.4 / (1 + 1) = 0.2 s.
        Assert.Equal(0.2f, _shooter.IntervalFor(ShootingTargetType.Safe), 4);
        Assert.Equal(1f, _shooter.IntervalFor(ShootingTargetType.Hexagon), 4);
    }

    [Theory]
    [InlineData(20f, 0f, 0f, 1f, 20f)]        // a standing swarm and no relative speed: at least 1 unit per second
    [InlineData(20f, 10f, 30f, 1f, 1f)]
    [InlineData(20f, 10f, 30f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void AShotsFlightTimeIsTheDistanceOverTheMeanSpeedAndNeverInfinite(float distance, float start, float end, float fireRate, float expected)
    {
        // The mean of 10 and 30 is 20, so 20 units take 1 s, and a fire-rate factor of 0.5 halves
        // that. With both speeds at 0 the mean is raised to 1, which avoids dividing by zero and
        // gives 20 s.
        float time = ProjectilesShooter.ShotTime(distance, start, end, fireRate);
        Assert.True(float.IsFinite(time));
        Assert.Equal(expected, time, 3);
    }

    [Fact]
    public void ARopeTiersDamageRidesEachShot()
    {
        Parameters(0.5f);
        _run.Swarm.SetInitialSwarmUnitsTier(3);
        var target = Target(30f);
        Assert.Equal(3, _run.Swarm.CurrentSwarmUnitTier);
        _shooter.AddTarget(target);
        _run.RunSeconds(3f);
        // Tier 3 deals 4 damage, whereas the starting tier deals 1. The same figure must appear in
        // the reservation and in the landing, or the target's bookkeeping would drift.
        Assert.Equal(4, target.Reserved[0]);
        Assert.Equal((4, 1), target.Landings[0]);
    }

    [Fact]
    public void ATargetReportedTwiceIsTargetedOnceAndAWithdrawnOneIsNotFiredAtAgain()
    {
        Parameters(0.2f);
        var target = Target(30f);
        _shooter.AddTarget(target);
        _shooter.AddTarget(target);
        Assert.Single(target.Reserved);

        _shooter.RemoveTargetTarget(target);
        // One second would leave room for several shots at a 0.2 s interval, so an unchanged count
        // means that the pending re-fire was dropped.
        _run.RunSeconds(1f);
        Assert.Single(target.Reserved);
        Assert.Empty(_shooter.waitingTargets);
    }

    [Fact]
    public void RefiresStopWhenTheTargetOrTheShooterGoes()
    {
        Parameters(0.2f);
        var gone = Target(30f);
        var kept = Target(35f);
        _shooter.AddTarget(gone);
        _shooter.AddTarget(kept);
        EngineObject.Destroy(gone.GameObject);
        _run.RunSeconds(0.5f);
        Assert.DoesNotContain((IShootingTargetable)gone, _shooter.targetedTargets);
        int reservedBefore = kept.Reserved.Count;
        // Shows that the kept target was being fired at repeatedly. Without this, an unchanged
        // count after the shooter is destroyed would prove nothing.
        Assert.True(reservedBefore > 1);

        EngineObject.Destroy(_shooter.GameObject);
        _run.RunSeconds(1f);
        Assert.Equal(reservedBefore, kept.Reserved.Count);
    }

    [Fact]
    public void AShotWhoseTargetWentBeforeItLeftLandsNowhereAndCountsItsRopeOnce()
    {
        // The long interval keeps a second shot out of the test.
        Parameters(5f);
        var target = Target(30f);
        int outOfUnits = 0;
        _ropes.OnRanOutOfArrowsEvent += () => outOfUnits++;
        _shooter.AddTarget(target);
        Assert.Equal(1, _ropes.ropesInUse);
        var rope = _ropes.ropesManager!;
        // Removes the target before any tick lets the shot leave, while AddTarget has already
        // taken a rope for it. That rope must come back once: a double return would not leave
        // ropesInUse at 0.
        EngineObject.DestroyImmediate(target.GameObject);
        _run.RunSeconds(0.1f);

        Assert.Empty(target.Landings);
        Assert.Equal(0, _ropes.ropesInUse);
        Assert.Equal(0, _shooter.ShotsInFlight);
        Assert.Equal(0, outOfUnits);
        Assert.Empty(EngineObject.FindObjectsOfType<ShotFollower>());
    }

    [Fact]
    public void AnArrowSwarmNeverShoots()
    {
        using var arrows = new RunHarness(new GameplayLayout { TrackPoints = RopeScene.Straight, InitialUnits = 12 });
        arrows.Tick(2);
        Assert.Null(EngineObject.FindObjectOfType<ProjectilesShooter>());
        // This scene has no shooter of its own, so one is added by hand to show that the shooter
        // itself stays silent without a rope swarm.
        var shooter = new GameObject("Stray Shooter").AddComponent<ProjectilesShooter>();
        arrows.Tick();
        var target = new GameObject("Target").AddComponent<RecordingTarget>();
        shooter.AddTarget(target);
        arrows.RunSeconds(1f);
        Assert.Empty(target.Reserved);
        Assert.Equal(12, arrows.Swarm.CurrentSwarmUnitsCount);
    }
}
