using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// One stretch of a spline where a modifier acts. Between <see cref="CenterStart"/> and
/// <see cref="CenterEnd"/> it acts fully; it fades in from <see cref="FeatherStart"/> and out towards
/// <see cref="FeatherEnd"/> (all percents), along <see cref="Interpolation"/> when one is given.
/// </summary>
[Serializable]
public abstract class SplineModifierKey
{
    public double FeatherStart;
    public double CenterStart;
    public double CenterEnd = 1;
    public double FeatherEnd = 1;
    /// <summary>Shape of the fades: maps 0..1 of the way in to a weight; null is a straight ramp.</summary>
    public AnimationCurve? Interpolation;
    public float Blend = 1f;

    /// <summary>How strongly this key acts at <paramref name="percent"/>.</summary>
    public float Weight(double percent)
    {
        if (percent < FeatherStart || percent > FeatherEnd) return 0f;
        float t;
        if (percent < CenterStart) t = (float)((percent - FeatherStart) / (CenterStart - FeatherStart));
        else if (percent > CenterEnd) t = (float)((FeatherEnd - percent) / (FeatherEnd - CenterEnd));
        else t = 1f;
        if (Interpolation is { Length: > 0 } curve) t = curve.Evaluate(t);
        return t * Blend;
    }
}

[Serializable]
public sealed class SplineOffsetKey : SplineModifierKey
{
    /// <summary>x along the sample's right, y along its up.</summary>
    public Vector2 Offset;
}

[Serializable]
public sealed class SplineRotationKey : SplineModifierKey
{
    /// <summary>Kept for authored data; a look target is not supported, so the key turns by <see cref="Rotation"/>.</summary>
    public bool UseLookTarget;
    /// <summary>Euler degrees in the sample's own frame.</summary>
    public Vector3 Rotation;
}

public enum SplineColorBlendMode
{
    Lerp = 0,
    Multiply = 1,
    Add = 2,
    Subtract = 3,
}

[Serializable]
public sealed class SplineColorKey : SplineModifierKey
{
    public Color Color = Color.White;
    public SplineColorBlendMode BlendMode;
}

[Serializable]
public sealed class SplineSizeKey : SplineModifierKey
{
    /// <summary>The size the sample blends towards.</summary>
    public float Size = 1f;
}

/// <summary>A list of keys of one kind, with a weight on them all.</summary>
[Serializable]
public sealed class SplineModifier<TKey> where TKey : SplineModifierKey
{
    public float Blend = 1f;
    public List<TKey> Keys = new();
}

/// <summary>The four modifiers a spline user applies to its samples, in the order offset, rotation, colour, size.</summary>
[Serializable]
public sealed class SplineModifiers
{
    public SplineModifier<SplineOffsetKey> Offset = new();
    public SplineModifier<SplineRotationKey> Rotation = new();
    public SplineModifier<SplineColorKey> Color = new();
    public SplineModifier<SplineSizeKey> Size = new();

    public bool IsEmpty => Offset.Keys.Count == 0 && Rotation.Keys.Count == 0 && Color.Keys.Count == 0 && Size.Keys.Count == 0;

    public void Apply(ref SplineSample sample)
    {
        if (IsEmpty) return;
        double p = sample.Percent;

        var shift = Vector2.Zero;
        foreach (var key in Offset.Keys) shift += key.Offset * (key.Weight(p) * Offset.Blend);

        var turn = Vector3.Zero;
        foreach (var key in Rotation.Keys) turn += key.Rotation * (key.Weight(p) * Rotation.Blend);
        if (turn != Vector3.Zero)
        {
            var frame = sample.Rotation * MathUtil.FromEuler(turn);
            sample.Forward = Vector3.Transform(Vector3.UnitZ, frame);
            sample.Up = Vector3.Transform(Vector3.UnitY, frame);
        }
        if (shift != Vector2.Zero) sample.Position += sample.Right * shift.X + sample.Up * shift.Y;

        foreach (var key in Color.Keys)
        {
            float w = key.Weight(p) * Color.Blend;
            if (w == 0) continue;
            var c = sample.Color;
            sample.Color = key.BlendMode switch
            {
                SplineColorBlendMode.Multiply => Engine.Color.LerpUnclamped(c, c * key.Color, w),
                SplineColorBlendMode.Add => c + key.Color * w,
                SplineColorBlendMode.Subtract => c + key.Color * -w,
                _ => Engine.Color.LerpUnclamped(c, key.Color, w),
            };
        }

        foreach (var key in Size.Keys)
            sample.Size += (key.Size - sample.Size) * (key.Weight(p) * Size.Blend);
    }
}
