using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Makes tweens in the current world. A tween plays at once; its clock starts at the runner's first
/// pass after it was made (the same frame when made before the tweens run), and it reads its start
/// value then, or after its delay.
/// </summary>
public static class Tweens
{
    internal static TweenRunner Runner => TweenRunner.For(World.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<float, FloatMath>(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Value<Vector4, Vector4Math>(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<Quaternion, QuaternionMath>(getter, setter, end, duration);

    /// <summary>An empty sequence, ready to be filled.</summary>
    public static Sequence Sequence()
    {
        var core = Runner.Rent<SequenceCore>();
        core.Set();
        return new Sequence(core);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (0 or less: at the next tween update).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Runner.Rent<CallCore>();
        core.Duration = MathF.Max(0f, delay);
        core.Ease = Ease.Linear;
        core.RealTime = realTime;
        core.CompleteCallback = callback;
        return new Tween(core);
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null || World.CurrentOrNull is null ? 0 : Runner.KillByTarget(target, complete);

    /// <summary>True when a playing top-level tween has <paramref name="target"/> as its target or id.</summary>
    public static bool IsTweening(object target) =>
        target is not null && World.CurrentOrNull is not null && Runner.IsTweening(target);

    public static void KillAll()
    {
        if (World.CurrentOrNull is not null) Runner.KillAll();
    }

    private static Tweener<T> Value<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Runner.Rent<ValueCore<T, TMath>>();
        core.Set(getter, setter, end, MathF.Max(0f, duration));
        return new Tweener<T>(core);
    }
}
