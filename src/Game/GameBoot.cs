using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Content.Scenes;

namespace Swarmline.Game;

/// <summary>What the host tells the game before it starts.</summary>
public sealed record GameBootOptions
{
    /// <summary>Folder for saved progress and the publisher client's files; the platform's data folder when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>A remote-values file to use instead of the data folder's "remote-config.json".</summary>
    public string? RemoteConfigFile { get; init; }
}

/// <summary>
/// The game's start-up in a world: the saved progress and the publisher client's files in the data
/// folder, every scene and template registered, then the first scene, which carries on by itself.
/// </summary>
public static class GameBoot
{
    public const string PrefsFileName = "prefs.json";

    public static void Start(World world, GameBootOptions options)
    {
        OpenStorage(options);
        RegisterContent(world);
        world.SceneManager.LoadSceneAsync(FirstScene.Index, LoadSceneMode.Single);
    }

    /// <summary>
    /// Why the data folder cannot hold the saved progress (it names a file, or it cannot be created),
    /// or null when it can; the folder exists afterwards.
    /// </summary>
    public static string? DataDirProblem(string? dataDir)
    {
        string path;
        try
        {
            path = Path.GetFullPath(dataDir ?? Application.DefaultDataPath());
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder '{dataDir}' is not a usable path";
        }
        if (File.Exists(path)) return $"the data folder {path} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {path} cannot be created: {ex.Message}";
        }
    }

    /// <summary>Opens the saved progress in the data folder and points the publisher client at it.</summary>
    public static void OpenStorage(GameBootOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath());
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        Prefs.Open(Path.Combine(dataDir, PrefsFileName));
        QuendleOptions.DataFolder = dataDir;
        QuendleOptions.RemoteConfigFile = null;
        if (options.RemoteConfigFile is { } remote)
        {
            QuendleOptions.RemoteConfigFile = Path.GetFullPath(remote);
            if (!File.Exists(QuendleOptions.RemoteConfigFile))
                Log.Warning($"Remote configuration file {QuendleOptions.RemoteConfigFile} does not exist; built-in values apply");
        }
    }

    /// <summary>Registers the scenes by build index and the object templates under their resource names.</summary>
    public static void RegisterContent(World world)
    {
        SoundEffects.RegisterAll();
        RunTemplates.Register();
        LevelCatalogue.Register();
        var scenes = world.SceneManager;
        scenes.Register(new FirstScene());
        scenes.Register(new PersistentScene());
        scenes.Register(new InterfaceScene());
        scenes.Register(new GameplayScene(GameplayLayout.LevelFiles()));
    }
}
