using System.Globalization;
using Swarmline.Engine;

/// <summary>
/// The minimum-app-version gate of a remote record. Versions are compared part by part as numbers
/// ("1.9" before "1.10", "1.0" equal to "1.0.0"), the same in every culture. A record without a
/// minimum opens; one whose minimum (or the app's own version) is not made of numbers stays closed
/// and says so once.
/// </summary>
public static class AppVersionGate
{
    /// <summary>Whether the record named <paramref name="record"/>, asking for <paramref name="minAppVersion"/>, opens on <paramref name="appVersion"/>.</summary>
    public static bool Allows(string? minAppVersion, string? appVersion, string record)
    {
        if (string.IsNullOrEmpty(minAppVersion)) return true;
        int order = Compare(minAppVersion, appVersion, out bool readable);
        if (!readable)
        {
            string bad = TryParse(minAppVersion, out _) ? $"the app's version \"{appVersion}\"" : $"\"{minAppVersion}\"";
            RemoteRanges.ReportOnce(record + ".minAppVersion",
                $"{record}: minAppVersion {bad} is not a version made of numbers; the record stays closed");
            return false;
        }
        return order <= 0;
    }

    /// <summary>Below 0 when <paramref name="a"/> is the older version; <paramref name="readable"/> false when either is not a version.</summary>
    public static int Compare(string? a, string? b, out bool readable)
    {
        readable = TryParse(a, out var left) & TryParse(b, out var right);
        if (!readable) return 0;
        for (int i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            long x = i < left.Length ? left[i] : 0, y = i < right.Length ? right[i] : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        return 0;
    }

    /// <summary>Dot-separated whole numbers ("1", "1.10.2"); signs, spaces and empty parts are not.</summary>
    public static bool TryParse(string? text, out long[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(text)) return false;
        var pieces = text.Split('.');
        var numbers = new long[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !pieces[i].All(char.IsAsciiDigit)
                || !long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }
        parts = numbers;
        return true;
    }
}
