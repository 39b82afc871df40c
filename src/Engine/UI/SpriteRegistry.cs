using System.Numerics;

namespace Swarmline.Engine;

/// <summary>One game's sprites by name, the built-in shapes first; see <see cref="SpriteLibrary"/>.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    // The built-in shapes look the same in every game of the process: made once, and drawn beside
    // the start instead of in the first frame that shows the interface.
    private static readonly Lazy<Sprite[]> s_builtIns = new(MakeBuiltIns);

    public SpriteRegistry()
    {
        foreach (var sprite in s_builtIns.Value) Add(sprite);
    }

    private static Sprite[] MakeBuiltIns()
    {
        Sprite[] shapes =
        [
            new Sprite("White", SpriteShape.Square, 8, 8),
            new Sprite("RoundedPanel", SpriteShape.RoundedPanel, 96, 96) { Border = new Vector4(36) },
            new Sprite("Circle", SpriteShape.Circle, 128, 128),
            new Sprite("Spinner", SpriteShape.Spinner, 128, 128),
            new Sprite("Check", SpriteShape.Check, 128, 128),
            new Sprite("Cross", SpriteShape.Cross, 128, 128),
        ];
        SpriteRasterizer.PaintAhead(shapes);
        return shapes;
    }

    /// <summary>Inline icons for text without a sheet of its own; content sets it (empty until then).</summary>
    public SpriteSheet DefaultSheet { get; set; } = new("Icons");

    public Sprite White => _sprites["White"];

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    public IEnumerable<Sprite> All => _sprites.Values;
}
