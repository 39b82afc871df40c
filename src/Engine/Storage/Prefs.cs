using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Swarmline.Engine;

/// <summary>
/// The key-value store for saved progress (int, float, string). It lives in one JSON file, written
/// atomically (temp file, flush, rename) at most once a frame when something changed, and on quit.
/// </summary>
public static class Prefs
{
    private static EngineServices S => EngineServices.Current;

    /// <summary>The current world's store.</summary>
    public static PrefsStore Store => S.Prefs;

    /// <summary>Switches to the store in <paramref name="path"/>, saving the current one first.</summary>
    public static void Open(string path)
    {
        var s = S;
        s.Prefs.Save();
        s.Prefs = PrefsStore.Open(path);
    }

    public static void UseInMemory() => S.Prefs = PrefsStore.InMemory();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => Store.Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => Store.Set(key, PrefValue.Of(value ?? ""));
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes now, changed or not (<see cref="PrefsStore.SaveIfDirty"/> is the once-a-frame write).</summary>
    public static void Save() => Store.Save();
}

public enum PrefKind
{
    Int,
    Float,
    String,
}

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
}

/// <summary>One store of preferences, optionally backed by a file.</summary>
public sealed class PrefsStore
{
    /// <summary>Far above any real save (a few kilobytes); a larger file is treated as damaged.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The longest wait between two tries of a save that keeps failing.</summary>
    public const long MaxRetryDelayMs = 30_000;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    // Only a file that read back whole becomes the backup generation, so a damaged one never
    // pushes out the last good copy.
    private bool _fileIsGood;

    private int _failedSaves;
    private long _nextTryAt;
    private string? _lastFailure;

    private PrefsStore(string? path) => _path = path;

    public static PrefsStore InMemory() => new(null);

    /// <summary>Milliseconds of a steady clock; the save back-off is timed by it.</summary>
    internal Func<long> Clock = () => Environment.TickCount64;

    /// <summary>The previous generation of the file, kept beside it by every save.</summary>
    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>
    /// Opens the file and never throws. A file that does not read as a whole is moved aside
    /// (".corrupt-&lt;time&gt;"); the store then starts from the backup generation, with every entry
    /// still whole in the damaged file laid over it. A file with some damaged entries keeps every
    /// entry that still reads, logs the others, and keeps a copy of the original aside.
    /// </summary>
    public static PrefsStore Open(string path)
    {
        var store = new PrefsStore(path);
        string? text;
        try
        {
            if (!File.Exists(path))
            {
                if (File.Exists(BackupPathOf(path)) && store.TryRestoreBackup(path))
                {
                    Log.Warning($"Prefs: '{path}' is missing; started from its backup '{BackupPathOf(path)}'");
                    store._dirty = true;
                }
                return store;
            }
            text = BoundedFile.ReadAllText(path, MaxFileBytes, "Prefs");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What the next save writes replaces the file, so it starts from the last good generation.
            bool restored = store.TryRestoreBackup(path);
            Log.Error($"Prefs: '{path}' could not be read ({ex.Message}); " +
                (restored ? $"started from the backup '{BackupPathOf(path)}'" : "starting with an empty store"));
            return store;
        }

        List<(string Key, string Why)> dropped;
        try
        {
            if (text is null) throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            dropped = store.Read(text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            store._values.Clear();
            bool restored = store.TryRestoreBackup(path);
            int salvaged = text is null ? 0 : store.Salvage(text);
            var outcome = (restored, salvaged) switch
            {
                (false, 0) => "starting with an empty store",
                (true, 0) => $"started from the backup '{BackupPathOf(path)}'",
                (false, _) => $"kept the {salvaged} entries that still read",
                _ => $"started from the backup '{BackupPathOf(path)}' with the {salvaged} entries that still read laid over it",
            };
            SetAside(path, move: true, $"'{path}' is damaged ({ex.Message})", outcome);
            store._dirty = store._values.Count > 0;
            return store;
        }
        if (dropped.Count > 0)
        {
            foreach (var (_, why) in dropped) Log.Error($"Prefs: '{path}': {why}");
            int kept = store.Count;
            int fromBackup = store.FillFromBackup(path, dropped);
            SetAside(path, move: false, $"'{path}' has {dropped.Count} damaged entries",
                fromBackup > 0 ? $"kept the other {kept} and took {fromBackup} from the backup '{BackupPathOf(path)}'" : $"kept the other {kept}");
            store._dirty = true; // the cleaned file replaces the damaged one at the next save
        }
        else store._fileIsGood = true;
        return store;
    }

    /// <summary>Loads the backup generation when it reads whole; a damaged backup is left as it is.</summary>
    private bool TryRestoreBackup(string path)
    {
        if (ReadBackup(path) is not { } backup) return false;
        foreach (var (key, value) in backup._values) _values[key] = value;
        return true;
    }

    /// <summary>Takes each dropped key's value from the backup generation; returns how many it had.</summary>
    private int FillFromBackup(string path, List<(string Key, string Why)> dropped)
    {
        if (ReadBackup(path) is not { } backup) return 0;
        int filled = 0;
        foreach (var (key, _) in dropped)
            if (!_values.ContainsKey(key) && backup._values.TryGetValue(key, out var value))
            {
                _values[key] = value;
                filled++;
            }
        return filled;
    }

    private static PrefsStore? ReadBackup(string path)
    {
        var backup = BackupPathOf(path);
        try
        {
            if (!File.Exists(backup) || BoundedFile.ReadAllText(backup, MaxFileBytes, "Prefs backup") is not { } text) return null;
            var probe = new PrefsStore(null);
            return probe.Read(text).Count > 0 ? null : probe;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"Prefs: the backup '{backup}' could not be read either ({ex.Message})");
            return null;
        }
    }

