using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// One rope in flight. It rides the target's spline from the swarm's place, speeding up from the
/// swarm's speed, while its hook slot carries the rope's hook sideways and up to the target's hit spot
/// and the rope's far end stays anchored on the track where it was fired. At the end it reports the
/// landing, then vanishes, stays hooked on a target that still stands, or drags the target away.
/// Shots come from the pool and go back to it; the rope they carried goes with them.
/// </summary>
public class ShotFollower : Component
{
    private const float MinRopeLength = 0.001f;

    public SplineFollower? follower;
    public HookSlot? hookSlot;
    public Transform? solver;
    public Transform? ropeAnchor;
    private Rope? rope;
    public Ease ease = Ease.OutQuad;
    public Ease targetingEase = Ease.InOutSine;
    public AnimationCurve? customTargetingEase;
    public float curveCoef = 1.1f;
    private Tween? hookMovingTween;
    public Vector2 shotSpread = new(0.05f, 0.05f);
    private Vector3 randomSpread;

    // Where the pooled template keeps its parts, so a reused shot starts as a fresh one.
    private Vector3 _anchorLocalPosition, _slotLocalPosition, _solverLocalPosition;
    private Quaternion _slotLocalRotation = Quaternion.Identity, _solverLocalRotation = Quaternion.Identity;
    private bool _posesKept;

    private Transform? _hangOn;
    private Transform? _pulled;
    private bool _landed;
    private bool _done;

    public SplineFollower? Follower => follower;
    public HookSlot? HookSlot => hookSlot;
    public Transform? Solver => solver;
    public Transform? RpeAnchor => ropeAnchor;
    public Rope? Rope => rope;
    public Vector3 RandomSpread => randomSpread;

    /// <summary>Landed and hanging on a target that still stands.</summary>
    public bool IsHooked => _hangOn != null;

    public bool IsFlying => rope != null && !_landed && !_done;

    protected override void Awake() => KeepPoses();

    private void KeepPoses()
    {
        if (_posesKept) return;
        _posesKept = true;
        if (ropeAnchor != null) _anchorLocalPosition = ropeAnchor.LocalPosition;
        if (hookSlot != null)
        {
            _slotLocalPosition = hookSlot.Transform.LocalPosition;
            _slotLocalRotation = hookSlot.Transform.LocalRotation;
        }
        if (solver != null)
        {
            _solverLocalPosition = solver.LocalPosition;
            _solverLocalRotation = solver.LocalRotation;
        }
    }

    private void ResetParts()
    {
        KeepPoses();
        _hangOn = null;
        _pulled = null;
        _landed = false;
        _done = false;
        rope = null;
        if (ropeAnchor != null)
        {
            ropeAnchor.SetParent(Transform, false);
            ropeAnchor.LocalPosition = _anchorLocalPosition;
            ropeAnchor.LocalRotation = Quaternion.Identity;
        }
        if (hookSlot != null)
        {
            hookSlot.Transform.LocalPosition = _slotLocalPosition;
            hookSlot.Transform.LocalRotation = _slotLocalRotation;
        }
        if (solver != null)
        {
            solver.LocalPosition = _solverLocalPosition;
            solver.LocalRotation = _solverLocalRotation;
        }
    }

    /// <summary>Puts the shot where the swarm is and sets it riding the target's spline at the swarm's speed.</summary>
    public void SetupFollower(SplineFollower otherFollower, IShootingTargetable target)
    {
        ResetParts();
        Transform.SetPositionAndRotation(otherFollower.Transform.Position, otherFollower.Transform.Rotation);
        if (follower == null) return;
        follower.Enabled = true;
        follower.Direction = SplineDirection.Forward;
        follower.Spline = target.GetSplineComputer() ?? otherFollower.Spline;
        if (follower.Spline != null) follower.StartPosition = follower.Spline.Project(Transform.Position).Percent;
        follower.FollowMode = FollowMode.Uniform;
        follower.FollowSpeed = otherFollower.FollowSpeed;
        follower.Follow = true;
        follower.RebuildImmediate();
    }

    /// <summary>Takes the rope over: its hook rides this shot's slot, its far end the anchor on the track.</summary>
    public void SetRope(Rope newRope, IShootingTargetable target)
    {
        rope = newRope;
        RopeHandover.Carry(newRope, hookSlot, solver);
        var simulation = newRope.RopeSimulation;
        if (simulation == null || ropeAnchor == null) return;
        ropeAnchor.SetParent(null, true);
        var spline = target.GetSplineComputer();
        var end = simulation.GetRopeEndPosition();
        ropeAnchor.Position = spline != null ? spline.Project(end).Position : end;
        var towards = target.GetTargetTransform().Position - Transform.Position;
        if (towards.LengthSquared() > 1e-6f) ropeAnchor.Rotation = MathUtil.LookRotation(towards, Vector3.UnitY);
        simulation.GameObject.SetActive(false);
        simulation.SetEndRopeAtachement(ropeAnchor);
        simulation.GameObject.SetActive(true);
    }

