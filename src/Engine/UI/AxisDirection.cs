using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Which way a slider or scroll bar grows.</summary>
public enum AxisDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>Placing a handle along a control's axis, and reading a pointer back into 0..1.</summary>
internal static class AxisMath
{
    public static bool Vertical(AxisDirection d) => d is AxisDirection.BottomToTop or AxisDirection.TopToBottom;

    public static bool Reversed(AxisDirection d) => d is AxisDirection.RightToLeft or AxisDirection.TopToBottom;

    /// <summary>Sets a rect's anchors to span <paramref name="from"/>..<paramref name="to"/> (0..1) along the axis, the full other axis.</summary>
    public static void Span(RectTransform rect, AxisDirection d, float from, float to)
    {
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Vertical(d))
        {
            min.Y = from;
            max.Y = to;
        }
        else
        {
            min.X = from;
            max.X = to;
        }
        rect.SetAnchors(min, max);
    }

    /// <summary>Where a screen pixel falls along the axis of <paramref name="area"/>, 0..1 (clamped).</summary>
    public static float Fraction(RectTransform area, AxisDirection d, Vector2 screen, float handleFraction = 0f)
    {
        if (!area.ScreenPointToLocal(screen, out var local)) return 0f;
        var r = area.Rect;
        bool vertical = Vertical(d);
        float length = (vertical ? r.Height : r.Width) * (1f - handleFraction);
        if (length <= 0f) return 0f;
        float start = (vertical ? r.Y : r.X) + (vertical ? r.Height : r.Width) * handleFraction * 0.5f;
        float t = Math.Clamp(((vertical ? local.Y : local.X) - start) / length, 0f, 1f);
        return Reversed(d) ? 1f - t : t;
    }
}
