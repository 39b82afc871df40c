using System.Collections;
using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Fires the rope swarm's ropes at the targets the detector reports in front. Each shot takes a
/// visible rope, reserves its damage on the target at once and sends it along the target's spline;
/// the damage lands with the rope. A target stays under fire at an interval set by its type, the
/// finish line and the swarm's fire rate; below <see cref="minShootInterval"/> the ropes one interval
/// would fire go together in one shot. Only a rope swarm shoots.
/// </summary>
public class ProjectilesShooter : Component
{
    private const float DefaultInterval = 1f;
    private const float DefaultRelativeSpeed = 32f;

    // A swarm standing still with no relative speed would fly its ropes forever; they fly at least this fast.
    private const float MinShotSpeed = 1f;

    /// <summary>Fire parameters of one target type.</summary>
    public struct ShootParametersntry
    {
        public ShootingTargetType targetType;
        public float interval;
        public float relativeSpeed;
        public float speedupPercentIngame;
        public float speedupPercentEndLevel;
    }

    public TargetDetector? enemyDetector;
    public SplineFollower? splineFollower;
    public ShotFollower? shotFollowerTemplate;
    public float minShootInterval = 0.1f;
    public ShootParametersntry[] shootParameters = [];
    public readonly List<IShootingTargetable> targetedTargets = new();
    public readonly List<IShootingTargetable> waitingTargets = new();
    private SwarmRopesController? ropesController;
    private bool _isFinishLinepassed;

    private Scripts.Gameplay.Gameplay? _gameplay;
    private Action? _unitsChanged, _levelLoaded;
    private Action<int, int>? _passedFinishLine;
    private Action<IShootingTargetable>? _addTarget, _removeTarget;

    public SplineFollower? SplineFollower => splineFollower;
    public SwarmRopesController? RopesController => ropesController;
    public bool IsFinishLinePassed => _isFinishLinepassed;

    /// <summary>Shots launched and not yet landed or given up.</summary>
    public int ShotsInFlight { get; private set; }

    protected override void Awake()
    {
        _unitsChanged ??= OnSwarmUnitsCountChanged;
        _passedFinishLine ??= (_, _) => _isFinishLinepassed = true;
        _levelLoaded ??= () => _isFinishLinepassed = false;
        _addTarget ??= AddTarget;
        _removeTarget ??= RemoveTargetTarget;
        BindRun();
        if (enemyDetector != null)
        {
            enemyDetector.onTargetInFrontAdded -= _addTarget;
            enemyDetector.onTargetInFrontAdded += _addTarget;
            enemyDetector.onTargetInFrontRemoved -= _removeTarget;
            enemyDetector.onTargetInFrontRemoved += _removeTarget;
        }
    }

    // The scene may hand the run its swarm after this component was created.
    protected override void Start() => BindRun();

    private void BindRun()
    {
        if (_gameplay == null)
        {
            _gameplay = GameStatics.Gameplay;
            if (_gameplay != null)
            {
                _gameplay.OnPassedFinishLine += _passedFinishLine;
                _gameplay.OnLevelLoaded += _levelLoaded;
            }
        }
        if (ropesController != null || _gameplay == null) return;
        ropesController = _gameplay.SwarmUnitsController as SwarmRopesController;
        if (ropesController == null) return;
        ropesController.OnSwarmUnitAdded -= _unitsChanged;
        ropesController.OnSwarmUnitAdded += _unitsChanged;
    }

    // Pending re-fires go with the shooter: none may call into it, or into the level, once it is gone.
    protected override void OnDestroy()
    {
        Swarmline.Engine.Tweens.Kill(this);
        if (ropesController != null) ropesController.OnSwarmUnitAdded -= _unitsChanged;
        if (_gameplay != null)
        {
            _gameplay.OnPassedFinishLine -= _passedFinishLine;
            _gameplay.OnLevelLoaded -= _levelLoaded;
        }
        if (enemyDetector != null)
        {
            enemyDetector.onTargetInFrontAdded -= _addTarget;
            enemyDetector.onTargetInFrontRemoved -= _removeTarget;
        }
    }

    public double GetSplinePercent() => splineFollower != null ? splineFollower.Percent : 0.0;

    public float GetFollowerSpeed() => splineFollower != null ? splineFollower.FollowSpeed : 0f;

    public void AddTarget(IShootingTargetable target)
    {
        if (targetedTargets.Contains(target)) return;
        targetedTargets.Add(target);
        ShootAtTarget(target);
    }

    public void RemoveTargetTarget(IShootingTargetable target) => targetedTargets.Remove(target);

    private void OnSwarmUnitsCountChanged()
    {
        for (int i = 0; i < targetedTargets.Count; i++)
            if (i < targetedTargets.Count) ShootAtTarget(targetedTargets[i]);
    }

    /// <summary>The first entry of the target's type, if any.</summary>
    public bool TryGetParameters(ShootingTargetType type, out ShootParametersntry entry)
    {
        for (int i = 0; i < shootParameters.Length; i++)
        {
            if (shootParameters[i].targetType != type) continue;
            entry = shootParameters[i];
            return true;
        }
        entry = default;
        return false;
    }

