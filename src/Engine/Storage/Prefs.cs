using System.Globalization;
using System.Text.Json;

namespace Swarmline.Engine;

/// <summary>
/// The key-value store for saved progress (int, float, string). It lives in one JSON file, written
/// atomically (temp file, flush, rename) at most once a frame when something changed, and on quit.
/// </summary>
public static class Prefs
{
    private static PrefsStore s_store = PrefsStore.InMemory();

    public static PrefsStore Store => s_store;

    /// <summary>Switches to the store in <paramref name="path"/>, saving the current one first.</summary>
    public static void Open(string path)
    {
        s_store.Save();
        s_store = PrefsStore.Open(path);
    }

    public static void UseInMemory() => s_store = PrefsStore.InMemory();

    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => s_store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => s_store.Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => s_store.Set(key, PrefValue.Of(value ?? ""));
    public static bool HasKey(string key) => s_store.HasKey(key);
    public static void DeleteKey(string key) => s_store.Delete(key);
    public static void DeleteAll() => s_store.DeleteAll();

    /// <summary>Writes now if anything changed.</summary>
    public static void Save() => s_store.Save();

    internal static void FlushIfDirty() => s_store.SaveIfDirty();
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
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    private PrefsStore(string? path) => _path = path;

    public static PrefsStore InMemory() => new(null);

    /// <summary>
    /// Opens the file and never throws. A file that does not read as a whole is moved aside
    /// (".corrupt-&lt;time&gt;") and the store starts empty; a file with some damaged entries keeps
    /// every entry that still reads, logs the others, and keeps a copy of the original aside.
    /// </summary>
    public static PrefsStore Open(string path)
    {
        var store = new PrefsStore(path);
        string text;
        try
        {
            if (!File.Exists(path)) return store;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: '{path}' could not be read ({ex.Message}); starting with an empty store");
            return store;
        }

        List<string> dropped;
        try
        {
            dropped = store.Read(text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            store._values.Clear();
            SetAside(path, move: true, $"'{path}' is damaged ({ex.Message})", "starting with an empty store");
            return store;
        }
        if (dropped.Count > 0)
        {
            foreach (var why in dropped) Log.Error($"Prefs: '{path}': {why}; entry dropped");
            SetAside(path, move: false, $"'{path}' has {dropped.Count} damaged entries", $"kept the other {store.Count}");
            store._dirty = true; // the cleaned file replaces the damaged one at the next save
        }
        return store;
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

    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    public void Save()
    {
        if (_path is null)
        {
            _dirty = false;
            return;
        }
        try
        {
            WriteAtomically(_path, Serialize());
            _dirty = false;
        }
        catch (IOException ex)
        {
            Log.Error($"Prefs: could not save '{_path}': {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error($"Prefs: could not save '{_path}': {ex.Message}");
        }
    }

    /// <summary>Hook for tests: runs after the temp file is flushed and before it replaces the real one.</summary>
    internal static Action<string>? BeforeRename;

    private static void WriteAtomically(string path, byte[] bytes) =>
        AtomicFile.Write(path, fs => fs.Write(bytes), ownerOnly: false, BeforeRename);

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
    private List<string> Read(string text)
    {
        var dropped = new List<string>();
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("top level is not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (TryReadEntry(p.Value, out var value, out var why)) _values[p.Name] = value;
            else dropped.Add($"entry '{p.Name}' {why}");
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
