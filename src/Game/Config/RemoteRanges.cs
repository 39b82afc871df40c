using System.Globalization;
using System.Numerics;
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

    /// <summary><paramref name="value"/> when it lies in [<paramref name="min"/>, <paramref name="max"/>], else <paramref name="fallback"/>.</summary>
    public static int Int(string key, int value, int fallback, int min, int max)
    {
        if (value >= min && value <= max) return value;
        Report(key, $"{value} is outside [{min}, {max}]", fallback.ToString(CultureInfo.InvariantCulture));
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

/// <summary>
/// The range check of one remote record: each field outside its range takes the built-in record's
/// value, and all of the record's faults make one error line naming the key.
/// </summary>
public sealed class RemoteRecordCheck(string key)
{
    private List<string>? _faults;

    public string Key => key;

    public int Int(string field, int value, int builtIn, int min, int max)
    {
        if (value >= min && value <= max) return value;
        Fault($"{field} {value} is outside [{min}, {max}]");
        return builtIn;
    }

    public float Float(string field, float value, float builtIn, float min, float max)
    {
        if (value >= min && value <= max) return value;
        Fault($"{field} {RemoteRanges.Format(value)} is outside [{RemoteRanges.Format(min)}, {RemoteRanges.Format(max)}]");
        return builtIn;
    }

    /// <summary>A vector whose parts each lie in [-<paramref name="limit"/>, <paramref name="limit"/>].</summary>
    public Vector3 Vector(string field, Vector3 value, Vector3 builtIn, float limit)
    {
        if (Math.Abs(value.X) <= limit && Math.Abs(value.Y) <= limit && Math.Abs(value.Z) <= limit) return value;
        Fault($"{field} ({RemoteRanges.Format(value.X)}, {RemoteRanges.Format(value.Y)}, {RemoteRanges.Format(value.Z)}) has a part outside [-{RemoteRanges.Format(limit)}, {RemoteRanges.Format(limit)}]");
        return builtIn;
    }

    public TEnum Defined<TEnum>(string field, TEnum value, TEnum builtIn) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        Fault($"{field} {Convert.ToInt64(value, CultureInfo.InvariantCulture)} names no {typeof(TEnum).Name}");
        return builtIn;
    }

    /// <summary>Puts the built-in <paramref name="builtIn"/> in place of a missing (null) <paramref name="value"/>; true when it did.</summary>
    public bool Missing<T>(string field, ref T value, T builtIn) where T : class?
    {
        if (value is not null) return false;
        Fault($"{field} is missing");
        value = builtIn;
        return true;
    }

    public void Fault(string fault) => (_faults ??= new()).Add(fault);

    /// <summary>Logs the faults found, once per key; returns <paramref name="record"/> for chaining.</summary>
    public T Report<T>(T record)
    {
        if (_faults is not null) RemoteRanges.Report(key, string.Join("; ", _faults), "for those fields");
        return record;
    }
}
