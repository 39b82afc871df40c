/*
 * Runs a one-use shooting target whose life is held in two counters. Committing a rope through
 * ReserveDamage raises reservedHits, which at once takes the box out of targeting; the landing
 * calls ApplyDamage, which raises hits and opens the box on the first one. Opening plays the
 * effects and then releases the reward chosen by config.rewardType: cash is announced to a
 * DestructableObstacle on the same object, while a gate or an enemy is instantiated at the box.
 * Init supplies the config and Start caches the projection on the track that the targeting queries
 * read.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Dynamic_Load_System;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A box that opens at the first rope and releases its reward: money stacks, a gate or an enemy. At most
/// one rope is ever committed to it; the landing throws the box up the road.
/// </summary>
public class MysteryBoxObstacle : BaseObstacle, IShootingTargetable
{
    /// <summary>The coin carrier throws one to three stacks; a larger cash reward throws the most it can.</summary>
    public const int MostStacks = 3;

    public Transform? hitTarget, hitSpot;
    public Animator? boxAnimator;
    public string openTriggerName = "Open";

    /// <summary>Off on the template; detached and switched on a moment after the box opens.</summary>
    public GameObject? openParticles;

    public LevelEditorConfig? LevelConfig;
    /// <summary>
    /// A box that is never initialised keeps this record, with kind Cash and a null reward, so it
    /// would open through the error branch of SpawnReward.
    /// </summary>
    public MysteryBoxObstacleConfig config = new();
    /// <summary>
    /// Ropes committed and ropes landed. Nothing in this class lowers either, so one reservation is
    /// enough to end targeting for good.
    /// </summary>
    public int reservedHits, hits;

    /// <summary>
    /// Taken once in Start. The box's percent stays fixed afterwards, even if a pull moves the box.
    /// </summary>
    private SplineSample splineProjection;
    public Vector2 detectionRange = new(-0.8f, 0.8f);

    public float firstPullDelay = 0.1f;
    public float airPullDuration = 0.8f;
    public float pullFirstTangentSize = 1f, pullSecondTangentSize = 1f;
    public Ease airPullEase = Ease.OutQuad;
    public AnimationCurve? airPullCustomEase;

    /// <summary>What the box released when it opened, if anything was made (a gate or an enemy).</summary>
    public GameObject? SpawnedReward { get; private set; }

    public bool IsOpened => hits > 0;

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) =>
        config = ReadConfig<MysteryBoxObstacleConfig>(obstacleType, obstacleConfig);

    public override void UpdateView() { }

    /// <summary>The box is opened by ropes only; running into it does nothing.</summary>
    protected override void OnObstacleVisited(Collider other) { }

    protected override void Start() => splineProjection = ProjectOnTrack(Transform.Position);

    /// <summary>
    /// Without a track, the sample is the position itself with world Z as forward and Y as up, so
    /// callers still get usable axes.
    /// </summary>
    internal static SplineSample ProjectOnTrack(Vector3 position)
    {
        var track = GameStatics.Gameplay?.SplineComputer;
        return track != null ? track.Project(position) : new SplineSample { Position = position, Forward = Vector3.UnitZ, Up = Vector3.UnitY };
    }

    /// <summary>
    /// Measures the current position against the cached sample, so the offset follows the box while
    /// the percent does not.
    /// </summary>
    public float GetSplineOffset() => TargetGeometry.Sideways(Transform.Position, splineProjection);

    public double GetInitialSplinePercent() => splineProjection.Percent;

    public InFrontCheckResult IsInFront(TargetDetector detector)
    {
        var follower = detector.SplineFollower;
        // A reserved box reports InBack just like one the follower has passed, so a second rope is
        // not aimed at it while the first is in flight.
        if (reservedHits > 0 || (follower != null && follower.Percent > splineProjection.Percent)) return InFrontCheckResult.InBack;
        return TargetGeometry.OutsideWindow(detector, GetSplineOffset(), detectionRange) ? InFrontCheckResult.Side : InFrontCheckResult.InFront;
    }

    public ShootingTargetType GetTargetType() => ShootingTargetType.MysteryBox;

    public float GetTargetDistance(ProjectilesShooter shooter) =>
        TargetGeometry.DistanceAlong(GameStatics.Gameplay?.SplineComputer, shooter, splineProjection.Percent);

    public Transform GetTargetTransform() => hitTarget != null ? hitTarget : Transform;

    public Transform GetTargetSpotTransform() => hitSpot != null ? hitSpot : Transform;

    public SplineComputer? GetSplineComputer() => GameStatics.Gameplay?.SplineComputer;

    public Vector3 GetTargetSpotOffset() => TargetGeometry.SpotOffset(GetTargetSpotTransform().Position, splineProjection);

    public bool CanBeShoot() => TargetGeometry.SwarmHasSpare() && reservedHits <= 0;

    /// <summary>
    /// Still true after the opening hit, since hits is then 1; a second landed hit turns it false.
    /// </summary>
    public bool CanPull() => hits < 2;

    public bool HasAvailableDamage() => reservedHits <= 0;

    /// <summary>
    /// The first call brings the count to 1 and returns true. A second call returns false, yet its
    /// reservation is still counted.
    /// </summary>
    public bool ReserveDamage(int damage)
    {
        OnTryToShot();
        reservedHits++;
        return reservedHits < 2;
    }

    /// <summary>
    /// The damage amount is ignored; multiple is the number of hits. With multiple 3, hits goes
    /// from 0 to 3 but Open runs once, at 1.
    /// </summary>
    public void ApplyDamage(int damage, int multiple)
    {
        for (int i = 0; i < multiple; i++)
        {
            hits++;
            if (hits == 1) Open();
        }
    }

    public void ApplyInvisibleDamage() { }

    /// <summary>
    /// When no animation is built, the result is null and the delay is skipped.
    /// </summary>
    public Tween? GetPullAnimation(ShotFollower shotFollower) =>
        AirPull.Build(shotFollower, down: 3f, airPullDuration, pullFirstTangentSize, pullSecondTangentSize, airPullEase, airPullCustomEase)
            ?.SetDelay(firstPullDelay);

    public void SetDetectionRange(Vector2 range) => detectionRange = range;

    public bool DestroyProjectileOnHit() => false;

    private void Open()
    {
        OnHit();
        if (openParticles != null)
        {
            var particles = openParticles;
            // Detached with its world placement kept, so the effect stays where the box opened
            // instead of following the box or being destroyed with it.
            particles.Transform.SetParent(null, true);
            Swarmline.Engine.Tweens.DelayedCall(0.5f, () =>
            {
                // The object may have been destroyed during the half second of waiting.
                if (particles == null) return;
                particles.SetActive(true);
                Destroy(particles, 1f);
            }, realTime: true).SetTarget(particles);
        }
        boxAnimator?.SetTrigger(openTriggerName);
        SpawnReward();
    }

    private void SpawnReward()
    {
        // Each case needs both the kind and the matching record type; a null or differing record
        // falls to the default branch.
        switch (config.rewardType)
        {
            case RewardType.Cash when config.reward is CashRewardConfig cash:
                // A number of 5 gives 3 stacks; zero or a negative number gives 0, and then
                // nothing is announced and no error is logged.
                int stacks = Math.Clamp(cash.Number, 0, MostStacks);
                if (stacks > 0) GetComponent<DestructableObstacle>()?.NotifyDestruction(new ObstacleDestructionResult(this, stacks));
                break;
            case RewardType.Gate when config.reward is GateRewardConfig gate:
                SpawnGate(gate);
                break;
            case RewardType.Enemy when config.reward is EnemyRewardConfig enemy:
                SpawnEnemy(enemy);
                break;
            default:
                // A "$type" that disagrees with the reward kind leaves nothing to release.
                Log.Error($"{EntryName}: the mystery box's reward kind {config.rewardType} does not match its reward settings; it opens empty");
                break;
        }
    }

    private void SpawnGate(GateRewardConfig reward)
    {
        var template = LevelConfig?.GetDoorByType(DoorType.SimpleDoor)?.Template;
        if (template == null) return;
        var gate = Instantiate(template, Transform.Position, Transform.Rotation);
        var door = gate.GetComponentInChildren<Door>(true);
        if (door == null) return;
        int loopNo = GameStatics.Gameplay?.LevelLoader?.LoopNo ?? 0;
        int change = RemoteConfigAPI.LoopLevelChangeConfig?.GetBonusChangeForGate(reward.bonus) ?? 0;
        var (min, max) = LevelFileRanges.AmountRange(reward.bonus);
        door.Bonus = reward.bonus;
        // The sum is taken in long so that a high loop number cannot overflow before the clamp. A
        // number of 10 on loop 2 with a change of 5 gives 20, if the bonus's range allows it.
        door.Amount = (int)Math.Clamp(reward.number + (long)loopNo * change, min, max);
        // Called after Bonus and Amount are assigned, so that it works from the reward's values
        // and not the template's.
        door.SetInitialValues();
        SpawnedReward = gate;
    }

    private void SpawnEnemy(EnemyRewardConfig reward)
    {
        var access = AccessEnemies.Instance;
        var template = access.GetEnemyByCategory(access.GetTheSelectedByShopType(), reward.size);
        if (template == null) return;
        var spawned = Instantiate(template);
        // The enemy starts at zero scale and this class never raises it, so whatever reveals the
        // enemy has to.
        spawned.Transform.LocalScale = Vector3.Zero;
        spawned.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        spawned.Name = "MysteryReward: " + spawned.Name;
        // Must follow the placement above, so that the projection is computed from the box's
        // position.
        spawned.GetComponent<Enemy>()?.UpdateEmemyProjection();
        SpawnedReward = spawned;
    }
}
