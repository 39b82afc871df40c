using System.Globalization;
using System.Text;

namespace Swarmline.Engine;

/// <summary>A stretch of a label's plain text drawn in one style.</summary>
public readonly record struct TextRun(int Start, int Length, float Size, bool Bold, Color? Color);

/// <summary>An inline sprite: its place in the plain text (a <see cref="RichText.SpriteChar"/>), its index in the sheet, its size.</summary>
public readonly record struct SpriteSlot(int CharIndex, int SpriteIndex, float Size);

/// <summary>
/// Reads the markup labels use: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB[AA]|#RGB|name&gt;</c>
/// with their closing tags, and <c>&lt;sprite=N&gt;</c>. Tags nest; an unclosed tag lasts to the end,
/// a stray closing tag is dropped, and anything else in angle brackets stays as text.
/// </summary>
public static class RichText
{
    /// <summary>Stands in the plain text where an inline sprite goes.</summary>
    public const char SpriteChar = '\uFFFC';


    /// <summary>Fills <paramref name="runs"/> and <paramref name="sprites"/>; returns the text without tags.</summary>
    public static string Parse(string? text, float baseSize, bool baseBold, List<TextRun> runs, List<SpriteSlot> sprites)
    {
        runs.Clear();
        sprites.Clear();
        if (string.IsNullOrEmpty(text)) return "";
        var scratch = EngineServices.Current.RichText;
        var plain = scratch.Plain.Clear();
        var sizes = scratch.Sizes;
        var colors = scratch.Colors;
        sizes.Clear();
        colors.Clear();
        int bold = 0;

        int runStart = 0;
        float runSize = baseSize;
        bool runBold = baseBold;
        Color? runColor = null;

        void Emit(StringBuilder sb, List<TextRun> into)
        {
            if (sb.Length > runStart) into.Add(new TextRun(runStart, sb.Length - runStart, runSize, runBold, runColor));
            runStart = sb.Length;
        }

        void Restyle(StringBuilder sb, List<TextRun> into, float size, bool b, Color? color)
        {
            if (size == runSize && b == runBold && color == runColor) return;
            Emit(sb, into);
            runSize = size;
            runBold = b;
            runColor = color;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            int close;
            if (ch == '<' && (close = text.IndexOf('>', i + 1)) > i)
            {
                var tag = text.AsSpan(i + 1, close - i - 1);
                if (TryTag(tag, scratch, ref bold, out int spriteIndex))
                {
                    float size = sizes.Count > 0 ? sizes[^1] : baseSize;
                    Color? color = colors.Count > 0 ? colors[^1] : null;
                    Restyle(plain, runs, size, baseBold || bold > 0, color);
                    if (spriteIndex >= 0)
                    {
                        sprites.Add(new SpriteSlot(plain.Length, spriteIndex, size));
                        plain.Append(SpriteChar);
                    }
                    i = close;
                    continue;
                }
            }
            plain.Append(ch);
        }
        Emit(plain, runs);
        return plain.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, RichTextScratch scratch, ref int bold, out int sprite)
    {
        var sizes = scratch.Sizes;
        var colors = scratch.Colors;
        sprite = -1;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            bold++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold > 0) bold--;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (Value(tag, "size") is { } sizeText)
        {
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size < 0) return false;
            sizes.Add(size);
            return true;
        }
        if (Value(tag, "color") is { } colorText)
        {
            if (ParseColor(colorText) is not { } c) return false;
            colors.Add(c);
            return true;
        }
        if (Value(tag, "sprite") is { } spriteText)
        {
            return int.TryParse(spriteText, NumberStyles.Integer, CultureInfo.InvariantCulture, out sprite) && sprite >= 0;
        }
        return false;
    }

    /// <summary>The value of <c>name=value</c> (quotes allowed), or null when the tag is another.</summary>
    private static string? Value(ReadOnlySpan<char> tag, string name)
    {
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return null;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return null;
        return rest[1..].Trim().Trim('"').Trim('\'').ToString();
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name; null otherwise.</summary>
    public static Color? ParseColor(string text)
    {
        if (text.StartsWith('#'))
        {
            var hex = text[1..];
            if (hex.Length is 3 or 4)
            {
                var sb = new StringBuilder(8);
                foreach (var c in hex) sb.Append(c).Append(c);
                hex = sb.ToString();
            }
            return Color.FromHex(hex);
        }
        return text.ToLowerInvariant() switch
        {
            "black" => Color.Black,
            "white" => Color.White,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            "grey" or "gray" => Color.Gray,
            _ => null,
        };
    }
}

/// <summary>Buffers a parse reuses, so laying out a label allocates only its result.</summary>
internal sealed class RichTextScratch
{
    public readonly StringBuilder Plain = new();
    public readonly List<float> Sizes = new();
    public readonly List<Color> Colors = new();
}
