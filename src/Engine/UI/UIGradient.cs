namespace Swarmline.Engine;

public enum GradientDirection
{
    /// <summary>From the left edge (0) to the right edge (1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (0) to the top edge (1).</summary>
    Vertical,
}

/// <summary>
/// Colours an image (or label) across its rect: from <see cref="Color1"/> to <see cref="Color2"/>, or
/// along a many-stop <see cref="Gradient"/> when one is set. Multiplies the element's own colour.
/// </summary>
public sealed class UIGradient : Component
{
    public Color Color1 = Color.White;
    public Color Color2 = Color.White;
    public GradientDirection Direction = GradientDirection.Vertical;

    /// <summary>When set, used instead of the two colours.</summary>
    public Gradient? Gradient;

    public void SetColors(Color color1, Color color2)
    {
        Color1 = color1;
        Color2 = color2;
        Gradient = null;
    }

    public Color Evaluate(float t) =>
        Gradient is { } g ? g.Evaluate(t) : Color.Lerp(Color1, Color2, t);

    /// <summary>Positions inside (0, 1) where the colour bends, so geometry can be cut there.</summary>
    internal ReadOnlySpan<GradientStop> InnerStops =>
        Gradient is { } g ? g.Stops : ReadOnlySpan<GradientStop>.Empty;
}
