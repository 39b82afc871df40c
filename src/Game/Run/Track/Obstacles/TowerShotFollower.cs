using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A rope fired by a tower: it rides the runner's track from the runner's place, speeding up by the
/// tower's hook speed, while its hook moves across and up to the lowest grab. There it takes the grabs
/// on its hook and runs back down the track until it vanishes, rope, hook and grabs with it.
/// </summary>
public class TowerShotFollower : Component
{
    public SplineFollower? follower;
    public HookSlot? hookSlot;
    public Transform? solver;
    private Rope? rope;
    public Ease ease = Ease.Linear;
    public Ease targetingEase = Ease.InOutSine;
    public AnimationCurve? customTargetingEase;
    public float pullSpeed = 14f;
    public float pullDuration = 3f;
    public Ease pullEasing = Ease.InQuad;
    public AnimationCurve? customPullEasing;

    private bool _reached, _done;

    public Rope? Rope => rope;
    public bool HasReachedTower => _reached;

    /// <summary>Stands where <paramref name="otherFollower"/> stands and rides its track from there at its speed.</summary>
    public void CopyFollower(SplineFollower otherFollower)
    {
        Transform.SetPositionAndRotation(otherFollower.Transform.Position, otherFollower.Transform.Rotation);
        if (follower == null) return;
        follower.Enabled = true;
        follower.Direction = SplineDirection.Forward;
        follower.Spline = otherFollower.Spline;
        follower.StartPosition = otherFollower.Percent;
        follower.FollowMode = FollowMode.Uniform;
        follower.FollowSpeed = otherFollower.FollowSpeed;
        follower.Follow = true;
        follower.RebuildImmediate();
    }

    /// <summary>Takes the rope over from the swarm: its hook rides this shot's slot and its rope hangs under this shot's solver.</summary>
    public void SetRope(Rope newRope)
    {
        rope = newRope;
        RopeHandover.Carry(newRope, hookSlot, solver);
    }

    public void PlayShotAnimation(List<TowerObstacleGrab> grabs, Vector2 grabOffset, float shotTime, float shotStartSpeed, float shotEndSpeed, Action<Rope>? onTargetReached)
    {
        var f = follower;
        if (f != null) f.FollowSpeed = shotStartSpeed;
        Swarmline.Engine.Tweens.To(() => shotStartSpeed, speed => { if (f != null) f.FollowSpeed = speed; }, shotEndSpeed, shotTime)
            .SetEase(ease).SetTarget(this)
            .OnComplete(() => Arrive(grabs, onTargetReached));
        if (hookSlot == null) return;
        var move = hookSlot.Transform.TweenLocalMove(new Vector3(grabOffset.X, grabOffset.Y, 0f), shotTime).SetTarget(this);
        if (targetingEase == Ease.Unset) move.SetEase(customTargetingEase);
        else move.SetEase(targetingEase);
    }

    private void Arrive(List<TowerObstacleGrab> grabs, Action<Rope>? onTargetReached)
    {
        if (_reached || _done) return;
        _reached = true;
        if (rope != null) onTargetReached?.Invoke(rope);
        PlayPullAnimation();
        AttachGrabs(grabs);
    }

    /// <summary>Turns the hook and the rope round and runs back down the track, faster and faster, then goes.</summary>
    public void PlayPullAnimation()
    {
        var f = follower;
        if (f != null)
        {
            f.Direction = SplineDirection.Backward;
            f.FollowSpeed = 0f;
        }
        if (hookSlot != null) hookSlot.Transform.Rotate(hookSlot.Transform.Up, 180f, worldSpace: true);
        if (solver != null) solver.Rotate(solver.Up, 180f, worldSpace: true);
        var pull = Swarmline.Engine.Tweens.To(() => 0f, speed => { if (f != null) f.FollowSpeed = speed; }, pullSpeed, pullDuration)
            .SetTarget(this).OnComplete(DestroyFollower);
        if (pullEasing == Ease.Unset) pull.SetEase(customPullEasing);
        else pull.SetEase(pullEasing);
    }

    /// <summary>The grabs hang on the rope's hook from now on and go where it goes.</summary>
    public void AttachGrabs(List<TowerObstacleGrab> grabs)
    {
        var hook = rope?.RopeHook;
        var holder = hook != null ? hook.Transform : hookSlot != null ? hookSlot.Transform : Transform;
        foreach (var grab in grabs)
            if (grab != null && !grab.IsDestroyed) grab.Transform.SetParent(holder, true);
    }

    /// <summary>The shot goes, and with it the rope, its hook and the grabs it carries.</summary>
    public void DestroyFollower()
    {
        if (_done) return;
        _done = true;
        Swarmline.Engine.Tweens.Kill(this);
        if (follower != null) follower.FollowSpeed = 0f;
        if (rope != null)
        {
            // The simulation hangs under the solver and the hook under the slot: both leave with this object.
            rope.SetHookSlot(null);
            rope.SetRopeHook(null);
            rope.SetRopeSimulation(null);
            rope = null;
        }
        Destroy(GameObject);
    }

    public void CopySolver(Transform otherSolver)
    {
        if (solver != null) solver.SetPositionAndRotation(otherSolver.Position, otherSolver.Rotation);
    }
}
