using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Sprites by name. The built-in shapes are always there ("White", "RoundedPanel", "Circle",
/// "Spinner", "Check", "Cross"); content adds its own icons and the sheet text uses for inline ones.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    static SpriteLibrary()
    {
        Add(new Sprite("White", SpriteShape.Square, 8, 8));
        Add(new Sprite("RoundedPanel", SpriteShape.RoundedPanel, 96, 96) { Border = new Vector4(36) });
        Add(new Sprite("Circle", SpriteShape.Circle, 128, 128));
        Add(new Sprite("Spinner", SpriteShape.Spinner, 128, 128));
        Add(new Sprite("Check", SpriteShape.Check, 128, 128));
        Add(new Sprite("Cross", SpriteShape.Cross, 128, 128));
    }

    /// <summary>Inline icons for text without a sheet of its own; content sets it (empty until then).</summary>
    public static SpriteSheet DefaultSheet { get; set; } = new("Icons");

    public static Sprite White => s_sprites["White"];

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static void Add(Sprite sprite) => s_sprites[sprite.Name] = sprite;

    public static Sprite? Get(string name) => s_sprites.TryGetValue(name, out var s) ? s : null;

    public static IEnumerable<Sprite> All => s_sprites.Values;
}
