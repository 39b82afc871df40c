using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A rope shot flown by tweens instead of a spline: the hook is thrown in a straight line to a point
/// while the shot turns to face it and the rope stretches, and it can then ride along with a moving
/// transform. The game's shots use <see cref="ShotFollower"/>; this one is for shots that leave the track.
/// </summary>
public class RopeProjectile : Component
{
    private const float MinRopeLength = 0.001f;

    public HookSlot? hookSlot;
    public Transform? solver;
    public Transform? ropeAnchor;
    public Ease shootingEase = Ease.OutQuad;
    public AnimationCurve? customsShootingEase;
    public float shotAligningDuration = 0.15f;
    public Ease shotAligningEase = Ease.OutSine;
    private Rope? rope;
    private Tween? shotTween;
    private bool bFollowTarget;
    public Transform? followTarget;
    private Vector3 previousFolowTargetPosition = Vector3.Zero;

    public HookSlot? GetHookSlot() => hookSlot;
    public Rope? GetRope() => rope;
    public Transform? GetFollowTarget() => followTarget;
    public Transform? GetRopeAnchor() => ropeAnchor;
    public bool IsFollowingTarget => bFollowTarget;

    /// <summary>Takes the rope over: its hook rides this shot's slot and its far end the anchor.</summary>
    public void SetRope(Rope newRope)
    {
        rope = newRope;
        RopeHandover.Carry(newRope, hookSlot, solver);
        var simulation = newRope.RopeSimulation;
        if (simulation == null) return;
        simulation.GameObject.SetActive(false);
        simulation.SetEndRopeAtachement(ropeAnchor);
        simulation.GameObject.SetActive(true);
    }

    /// <summary>After <paramref name="shootDelay"/> the hook flies to <paramref name="targetPoint"/> in <paramref name="shotDuration"/> while the shot turns to it.</summary>
    public Tween? Shoot(Vector3 targetPoint, float shotDuration, float shootDelay)
    {
        var hook = rope?.RopeHook;
        if (hook == null) return null;
        shotTween?.Kill();
        var sequence = Swarmline.Engine.Tweens.Sequence().SetTarget(this);
        sequence.AppendInterval(MathF.Max(0f, shootDelay));
        var fly = hook.Transform.TweenMove(targetPoint, shotDuration);
        if (shootingEase == Ease.Unset) fly.SetEase(customsShootingEase);
        else fly.SetEase(shootingEase);
        sequence.Append(fly);
        var towards = targetPoint - Transform.Position;
        if (towards.LengthSquared() > 1e-6f)
            sequence.Join(Transform.TweenRotate(MathUtil.LookRotation(towards, Vector3.UnitY), shotAligningDuration).SetEase(shotAligningEase));

        var simulation = rope!.RopeSimulation;
        if (simulation != null)
        {
            float length = simulation.GetLength();
            // A rope of no length cannot stretch by a factor; it keeps its scale.
            float scale = length > MinRopeLength ? (length + towards.Length()) / length : 1f;
            sequence.Insert(0f, Swarmline.Engine.Tweens.To(() => 1f, simulation.ScaleRopeSegmentZ, scale, MathF.Max(0f, shootDelay)));
        }
        shotTween = sequence;
        return sequence;
    }

    /// <summary>From now on the hook rides along with <see cref="followTarget"/>, starting where the hook is.</summary>
    public void StartFollowingTarget()
    {
        var hook = rope?.RopeHook;
        if (followTarget == null || hook == null) return;
        followTarget.Position = hook.Transform.Position;
        previousFolowTargetPosition = followTarget.Position;
        bFollowTarget = true;
    }

    protected override void Update()
    {
        if (!bFollowTarget || followTarget == null || hookSlot == null) return;
        if (previousFolowTargetPosition == Vector3.Zero) previousFolowTargetPosition = followTarget.Position;
        var now = followTarget.Position;
        hookSlot.Transform.Position += now - previousFolowTargetPosition;
        previousFolowTargetPosition = now;
    }

    public void SetSolverParent(Transform target)
    {
        if (solver != null) solver.SetParent(target, true);
    }

    public void SetFollowTargetParent(Transform target)
    {
        if (followTarget != null) followTarget.SetParent(target, true);
    }

    public void SetRopeAnchorPosition(Vector3 anchorPosition)
    {
        if (ropeAnchor != null) ropeAnchor.Position = anchorPosition;
    }

    public void CopySolver(Transform otherSolver)
    {
        if (solver != null) solver.SetPositionAndRotation(otherSolver.Position, otherSolver.Rotation);
    }
}