    /// <summary>Flies to the target in <paramref name="shotTime"/> seconds; <paramref name="onTargetReached"/> is the shooter's landing step.</summary>
    public void PlayShotAnimation(IShootingTargetable target, float shotTime, float shotStartSpeed, float shotEndSpeed, Action<Rope?>? onTargetReached)
    {
        if (follower != null) follower.FollowSpeed = shotStartSpeed;
        randomSpread = new Vector3(GameRandom.Range(-shotSpread.X, shotSpread.X), GameRandom.Range(-shotSpread.Y, shotSpread.Y), 0f);

        var simulation = rope?.RopeSimulation;
        float length = simulation != null ? simulation.GetLength() : 0f;
        float scaleEnd = 1f;
        if (length > MinRopeLength && ropeAnchor != null && rope?.RopeHook is { } hook)
        {
            var attachment = hook.GetAtachmentPoint();
            var local = attachment != null ? attachment.LocalPosition : Vector3.Zero;
            float d = (target.GetTargetSpotTransform().Position + randomSpread + local - ropeAnchor.Position).Length();
            scaleEnd = curveCoef * d / length;
        }

        var f = follower;
        Swarmline.Engine.Tweens.To(() => shotStartSpeed, speed => { if (f != null) f.FollowSpeed = speed; }, shotEndSpeed, shotTime)
            .SetEase(ease).SetTarget(this)
            .OnComplete(() => Land(target, onTargetReached));
        if (simulation != null)
            Swarmline.Engine.Tweens.To(() => 1f, simulation.ScaleRopeSegmentZ, scaleEnd, shotTime).SetEase(ease).SetTarget(this);

        hookMovingTween?.Kill();
        hookMovingTween = null;
        if (hookSlot == null) return;
        var move = hookSlot.Transform.TweenLocalMove(target.GetTargetSpotOffset() + randomSpread, shotTime).SetTarget(this);
        hookMovingTween = targetingEase == Ease.Unset ? move.SetEase(customTargetingEase) : move.SetEase(targetingEase);
    }

    private void Land(IShootingTargetable target, Action<Rope?>? onTargetReached)
    {
        if (_landed || _done) return;
        _landed = true;
        onTargetReached?.Invoke(rope);
        if (follower != null) follower.FollowSpeed = 0f;
        if (hookMovingTween is { } moving && moving.IsActive()) moving.Kill();
        hookMovingTween = null;

        // A target that went away while the rope flew has nothing to hang on or drag.
        if (ShootingTargets.IsGone(target) || target.DestroyProjectileOnHit())
        {
            DestroyFollower();
            return;
        }
        _hangOn = target.GetTargetSpotTransform();
        FollowHangPoint();
        if (!target.CanPull()) return;
        PlayPullAnimation(target);
        if (!_done) AttachTarget(target.GetTargetTransform());
    }

    private void PlayPullAnimation(IShootingTargetable target)
    {
        var tween = target.GetPullAnimation(this);
        if (tween is null)
        {
            DestroyFollower();
            return;
        }
        tween.SetTarget(this).OnComplete(DestroyFollower);
    }

    private void AttachTarget(Transform target)
    {
        _pulled = target;
        target.SetParent(Transform, true);
    }

    // The hook hangs on the hit spot by following it rather than as its child, so a body that is
    // dragged away or hidden never takes a pooled shot's parts with it.
    protected override void LateUpdate()
    {
        if (_hangOn is null) return;
        if (_hangOn.IsDestroyed || !_hangOn.GameObject.ActiveInHierarchy)
        {
            DestroyFollower();
            return;
        }
        FollowHangPoint();
    }

    private void FollowHangPoint()
    {
        if (hookSlot == null || _hangOn is null) return;
        hookSlot.Transform.Position = _hangOn.TransformPoint(randomSpread);
    }

    /// <summary>Ends the shot: a dragged body leaves the road, the rope and its hook go, the shot returns to the pool.</summary>
    public void DestroyFollower()
    {
        if (_done) return;
        _done = true;
        _hangOn = null;
        Swarmline.Engine.Tweens.Kill(this);
        hookMovingTween = null;
        if (_pulled != null)
        {
            var pulled = _pulled;
            _pulled = null;
            pulled.SetParent(null, true);
            // A body pulled before its last rope landed stays where it was dragged to, for that rope.
            var health = pulled.GetComponent<Scripts.Gameplay.Enemy_Systems.EnemyHealth>();
            if (health == null || health.IsDead) pulled.GameObject.SetActive(false);
        }
        ReleaseRope();
        if (ropeAnchor != null && ropeAnchor.Parent != Transform) ropeAnchor.SetParent(Transform, false);
        if (follower != null) follower.FollowSpeed = 0f;
        ObjectPool.Current.Despawn(GameObject);
    }

    /// <summary>The rope never goes back to the swarm: its hook and simulation leave with the shot.</summary>
    private void ReleaseRope()
    {
        var carried = rope;
        rope = null;
        if (carried == null) return;
        if (hookSlot != null && hookSlot.Hook != null) hookSlot.DetachHook();
        carried.SetHookSlot(null);
        var pool = ObjectPool.Current;
        if (carried.RopeSimulation != null) pool.Despawn(carried.RopeSimulation.GameObject);
        if (carried.RopeHook != null) pool.Despawn(carried.RopeHook.GameObject);
        carried.SetRopeSimulation(null);
        carried.SetRopeHook(null);
    }

    /// <summary>A ground pull turns the hook and the rope round and blows the rope back along the track.</summary>
    public void TurnAroundForPull()
    {
        if (hookSlot != null) hookSlot.Transform.Rotate(hookSlot.Transform.Up, 180f, worldSpace: true);
        if (solver != null) solver.Rotate(solver.Up, 180f, worldSpace: true);
        var actor = rope?.RopeSimulation?.GetRopeActor();
        if (actor != null) actor.Gravity = new Vector3(actor.Gravity.X, 0f, actor.Gravity.Z * 2f);
    }

    public void CopySolver(Transform otherSolver)
    {
        if (solver != null) solver.SetPositionAndRotation(otherSolver.Position, otherSolver.Rotation);
    }
}
