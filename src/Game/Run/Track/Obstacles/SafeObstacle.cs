/*
 * Takes the swarm's ropes in two steps and answers the shooter's questions about where it stands
 * and whether it can take another. Start projects the safe onto the track, and the percent,
 * distance and offset queries read that projection. ReserveDamage counts ropes as they are
 * committed and ApplyDamage as they land: the targeting checks go by the first count, the door,
 * flip and pull choices by the second. The second landing starts the flip, and after a delay
 * OnFlip reports the destruction with its stacks.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A safe that needs two ropes: the first unlocks and opens its door, the second flips it and it drops
/// three money stacks. At most two ropes are committed to it.
/// </summary>
public class SafeObstacle : BaseObstacle, IShootingTargetable
{
    /// <summary>A safe always drops this many stacks, whatever its settings say.</summary>
    public const int Stacks = 3;

    public Transform? firstHitTarget, secondHitTarget, firstHitSpot, secondHitSpot;
    public Animator? safeAnimator;
    public string safeFlipTriggerName = "Flip";
    public Animator? doorAnimator;
    public string openDoorTriggerName = "Open";
    public string unlockDoorTriggerName = "Unlock";

    /// <summary>Read and kept; the safe's drop does not depend on it.</summary>
    public SafeObstacleConfig config = new();

    /// <summary>
    /// This class only raises these: reservedHits ends targeting at 2, hits picks which step of the
    /// opening plays.
    /// </summary>
    public int reservedHits, hits;
    private SplineSample splineProjection;
    public Vector2 detectionRange = new(-0.8f, 0.8f);

    public float firstPullDelay = 0.1f, secondPullDelay = 0.1f, spawnCashDelay = 0.35f;
    public float airPullDuration = 0.8f;
    public float pullFirstTangentSize = 1f, pullSecondTangentSize = 1f;
    public Ease airPullEase = Ease.OutQuad;
    public AnimationCurve? airPullCustomEase;

    public bool IsFlipped { get; private set; }

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) =>
        config = ReadConfig<SafeObstacleConfig>(obstacleType, obstacleConfig);

    public override void UpdateView() { }

    /// <summary>The safe is cracked by ropes only; running into it does nothing.</summary>
    protected override void OnObstacleVisited(Collider other) { }

    /// <summary>
    /// Taken once, so a safe moved after Start would still be judged from its old place on the
    /// track.
    /// </summary>
    protected override void Start() => splineProjection = MysteryBoxObstacle.ProjectOnTrack(Transform.Position);

    public float GetSplineOffset() => TargetGeometry.Sideways(Transform.Position, splineProjection);

    public double GetInitialSplinePercent() => splineProjection.Percent;

    public InFrontCheckResult IsInFront(TargetDetector detector)
    {
        var follower = detector.SplineFollower;
        // Tested before the one-rope shortcut below, so a swarm already past the safe gets InBack
        // even with one rope reserved. Without a follower the position test is skipped.
        if (reservedHits > 1 || (follower != null && follower.Percent > splineProjection.Percent)) return InFrontCheckResult.InBack;
        // Once the first rope is on it, the second follows wherever the swarm stands.
        if (reservedHits > 0) return InFrontCheckResult.InFront;
        return TargetGeometry.OutsideWindow(detector, GetSplineOffset(), detectionRange) ? InFrontCheckResult.Side : InFrontCheckResult.InFront;
    }

    public ShootingTargetType GetTargetType() => ShootingTargetType.Safe;

    public float GetTargetDistance(ProjectilesShooter shooter) =>
        TargetGeometry.DistanceAlong(GameStatics.Gameplay?.SplineComputer, shooter, splineProjection.Percent);

    /// <summary>
    /// Goes by ropes landed, so the answer can change when ApplyDamage runs; an unset target falls
    /// back to the safe itself.
    /// </summary>
    public Transform GetTargetTransform() => (hits == 1 ? firstHitTarget : secondHitTarget) ?? Transform;

    public Transform GetTargetSpotTransform() => (hits == 1 ? firstHitSpot : secondHitSpot) ?? Transform;

    public SplineComputer? GetSplineComputer() => GameStatics.Gameplay?.SplineComputer;

    public Vector3 GetTargetSpotOffset() => TargetGeometry.SpotOffset(GetTargetSpotTransform().Position, splineProjection);

    public bool CanBeShoot() => TargetGeometry.SwarmHasSpare() && reservedHits < 2;

    public bool CanPull() => hits < 3;

    public bool HasAvailableDamage() => reservedHits < 2;

    /// <summary>
    /// The damage is ignored, as each call counts as one rope. The count rises even when the answer
    /// is false: the first two calls return true, a third leaves it at 3 and returns false.
    /// </summary>
    public bool ReserveDamage(int damage)
    {
        OnTryToShot();
        reservedHits++;
        return reservedHits < 3;
    }

    /// <summary>
    /// Steps through the landings one at a time, so a single call with multiple 2 on an untouched
    /// safe both unlocks and flips it. Landings past the second only raise the count.
    /// </summary>
    public void ApplyDamage(int damage, int multiple)
    {
        for (int i = 0; i < multiple; i++)
        {
            hits++;
            if (hits == 1) UnlockDoor();
            else if (hits == 2) Flip();
        }
    }

    private void UnlockDoor()
    {
        OnHit();
        doorAnimator?.SetTrigger(unlockDoorTriggerName);
        Swarmline.Engine.Tweens.DelayedCall(firstPullDelay + 0.2f, () => doorAnimator?.SetTrigger(openDoorTriggerName), realTime: true).SetTarget(this);
    }

    private void Flip()
    {
        safeAnimator?.SetTrigger(safeFlipTriggerName);
        Swarmline.Engine.Tweens.DelayedCall(spawnCashDelay, OnFlip, realTime: true).SetTarget(this);
    }

    /// <summary>The flipped safe spills its stacks.</summary>
    public void OnFlip()
    {
        // Set before the notifications below, the flag keeps a repeated call from reporting the
        // stacks twice.
        if (IsFlipped) return;
        IsFlipped = true;
        OnDestroyed();
        GetComponent<DestructableObstacle>()?.NotifyDestruction(new ObstacleDestructionResult(this, Stacks));
    }

    public void ApplyInvisibleDamage() { }

    public Tween? GetPullAnimation(ShotFollower shotFollower) =>
        AirPull.Build(shotFollower, down: 1f, airPullDuration, pullFirstTangentSize, pullSecondTangentSize, airPullEase, airPullCustomEase)
            ?.SetDelay(hits == 1 ? firstPullDelay : secondPullDelay);

    public void SetDetectionRange(Vector2 range) => detectionRange = range;

    public bool DestroyProjectileOnHit() => false;
}
