using System.Numerics;

namespace Swarmline.Engine;

/// <summary>One game's sprites by name, the built-in shapes first; see <see cref="SpriteLibrary"/>.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteRegistry()
    {
        Add(new Sprite("White", SpriteShape.Square, 8, 8));
        Add(new Sprite("RoundedPanel", SpriteShape.RoundedPanel, 96, 96) { Border = new Vector4(36) });
        Add(new Sprite("Circle", SpriteShape.Circle, 128, 128));
        Add(new Sprite("Spinner", SpriteShape.Spinner, 128, 128));
        Add(new Sprite("Check", SpriteShape.Check, 128, 128));
        Add(new Sprite("Cross", SpriteShape.Cross, 128, 128));
    }

    /// <summary>Inline icons for text without a sheet of its own; content sets it (empty until then).</summary>
    public SpriteSheet DefaultSheet { get; set; } = new("Icons");

    public Sprite White => _sprites["White"];

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    public IEnumerable<Sprite> All => _sprites.Values;
}
