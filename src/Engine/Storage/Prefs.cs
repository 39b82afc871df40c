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

    /// <summary>Opens the file; a damaged one is moved aside (".corrupt-&lt;time&gt;") and reported, and the store starts empty.</summary>
    public static PrefsStore Open(string path)
    {
        var store = new PrefsStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            store.Read(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException)
        {
            store._values.Clear();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, true);
                Log.Error($"Prefs: '{path}' is damaged ({ex.Message}); kept aside as '{aside}', starting with an empty store");
            }
            catch (IOException moveEx)
            {
                Log.Error($"Prefs: '{path}' is damaged ({ex.Message}) and could not be moved aside: {moveEx.Message}");
            }
        }
        return store;
    }

    public string? FilePath => _path;
    public bool IsDirty => _dirty;
    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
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

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        BeforeRename?.Invoke(temp);
        File.Move(temp, path, true);
    }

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

    private void Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("top level is not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"entry '{p.Name}' is not an object");
            if (p.Value.TryGetProperty("i", out var i)) _values[p.Name] = PrefValue.Of(i.GetInt32());
            else if (p.Value.TryGetProperty("f", out var f)) _values[p.Name] = PrefValue.Of(float.Parse(f.GetString()!, CultureInfo.InvariantCulture));
            else if (p.Value.TryGetProperty("s", out var s)) _values[p.Name] = PrefValue.Of(s.GetString() ?? "");
            else throw new InvalidDataException($"entry '{p.Name}' has no value");
        }
    }
}
