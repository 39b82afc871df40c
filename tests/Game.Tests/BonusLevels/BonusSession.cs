using System.Numerics;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.BonusLevel;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.BonusLevels;

/// <summary>
/// The game booted with saved progress and a bonus-level record from the remote file, waiting on a
/// level; the offer's buttons are tapped with a finger the way the window feeds the mouse.
/// </summary>
internal sealed class BonusSession : IDisposable
{
    public const string Record =
        "{\"bEnabled\":true,\"bonusLevels\":[\"9_X\",\"2_B\"],\"afterLevels\":[2,4],\"afterLevelIncrement\":10,\"arrowSpeedMultiplier\":1.5}";

    public readonly BootHarness Boot;
    private readonly InputSystem _input;

    public BonusSession(int level, bool prompt = false, int played = 0, string record = Record)
    {
        Boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(level));
            store.Set(PrefsConstants.BonusLevelPrompt, PrefValue.Of(prompt ? 1 : 0));
            store.Set(BonusLevelsProcessor.BONUS_LEVELS_PLAYED, PrefValue.Of(played));
            var remote = new Dictionary<string, string> { ["BonusLevels"] = record };
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
        });
        _input = InputSystem.Of(Boot.World);
        WaitForLevel();
    }

    public static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
    public static BonusLevelPopupView Popup => EngineObject.FindObjectOfType<BonusLevelPopupView>(includeInactive: true)!;
    public static string LevelBarText => EngineObject.FindObjectOfType<LevelBarView>(includeInactive: true)!.Label!.Value;
    public static int SavedLevel => Prefs.GetInt(PrefsConstants.Level, 1);
    public static int Prompt => Prefs.GetInt(PrefsConstants.BonusLevelPrompt, 0);
    public static int Played => Prefs.GetInt(BonusLevelsProcessor.BONUS_LEVELS_PLAYED, 0);

    public bool OfferShown => Popup.GameObject.ActiveInHierarchy && Popup.GetComponent<CanvasGroup>()!.Alpha > 0.99f;

    /// <summary>Whether the current gameplay scene holds the track of <c>Level_</c><paramref name="level"/>.</summary>
    public static bool Built(string level)
    {
        Assert.True(LevelFile.TryRead("Level_" + level, out var expected, out var error), error);
        var built = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)?.GetComponent<SceneLoader>()?.CurrentSceneData;
        return built is not null && built.splineData.splinePoints.Select(p => p.position)
            .SequenceEqual(expected.splineData.splinePoints.Select(p => p.position));
    }

    public void WaitForLevel() =>
        Boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>() is { IsDestroyed: false } run
            && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level waiting for its run");

    /// <summary>Runs <paramref name="request"/> and waits until a new level has replaced the current one.</summary>
    public void Replace(Action request)
    {
        var old = Run;
        request();
        Boot.RunUntil(() => old.IsDestroyed, maxFrames: 600, what: "the old level gone");
        WaitForLevel();
    }

    public void WaitForVideoReady() => Boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 600, what: "a rewarded video ready");

    public void Tap(string buttonName)
    {
        var face = Popup.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Transform.Parent!.GameObject.Name == buttonName);
        var r = ((RectTransform)face.Transform).ScreenRect;
        var at = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        _input.FeedFinger(0, at, down: true);
        Boot.Tick();
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
    }

    /// <summary>A finger held on the open track until the run has started.</summary>
    public void StartRun()
    {
        Press(30);
        Boot.RunUntil(() => Run.GatesNavigator.IsStarted, maxFrames: 120, what: "the run started");
        Release();
    }

    /// <summary>A finger down on the track's part of the screen for <paramref name="frames"/> frames.</summary>
    public void Press(int frames)
    {
        _input.FeedFinger(0, TrackPoint, down: true);
        Boot.Tick(frames);
    }

    public void Release()
    {
        _input.FeedFinger(0, TrackPoint, down: false);
        Boot.Tick();
    }

    /// <summary>
    /// Starts the run with a finger on the track and steers it for the better gate of each row for
    /// <paramref name="frames"/> frames; the counts seen, in order.
    /// </summary>
    public List<int> SteerThroughGates(int frames)
    {
        var run = Run;
        var at = TrackPoint;
        _input.FeedFinger(0, at, down: true);
        Boot.RunUntil(() => run.GatesNavigator.IsStarted, maxFrames: 60, what: "the run started");
        var track = run.SplineComputer!;
        var mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag)!.Transform;
        var swarm = run.SwarmUnitsController;
        var seen = new List<int> { swarm.CurrentSwarmUnitsCount };
        for (int frame = 0; frame < frames; frame++)
        {
            var target = Gameplay.GateChoice.OffsetAhead(EngineObject.FindObjectsOfType<Scripts.Gameplay.CommonGameplayElements.Door>(), track,
                (float)run.PlayerFollower!.Percent, swarm.CurrentSwarmUnitsCount);
            float dx = target is { } offset ? Math.Clamp((offset - Gameplay.GateChoice.SidewaysOffset(track, mover.Position)) * 100f, -20f, 20f) : 0f;
            at.X = Math.Clamp(at.X + dx, 0f, Screen.Width);
            _input.FeedFinger(0, at, down: true);
            Boot.Tick();
            if (swarm.CurrentSwarmUnitsCount != seen[^1]) seen.Add(swarm.CurrentSwarmUnitsCount);
        }
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
        return seen;
    }

    private static Vector2 TrackPoint => new(Screen.Width / 2f, Screen.Height * 0.6f);

    public void Dispose() => Boot.Dispose();
}
