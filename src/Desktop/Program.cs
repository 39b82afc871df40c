using Swarmline.Engine;
using Swarmline.Game;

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

        using var world = new World(options.Seed ?? Environment.TickCount);
        GameBoot.Start(world, new GameBootOptions { DataDir = options.DataDir, RemoteConfigFile = options.RemoteConfigPath });

        using var host = new GameHost(options);
        host.Open();
        // After the host's own painters, so an ad covers the interface.
        AdOverlay.Install(Application.PersistentDataPath, options.Ads);
        PurchaseDialog.Install(Application.PersistentDataPath);
        int code = host.Run(world);
        Application.Quit();
        Prefs.Save();
        return code;
    }
}
