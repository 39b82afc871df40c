using Swarmline.Engine;

namespace Scripts.Utils.Animations;

/// <summary>One tween, played on demand with optional start and finish callbacks.</summary>
public abstract class TweenAnimation : Component
{
    /// <summary>The tween of the last play; kept after it ended or was stopped, so a play can tell it is not the first.</summary>
    [NonSerialized] public Tween? currentTween;

    public abstract void Play();
    public abstract void Play(Action? onFinished);
    public abstract void Play(Action? onStarted, Action? onFinished);

    /// <summary>Kills the last tween where it stands, without its completion.</summary>
    protected void Stop()
    {
        if (currentTween is { } t && t.IsActive()) t.Kill();
    }

    /// <summary>Hangs the callbacks on a freshly made tween and keeps it as the current one.</summary>
    protected void Keep(Tween tween, Action? onStarted, Action? onFinished)
    {
        if (onStarted is not null) tween.OnStart(onStarted);
        if (onFinished is not null) tween.OnComplete(onFinished);
        currentTween = tween;
    }

    /// <summary>The keyframed curve when the ease asks for it (<see cref="Ease.Custom"/>), else the ease as it is.</summary>
    protected static T CurveOrEase<T>(T tween, Ease ease, AnimationCurve? customEase) where T : Tween =>
        ease == Ease.Custom ? tween.SetEase(customEase) : tween.SetEase(ease);
}
