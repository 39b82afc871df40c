using Raylib_cs;
using Swarmline.Engine;
using FontStyle = Swarmline.Engine.FontStyle;

namespace Swarmline.Desktop;

/// <summary>Measures of the shipped font for the engine's label layout, read from the loaded glyphs.</summary>
internal sealed class FontGlyphMetrics : IGlyphMetrics
{
    /// <summary>Lines stand a little apart; raylib's own spacing is the bare font size.</summary>
    private const float Leading = 1.15f;

    private readonly float _ascent;

    public FontGlyphMetrics()
    {
        // A capital H stands on the baseline: its box's bottom is the ascent in font pixels.
        var font = FontLibrary.Get();
        int index = Raylib.GetGlyphIndex(font, 'H');
        _ascent = (GlyphOffsetY(font, index) + RecHeight(font, index)) / font.BaseSize;
        if (_ascent <= 0f || _ascent > 1.5f) _ascent = 0.8f;
    }

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var font = FontLibrary.Get(bold ? FontStyle.Bold : FontStyle.Normal);
        return GlyphAdvance(font, Raylib.GetGlyphIndex(font, codepoint)) * fontSize / font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * Leading;

    public float Ascent(float fontSize) => fontSize * _ascent;

    internal static unsafe float GlyphAdvance(Font font, int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }

    private static unsafe float GlyphOffsetY(Font font, int index) => font.Glyphs[index].OffsetY;

    private static unsafe float RecHeight(Font font, int index) => font.Recs[index].Height;
}
