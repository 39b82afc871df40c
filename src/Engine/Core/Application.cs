namespace Swarmline.Engine;

/// <summary>
/// Application-wide facts and settings the host reads or fills. The identity (name, identifier,
/// version, data folder) belongs to the game, which fills it into every new set of engine services.
/// A view over the current world's <see cref="ApplicationState"/>.
/// </summary>
public static class Application
{
    private static ApplicationState S => EngineServices.Current.Application;

    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static string Version { get => S.Version; set => S.Version = value; }
    public static string Identifier { get => S.Identifier; set => S.Identifier = value; }
    public static string ProductName { get => S.ProductName; set => S.ProductName = value; }
    public static string Platform { get => S.Platform; set => S.Platform = value; }
    public static bool IsEditor { get => S.IsEditor; set => S.IsEditor = value; }

    /// <summary>Name of the folder under the user's data folder that holds saved data.</summary>
    public static string DataFolderName { get => S.DataFolderName; set => S.DataFolderName = value; }

    /// <summary>Folder for saved data; set by the host (or a test) before start-up.</summary>
    public static string PersistentDataPath { get => S.PersistentDataPath; set => S.PersistentDataPath = value; }

    public static bool QuitRequested => S.QuitRequested;

    /// <summary>Raised once when the application is about to quit, before the final save.</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    public static void Quit() => S.Quit();

    /// <summary>Clears quit state between runs in one flow (tests).</summary>
    public static void ResetForTests() => S.ResetQuit();

    public static string DefaultDataPath() => S.DefaultDataPath();
}
