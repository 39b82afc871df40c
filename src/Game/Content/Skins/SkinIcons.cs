using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The shop's item icons, painted from each skin's colours the first time the shop shows them: an arrow skin as a slanted arrow in
/// its shaft, head and fletching colours, an enemy theme as a round figure in its body colour. Each
/// shape has a dark rim so it reads on any button colour.
/// </summary>
public static class SkinIcons
{
    private const int Size = 128;
    private static readonly Color s_rim = new(0.08f, 0.05f, 0.16f);
    private static readonly Color s_eye = Color.White;
    private static readonly Color s_pupil = new(0.1f, 0.08f, 0.14f);

    /// <summary>The icon of an arrow skin; painted when the shop first shows it.</summary>
    public static Sprite Arrow(ArrowSkins.Skin skin) => Sprite.Painted("Icon " + skin.Key, Size, Size, () => PaintArrow(skin));

    /// <summary>The icon of an enemy theme; painted when the shop first shows it.</summary>
    public static Sprite Enemy(EnemyThemes.Theme theme) => Sprite.Painted("Icon " + EnemyThemes.Key(theme.Category), Size, Size, () => PaintEnemy(theme));

    internal static byte[] PaintArrow(ArrowSkins.Skin skin)
    {
        var rgba = new byte[Size * Size * 4];
        // Unit space -1..1, Y up; the arrow runs from the bottom left to the top right.
        var dir = Vector2.Normalize(new Vector2(1f, 1f));
        var side = new Vector2(-dir.Y, dir.X);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = UnitPoint(x, y);
                float along = Vector2.Dot(p, dir), across = Vector2.Dot(p, side);
                float shaft = Box(along + 0.1f, across, 0.62f, 0.07f);
                float head = Triangle(along - 0.5f, across, 0.36f, 0.28f);
                float fletch = MathF.Max(Box(along + 0.66f, MathF.Abs(across) - 0.14f, 0.16f, 0.1f), -Box(along + 0.66f, across, 0.3f, 0.05f));
                var c = Over(default, MathF.Min(shaft, MathF.Min(head, fletch)) - 0.07f, s_rim);
                c = Over(c, fletch, skin.Fletch);
                c = Over(c, shaft, skin.Shaft);
                c = Over(c, head, skin.Head);
                Store(rgba, x, y, c);
            }
        return rgba;
    }

    internal static byte[] PaintEnemy(EnemyThemes.Theme theme)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = UnitPoint(x, y);
                float body = Capsule(p - new Vector2(0f, -0.45f), 0.42f, 0.3f);
                float head = (p - new Vector2(0f, 0.32f)).Length() - 0.4f;
                float eyes = MathF.Min((p - new Vector2(-0.15f, 0.36f)).Length() - 0.11f, (p - new Vector2(0.15f, 0.36f)).Length() - 0.11f);
                float pupils = MathF.Min((p - new Vector2(-0.13f, 0.34f)).Length() - 0.05f, (p - new Vector2(0.17f, 0.34f)).Length() - 0.05f);
                var c = Over(default, MathF.Min(body, head) - 0.07f, s_rim);
                c = Over(c, MathF.Min(body, head), theme.Body);
                c = Over(c, eyes, s_eye);
                c = Over(c, pupils, s_pupil);
                Store(rgba, x, y, c);
            }
        return rgba;
    }

    private const float Unit = Size * 0.5f;

    private static Vector2 UnitPoint(int x, int y) => new((x + 0.5f - Unit) / Unit, (Unit - y - 0.5f) / Unit);

    /// <summary>A layer painted over <paramref name="under"/> where its signed distance (inside negative) covers the pixel.</summary>
    private static Color Over(Color under, float distance, Color colour)
    {
        float cover = Math.Clamp(0.5f - distance * Unit, 0f, 1f) * colour.A;
        if (cover <= 0f) return under;
        float a = cover + under.A * (1f - cover);
        return a <= 0f ? under : new Color(
            (colour.R * cover + under.R * under.A * (1f - cover)) / a,
            (colour.G * cover + under.G * under.A * (1f - cover)) / a,
            (colour.B * cover + under.B * under.A * (1f - cover)) / a, a);
    }

    private static void Store(byte[] rgba, int x, int y, Color c)
    {
        var (r, g, b, alpha) = c.ToBytes();
        int o = (y * Size + x) * 4;
        rgba[o] = r;
        rgba[o + 1] = g;
        rgba[o + 2] = b;
        rgba[o + 3] = alpha;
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
