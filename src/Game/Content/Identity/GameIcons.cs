using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.SpriteRasterizer;

namespace Swarmline.Game.Content;

/// <summary>
/// The game's own icons, painted in code: "Coin" (gold), "Arrow", "Star", "Lock", "Video", "Gift" and
/// "Hook" (white, tinted by their image). Text's inline icons come in this order, the coin first.
/// </summary>
public static class GameIcons
{
    public const string SheetName = "Icons";

    // Made once, painted when first drawn: every game in the process shows the same pixels.
    private static readonly Lazy<Sprite[]> s_icons = new(MakeIcons);

    /// <summary>Adds the icons to <paramref name="sprites"/> and makes them the sheet for inline icons.</summary>
    public static void Register(SpriteRegistry sprites)
    {
        var icons = s_icons.Value;
        foreach (var icon in icons) sprites.Add(icon);
        sprites.DefaultSheet = new SpriteSheet(SheetName, [.. icons]);
    }

    private const int Size = 128;

    private static Sprite[] MakeIcons()
    {
        // In the sheet's order: the coin first.
        Sprite[] icons =
        [
            Icon("Coin", Coin),
            Icon("Star", WhiteShape(FivePointStar)),
            Icon("Arrow", WhiteShape(Arrow)),
            Icon("Lock", WhiteShape(Lock)),
            Icon("Video", WhiteShape(Video)),
            Icon("Gift", WhiteShape(Gift)),
            Icon("Hook", WhiteShape(Hook)),
        ];
        // The first screens show most of them.
        SpriteRasterizer.PaintAhead(icons);
        return icons;
    }

    private static Sprite Icon(string name, Func<Vector2, float, Color> shade) =>
        Sprite.Painted(name, Size, Size, () => Paint(Size, Size, shade));

    /// <summary>A white shape from a signed distance, tinted by the image that shows it.</summary>
    private static Func<Vector2, float, Color> WhiteShape(Func<Vector2, float> distance) =>
        (p, k) => White(Cover(distance(p), k));

    private static float FivePointStar(Vector2 p) => Polygon(p, s_star);

    private static readonly Vector2[] s_star = StarCorners(0.95f, 0.42f);
    private static readonly Vector2[] s_coinMark = StarCorners(0.42f, 0.2f);

    private static float Arrow(Vector2 p) => MathF.Min(
        Polygon(p, stackalloc Vector2[] { new(-0.8f, 0.05f), new(0f, 0.9f), new(0.8f, 0.05f) }),
        RoundRect(p - new Vector2(0f, -0.4f), new Vector2(0.3f, 0.5f), 0.08f));

    private static float Lock(Vector2 p) => MathF.Min(
        RoundRect(p - new Vector2(0f, -0.35f), new Vector2(0.7f, 0.55f), 0.14f),
        MathF.Max(MathF.Abs(Circle(p - new Vector2(0f, 0.25f), 0.45f)) - 0.13f, -p.Y + 0.2f));

    private static float Video(Vector2 p) => MathF.Max(
        RoundRect(p, new Vector2(0.9f, 0.62f), 0.2f),
        -Polygon(p, stackalloc Vector2[] { new(-0.25f, 0.35f), new(0.38f, 0f), new(-0.25f, -0.35f) }));

    private static float Gift(Vector2 p)
    {
        float box = RoundRect(p - new Vector2(0f, -0.4f), new Vector2(0.72f, 0.5f), 0.06f);
        float lid = RoundRect(p - new Vector2(0f, 0.22f), new Vector2(0.86f, 0.16f), 0.05f);
        float body = MathF.Min(box, lid);
        // A ribbon gap down the middle, then a bow of two loops on top.
        body = MathF.Max(body, -(MathF.Abs(p.X) - 0.07f));
        float bow = MathF.Min(
            MathF.Abs(Circle(p - new Vector2(-0.24f, 0.56f), 0.2f)) - 0.07f,
            MathF.Abs(Circle(p - new Vector2(0.24f, 0.56f), 0.2f)) - 0.07f);
        return MathF.Min(body, bow);
    }

    /// <summary>A rope hook: an eye on top, a straight shank, the bend and its barbed point.</summary>
    private static float Hook(Vector2 p)
    {
        float eye = MathF.Abs(Circle(p - new Vector2(0.08f, 0.68f), 0.17f)) - 0.07f;
        float shank = RoundRect(p - new Vector2(0.08f, 0.12f), new Vector2(0.1f, 0.44f), 0.04f);
        float bend = MathF.Max(MathF.Abs(Circle(p - new Vector2(-0.26f, -0.3f), 0.32f)) - 0.09f, p.Y + 0.3f);
        float barb = Polygon(p, stackalloc Vector2[] { new(-0.72f, -0.3f), new(-0.58f, 0.12f), new(-0.44f, -0.3f) });
        return MathF.Min(MathF.Min(eye, shank), MathF.Min(bend, barb));
    }

    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color GoldDark = new(0.86f, 0.58f, 0.1f);
    private static readonly Color GoldLight = new(1f, 0.9f, 0.5f);

    /// <summary>A gold coin with a rim, a star struck in it and a shine.</summary>
    private static Color Coin(Vector2 p, float k)
    {
        float outer = Cover(Circle(p, 0.96f), k);
        float inner = Cover(Circle(p, 0.74f), k);
        float shine = Cover(Circle(p - new Vector2(-0.28f, 0.3f), 0.16f), k);
        float mark = Cover(Polygon(p, s_coinMark), k);
        var c = Color.Lerp(GoldDark, Gold, inner);
        c = Color.Lerp(c, GoldDark, mark * inner);
        c = Color.Lerp(c, GoldLight, shine * inner);
        return c.WithAlpha(outer);
    }
}
