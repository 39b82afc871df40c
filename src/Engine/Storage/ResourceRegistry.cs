namespace Swarmline.Engine;

/// <summary>One game's assets: what was registered in code and a cache of file reads; see <see cref="Resources"/>.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    // Keyed by the type asked for too: one file may be read both as its text and as a record.
    private readonly Dictionary<(Type Type, string Path), object> _fileCache = new();
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ".bytes"];

    /// <summary>Folder holding the data files; defaults to "Resources" beside the program.</summary>
    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public void Register(string path, object asset) => _registered[Normalize(path)] = asset;

    public void Unregister(string path) => _registered.Remove(Normalize(path));

    /// <summary>Forgets cached file reads (the game does this between levels).</summary>
    public void UnloadUnusedAssets() => _fileCache.Clear();

    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (_registered.TryGetValue(path, out var reg)) return reg as T;
        if (_fileCache.TryGetValue((typeof(T), path), out var cached)) return (T)cached;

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
        if (asset is not null && typeof(T) != typeof(object)) _fileCache[(typeof(T), path)] = asset;
        return asset as T;
    }

    /// <summary>
    /// The size of a text asset without reading it: a file's length in bytes, a registered text's
    /// length in characters; -1 when there is no such text.
    /// </summary>
    public long SizeOf(string path)
    {
        path = Normalize(path);
        if (_registered.TryGetValue(path, out var reg)) return reg is TextAsset text ? text.Text.Length : -1;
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

    public bool Exists(string path) =>
        _registered.ContainsKey(Normalize(path)) || FindFile(Normalize(path)) is not null;

    /// <summary>Every asset of the type under <paramref name="folder"/>, registered ones first, then files, in name order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var prefix = folder.Length == 0 ? "" : folder + "/";
        var result = new List<T>();
        foreach (var (key, value) in _registered.OrderBy(k => k.Key, StringComparer.Ordinal))
            if (key.StartsWith(prefix, StringComparison.Ordinal) && value is T t) result.Add(t);
        var dir = Path.Combine(Root, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                if (!s_textExtensions.Contains(Path.GetExtension(file))) continue;
                var rel = prefix + Path.GetFileNameWithoutExtension(file);
                if (_registered.ContainsKey(rel)) continue;
                var asset = Load<T>(rel);
                if (asset is not null) result.Add(asset);
            }
        }
        return result;
    }

    private string? FindFile(string path)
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
