/*
 * Drives one value of type T from a start to an end by calling a getter and a setter, with the
 * arithmetic supplied by a stateless struct as a type parameter. After renting, Set stores the
 * accessors and the end; Capture then fixes both ends at start-up unless From has already done so.
 * From then on the base clock calls Render, which turns a position within the loop into an eased
 * blend and hands it to the setter. The structs at the end differ mainly for rotations, where
 * adding means multiplying and order matters.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Arithmetic a tweened value type needs: blend, offset, and distance for speed-based durations.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    /// <summary><paramref name="value"/> moved on by <paramref name="offset"/>.</summary>
    static abstract T Add(T value, T offset);
    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Offset(T from, T to);
    static abstract T Repeat(T offset, int times);
    static abstract float Distance(T a, T b);
}

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueCore<T, TMath> : TweenCore, IFromValue<T>, IFrom where TMath : ITweenMath<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    /// <summary>
    /// The end as the caller gave it: an absolute value, an offset when Relative is set, or the
    /// start when From gets no value of its own.
    /// </summary>
    internal T EndArgument = default!;
    internal T StartValue = default!;
    internal T EndValue = default!;
    internal bool FromFixed;

    /// <summary>
    /// Must follow each rent, since Init leaves this class's fields alone. A FromFixed left over
    /// from a pooled use would make Capture skip reading the new start.
    /// </summary>
    internal void Set(Func<T> getter, Action<T> setter, T end, float duration)
    {
        Getter = getter;
        Setter = setter;
        EndArgument = end;
        Duration = duration;
        FromFixed = false;
    }

    internal override void Clear()
    {
        base.Clear();
        Getter = null;
        Setter = null;
        EndArgument = StartValue = EndValue = default!;
    }

    void IFromValue<T>.From(T value, bool hasValue, bool relative) => From(value, hasValue, relative);

    void IFrom.From(bool relative) => From(default, false, relative);

    /// <summary>Swaps the ends now: the value jumps to the given start and the tween runs back to where it was.</summary>
    private void From(T? from, bool hasValue, bool relative)
    {
        // Once started the ends are in use, and after Clear the accessors are null, so both cases
        // do nothing.
        if (Started || Getter is null || Setter is null) return;
        var current = Getter();
        var start = hasValue ? from! : EndArgument;
        // With a current value of 3 and an argument of 10, the tween runs from 10 to 3, or from 13
        // to 3 when relative.
        if (relative) start = TMath.Add(current, start);
        StartValue = start;
        EndValue = current;
        FromFixed = true;
        Setter(start);
    }

    protected override void Capture()
    {
        // From has already set both ends, so Relative has no effect here.
        if (FromFixed) return;
        StartValue = Getter!();
        EndValue = Relative ? TMath.Add(StartValue, EndArgument) : EndArgument;
    }

    /// <summary>
    /// StartUp calls this after Capture, so both ends are known; going from 0 to 10 at speed 5
    /// lasts 2 seconds.
    /// </summary>
    protected override float Distance() => TMath.Distance(StartValue, EndValue);

    protected override float Render(float from, float to)
    {
        // A zero duration counts as finished, which avoids dividing by zero.
        float t = Duration > 0f ? to / Duration : 1f;
        // Odd loops mirror t before easing, so the way back retraces the same curve.
        if (LoopType == LoopType.Yoyo && (Loop & 1) == 1) t = 1f - t;
        float e = EaseAt(t);
        T a = StartValue, b = EndValue;
        if (LoopType == LoopType.Incremental && Loop > 0)
        {
            // For 0 to 10 in loop 2 the shift is 20, so this loop runs from 20 to 30.
            var shift = TMath.Repeat(TMath.Offset(StartValue, EndValue), Loop);
            a = TMath.Add(a, shift);
            b = TMath.Add(b, shift);
        }
        Setter!(TMath.Lerp(a, b, e));
        // Returning the full position tells Advance that nothing stopped short, so it may end the
        // loop.
        return to;
    }
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float value, float offset) => value + offset;
    public static float Offset(float from, float to) => to - from;
    public static float Repeat(float offset, int times) => offset * times;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    public static Vector2 Offset(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 offset, int times) => offset * times;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
    public static Vector3 Offset(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 offset, int times) => offset * times;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public static Vector4 Add(Vector4 value, Vector4 offset) => value + offset;
    public static Vector4 Offset(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Repeat(Vector4 offset, int times) => offset * times;
    public static float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color value, Color offset) => value + offset;
    public static Color Offset(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color offset, int times) => offset * times;
    public static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

/// <summary>Rotations: offsets are applied on the local side, distances are degrees.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);
    /// <summary>
    /// Matches the order in Add: from * (inverse(from) * to) gives to.
    /// </summary>
    public static Quaternion Offset(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion offset, int times)
    {
        var q = Quaternion.Normalize(offset);
        // Rounding can push W just past 1, where Acos would return NaN.
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        // s is the sine of the half angle; near zero there is no usable axis to divide out, and
        // the rotation is practically none.
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        // Scaling the angle keeps the axis: 90 degrees taken 3 times gives 270.
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }

    public static float Distance(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);
}
