using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The shop's item icons, painted once from each skin's colours: an arrow skin as a slanted arrow in
/// its shaft, head and fletching colours, an enemy theme as a round figure in its body colour. Each
/// shape has a dark rim so it reads on any button colour.
/// </summary>
public static class SkinIcons
{
    private const int Size = 128;
    private static readonly Color s_rim = new(0.08f, 0.05f, 0.16f);
    private static readonly Color s_eye = Color.White;
    private static readonly Color s_pupil = new(0.1f, 0.08f, 0.14f);

    public static Sprite Arrow(ArrowSkins.Skin skin) => Paint("Icon " + skin.Key, (p, layer) =>
    {
        // Unit space -1..1, Y up; the arrow runs from the bottom left to the top right.
        var dir = Vector2.Normalize(new Vector2(1f, 1f));
        var side = new Vector2(-dir.Y, dir.X);
        float along = Vector2.Dot(p, dir), across = Vector2.Dot(p, side);
        float shaft = Box(along + 0.1f, across, 0.62f, 0.07f);
        float head = Triangle(along - 0.5f, across, 0.36f, 0.28f);
        float fletch = MathF.Max(Box(along + 0.66f, MathF.Abs(across) - 0.14f, 0.16f, 0.1f), -Box(along + 0.66f, across, 0.3f, 0.05f));
        return layer switch
        {
            0 => (MathF.Min(shaft, MathF.Min(head, fletch)) - 0.07f, s_rim),
            1 => (fletch, skin.Fletch),
            2 => (shaft, skin.Shaft),
            _ => (head, skin.Head),
        };
    }, 4);

    public static Sprite Enemy(EnemyThemes.Theme theme) => Paint("Icon " + EnemyThemes.Key(theme.Category), (p, layer) =>
    {
        float body = Capsule(p - new Vector2(0f, -0.45f), 0.42f, 0.3f);
        float head = (p - new Vector2(0f, 0.32f)).Length() - 0.4f;
        float eyes = MathF.Min((p - new Vector2(-0.15f, 0.36f)).Length() - 0.11f, (p - new Vector2(0.15f, 0.36f)).Length() - 0.11f);
        float pupils = MathF.Min((p - new Vector2(-0.13f, 0.34f)).Length() - 0.05f, (p - new Vector2(0.17f, 0.34f)).Length() - 0.05f);
        return layer switch
        {
            0 => (MathF.Min(body, head) - 0.07f, s_rim),
            1 => (MathF.Min(body, head), theme.Body),
            2 => (eyes, s_eye),
            _ => (pupils, s_pupil),
        };
    }, 4);

    /// <summary>Paints layers back to front; each gives a signed distance (inside negative) and a colour at a point.</summary>
    private static Sprite Paint(string name, Func<Vector2, int, (float Distance, Color Color)> layer, int layers)
    {
        var rgba = new byte[Size * Size * 4];
        float unit = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f - unit) / unit, (unit - y - 0.5f) / unit);
            var c = new Color(0f, 0f, 0f, 0f);
            for (int l = 0; l < layers; l++)
            {
                var (d, colour) = layer(p, l);
                float cover = Math.Clamp(0.5f - d * unit, 0f, 1f) * colour.A;
                if (cover <= 0f) continue;
                float a = cover + c.A * (1f - cover);
                c = a <= 0f ? c : new Color(
                    (colour.R * cover + c.R * c.A * (1f - cover)) / a,
                    (colour.G * cover + c.G * c.A * (1f - cover)) / a,
                    (colour.B * cover + c.B * c.A * (1f - cover)) / a, a);
            }
            var (r, g, b, alpha) = c.ToBytes();
            int o = (y * Size + x) * 4;
            rgba[o] = r;
            rgba[o + 1] = g;
            rgba[o + 2] = b;
            rgba[o + 3] = alpha;
        }
        return Sprite.FromPixels(name, Size, Size, rgba);
    }

    private static float Box(float x, float y, float halfX, float halfY)
    {
        var q = new Vector2(MathF.Abs(x) - halfX, MathF.Abs(y) - halfY);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>A triangle pointing along +x: its tip at x = length, its base of half width at x = 0 (a wedge, so not exact off its edges).</summary>
    private static float Triangle(float x, float y, float length, float halfWidth)
    {
        float t = Math.Clamp(x / length, 0f, 1f);
        float edge = MathF.Abs(y) - halfWidth * (1f - t);
        return MathF.Max(MathF.Max(-x, x - length), edge * 0.8f);
    }

    private static float Capsule(Vector2 p, float halfWidth, float radius)
    {
        p.X = MathF.Abs(p.X) - MathF.Max(0f, halfWidth - radius);
        if (p.X < 0f) p.X = 0f;
        return p.Length() - radius;
    }
}
