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
/// wrong type gives null. A view over the current world's <see cref="ResourceRegistry"/>.
/// </summary>
public static class Resources
{
    private static ResourceRegistry S => EngineServices.Current.Resources;

    /// <summary>Folder holding the data files; defaults to "Resources" beside the program.</summary>
    public static string Root { get => S.Root; set => S.Root = value; }

    public static void Register(string path, object asset) => S.Register(path, asset);

    public static void Unregister(string path) => S.Unregister(path);

    /// <summary>Forgets cached file reads (the game does this between levels).</summary>
    public static void UnloadUnusedAssets() => S.UnloadUnusedAssets();

    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    /// <inheritdoc cref="ResourceRegistry.SizeOf"/>
    public static long SizeOf(string path) => S.SizeOf(path);

    public static bool Exists(string path) => S.Exists(path);

    /// <inheritdoc cref="ResourceRegistry.LoadAll{T}"/>
    public static List<T> LoadAll<T>(string folder) where T : class => S.LoadAll<T>(folder);
}
