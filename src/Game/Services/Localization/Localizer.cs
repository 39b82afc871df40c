using System.Globalization;
using Swarmline.Engine;

/// <summary>
/// The interface texts by key, read from the text resource <see cref="ResourcePath"/>: one "key,text"
/// per line. Every instance reloads the table into the game's one dictionary, and none registers as
/// the singleton's instance.
/// </summary>
public class Localizer : Singleton<Localizer>
{
    public const string ResourcePath = "Localization/English";

    // One table per running game: a game loading its texts never writes under another game's reads.
    private static readonly PerWorld<Dictionary<LocalizationKey, string>> s_mapping = new(() => new Dictionary<LocalizationKey, string>());

    protected override void Awake()
    {
        var resource = Resources.Load<TextAsset>(ResourcePath);
        if (resource is not null) Parse(resource.Text);
    }

    /// <summary>Adds the lines of one table; a later line of a key replaces an earlier one.</summary>
    internal static void Parse(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            int comma = line.IndexOf(',');
            // A line without a comma has no text to take.
            if (comma < 0) continue;
            // Exactly a declared name: neither a number nor another letter case.
            var name = line[..comma];
            if (!Enum.TryParse<LocalizationKey>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key.ToString() != name) continue;
            if (key == LocalizationKey.undefined) continue;
            s_mapping.Value[key] = line[(comma + 1)..];
        }
    }

    /// <summary>The key's text, used as a format string when arguments are given; the key's name when it has no text.</summary>
    public static string Get(LocalizationKey key, params object[]? replace)
    {
        if (!s_mapping.Value.TryGetValue(key, out var text) || string.IsNullOrEmpty(text)) text = key.ToString();
        if (replace is null || replace.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, replace);
        }
        catch (FormatException)
        {
            // A text whose braces do not fit its arguments is shown as it stands.
            return text;
        }
    }

    /// <summary>Forgets every text (tests).</summary>
    internal static void Clear() => s_mapping.Value.Clear();
}
