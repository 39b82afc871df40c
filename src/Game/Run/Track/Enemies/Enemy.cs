using System.Collections;
using System.Numerics;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;
using Scripts.Gameplay.LevelCollectables;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// An enemy on the track and a shooting target. Ropes reserve its hit points as they are committed;
/// once every point is spoken for it stops taking ropes and the next landing drags its body off the
/// road. Level-end enemies take units from the swarm directly and are thrown through the air.
/// </summary>
public partial class Enemy : Component, IEntity, IShootingTargetable
{
    public const string DeathState = "Death";
    private const float HideDelay = 8f;

    public bool bLevelEndEnemy;
    private Animator? animator;
    private EnemyMeshSwitch? meshSwitch;
    public bool bRunning;
    public SplinePositioner? splinePositioner;

    /// <summary>The enemy died. Starts with an empty handler.</summary>
    public event Action<Enemy, EnemyHealth> OnOutOfHitPoints = delegate { };

    private EnemyHealth? _enemyHealth;
    private SplineSample enemyProjection;
    private Vector2 detectionRange = new(-0.8f, 0.8f);

    public float defaultPullSpeed = 14f;
    public float defaultPullDuration = 0.6f;
    public Ease defaultPullEase = Ease.OutQuad;
    public AnimationCurve? defaultPullCustomEase;
    public float airPullDuration = 0.9f;
    public float pullFirstTangentSize = 1f;
    public float pullSecondTangentSize = 1f;
    public Ease airPullEase = Ease.InOutSine;
    public AnimationCurve? airPullCustomEase;

    private Action? _deathHandler;
    private SplineComputer? _spline;

    public bool IsLevelEndEnemy => bLevelEndEnemy;
    public EnemyHealth? Health => _enemyHealth ??= GetComponent<EnemyHealth>();
    public Vector2 DetectionRange => detectionRange;

    protected override void Start()
    {
        meshSwitch = GetComponent<EnemyMeshSwitch>();
        animator = GetComponent<Animator>();
        _enemyHealth = GetComponent<EnemyHealth>();
        if (!bRunning && animator != null) animator.Enabled = false;
        _deathHandler ??= HandleOutOfHitPoints;
        if (_enemyHealth != null)
        {
            _enemyHealth.OutOfHitPoints -= _deathHandler;
            _enemyHealth.OutOfHitPoints += _deathHandler;
        }
        UpdateEmemyProjection();
    }

    protected override void OnDestroy()
    {
        if (_enemyHealth != null && _deathHandler is not null) _enemyHealth.OutOfHitPoints -= _deathHandler;
    }

    /// <summary>Tells the listeners that the enemy's hit points ran out.</summary>
    internal void RaiseOutOfHitPoints(EnemyHealth health) => OnOutOfHitPoints(this, health);

    // ---- the spline ----

    /// <summary>
    /// The level-end spline for a level-end enemy that stands on it, else the track. A level-end enemy
    /// guarding the track's last stretch (a level whose end has no spline, or one placed before it) keeps the track.
    /// </summary>
    public SplineComputer? GetSpline()
    {
        if (_spline != null) return _spline;
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return null;
        var track = gameplay.SplineComputer;
        var levelEnd = gameplay.LevelEndSplineComputer;
        if (!bLevelEndEnemy || levelEnd == null || track == null) return _spline = track ?? levelEnd;
        var position = Transform.Position;
        float onEnd = Vector3.DistanceSquared(levelEnd.Project(position).Position, position);
        float onTrack = Vector3.DistanceSquared(track.Project(position).Position, position);
        return _spline = onEnd <= onTrack ? levelEnd : track;
    }

    public void UpdateEmemyProjection() => enemyProjection = GetCurrentSplineProjection();

    public SplineSample GetCurrentSplineProjection()
    {
        var spline = GetSpline();
        return spline != null ? spline.Project(Transform.Position) : new SplineSample { Position = Transform.Position, Forward = Vector3.UnitZ, Up = Vector3.UnitY };
    }

    /// <summary>How far the enemy stands to the side of its projection, measured across the track.</summary>
    public float GetSplineOffset() => Sideways(Transform.Position, enemyProjection);

    public double GetInitialSplinePercent() => enemyProjection.Percent;

    // On a curving track world x is not "sideways"; the offset is taken across the track instead.
    private static float Sideways(Vector3 point, in SplineSample sample) => Vector3.Dot(point - sample.Position, sample.Right);

    private SplineSample ProjectionNow() => bRunning ? GetCurrentSplineProjection() : enemyProjection;

    public Vector3 GetInitialTargetOffset() => SpotOffset(enemyProjection);

    public Vector3 GetCurrentTargetOffset() => SpotOffset(GetCurrentSplineProjection());

    private Vector3 SpotOffset(in SplineSample projection)
    {
        var spot = GetTargetSpotTransform().Position;
        return new Vector3(Sideways(spot, projection), Vector3.Dot(spot - projection.Position, projection.Up), 0f);
    }

    public void SetSpawnDistance(float comingDistance)
    {
        if (splinePositioner != null) splinePositioner.SetPercent(comingDistance);
    }

