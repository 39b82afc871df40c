/*
 * Sets up one playable run of a given layout and offers the moves a test needs: ticking, waiting
 * for a condition, pressing, dragging and releasing. The constructor resets static game state,
 * loads the scene, looks up its main objects and subscribes to the run's events, so a test can
 * start playing at once. Time passes only when World.Tick is called, in steps of Dt, which makes a
 * run repeatable. Remote config, wallet, preferences and the failure event are static, so Dispose
 * puts them back for the next test.
 */
using System.Numerics;
using CorvShared.VaskGame;
using QuendleSDK;
using Scripts.Gameplay;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>
/// Loads the laid-out gameplay scene in a fresh world and plays it the way a player would: one
/// finger, fixed frames. Records the run's events in the order they were raised.
/// </summary>
internal sealed class RunHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly bool _logWasEnabled;
    /// <summary>
    /// Where the finger is, or will next go down. Drag moves it, and a release does not bring it
    /// back.
    /// </summary>
    private Vector2 _fingerAt = new(270f, 700f);

    public World World { get; }
    public Scripts.Gameplay.Gameplay Gameplay { get; }
    public GatesNavigator Navigator { get; }
    public BaseSwarmUnitsController Swarm { get; }
    public SplineFollower Follower { get; }
    public Transform Mover { get; }
    public LaidOutLevelStarter Starter { get; }
    public TouchScript Touch { get; }
    public List<string> Events { get; } = new();

    public RunHarness(GameplayLayout layout, string? remoteConfig = null)
    {
        _logWasEnabled = Log.Enabled;
        // Static state is cleared before the world exists, so that no object of the new scene can
        // pick up values from an earlier run.
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        if (remoteConfig is not null) RemoteConfig.GetInstance().Init(remoteConfig);
        WalletAPI.ResetInstance();
        UI.BlockLevelStart = false;
        // Assigned and not added to, which drops handlers left by earlier runs; the empty delegate
        // keeps it from being null.
        Scripts.Gameplay.Gameplay.OnLevelFailedStatic = delegate { };
        Screen.Width = 540;
        Screen.Height = 960;

        World = new World();
        World.SceneManager.Register(new GameplayScene(layout));
        var load = World.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        // A single frame has to complete the load, because the lookups below need the scene's
        // objects.
        World.Tick(Dt);
        if (!load.IsDone) throw new InvalidOperationException("The gameplay scene did not load");
        World.SceneManager.SetActiveScene(load.Scene!);

        Gameplay = GameObject.FindWithTag(GameplayScene.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
        Swarm = Gameplay.SwarmUnitsController;
        Navigator = Gameplay.GatesNavigator;
        Follower = GameObject.FindWithTag(GatesNavigator.ArrowHolderTag)!.GetComponent<SplineFollower>()!;
        Mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag)!.Transform;
        Starter = EngineObject.FindObjectOfType<LaidOutLevelStarter>()!;
        Touch = new TouchScript(World);

        // Subscribed before the frame that AutoStart ticks at the end, so that events raised in it
        // are recorded too.
        Gameplay.OnLevelLoaded += () => Events.Add("OnLevelLoaded");
        Gameplay.OnGameStarted += () => Events.Add("OnGameStarted");
        Gameplay.OnPassedFinishLine += (count, coins) => Events.Add($"OnPassedFinishLine({count},{coins})");
        Gameplay.OnLevelFinished += () => Events.Add("OnLevelFinished");
        Gameplay.OnLevelFailed += (reason, count) => Events.Add($"OnLevelFailed({reason},{count})");
        Gameplay.OnNextLevelRequested += coins => Events.Add($"OnNextLevelRequested({coins})");
        Gameplay.OnRestartLevelRequested += () => Events.Add("OnRestartLevelRequested");
        Scripts.Gameplay.Gameplay.OnLevelFailedStatic += () => Events.Add("OnLevelFailedStatic");

        if (layout.AutoStart) World.Tick(Dt);
    }

    public float GameTime => World.Clock.Time;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Dt);
    }

    /// <summary>
    /// Rounds up, so a part of a frame still costs a whole one and at least the requested time
    /// passes.
    /// </summary>
    public void RunSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Ticks until <paramref name="done"/> holds; fails the test past <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 60f)
    {
        // The condition is tested before each tick and once more after the last, so one that
        // already holds costs no frame and one met by the final tick still counts.
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames && !done(); i++) World.Tick(Dt);
        if (!done()) throw new Xunit.Sdk.XunitException($"Condition not reached within {maxSeconds} s of play");
    }

    /// <summary>
    /// Ticks a frame after touching, so the game has seen the press on return. The finger stays
    /// down until Release.
    /// </summary>
    public void Press()
    {
        Touch.Press(_fingerAt);
        World.Tick(Dt);
    }

    public void Release()
    {
        Touch.Release();
        World.Tick(Dt);
    }

    /// <summary>Waits out the start delay, then taps the screen once.</summary>
    public void StartRun()
    {
        // CanStartGame turns true after the start delay; a tap before that would come and go
        // without starting anything.
        RunUntil(() => Navigator.CanStartGame, 1f);
        Press();
        Release();
        if (!Navigator.IsStarted) throw new Xunit.Sdk.XunitException("The tap did not start the run");
    }

    /// <summary>Drags the held finger sideways by <paramref name="pixels"/> over a few frames.</summary>
    public void Drag(float pixels, int frames = 6)
    {
        // Puts the finger down if needed but never lifts it, so consecutive drags form one
        // gesture. The position is not clamped to the screen: from x 270, drags of 40 and 2000 end
        // at 2310 on a screen 540 wide.
        if (!Touch.IsDown) Touch.Press(_fingerAt);
        var to = _fingerAt + new Vector2(pixels, 0f);
        Touch.DragOver(to, frames, Dt);
        _fingerAt = to;
    }

    /// <summary>Distance of the swarm from the track's centre line, to the right of it positive.</summary>
    public float SidewaysOffset() => GateChoice.SidewaysOffset(Gameplay.SplineComputer!, Mover.Position);

    public Door[] Gates() => EngineObject.FindObjectsOfType<Door>().ToArray();

    public void Dispose()
    {
        // The world goes first, so that nothing its teardown does can touch the statics after they
        // have been reset.
        World.Dispose();
        Log.Enabled = _logWasEnabled;
        UI.BlockLevelStart = false;
        Scripts.Gameplay.Gameplay.OnLevelFailedStatic = delegate { };
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        WalletAPI.ResetInstance();
        Prefs.UseInMemory();
    }
}
