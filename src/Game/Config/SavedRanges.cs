using System.Runtime.CompilerServices;
using Swarmline.Engine;

/// <summary>
/// Saved values that cannot be right (a damaged or hand-edited save). Each bad key is logged once per
/// store with what it held, reads as its sound default, and the default is saved in its place, so
/// the damage does not stay in the file. Counters add with a ceiling instead of wrapping.
/// </summary>
public static class SavedRanges
{
    // Per store, so a store opened afresh (a new start, a test) reports its own damage again.
    private static readonly ConditionalWeakTable<PrefsStore, HashSet<string>> s_reported = new();

    private static bool FirstReport(string key) => s_reported.GetOrCreateValue(Prefs.Store).Add(key);

    /// <summary>The saved int of <paramref name="key"/> when it lies in [<paramref name="min"/>, <paramref name="max"/>] (or is absent), else <paramref name="fallback"/>.</summary>
    public static int Int(string key, int fallback, int min, int max)
    {
        int value = Prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        Mend(key, $"{value} is outside [{min}, {max}]", fallback);
        return fallback;
    }

    /// <summary>As <see cref="Int"/>, for a key whose only values are <paramref name="allowed"/>.</summary>
    public static int OneOf(string key, int fallback, ReadOnlySpan<int> allowed)
    {
        int value = Prefs.GetInt(key, fallback);
        if (allowed.Contains(value)) return value;
        Mend(key, $"{value} is none of {string.Join(", ", allowed.ToArray())}", fallback);
        return fallback;
    }

    /// <summary>Adds <paramref name="delta"/> to the saved counter, stopping at int.MaxValue; returns the new count.</summary>
    public static int AddCapped(string key, int current, int delta)
    {
        int next = (int)Math.Clamp((long)current + delta, 0L, int.MaxValue);
        Prefs.SetInt(key, next);
        return next;
    }

    /// <summary>Replaces the saved text of <paramref name="key"/>, which names nothing the game has, by <paramref name="fallback"/>.</summary>
    public static string MendText(string key, string held, string fallback)
    {
        if (FirstReport(key))
            Log.Error($"Saved \"{key}\": \"{held}\" names nothing the game has; using \"{fallback}\"");
        Prefs.SetString(key, fallback);
        return fallback;
    }

    /// <summary>Logs that <paramref name="key"/> held <paramref name="fault"/>, saves <paramref name="sound"/> in its place and returns it.</summary>
    public static int Mend(string key, string fault, int sound)
    {
        if (FirstReport(key)) Log.Error($"Saved \"{key}\": {fault}; using {sound}");
        Prefs.SetInt(key, sound);
        return sound;
    }
}
