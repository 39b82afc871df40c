using System.Globalization;
using Swarmline.Engine;

/// <summary>
/// Remote values outside the range the game can play with. Each bad key is logged once per game
/// with the value it held, and its built-in default is used instead; a NaN is outside every range.
/// </summary>
public static class RemoteRanges
{
    // Per running game: each game reports a bad value once.
    private static readonly PerWorld<HashSet<string>> s_reported = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary><paramref name="value"/> when it lies in [<paramref name="min"/>, <paramref name="max"/>], else <paramref name="fallback"/>.</summary>
    public static float Float(string key, float value, float fallback, float min, float max)
    {
        if (value >= min && value <= max) return value;
        Report(key, $"{Format(value)} is outside [{Format(min)}, {Format(max)}]", Format(fallback));
        return fallback;
    }

    public static bool InRange(float value, float min, float max) => value >= min && value <= max;

    /// <summary>Logs the key's fault once; later reads of the same key stay quiet.</summary>
    public static void Report(string key, string fault, string fallback) =>
        ReportOnce(key, $"Remote config \"{key}\": {fault}; using the default {fallback}");

    /// <summary>Logs <paramref name="message"/> as the key's error the first time the key is at fault.</summary>
    public static void ReportOnce(string key, string message)
    {
        if (s_reported.Value.Add(key)) Log.Error(message);
    }

    public static string Format(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    internal static void Reset() => s_reported.Value.Clear();
}
