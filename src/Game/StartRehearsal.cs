using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game;

/// <summary>
/// Plays the start's first frames once, headless, in a throwaway game of its own on a worker while the
/// window opens, so that the real frames find their code loaded and its types and shared templates
/// built: those frames cost the main thread much less that way. The throwaway game has its own engine
/// services, keeps its files in a temporary folder that goes with it, talks to no service and logs
/// nowhere; the real game's world, progress and data folder are never touched.
/// </summary>
public sealed class StartRehearsal : IDisposable
{
    /// <summary>
    /// The frames played: the first scene, the persistent one and the interface, up to the level's
    /// build. The build itself is left out: by the time the rehearsal would reach it the real game
    /// builds its level too, and the garbage it leaves would outweigh what it saves.
    /// </summary>
    public const int Frames = 3;

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _run;

    private StartRehearsal(int savedLevel, int screenWidth, int screenHeight)
    {
        // Its own execution flow, so nothing of the caller's world flows into the throwaway one.
        using (ExecutionContext.SuppressFlow())
            _run = Task.Run(() => Play(savedLevel, screenWidth, screenHeight, _stop.Token));
    }

    /// <summary>
    /// Starts the rehearsal beside the caller. Called in the booted game's flow before its frames run,
    /// whose saved level it plays, so the interface it builds is the one the player will see.
    /// </summary>
    public static StartRehearsal Begin(int screenWidth, int screenHeight) =>
        new(Prefs.GetInt(PrefsConstants.Level, 1), screenWidth, screenHeight);

    /// <summary>Ends when it has played its frames or stopped, and its folder is gone.</summary>
    internal Task Played => _run;

    /// <summary>The frames played so far.</summary>
    internal int FramesPlayed { get; private set; }

    /// <summary>What stopped it early, if anything did; nobody else hears of it, the real game meets its own faults.</summary>
    internal Exception? Failure { get; private set; }

    /// <summary>Asks it to stop after the frame under way, without waiting.</summary>
    public void Stop() => _stop.Cancel();

    private void Play(int savedLevel, int screenWidth, int screenHeight, CancellationToken stop)
    {
        DirectoryInfo? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("swarmline-rehearsal-");
            using var world = new World(1, new EngineServices());
            // No service: its records only ever reach its own outbox, which goes with the folder.
            QuendleOptions.Settings = new QuendleSettings();
            Screen.Width = screenWidth;
            Screen.Height = screenHeight;
            Screen.SafeArea = new Rect(0, 0, screenWidth, screenHeight);
            GameBoot.Start(world, new GameBootOptions { DataDir = folder.FullName });
            Prefs.SetInt(PrefsConstants.Level, savedLevel);
            var capture = world.GetService<FrameCapture>();
            float dt = 1f / Math.Max(1, Application.TargetFrameRate);
            while (FramesPlayed < Frames && !stop.IsCancellationRequested)
            {
                world.Tick(dt);
                capture.Capture(world);
                FramesPlayed++;
            }
        }
        catch (Exception ex)
        {
            Failure = ex;
        }
        finally
        {
            try
            {
                folder?.Delete(true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left to the system's temporary-file clean-up.
            }
        }
    }

    /// <summary>Stops it after the frame under way and waits until its folder is gone.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _run.Wait();
        _stop.Dispose();
    }
}
