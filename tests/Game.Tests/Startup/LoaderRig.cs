using System.Numerics;
using QuendleSDK;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Services;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>
/// The level chain on small stand-in scenes: a persistent scene with the loader, the injector and the
/// quit handler, an empty interface scene, and a gameplay scene holding only the run's hub, its
/// navigator, a finish line and the builder. The level files are the shipped ones unless a case
/// registers its own.
/// </summary>
public sealed class LoaderRig : IDisposable
{
    public readonly World World;
    public readonly MemoryLogSink LogSink = new();
    public readonly List<int> Loading = new();
    public readonly List<(int RawLevel, Scripts.Gameplay.Gameplay Gameplay)> Loaded = new();
    public readonly List<string> Alerts = new();
    public LevelLoader Loader = null!;
    public ApplicationQuitHandler QuitHandler = null!;
    private readonly List<string> _registered = new();

    public LoaderRig(int? savedLevel = null, string? progression = null, int loopFrom = 20, Action? beforeStart = null)
    {
        ResetProcessState();
        Log.AddSink(LogSink);
        AlertPopup.Presenter = (title, message) => Alerts.Add(title + ": " + message);
        if (progression is not null)
            RemoteConfig.GetInstance().GetAllVariables()["Levels"] = Json.ToJson(new LevelProgressionConfig { Progression = progression, LoopFrom = loopFrom });
        if (savedLevel is { } level) Prefs.SetInt(PrefsConstants.Level, level);
        beforeStart?.Invoke();

        World = new World();
        var scenes = World.SceneManager;
        scenes.Register(new DelegateSceneDefinition(2, "Persistent", _ => BuildPersistent()));
        scenes.Register(StandInGameplayScene());
        scenes.Register(new DelegateSceneDefinition(LevelLoader.InterfaceSceneIndex, "UI", _ => { }));
        scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
    }

    private void BuildPersistent()
    {
        Loader = new GameObject("LevelLoader") { Tag = LevelLoader.LevelLoaderTag }.AddComponent<LevelLoader>();
        QuitHandler = new GameObject("ApplicationQuitHandler").AddComponent<ApplicationQuitHandler>();
        var injector = new GameObject("Injector").AddComponent<Injector>();
        injector.LevelLoader = Loader;
        injector.ApplicationQuitHandler = QuitHandler;
        Loader.OnLevelLoading += Loading.Add;
        Loader.OnLevelLoaded += (raw, gameplay, _) =>
        {
            Loaded.Add((raw, gameplay));
            // Every level start switches the log off; the rig keeps watching what the loader says.
            Log.Enabled = true;
        };
    }

    /// <summary>A gameplay scene with just the run's hub, its navigator, a finish line at z 50 and the builder.</summary>
    public static SceneDefinition StandInGameplayScene() =>
        new DelegateSceneDefinition(LevelLoader.GameplaySceneIndex, "Gameplay_TW", _ => BuildGameplay());

    private static void BuildGameplay()
    {
        var gameplay = new GameObject("Gameplay") { Tag = LevelLoader.GameplayTag }.AddComponent<Scripts.Gameplay.Gameplay>();
        var navigator = new GameObject("GatesNavigator").AddComponent<GatesNavigator>();
        gameplay.GatesNavigator = navigator;

        var finish = new GameObject("FinishLine");
        finish.Transform.Position = new Vector3(0, 0, 50);
        var line = finish.AddComponent<BoxCollider>();
        line.Size = new Vector3(10, 4, 1);
        navigator.FinishLine = finish.AddComponent<FinishLine>();

        var path = new GameObject("Curved Path");
        var road = path.AddComponent<SplineMesh>();
        road.AddChannel("Road").Width = 5.14f;
        var loader = new GameObject("SceneLoader") { Tag = LevelLoader.SceneLoaderTag }.AddComponent<SceneLoader>();
        loader.firstSplineComputer = path.AddComponent<SplineComputer>();
        loader.firstSplineMesh = road;
        loader.splineFollower = new GameObject("ArrowHolder").AddComponent<SplineFollower>();
        loader.finishLine = finish.Transform;
        // The stand-in has no swarm to cross the platforms, so its levels end at the finish line:
        // the shipped catalogue without its level ends.
        var shipped = Swarmline.Game.Content.LevelCatalogue.Register();
        loader.Config = new LevelEditorConfig
        {
            PurpleGlassDoor = shipped.PurpleGlassDoor,
            Doors = shipped.Doors,
            Collectables = shipped.Collectables,
            FinishLineOffset = shipped.FinishLineOffset,
        };
    }

    public Scripts.Gameplay.Gameplay Gameplay => Loaded[^1].Gameplay;

    /// <summary>Registers a level text under "Levels/Level_" + <paramref name="name"/>, in place of a shipped file.</summary>
    public static void RegisterLevel(List<string> registry, string name, string text)
    {
        var path = "Levels/Level_" + name;
        Resources.Register(path, new TextAsset("Level_" + name, text));
        registry.Add(path);
    }

    public void RegisterLevel(string name, string text) => RegisterLevel(_registered, name, text);

    public void Tick(int frames = 1) => Frames.Tick(World, frames);

    /// <summary>Ticks until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 120, string? what = null) =>
        Frames.RunUntil(World, done, maxFrames, what);

    public void RunUntilLevelCount(int count) => RunUntil(() => Loaded.Count >= count, what: $"level load #{count}");

    /// <summary>Moves a collider of the swarm's kind through the finish line of the current level.</summary>
    public void CrossFinishLine()
    {
        var probe = new GameObject("Swarm probe") { Tag = "SingleArrow" };
        // The level builder snaps the line to the end of the level's track.
        probe.Transform.Position = GameObject.Find("FinishLine")!.Transform.Position;
        probe.AddComponent<SphereCollider>();
        Tick(2);
    }

    public bool Logged(string fragment, LogLevel? level = null) => LogSink.Contains(fragment, level);

    public static void ResetProcessState()
    {
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        Prefs.UseInMemory();
        WalletAPI.ResetInstance();
        Application.ResetForTests();
        AlertPopup.ResetPresenter();
        UI.blackScreenFade = null;
        Resources.UnloadUnusedAssets();
        Log.Enabled = true;
    }

    public void Dispose()
    {
        World.Dispose();
        foreach (var path in _registered) Resources.Unregister(path);
        Log.RemoveSink(LogSink);
        ResetProcessState();
    }
}
