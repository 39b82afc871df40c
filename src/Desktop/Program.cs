using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Game.Content;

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
        GameplaySceneBoot.Start(world);

        using var host = new GameHost(options);
        host.Open();
        // After the host's own painters, so an ad covers the interface.
        AdOverlay.Install(Application.PersistentDataPath, options.Ads);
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
        QuendleOptions.DataFolder = dataDir;
        if (options.RemoteConfigPath is { } remote)
        {
            QuendleOptions.RemoteConfigFile = Path.GetFullPath(remote);
            if (!File.Exists(QuendleOptions.RemoteConfigFile))
                Log.Warning($"Remote configuration file {QuendleOptions.RemoteConfigFile} does not exist; built-in values apply");
        }
    }
}