    // One entry as the store writes it, found wherever it sits in a file that no longer parses.
    private static readonly Regex s_entry = new(
        """("(?:[^"\\\r\n]|\\.)*")\s*:\s*\{\s*"([ifs])"\s*:\s*("(?:[^"\\\r\n]|\\.)*"|-?[0-9][0-9.eE+-]*)\s*\}""",
        RegexOptions.CultureInvariant);

    /// <summary>Lays every entry still whole in <paramref name="text"/> over the store; returns how many.</summary>
    private int Salvage(string text)
    {
        var found = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (Match m in s_entry.Matches(text))
        {
            try
            {
                using var doc = JsonDocument.Parse($"{{{m.Groups[1].Value}:{{\"{m.Groups[2].Value}\":{m.Groups[3].Value}}}}}");
                var p = doc.RootElement.EnumerateObject().First();
                if (TryReadEntry(p.Value, out var value, out _)) found[p.Name] = value;
            }
            catch (JsonException)
            {
                // This fragment is damaged too; the others still count.
            }
        }
        foreach (var (key, value) in found) _values[key] = value;
        return found.Count;
    }

    private static void SetAside(string path, bool move, string what, string outcome)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            if (move) File.Move(path, aside, true);
            else File.Copy(path, aside, true);
            Log.Error($"Prefs: {what}; kept aside as '{aside}', {outcome}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: {what} and could not be kept aside ({ex.Message}); {outcome}");
        }
    }

    public string? FilePath => _path;
    public bool IsDirty => _dirty;
    public int Count => _values.Count;

    /// <summary>
    /// An int slot also reads a whole number kept as text or as a float ("12", 12.0); any other
    /// kind gives the default and is logged once per key, so a damaged value is never silently lost.
    /// </summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.Kind)
        {
            case PrefKind.Int: return v.Int;
            case PrefKind.String when int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed): return parsed;
            case PrefKind.Float when IsWhole(v.Float): return (int)v.Float;
        }
        return Mismatch(key, v, "an int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.Kind)
        {
            case PrefKind.Float: return v.Float;
            case PrefKind.Int: return v.Int;
            case PrefKind.String when float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed): return parsed;
        }
        return Mismatch(key, v, "a float", defaultValue);
    }

    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind == PrefKind.String ? v.Text! : Mismatch(key, v, "a text", defaultValue);
    }

    private readonly HashSet<string> _mismatchReported = new(StringComparer.Ordinal);

    private T Mismatch<T>(string key, PrefValue v, string wanted, T defaultValue)
    {
        if (_mismatchReported.Add(key))
            Log.Error($"Prefs: '{key}' holds {Describe(v)} where {wanted} is read; using {defaultValue}");
        return defaultValue;
    }

    private static string Describe(PrefValue v) => v.Kind switch
    {
        PrefKind.Int => $"the int {v.Int}",
        PrefKind.Float => $"the float {v.Float.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"the text \"{v.Text}\"",
    };

    private static bool IsWhole(float f) => float.IsFinite(f) && f == MathF.Truncate(f) && f >= int.MinValue && f <= int.MaxValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _mismatchReported.Remove(key);
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// The frame loop's write. After a failed save the next try waits, doubling up to
    /// <see cref="MaxRetryDelayMs"/>, so a read-only or full disk is not hammered every frame.
    /// </summary>
    public void SaveIfDirty()
    {
        if (_dirty && (_failedSaves == 0 || Clock() >= _nextTryAt)) Save();
    }

    /// <summary>
    /// Writes now, changed or not. A failure is logged once and again only when its reason
    /// changes; the values stay owed and are written as soon as the disk takes them.
    /// </summary>
    public void Save()
    {
        if (_path is null)
        {
            _dirty = false;
            return;
        }
        try
        {
            WriteAtomically(_path, Serialize(), _fileIsGood ? BackupPathOf(_path) : null);
            _dirty = false;
            _fileIsGood = true;
            if (_failedSaves > 0) Log.Info($"Prefs: saved '{_path}' again after {_failedSaves} failed tries");
            _failedSaves = 0;
            _lastFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failedSaves++;
            _nextTryAt = Clock() + Math.Min(MaxRetryDelayMs, 1000L << Math.Min(_failedSaves - 1, 16));
            if (ex.Message != _lastFailure) Log.Error($"Prefs: could not save '{_path}': {ex.Message}; trying again later");
            _lastFailure = ex.Message;
        }
    }

    /// <summary>Hook for tests: runs after this store's temp file is flushed and before it replaces the real one.</summary>
    internal Action<string>? BeforeRename;

    private void WriteAtomically(string path, byte[] bytes, string? backupPath) =>
        AtomicFile.Write(path, fs => fs.Write(bytes), ownerOnly: false, BeforeRename, backupPath);

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("i", v.Int); break;
                    case PrefKind.Float: w.WriteString("f", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("s", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Reads every entry that still reads; returns why each other one was dropped.</summary>
    private List<(string Key, string Why)> Read(string text)
    {
        var dropped = new List<(string Key, string Why)>();
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("top level is not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // The store never writes a key twice; the later copy wins, as it always did, but not silently.
            if (!seen.Add(p.Name)) dropped.Add((p.Name, $"key '{p.Name}' appears more than once; the last copy is kept"));
            if (TryReadEntry(p.Value, out var value, out var why)) _values[p.Name] = value;
            else dropped.Add((p.Name, $"entry '{p.Name}' {why}; entry dropped"));
        }
        return dropped;
    }

    private static bool TryReadEntry(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object)
        {
            why = $"is {e.ValueKind}, not an object";
            return false;
        }
        if (e.TryGetProperty("i", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n)
                || i.ValueKind == JsonValueKind.Number && i.TryGetDouble(out var d) && IsWhole(d, out n)
                || i.ValueKind == JsonValueKind.String && int.TryParse(i.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n))
            {
                value = PrefValue.Of(n);
                return true;
            }
            why = $"holds {i.GetRawText()} where an int is kept";
            return false;
        }
        if (e.TryGetProperty("f", out var f))
        {
            if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out x) && float.IsFinite(x))
            {
                value = PrefValue.Of(x);
                return true;
            }
            why = $"holds {f.GetRawText()} where a float is kept";
            return false;
        }
        if (e.TryGetProperty("s", out var s))
        {
            if (s.ValueKind is JsonValueKind.String or JsonValueKind.Null)
            {
                value = PrefValue.Of(s.GetString() ?? "");
                return true;
            }
            why = $"holds {s.GetRawText()} where a text is kept";
            return false;
        }
        why = "has no value";
        return false;
    }

    private static bool IsWhole(double d, out int n)
    {
        var whole = double.IsFinite(d) && d == Math.Truncate(d) && d >= int.MinValue && d <= int.MaxValue;
        n = whole ? (int)d : 0;
        return whole;
    }
}
