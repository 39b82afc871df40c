using System.Collections;
using Swarmline.Engine;
using Swarmline.Game;

namespace Swarmline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var environment = Environment.GetEnvironmentVariables();
        JitProfile.Start(environment);
        int code;
        using (var display = new XDisplayCheck())
            code = Run(args, environment, OperatingSystem.IsLinux(), display.Answers, Console.Out, Console.Error, display.RendersDirect, endsProcess: true);
        // Everything the game keeps is written and the data folder is free: the rest of the runtime's
        // own shutdown has nothing left to keep.
        JitProfile.Finish();
        ProcessEnd.Now(code);
        return code;
    }

    /// <summary>
    /// The whole start: options, the data folder and the display are checked before anything opens;
    /// exit code 2 for a wrong command line or data folder (or one another game has open), 1 when there is no display to draw on
    /// or the screenshot asked for could not be written. With <paramref name="endsProcess"/> the process
    /// ends right after, so the window and what the graphics card holds are left for the system to take back.
    /// </summary>
    internal static int Run(string[] args, IDictionary environment, bool isLinux, Func<string, bool> displayAnswers, TextWriter output, TextWriter errors,
        Func<string, bool>? displayRendersDirect = null, bool endsProcess = false)
    {
        StartupTrace.Mark("main");
        var options = HostOptions.Parse(args, out var error);
        if (error is not null)
        {
            errors.WriteLine($"Swarmline: {error}");
            errors.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.CheckScreenshotPath is { } shot) return ScreenshotCheck.Run(shot, output);

        if (GameBoot.DataDirProblem(options.DataDir) is { } folderProblem)
        {
            errors.WriteLine($"Swarmline: {folderProblem}");
            return 2;
        }
        var dataFolder = Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath());
        // The log has no sink yet (the boot adds it), so what the lock has to say goes straight to the errors.
        using var folderLock = DataFolderLock.TryTake(dataFolder, out int holder, warn: message => errors.WriteLine($"Swarmline: {message}"));
        if (folderLock is null)
        {
            errors.WriteLine($"Swarmline: the data folder {dataFolder} is in use by another Swarmline (process {holder}); close it or use --data-dir");
            return 2;
        }
        if (StartupChecks.DisplayProblem(environment, isLinux, displayAnswers) is { } displayProblem)
        {
            errors.WriteLine($"Swarmline: {displayProblem}");
            return 1;
        }

        StartupTrace.Mark("options and checks");
        // The window library's start mostly waits on the display, so the game boots beside it: the
        // engine's services, the world and the game are made on the boot's thread, and this thread
        // keeps to the window until the boot is joined, then takes the world over. Booted, the game's
        // first frames are rehearsed in a throwaway game on a spare core while the window still opens.
        int seed = options.Seed ?? Environment.TickCount;
        var bootOptions = new GameBootOptions { DataDir = options.DataDir, RemoteConfigFile = options.RemoteConfigPath };
        var boot = Task.Run(() => Boot(seed, bootOptions));

        bool multisampling = StartupChecks.UseMultisampling(options.Multisampling, environment, isLinux, displayRendersDirect ?? (_ => false));
        World? world = null;
        StartRehearsal? rehearsal = null;
        try
        {
            using var host = new GameHost(options, multisampling) { ProcessEndsAfter = endsProcess };
            bool windowOpen = host.OpenWindow();
            (world, rehearsal) = boot.GetAwaiter().GetResult();
            world.MakeCurrent();
            StartupTrace.Mark("game booted");
            if (options.Multisampling is null && !multisampling) Log.Info("Drawing without multisampling on software OpenGL (--msaa on to smooth edges anyway)");
            if (!windowOpen || !host.Open())
            {
                errors.WriteLine($"Swarmline: {StartupChecks.NoDisplayMessage}");
                return 1;
            }
            // After the host's own painters, so an ad covers the interface.
            AdOverlay.Install(Application.PersistentDataPath, options.Ads);
            PurchaseDialog.Install(Application.PersistentDataPath);
            StartupTrace.Mark("host open");
            int code = host.Run(world);
            rehearsal.Stop();
            if (host.Failure is { } failure) errors.WriteLine($"Swarmline: {failure}");
            Application.Quit();
            Prefs.Save();
            return code;
        }
        finally
        {
            // Its temporary folder goes before the process does.
            rehearsal?.Dispose();
            // After the host, as its end still plays through the world's services.
            world?.Dispose();
        }
    }

    /// <summary>On the boot's thread: the log, the world and what the first frames show, then the rehearsal of those frames.</summary>
    private static (World, StartRehearsal) Boot(int seed, GameBootOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        var world = new World(seed);
        try
        {
            GameBoot.Start(world, options);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        return (world, StartRehearsal.Begin(GameViewport.ReferenceWidth, GameViewport.ReferenceHeight));
    }
}
