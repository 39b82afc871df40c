namespace Swarmline.Desktop;

/// <summary>
/// Where each glyph goes in a font's atlas: one after another in rows of <see cref="Width"/> pixels,
/// each row as tall as the font size or its tallest glyph, padded; the atlas as tall as its rows,
/// rounded up to a multiple of <see cref="HeightStep"/>. Its first mipmap levels are then each exactly
/// half the one before, so a glyph's smaller pictures hold the same texels however tall the atlas is.
/// (Rounding up to a power of two left about 40 % of the shipped fonts' textures empty.)
/// </summary>
internal static class GlyphAtlas
{
    /// <summary>Row width: the width raylib's own loader picks for the shipped fonts at 96 pixels, so glyphs sit where they always have.</summary>
    public const int Width = 2048;

    /// <summary>The atlas height is a multiple of this: seven levels halve exactly, down to text drawn at 1/128 of its size, below a pixel.</summary>
    public const int HeightStep = 128;

    public readonly record struct Place(int X, int Y);

    /// <summary>
    /// Places glyphs of the given sizes (in order) and returns their top-left corners and the atlas
    /// height. A glyph wider than a row still gets a row of its own (it is clipped, never lost).
    /// </summary>
    public static (Place[] Places, int Height) Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int fontSize, int padding)
    {
        var places = new Place[glyphs.Length];
        // A glyph taller than the font size (a tall accent, say) makes every row taller, so it never reaches into the row below.
        int tallest = fontSize;
        foreach (var g in glyphs) tallest = Math.Max(tallest, g.Height);
        int rowHeight = tallest + 2 * padding;
        int x = padding, y = padding, bottom = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Same test as raylib's packer, so the rows break where they did.
            if (x > padding && x >= Width - glyphs[i].Width - 2 * padding)
            {
                x = padding;
                y += rowHeight;
            }
            places[i] = new Place(x, y);
            bottom = y + tallest + padding;
            x += glyphs[i].Width + 2 * padding;
        }
        return (places, (Math.Max(1, bottom) + HeightStep - 1) / HeightStep * HeightStep);
    }
}
