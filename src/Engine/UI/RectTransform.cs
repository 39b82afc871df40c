using System.Numerics;

namespace Swarmline.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The transform of an interface element: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the
/// anchor point) and a size delta (size beyond the anchors' span). Scale and rotation are the
/// transform's own. The anchored position is what stays fixed when the parent resizes; the local
/// position is kept in step with it, and a direct local-position write moves the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    [NonSerialized] private bool _applying;

    /// <summary>Size set by a canvas that drives this rect (its root); overrides anchors and size delta.</summary>
    internal Vector2? DrivenSize;

    /// <summary>Canvas-local to screen-pixel matrix from the last layout pass.</summary>
    [NonSerialized] internal Matrix3x2 ScreenMatrix = Matrix3x2.Identity;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Relayout(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Relayout(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Relayout(); }
    }

    /// <summary>Both anchors at once, e.g. (0,0)-(1,1) to stretch over the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Relayout();
    }

    /// <summary>Places the rect in one call (anchors, pivot, position, size delta).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
    }

    /// <summary>Gives an object a rect transform when it has a plain one (interface components need it).</summary>
    internal static void Require(GameObject owner)
    {
        if (owner.Transform is not RectTransform) owner.AddComponent<RectTransform>();
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Width and height in the parent's units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenSize is { } driven) return driven;
            var parent = ParentRect;
            if (parent is null) return _sizeDelta;
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in this transform's own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Keeps the anchors and sets the size along one axis by changing the size delta.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Point of the parent's rect, in the parent's space, that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = new Vector2(pr.X, pr.Y);
        var size = new Vector2(pr.Width, pr.Height);
        var aMin = min + size * _anchorMin;
        var aMax = min + size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Writes the local position from the anchored position, here and down the tree.</summary>
    internal void Relayout()
    {
        if (DrivenSize is null) ApplyAnchoredPosition();
        var children = ChildrenList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.Relayout();
    }

    private void ApplyAnchoredPosition()
    {
        var target = AnchorReference() + _anchoredPosition;
        var local = LocalPosition;
        if (local.X == target.X && local.Y == target.Y) return;
        _applying = true;
        LocalPosition = new Vector3(target, local.Z);
        _applying = false;
    }

    private protected override void OnLocalPositionSet()
    {
        if (_applying || DrivenSize is not null) return;
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    internal override void OnParentChanged() => Relayout();

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        // Swapped in for a plain transform: the pose it had is where the rect now sits.
        OnLocalPositionSet();
    }

    /// <summary>This rect's space to its canvas root's space (2D: scale, Z rotation, position).</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (Transform? t = this; t is RectTransform r && r.DrivenSize is null; t = t.Parent) m *= LocalMatrix(r);
            return m;
        }
    }

    /// <summary>This rect's space to screen pixels (origin bottom-left, Y up), computed now.</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var t = (Transform?)this; t is RectTransform r; t = t.Parent)
            {
                if (r.DrivenSize is not null)
                {
                    var canvas = r.GetComponent<Canvas>();
                    return m * (canvas?.CanvasToScreen ?? Matrix3x2.Identity);
                }
                m *= LocalMatrix(r);
            }
            return m;
        }
    }

    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        // Interface rects turn about Z only; read the turn off the rotated X axis.
        var x = Vector3.Transform(Vector3.UnitX, q);
        float len = MathF.Sqrt(x.X * x.X + x.Y * x.Y);
        float cos = len > 1e-6f ? x.X / len : 1f, sin = len > 1e-6f ? x.Y / len : 0f;
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, p.X, p.Y);
    }

    /// <summary>Screen-pixel bounds of the rect (axis-aligned around any rotation).</summary>
    public Rect ScreenRect => Bounds(Rect, LocalToScreenMatrix);

    /// <summary>Bounds of a rect after a 2D transform (rotation included).</summary>
    internal static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        c[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        c[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        c[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a screen pixel falls inside the rect, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsScreenPoint(screen, LocalToScreenMatrix);

    internal bool ContainsScreenPoint(Vector2 screen, in Matrix3x2 localToScreen)
    {
        if (!Matrix3x2.Invert(localToScreen, out var inv)) return false;
        var p = Vector2.Transform(screen, inv);
        return Rect.Contains(p);
    }

    /// <summary>A screen pixel in this rect's own space; false when the rect has collapsed.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreenMatrix, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }
}
