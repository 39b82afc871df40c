using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Base of drawn interface elements (images, labels): a colour, whether touches stop on it, and the
/// geometry it adds to the frame's draw list. Lives on a rect transform, which it adds when missing.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether touches stop on this element (and reach the handlers above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Tint a control (button, toggle...) lays over its target graphic for its state.</summary>
    [NonSerialized] internal Selectable? TintedBy;

    /// <summary>Shown-or-hidden factor a control applies (a toggle's checkmark).</summary>
    internal float VisibilityAlpha = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Colour drawn: own colour times the state tint of the control driving it.</summary>
    internal Color TintedColor => TintedBy is { } s && s.IsAlive && s.TargetGraphic == this ? Color * s.CurrentTint : Color;

    /// <summary>Adds this element's triangles and glyphs, in its local space.</summary>
    internal abstract void Populate(UiDrawList list);

    internal Shade ShadeFor(UiDrawList list, Rect bounds)
    {
        var gradient = GameObject.GetComponent<UIGradient>();
        if (gradient is { Enabled: false }) gradient = null;
        return new Shade(list.Fade(TintedColor), gradient, bounds);
    }

    /// <summary>Shorthand for a local rect's corners.</summary>
    internal static (Vector2 Min, Vector2 Max) Corners(Rect r) => (new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax));
}
