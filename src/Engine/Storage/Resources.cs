namespace Swarmline.Engine;

/// <summary>A text file from Resources.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Text { get; }
}

/// <summary>A record kept as a data asset: registered in code or read from a JSON file in Resources.</summary>
public abstract class DataAsset : EngineObject { }

/// <summary>
/// Loads assets by path without extension ("Levels/Level_001", "Prefabs/Debris"): first what was
/// registered in code, then files under the Resources folder next to the program. Missing or of the
/// wrong type gives null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_registered = new(StringComparer.Ordinal);
    // Keyed by the type asked for too: one file may be read both as its text and as a record.
    private static readonly Dictionary<(Type Type, string Path), object> s_fileCache = new();
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ".bytes"];

    /// <summary>Folder holding the data files; defaults to "Resources" beside the program.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(string path, object asset) => s_registered[Normalize(path)] = asset;

    public static void Unregister(string path) => s_registered.Remove(Normalize(path));

    /// <summary>Forgets cached file reads (the game does this between levels).</summary>
    public static void UnloadUnusedAssets() => s_fileCache.Clear();

    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (s_registered.TryGetValue(path, out var reg)) return reg as T;
        if (s_fileCache.TryGetValue((typeof(T), path), out var cached)) return (T)cached;

        var file = FindFile(path);
        if (file is null) return null;
        object? asset = null;
        try
        {
            var text = File.ReadAllText(file);
            if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) asset = new TextAsset(Path.GetFileName(path), text);
            else if (typeof(DataAsset).IsAssignableFrom(typeof(T)) && !typeof(T).IsAbstract)
            {
                var record = (T)Json.FromJson(text, typeof(T));
                asset = record;
            }
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: could not read '{file}': {ex.Message}");
            return null;
        }
        if (asset is not null && typeof(T) != typeof(object)) s_fileCache[(typeof(T), path)] = asset;
        return asset as T;
    }

    /// <summary>
    /// The size of a text asset without reading it: a file's length in bytes, a registered text's
    /// length in characters; -1 when there is no such text.
    /// </summary>
    public static long SizeOf(string path)
    {
        path = Normalize(path);
        if (s_registered.TryGetValue(path, out var reg)) return reg is TextAsset text ? text.Text.Length : -1;
        var file = FindFile(path);
        if (file is null) return -1;
        try
        {
            return new FileInfo(file).Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    public static bool Exists(string path) =>
        s_registered.ContainsKey(Normalize(path)) || FindFile(Normalize(path)) is not null;

    /// <summary>Every asset of the type under <paramref name="folder"/>, registered ones first, then files, in name order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var prefix = folder.Length == 0 ? "" : folder + "/";
        var result = new List<T>();
        foreach (var (key, value) in s_registered.OrderBy(k => k.Key, StringComparer.Ordinal))
            if (key.StartsWith(prefix, StringComparison.Ordinal) && value is T t) result.Add(t);
        var dir = Path.Combine(Root, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                if (!s_textExtensions.Contains(Path.GetExtension(file))) continue;
                var rel = prefix + Path.GetFileNameWithoutExtension(file);
                if (s_registered.ContainsKey(rel)) continue;
                var asset = Load<T>(rel);
                if (asset is not null) result.Add(asset);
            }
        }
        return result;
    }

    private static string? FindFile(string path)
    {
        foreach (var ext in s_textExtensions)
        {
            var candidate = Path.Combine(Root, path + ext);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