    // ---- as a shooting target ----

    public InFrontCheckResult IsInFront(TargetDetector detector)
    {
        var health = Health;
        if (health == null || !health.CanConsumeHP()) return InFrontCheckResult.InBack;
        if (bLevelEndEnemy || bRunning) return InFrontCheckResult.InFront;
        var follower = detector.SplineFollower;
        if (follower != null && follower.Percent > enemyProjection.Percent) return InFrontCheckResult.InBack;
        float x = GetSplineOffset();
        float m = detector.HorizontalMover != null ? detector.HorizontalMover.LocalPosition.X : 0f;
        return m < x + detectionRange.X || m > x + detectionRange.Y ? InFrontCheckResult.Side : InFrontCheckResult.InFront;
    }

    public ShootingTargetType GetTargetType() =>
        bLevelEndEnemy ? ShootingTargetType.EndLevelEnemy : bRunning ? ShootingTargetType.RunningEnemy : ShootingTargetType.Enemy;

    public float GetTargetDistance(ProjectilesShooter shooter)
    {
        var spline = GetSpline();
        if (spline == null) return 0f;
        double from = shooter.SplineFollower != null ? spline.Project(shooter.SplineFollower.Transform.Position).Percent : 0.0;
        double to = ProjectionNow().Percent;
        return to > from ? spline.CalculateLength(from, to) : 0f;
    }

    public Transform GetTargetTransform() => Transform;

    public Transform GetTargetSpotTransform()
    {
        var chest = Health?.ChestPoint;
        return chest != null ? chest.Transform : Transform;
    }

    public SplineComputer? GetSplineComputer() => GetSpline();

    public Vector3 GetTargetSpotOffset() => bRunning ? GetCurrentTargetOffset() : GetInitialTargetOffset();

    public bool CanBeShoot()
    {
        if (bLevelEndEnemy) return true;
        var swarm = GameStatics.Gameplay?.SwarmUnitsController;
        return swarm != null && swarm.CurrentSwarmUnitsCount > 1;
    }

    public bool CanPull() => Health is { } health && !health.CanConsumeHP();

    public bool HasAvailableDamage() => Health is { } health && health.CanConsumeHP();

    public bool ReserveDamage(int damage) => Health is { } health && health.ConsumeHP(damage);

    public void ApplyDamage(int damage, int multiple)
    {
        var health = Health;
        if (health == null) return;
        for (int i = 0; i < multiple; i++) health.ApplyDamage(damage);
    }

    /// <summary>A level-end enemy eats all its hit points but the last from the swarm's units at once.</summary>
    public void ApplyInvisibleDamage()
    {
        if (!bLevelEndEnemy) return;
        var health = Health;
        var swarm = GameStatics.Gameplay?.SwarmUnitsController;
        if (health == null || swarm == null) return;
        int n = Math.Min(health.CurrentHP - 1, swarm.CurrentSwarmUnitsCount);
        if (n <= 0) return;
        swarm.DecrementArrows(n, true);
        health.ConsumeHP(n);
        ApplyDamage(n, 1);
    }

    public Tween? GetPullAnimation(ShotFollower shotFollower) =>
        bLevelEndEnemy ? GetAirPullAnimation(shotFollower) : GetDefaultPullAnimation(shotFollower);

    public void SetDetectionRange(Vector2 range) => detectionRange = range;

    public bool DestroyProjectileOnHit() => false;

    // ---- pulls ----

    /// <summary>The shot turns round and runs back down the track, dragging the body with it.</summary>
    public Tween? GetDefaultPullAnimation(ShotFollower shotFollower)
    {
        var follower = shotFollower.Follower;
        if (follower == null) return null;
        follower.Direction = SplineDirection.Backward;
        shotFollower.TurnAroundForPull();
        var tween = Tweens.To(() => 0f, speed => follower.FollowSpeed = speed, defaultPullSpeed, defaultPullDuration)
            .From(0f);
        return defaultPullEase == Ease.Unset ? tween.SetEase(defaultPullCustomEase) : tween.SetEase(defaultPullEase);
    }

    /// <summary>The shot stops on the track and throws the body up and forward along a curve.</summary>
    public Tween? GetAirPullAnimation(ShotFollower shotFollower) =>
        AirPull.Build(shotFollower, down: -1f, airPullDuration, pullFirstTangentSize, pullSecondTangentSize, airPullEase, airPullCustomEase);

    // ---- death ----

    private void HandleOutOfHitPoints()
    {
        if (!bRunning)
        {
            if (animator != null) animator.Enabled = true;
            if (meshSwitch != null) meshSwitch.SwitchMeshes(false);
            animator?.Play(DeathState);
        }
        HapticAPI.Instance.TriggerEnemyKill();
        StartCoroutine(HideLater());
        OnOutOfHitPoints(this, _enemyHealth!);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        if (_enemyHealth != null && _enemyHealth.EnemyType == EnemyType.ArcadeIdleBoss) yield break;
        GameObject.SetActive(false);
    }
}
