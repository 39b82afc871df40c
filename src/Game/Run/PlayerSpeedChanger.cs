using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Tweens the player's follow speed; a new change always replaces the running one.</summary>
public class PlayerSpeedChanger : Component
{
    public SplineFollower? target;

    /// <summary>Scales every speed this changer aims for (a bonus level runs faster).</summary>
    public float speedMultiplier = 1f;

    private Tween? speedChangeTween;
    private Func<float>? _getSpeed;
    private Action<float>? _setSpeed;

    public void ChangePlayerSpeed(float targetSpeed, float duration, Ease ease)
    {
        var tween = Begin(targetSpeed, duration);
        if (tween is not null && ease != Ease.Unset) tween.SetEase(ease);
    }

    public void ChangePlayerSpeed(float targetSpeed, float duration, AnimationCurve ease)
    {
        var tween = Begin(targetSpeed, duration);
        if (tween is not null && ease is not null && ease.Length > 1) tween.SetEase(ease);
    }

    /// <summary>Kills any running change and holds the follower still.</summary>
    public void Stop()
    {
        KillRunning();
        if (target != null) target.FollowSpeed = 0f;
    }

    private Tween? Begin(float targetSpeed, float duration)
    {
        KillRunning();
        if (target == null) return null;
        targetSpeed *= speedMultiplier;
        if (duration <= 0f)
        {
            target.FollowSpeed = targetSpeed;
            return null;
        }
        _getSpeed ??= () => target != null ? target.FollowSpeed : 0f;
        _setSpeed ??= v => { if (target != null) target.FollowSpeed = v; };
        // Qualified: inside Tallowin.Gameplay the name Tweens means the track tween components' namespace.
        speedChangeTween = Swarmline.Engine.Tweens.To(_getSpeed, _setSpeed, targetSpeed, duration).SetTarget(target);
        return speedChangeTween;
    }

    private void KillRunning()
    {
        if (speedChangeTween is not null && speedChangeTween.IsActive()) speedChangeTween.Kill(false);
        speedChangeTween = null;
    }
}
