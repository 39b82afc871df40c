using Swarmline.Engine;
using Swarmline.Game.Content.Demo;

namespace Swarmline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Swarmline: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.CheckScreenshotPath is { } shot) return ScreenshotCheck.Run(shot, Console.Out);

        Log.AddSink(new ConsoleLogSink());
        OpenStorage(options);

        using var world = new World(options.Seed ?? Environment.TickCount);
        world.SceneManager.Register(new DemoScene());
        world.SceneManager.LoadSceneAsync(DemoScene.Index);

        using var host = new GameHost(options);
        host.Open();
        int code = host.Run(world);
        Application.Quit();
        Prefs.Save();
        return code;
    }

    private static void OpenStorage(HostOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath());
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        RemoteConfigPath = Path.GetFullPath(options.RemoteConfigPath ?? Path.Combine(dataDir, "remote-config.json"));
        if (options.RemoteConfigPath is not null && !File.Exists(RemoteConfigPath))
            Log.Warning($"Remote configuration file {RemoteConfigPath} does not exist; built-in values apply");
    }

    /// <summary>Where remote configuration values are read from, for the game's start-up.</summary>
    public static string RemoteConfigPath { get; private set; } = "";
}
