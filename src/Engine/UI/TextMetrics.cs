namespace Swarmline.Engine;

/// <summary>Glyph measures of the interface font, in the units of the font size asked for.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a character.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines; what exceeds the font size is split above and below.</summary>
    float LineHeight(float fontSize);

    /// <summary>Distance from the top of a glyph's box (the font size tall) to the baseline.</summary>
    float Ascent(float fontSize);
}

/// <summary>
/// Where labels get their measures. The host installs the real font's; until then (and headless)
/// an approximation of a sans-serif font keeps layout stable. A view over the current world's
/// <see cref="TextMetricsState"/>.
/// </summary>
public static class TextMetrics
{
    private static TextMetricsState S => EngineServices.Current.TextMetrics;

    public static IGlyphMetrics Provider { get => S.Provider; set => S.Provider = value; }

    /// <summary>Changes with the provider, so cached layouts know to redo themselves.</summary>
    public static int Version => S.Version;

    /// <summary>The provider's measures changed (its font gained glyphs): lay every label out again.</summary>
    public static void Invalidate() => S.Invalidate();
}

/// <summary>One game's glyph measures; see <see cref="TextMetrics"/>.</summary>
public sealed class TextMetricsState
{
    private IGlyphMetrics _provider = new ApproximateGlyphMetrics();

    public IGlyphMetrics Provider
    {
        get => _provider;
        set
        {
            _provider = value ?? new ApproximateGlyphMetrics();
            Version++;
        }
    }

    public int Version { get; private set; }

    public void Invalidate() => Version++;
}

/// <summary>Widths close to a regular sans-serif face; good enough to lay out without the font.</summary>
public sealed class ApproximateGlyphMetrics : IGlyphMetrics
{
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' => 0.38f,
            'm' or 'w' or 'M' or 'W' => 0.86f,
            >= '0' and <= '9' => 0.64f,
            >= 'A' and <= 'Z' => 0.68f,
            _ => 0.58f,
        };
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    public float Ascent(float fontSize) => fontSize * 0.8f;
}
