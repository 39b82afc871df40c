/// <summary>The column of a language in a localization table; languages without one read English.</summary>
public static class LocalizationFileColumns
{
    public const int EnglishColumn = 1;

    private static readonly Dictionary<string, int> _mapping = new(StringComparer.Ordinal)
    {
        ["English"] = EnglishColumn,
        ["Turkish"] = 2,
        ["Catalan"] = 3,
        ["Spanish"] = 4,
        ["Portuguese"] = 5,
        ["Hungarian"] = 6,
        ["Danish"] = 7,
        ["French"] = 8,
    };

    /// <summary>The column of the device's system language, given by its English name ("French").</summary>
    public static int Get(string language) =>
        language is not null && _mapping.TryGetValue(language, out var column) ? column : EnglishColumn;
}
