namespace Swarmline.Engine;

/// <summary>
/// Settings and callbacks, chained after a tween is made: <c>Tweens.To(...).SetEase(Ease.OutBack).SetDelay(1)</c>.
/// Each returns the same tween; on an ended tween they do nothing. Callbacks add to the ones already set.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween.Core is { } c)
        {
            c.Ease = ease;
            if (ease != Ease.Custom) c.Curve = null;
        }
        return tween;
    }

    /// <summary>Eases by a keyframed curve over its keys' time range (a null curve means the default ease).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        if (tween.Core is { } c)
        {
            c.Curve = curve;
            c.Ease = curve is null ? Ease.Unset : Ease.Custom;
        }
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (before OnStart and before start values are read).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.Core is { Started: false } c) c.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 (any negative) loops for ever, 0 plays once.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.Core is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = loopType;
        }
        return tween;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.Core is { Started: false } c) c.Relative = relative;
        return tween;
    }

    /// <summary>Runs from the end value (or the current value plus it) to the current value; the value jumps there now.</summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tween
    {
        if (tween.Core is IFrom f) f.From(relative);
        return tween;
    }

    /// <summary>Real time ignores the time scale (and runs while the game is paused at time scale 0).</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        if (tween.Core is { } c) c.RealTime = realTime;
        return tween;
    }

    /// <summary>The object the tween acts on: killed by <see cref="Tweens.Kill"/>, and the tween stops quietly when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        if (tween.Core is { } c) c.Target = target;
        return tween;
    }

    /// <summary>A key for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        if (tween.Core is { } c) c.Id = id;
        return tween;
    }

    /// <summary>The duration given is a speed (units, or degrees, per second); the duration follows from the distance at the start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween.Core is { Started: false } c) c.SpeedBased = speedBased;
        return tween;
    }

    /// <summary>At the first update after the delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        if (tween.Core is { } c) c.StartCallback += callback;
        return tween;
    }

    /// <summary>Each time the tween shows a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        if (tween.Core is { } c) c.UpdateCallback += callback;
        return tween;
    }

    /// <summary>At the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        if (tween.Core is { } c) c.StepCompleteCallback += callback;
        return tween;
    }

    /// <summary>When the last loop ends (also through <see cref="Tween.Complete"/>); not on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        if (tween.Core is { } c) c.CompleteCallback += callback;
        return tween;
    }

    /// <summary>When the tween dies: killed, or completed. Not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        if (tween.Core is { } c) c.KillCallback += callback;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        if (tween.TopCore is { } c) c.Playing = false;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        if (tween.TopCore is { } c) c.Playing = true;
        return tween;
    }
}
