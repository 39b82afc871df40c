using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Draws procedural sprites into RGBA pixels (rows from the top) with signed distances, so edges are
/// smooth at any size. The built-in shapes are white (tinted by the image colour); content paints its
/// own icons with <see cref="Paint"/> and the distance helpers below.
/// </summary>
public static class SpriteRasterizer
{
    /// <summary>
    /// RGBA bytes, <see cref="Sprite.Width"/> × <see cref="Sprite.Height"/>, drawn once a sprite and
    /// shared by every caller (read them, never write them); null for texture sprites.
    /// </summary>
    public static byte[]? Rasterize(Sprite sprite) => sprite.Shape switch
    {
        SpriteShape.Texture => null,
        SpriteShape.Pixels => sprite.Pixels,
        _ => sprite.ShapePixels,
    };

    /// <summary>
    /// Has a worker draw <paramref name="sprites"/> while the start goes on, so the frame that first
    /// shows one finds its pixels ready (or under way) instead of paying for them. A sprite that fails
    /// keeps its failure and raises it where it is drawn, as it would unpainted.
    /// </summary>
    public static void PaintAhead(Sprite[] sprites) => ThreadPool.UnsafeQueueUserWorkItem(static sprites =>
    {
        foreach (var sprite in sprites)
        {
            try
            {
                _ = Rasterize(sprite);
            }
            catch (Exception)
            {
                // Raised again where the sprite is drawn.
            }
        }
    }, sprites, preferLocal: false);

    internal static byte[] DrawShape(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var pixels = new byte[w * h * 4];
        float pxPerUnit = MathF.Min(w, h) * 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = Shade(sprite, x + 0.5f, y + 0.5f, w, h, pxPerUnit);
                int o = (y * w + x) * 4;
                var (r, g, b, a) = c.ToBytes();
                pixels[o] = r;
                pixels[o + 1] = g;
                pixels[o + 2] = b;
                pixels[o + 3] = a;
            }
        }
        return pixels;
    }

    /// <summary>
    /// RGBA pixels (rows from the top) for <see cref="Sprite.FromPixels"/>, each from
    /// <paramref name="shade"/> at a point of the unit space (centre 0, Y up, the shorter side spanning
    /// -1..1) with the pixels per unit that turn a signed distance into edge coverage.
    /// </summary>
    public static byte[] Paint(int width, int height, Func<Vector2, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        float k = MathF.Min(width, height) * 0.5f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = shade(new Vector2((x + 0.5f - width * 0.5f) / k, (height * 0.5f - y - 0.5f) / k), k).ToBytes();
                int o = (y * width + x) * 4;
                pixels[o] = r;
                pixels[o + 1] = g;
                pixels[o + 2] = b;
                pixels[o + 3] = a;
            }
        return pixels;
    }

    private static Color Shade(Sprite s, float x, float y, int w, int h, float k)
    {
        // Unit space: centre at 0, Y up, the shorter side spanning -1..1.
        var p = new Vector2((x - w * 0.5f) / k, (h * 0.5f - y) / k);
        switch (s.Shape)
        {
            case SpriteShape.Square:
                return Color.White;
            case SpriteShape.RoundedPanel:
            {
                float radius = MathF.Max(1f, MathF.Min(s.Border.X, MathF.Min(w, h) * 0.5f));
                var q = new Vector2(x - w * 0.5f, y - h * 0.5f);
                return White(Cover(RoundRect(q, new Vector2(w * 0.5f, h * 0.5f), radius), 1f));
            }
            default:
                return White(Cover(Distance(s.Shape, p), k));
        }
    }

    /// <summary>White at <paramref name="alpha"/>, for shapes the image colour tints.</summary>
    public static Color White(float alpha) => new(1f, 1f, 1f, alpha);

    /// <summary>Coverage of a pixel from a signed distance in units of which <paramref name="pixelsPerUnit"/> fit a pixel.</summary>
    public static float Cover(float distance, float pixelsPerUnit) => Math.Clamp(0.5f - distance * pixelsPerUnit, 0f, 1f);

    private static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Circle => Circle(p, 0.96f),
        SpriteShape.Spinner => SpinnerArc(p),
        SpriteShape.Check => MathF.Min(Segment(p, new(-0.65f, 0.02f), new(-0.2f, -0.5f)), Segment(p, new(-0.2f, -0.5f), new(0.7f, 0.55f))) - 0.14f,
        SpriteShape.Cross => MathF.Min(Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f)), Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f))) - 0.14f,
        _ => 1f,
    };

    private static float SpinnerArc(Vector2 p)
    {
        float ring = MathF.Abs(Circle(p, 0.75f)) - 0.15f;
        // Leave a quarter open so a turning spinner reads as turning.
        float angle = MathF.Atan2(p.Y, p.X);
        if (angle > 0f && angle < MathF.PI * 0.5f)
        {
            var a = new Vector2(0.75f, 0f);
            var b = new Vector2(0f, 0.75f);
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - 0.15f;
        }
        return ring;
    }

    public static float Circle(Vector2 p, float r) => p.Length() - r;

    public static float RoundRect(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a simple polygon (inside negative), by edges and crossings.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>The corners of a five-pointed star, point up, for <see cref="Polygon"/>: made once, not once a pixel.</summary>
    public static Vector2[] StarCorners(float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }
}