    /// <summary>(p + 100) / 100 with the entry's in-game or end-level percent.</summary>
    public float SpeedupFactor(in ShootParametersntry entry) =>
        ((_isFinishLinepassed ? entry.speedupPercentEndLevel : entry.speedupPercentIngame) + 100f) / 100f;

    /// <summary>Seconds between shots at a target of this type, fire rate included.</summary>
    public float IntervalFor(ShootingTargetType type)
    {
        float interval = TryGetParameters(type, out var entry) ? entry.interval / SpeedupFactor(entry) : DefaultInterval;
        return interval * (ropesController != null ? ropesController.FireRate_Interval : 1f);
    }

    private void ShootAtTarget(IShootingTargetable target)
    {
        var endLevel = GameStatics.Gameplay?.EndLevel;
        if (endLevel != null && endLevel.BIsOver) return;
        if (ropesController == null || ShootingTargets.IsGone(target)) return;
        if (waitingTargets.Contains(target) || !targetedTargets.Contains(target)) return;
        if (!target.HasAvailableDamage() || !target.CanBeShoot()) return;

        target.ApplyInvisibleDamage();
        var rope = ropesController.UseRope();
        if (rope == null) return;
        int damage = rope.RopeTier + 1;
        target.ReserveDamage(damage);
        waitingTargets.Add(target);

        float interval = IntervalFor(target.GetTargetType());
        int multiple = 1;
        if (interval < minShootInterval)
        {
            float quotient = minShootInterval / interval;
            int k = float.IsInfinity(quotient) || float.IsNaN(quotient) ? 0 : (int)quotient;
            for (int i = 0; i < k; i++)
            {
                if (!target.HasAvailableDamage() || !target.CanBeShoot()) break;
                target.ReserveDamage(damage);
                ropesController.DecrementArrows(1, true);
                multiple++;
            }
        }

        Shot(rope, target, damage, multiple);
        Swarmline.Engine.Tweens.DelayedCall(MathF.Max(interval, minShootInterval), () => Refire(target)).SetTarget(this);
    }

    private void Refire(IShootingTargetable target)
    {
        waitingTargets.Remove(target);
        if (ShootingTargets.IsGone(target))
        {
            targetedTargets.Remove(target);
            return;
        }
        ShootAtTarget(target);
    }

    public void Shot(Rope rope, IShootingTargetable target, int damage, int multiple)
    {
        float startSpeed = splineFollower != null ? splineFollower.FollowSpeed : 0f;
        float relative = TryGetParameters(target.GetTargetType(), out var entry) ? entry.relativeSpeed * SpeedupFactor(entry) : DefaultRelativeSpeed;
        float endSpeed = startSpeed + relative;
        float shotTime = ShotTime(target.GetTargetDistance(this), startSpeed, endSpeed, ropesController != null ? ropesController.FireRate_Speed : 1f);
        ShotsInFlight++;
        StartCoroutine(ShotRoutine(rope, target, damage, multiple, shotTime, startSpeed, endSpeed));
    }

    /// <summary>Flight time over <paramref name="distance"/> at the mean of the two speeds, scaled by the fire rate.</summary>
    public static float ShotTime(float distance, float startSpeed, float endSpeed, float fireRateSpeed)
    {
        float mean = MathF.Max((startSpeed + endSpeed) * 0.5f, MinShotSpeed);
        float time = MathF.Max(0f, distance) / mean * fireRateSpeed;
        return float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
    }

    private IEnumerator ShotRoutine(Rope rope, IShootingTargetable target, int damage, int multiple, float shotTime, float startSpeed, float endSpeed)
    {
        yield return WaitForFixedUpdate.Instance;
        bool landed = false;
        void Landing(Rope? _)
        {
            if (landed) return;
            landed = true;
            ShotsInFlight--;
            if (!ShootingTargets.IsGone(target)) target.ApplyDamage(damage, multiple);
            if (ropesController != null) ropesController.OnRopeUsed();
        }

        // The target went away before the shot left: the rope lands nowhere, once.
        if (ShootingTargets.IsGone(target) || shotFollowerTemplate == null || splineFollower == null)
        {
            DropRope(rope);
            Landing(rope);
            yield break;
        }
        var shot = ObjectPool.Current.Spawn(shotFollowerTemplate, splineFollower.Transform.Position, splineFollower.Transform.Rotation);
        shot.SetupFollower(splineFollower, target);
        shot.SetRope(rope, target);
        shot.PlayShotAnimation(target, shotTime, startSpeed, endSpeed, Landing);
    }

    private static void DropRope(Rope rope)
    {
        var pool = ObjectPool.Current;
        if (rope.RopeSimulation != null) pool.Despawn(rope.RopeSimulation.GameObject);
        if (rope.RopeHook != null) pool.Despawn(rope.RopeHook.GameObject);
        rope.SetRopeSimulation(null);
        rope.SetRopeHook(null);
        rope.SetHookSlot(null);
    }
}
