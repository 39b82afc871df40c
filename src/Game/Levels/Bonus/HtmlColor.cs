/*
 * Turns colour text into a Color with channels from 0 to 1, reporting unusable text by returning
 * false instead of throwing. Text starting with '#' is checked for length and hex digits before
 * any channel is computed; other text is looked up in the name table, ignoring case.
 */
using System.Globalization;
using Swarmline.Engine;

namespace Scripts.Gameplay.BonusLevel;

/// <summary>Reads colours written for the web: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a plain colour name.</summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["cyan"] = new(0, 1, 1), ["aqua"] = new(0, 1, 1), ["blue"] = new(0, 0, 1),
        ["darkblue"] = new(0, 0, 160 / 255f), ["lightblue"] = new(173 / 255f, 216 / 255f, 230 / 255f),
        ["purple"] = new(128 / 255f, 0, 128 / 255f), ["yellow"] = new(1, 1, 0), ["lime"] = new(0, 1, 0),
        ["fuchsia"] = new(1, 0, 1), ["magenta"] = new(1, 0, 1), ["white"] = new(1, 1, 1),
        ["silver"] = new(192 / 255f, 192 / 255f, 192 / 255f), ["grey"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["gray"] = new(128 / 255f, 128 / 255f, 128 / 255f), ["black"] = new(0, 0, 0), ["orange"] = new(1, 165 / 255f, 0),
        ["brown"] = new(165 / 255f, 42 / 255f, 42 / 255f), ["maroon"] = new(128 / 255f, 0, 0),
        ["green"] = new(0, 128 / 255f, 0), ["olive"] = new(128 / 255f, 128 / 255f, 0), ["navy"] = new(0, 0, 128 / 255f),
        ["teal"] = new(0, 128 / 255f, 128 / 255f),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return s_names.TryGetValue(text, out color);
        var digits = text.AsSpan(1);
        if (digits.Length is not (3 or 4 or 6 or 8)) return false;
        // The parsed number is discarded; the call only proves that every character is a hex
        // digit, which Hex relies on. This style admits no sign or spaces.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        bool shortForm = digits.Length <= 4;
        int channels = shortForm ? digits.Length : digits.Length / 2;
        // Alpha stays 1 when the text gives only three channels.
        Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
        for (int i = 0; i < channels; i++)
        {
            // A short digit stands for itself doubled: 8 gives 8 * 17 = 136, the same as "88" (8 *
            // 16 + 8).
            int value = shortForm ? Hex(digits[i]) * 17 : Hex(digits[i * 2]) * 16 + Hex(digits[i * 2 + 1]);
            c[i] = value / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>
    /// Setting bit 0x20 lowers a letter's case, so 'B' and 'b' both give 1 + 10 = 11.
    /// </summary>
    private static int Hex(char ch) => ch <= '9' ? ch - '0' : (ch | 0x20) - 'a' + 10;
}
