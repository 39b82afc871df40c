using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Shapes the engine can draw into a sprite's pixels itself, so the interface needs no art files.</summary>
public enum SpriteShape
{
    /// <summary>Pixels come from the texture file named by <see cref="Sprite.Texture"/>.</summary>
    Texture,
    Square,
    RoundedPanel,
    Circle,
    Spinner,
    Check,
    Cross,
    /// <summary>Pixels painted by content (<see cref="Sprite.Pixels"/>), such as an item's icon.</summary>
    Pixels,
}

/// <summary>
/// A picture for interface images: a procedural shape, or a region (<see cref="Uv"/>) of a texture
/// from Resources. <see cref="Border"/> (pixels: left, bottom, right, top) marks the edges a sliced
/// image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, int width, int height)
    {
        Name = name;
        Shape = shape;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }
    public SpriteShape Shape { get; }


    /// <summary>Size in pixels (of the region, for a sheet).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Resources path of the texture image (without extension) for <see cref="SpriteShape.Texture"/>.</summary>
    public string? Texture { get; init; }

    /// <summary>Region of the texture in 0..1, origin top-left.</summary>
    public Rect Uv { get; init; } = new(0, 0, 1, 1);

    /// <summary>Unstretched edges in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>RGBA bytes, rows from the top, for <see cref="SpriteShape.Pixels"/>.</summary>
    public byte[]? Pixels { get; init; }

    public float Aspect => (float)Width / Height;

    /// <summary>A sprite of painted pixels: <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        return new Sprite(name, SpriteShape.Pixels, width, height) { Pixels = rgba };
    }

    public static Sprite FromTexture(string name, string texture, int width, int height, Rect? uv = null, Vector4 border = default) =>
        new(name, SpriteShape.Texture, width, height) { Texture = texture, Uv = uv ?? new Rect(0, 0, 1, 1), Border = border };

    public override string ToString() => $"Sprite {Name} ({Shape} {Width}x{Height})";
}

/// <summary>Numbered sprites for inline icons in text (<c>&lt;sprite=N&gt;</c>).</summary>
public sealed class SpriteSheet(string name, params Sprite[] sprites)
{
    public string Name { get; } = name;
    public Sprite[] Sprites { get; } = sprites;

    public Sprite? this[int index] => index >= 0 && index < Sprites.Length ? Sprites[index] : null;
}
