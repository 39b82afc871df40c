using System.Numerics;

namespace Swarmline.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine parts: corners kept at their size, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite (or plain colour) drawn over the rect: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    /// <summary>Radial sweeps turn clockwise from their origin.</summary>
    public bool FillClockwise = true;
    /// <summary>Simple and filled images keep the sprite's proportions inside the rect.</summary>
    public bool PreserveAspect;
    public bool FillCenter = true;
    /// <summary>Larger values draw a sliced sprite's edges thinner.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    internal override void Populate(UiDrawList list)
    {
        var rect = DrawRect();
        var shade = ShadeFor(list, rect);
        var (uvMin, uvMax) = UvCorners(Sprite);
        var (min, max) = Corners(rect);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                Sliced(list, rect, uvMin, uvMax, shade);
                break;
            case ImageType.Filled:
                Filled(list, min, max, uvMin, uvMax, shade);
                break;
            default:
                list.Quad(Sprite, min, max, uvMin, uvMax, shade);
                break;
        }
    }

    /// <summary>Texture coordinates at the rect's bottom-left and top-right (texture origin top-left).</summary>
    internal static (Vector2 Min, Vector2 Max) UvCorners(Sprite? sprite)
    {
        var uv = sprite?.Uv ?? new Rect(0, 0, 1, 1);
        return (new Vector2(uv.X, uv.YMax), new Vector2(uv.XMax, uv.Y));
    }

    private Rect DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = Sprite.Aspect;
        var pivot = RectTransform.Pivot;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    private void Sliced(UiDrawList list, Rect r, Vector2 uvMin, Vector2 uvMax, in Shade shade)
    {
        var sprite = Sprite!;
        float k = PixelsPerUnitMultiplier > 0 ? 1f / PixelsPerUnitMultiplier : 1f;
        var b = sprite.Border * k; // left, bottom, right, top in local units
        // Too small for its edges: shrink them in proportion, as the corners must still meet.
        if (b.X + b.Z > r.Width && b.X + b.Z > 0)
        {
            float s = r.Width / (b.X + b.Z);
            b.X *= s;
            b.Z *= s;
        }
        if (b.Y + b.W > r.Height && b.Y + b.W > 0)
        {
            float s = r.Height / (b.Y + b.W);
            b.Y *= s;
            b.W *= s;
        }
        Span<float> xs = [r.X, r.X + b.X, r.XMax - b.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y, r.YMax - b.W, r.YMax];
        var uvPerPx = (uvMax - uvMin) / new Vector2(sprite.Width, sprite.Height);
        var pb = sprite.Border;
        Span<float> us = [uvMin.X, uvMin.X + pb.X * uvPerPx.X, uvMax.X - pb.Z * uvPerPx.X, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + pb.Y * uvPerPx.Y, uvMax.Y - pb.W * uvPerPx.Y, uvMax.Y];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                list.Quad(sprite, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), shade);
            }
        }
    }

    private void Filled(UiDrawList list, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Shade shade)
    {
        float amount = _fillAmount;
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                int axis = FillMethod == FillMethod.Horizontal ? 0 : 1;
                // Origin 1 (right, top) fills from the far edge back.
                if (FillOrigin == 1) (min, uvMin) = (Cut(max, min, axis, amount), Cut(uvMax, uvMin, axis, amount));
                else (max, uvMax) = (Cut(min, max, axis, amount), Cut(uvMin, uvMax, axis, amount));
                list.Quad(Sprite, min, max, uvMin, uvMax, shade);
                break;
            }
            default:
                Radial(list, min, max, uvMin, uvMax, amount, shade);
                break;
        }
    }

    /// <summary>A fan from the centre over the part of the rect the sweep has passed.</summary>
    private void Radial(UiDrawList list, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, float amount, in Shade shade)
    {
        if (amount >= 1f)
        {
            list.Quad(Sprite, min, max, uvMin, uvMax, shade);
            return;
        }
        float start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sign = FillClockwise ? -1f : 1f;
        float sweep = amount * 360f;

        // Boundary points of the square [-1,1]²: the start, the corners passed, the end.
        Span<Vector2> points = stackalloc Vector2[6];
        int n = 0;
        points[n++] = OnSquare(start);
        Span<float> corners = stackalloc float[4];
        int cn = 0;
        for (int i = 0; i < 4; i++)
        {
            float offset = ((45f + 90f * i - start) * sign % 360f + 360f) % 360f;
            if (offset > 0f && offset < sweep) corners[cn++] = offset;
        }
        corners[..cn].Sort();
        for (int i = 0; i < cn; i++) points[n++] = OnSquare(start + sign * corners[i]);
        points[n++] = OnSquare(start + sign * sweep);

        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var uvCentre = (uvMin + uvMax) * 0.5f;
        var uvHalf = (uvMax - uvMin) * 0.5f;
        UiVertex V(Vector2 unit, in Shade s)
        {
            var p = centre + unit * half;
            return new UiVertex { Position = p, Uv = uvCentre + unit * uvHalf, Color = s.At(p) };
        }
        var c = V(Vector2.Zero, shade);
        for (int i = 0; i + 1 < n; i++) list.Triangle(Sprite, c, V(points[i], shade), V(points[i + 1], shade));
    }

    /// <summary><paramref name="to"/> moved along one axis to the fraction <paramref name="t"/> of the way from <paramref name="from"/>.</summary>
    private static Vector2 Cut(Vector2 from, Vector2 to, int axis, float t)
    {
        if (axis == 0) to.X = from.X + (to.X - from.X) * t;
        else to.Y = from.Y + (to.Y - from.Y) * t;
        return to;
    }

    private static Vector2 OnSquare(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }
}
