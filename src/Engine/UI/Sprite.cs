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
        // Read when first drawn, after the initialisers (the border) are set.
        if (shape is not (SpriteShape.Texture or SpriteShape.Pixels)) _shapePixels = new Lazy<byte[]>(() => SpriteRasterizer.DrawShape(this));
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

    private byte[]? _pixels;
    // Shared sprites (the game's icons) may be first drawn by two worlds at once: one painting, one result.
    private Lazy<byte[]>? _painted;
    // A built-in shape is drawn once, by whichever thread asks first.
    private readonly Lazy<byte[]>? _shapePixels;

    /// <summary>The pixels of a built-in shape, drawn on first asking; null for texture and painted sprites.</summary>
    internal byte[]? ShapePixels => _shapePixels?.Value;

    /// <summary>RGBA bytes, rows from the top, for <see cref="SpriteShape.Pixels"/>; a painted sprite paints them on first asking.</summary>
    public byte[]? Pixels
    {
        get => _pixels ?? _painted?.Value;
        init => _pixels = value;
    }

    public float Aspect => (float)Width / Height;

    /// <summary>A sprite of painted pixels: <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba) =>
        new(name, SpriteShape.Pixels, width, height) { Pixels = Checked(name, width, height, rgba) };

    /// <summary>
    /// A sprite of pixels that <paramref name="paint"/> makes the first time they are needed (when the
    /// sprite is first drawn), so pictures nobody has looked at yet cost nothing at start.
    /// </summary>
    public static Sprite Painted(string name, int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width < 1 || height < 1) throw new ArgumentException($"Sprite {name}: {width}x{height} is no size", nameof(width));
        return new Sprite(name, SpriteShape.Pixels, width, height) { _painted = new Lazy<byte[]>(() => Checked(name, width, height, paint())) };
    }

    private static byte[] Checked(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        return rgba;
    }

    public override string ToString() => $"Sprite {Name} ({Shape} {Width}x{Height})";
}

/// <summary>Numbered sprites for inline icons in text (<c>&lt;sprite=N&gt;</c>).</summary>
public sealed class SpriteSheet(string name, params Sprite[] sprites)
{
    public string Name { get; } = name;
    public Sprite[] Sprites { get; } = sprites;

    public Sprite? this[int index] => index >= 0 && index < Sprites.Length ? Sprites[index] : null;
}
