using System.Globalization;

namespace Scripts.Utils;

public static class ExtensionMethods
{
    private static readonly CultureInfo s_english = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Reads "1.5" the same on every device; no group separators; 0 when it does not parse.</summary>
    public static float ToFloat(this string val) =>
        float.TryParse(val, NumberStyles.Float, s_english, out var result) ? result : 0f;
}
