namespace Swarmline.Engine;

/// <summary>
/// Sprites by name. The built-in shapes are always there ("White", "RoundedPanel", "Circle",
/// "Spinner", "Check", "Cross"); content adds its own icons and the sheet text uses for inline ones.
/// A view over the current world's <see cref="SpriteRegistry"/>.
/// </summary>
public static class SpriteLibrary
{
    private static SpriteRegistry S => EngineServices.Current.Sprites;

    /// <summary>Inline icons for text without a sheet of its own; content sets it (empty until then).</summary>
    public static SpriteSheet DefaultSheet { get => S.DefaultSheet; set => S.DefaultSheet = value; }

    public static Sprite White => S.White;

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static void Add(Sprite sprite) => S.Add(sprite);

    public static Sprite? Get(string name) => S.Get(name);

    public static IEnumerable<Sprite> All => S.All;
}
