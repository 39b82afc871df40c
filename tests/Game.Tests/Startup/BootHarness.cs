using QuendleSDK;
using Swarmline.Sdk.Ads;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>The game booted headless the way the host boots it, with its data folder in a fresh temporary folder.</summary>
public sealed class BootHarness : IDisposable
{
    public readonly World World;
    public readonly MemoryLogSink LogSink = new();
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "swarmline-boot-" + Guid.NewGuid().ToString("N"));
    public readonly List<int> LoadedScenes = new();

    /// <param name="saved">Progress written to the data folder's store before the game starts.</param>
    /// <param name="register">Scenes a case adds before the first scene loads.</param>
    /// <param name="savedText">The store's file as it stands on disk, written before <paramref name="saved"/>.</param>
    /// <param name="remote">The data folder's remote values, a JSON object.</param>
    /// <param name="dailyRewards">
    /// Whether the shipped daily rewards may greet the start. Off, the remote values switch them off
    /// (unless they give their own record), so a case about something else is not covered by the popup.
    /// </param>
    /// <param name="bootOnAnotherThread">Boots on a thread pool thread and waits for it, as the desktop host boots beside its window.</param>
    public BootHarness(Action<PrefsStore>? saved = null, Action<SceneManager>? register = null, string? savedText = null, string? remote = null,
        bool dailyRewards = false, bool bootOnAnotherThread = false)
    {
        LoaderRig.ResetProcessState();
        QuendleOptions.Reset();
        QuendleOptions.Settings = new QuendleSettings();
        AdsAPI.ResetForTests();
        // A fresh ad SDK too: one already started by an earlier case would never report its start again.
        AdMediation.Reset();
        Directory.CreateDirectory(DataDir);
        if (remote is not null) File.WriteAllText(Path.Combine(DataDir, QuendleTransport.LocalConfigFileName), remote);
        if (savedText is not null) File.WriteAllText(Path.Combine(DataDir, GameBoot.PrefsFileName), savedText);
        if (saved is not null)
        {
            var store = PrefsStore.Open(Path.Combine(DataDir, GameBoot.PrefsFileName));
            saved(store);
            store.Save();
        }
        // After the saved progress, which may write the remote values itself.
        if (!dailyRewards) SwitchOffDailyRewards(Path.Combine(DataDir, QuendleTransport.LocalConfigFileName));
        Log.AddSink(LogSink);

        World = new World();
        World.SceneManager.SceneLoaded += (scene, _) => LoadedScenes.Add(scene.BuildIndex);
        var options = new GameBootOptions { DataDir = DataDir };
        if (bootOnAnotherThread) Task.Run(() => GameBoot.Start(World, options)).GetAwaiter().GetResult();
        else GameBoot.Start(World, options);
        register?.Invoke(World.SceneManager);
    }

    private static void SwitchOffDailyRewards(string remoteFile)
    {
        var values = File.Exists(remoteFile) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(remoteFile))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        if (values.ContainsKey("DailyRewards")) return;
        values["DailyRewards"] = new System.Text.Json.Nodes.JsonObject { ["bEnabled"] = false };
        File.WriteAllText(remoteFile, values.ToJsonString());
    }

    public void Tick(int frames = 1) => Frames.Tick(World, frames);

    public void RunUntil(Func<bool> done, int maxFrames = 300, string? what = null) =>
        Frames.RunUntil(World, done, maxFrames, what);

    /// <summary>Runs until the builder of the current gameplay scene has built <c>Level_</c><paramref name="level"/>.</summary>
    public void RunUntilBuilt(string level)
    {
        Assert.True(LevelFile.TryRead("Level_" + level, out var expected, out var error), error);
        RunUntil(() =>
        {
            var builder = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)?.GetComponent<SceneLoader>();
            return builder?.CurrentSceneData is { } built && SameTrack(built, expected);
        }, what: "Level_" + level + " built");
    }

    private static bool SameTrack(SceneData a, SceneData b) =>
        a.splineData.splinePoints.Select(p => p.position).SequenceEqual(b.splineData.splinePoints.Select(p => p.position))
        && a.baseDoorProfiles.Length == b.baseDoorProfiles.Length;

    /// <summary>Waits for the start overlay to clear, then taps the middle of the screen to start <paramref name="run"/>.</summary>
    public void TapToStart(Scripts.Gameplay.Gameplay run)
    {
        RunUntil(() => run.GatesNavigator.CanStartGame && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, what: "the run may start");
        var touch = new TouchScript(World);
        touch.Press(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Tick();
        touch.Release();
        Tick();
        Assert.True(run.GatesNavigator.IsStarted, "the tap did not start the run");
    }

    public bool Logged(string fragment, LogLevel? level = null) => LogSink.Contains(fragment, level);

    public PrefsStore SavedStore() => PrefsStore.Open(Path.Combine(DataDir, GameBoot.PrefsFileName));

    public void Dispose()
    {
        World.Dispose();
        Log.RemoveSink(LogSink);
        LoaderRig.ResetProcessState();
        QuendleOptions.Reset();
        AdsAPI.ResetForTests();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temp clean-up.
        }
    }
}
