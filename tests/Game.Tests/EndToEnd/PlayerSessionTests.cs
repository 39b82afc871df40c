using System.Numerics;
using QuendleSDK;
using Scripts.Gameplay;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.EndToEnd;

/// <summary>
/// The game booted from its first scene and played with one finger fed the way the window feeds the
/// mouse: taps, drags and the buttons of the run-end screens, judged by what the screen shows.
/// </summary>
public sealed class PlayerSessionTests
{
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static string LevelBarText => EngineObject.FindObjectOfType<LevelBarView>()!.Label!.Value;

    private static string CountText => EngineObject.FindObjectOfType<ArrowCountView>()!.Label!.Text;

    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    private static bool OnScreen(SimplePopupRenderer? popup) =>
        popup is { IsDestroyed: false } && popup.GameObject.ActiveInHierarchy && popup.CanvasGroup.Alpha > 0f;

    private static IdleIncrementView UpgradePanel => EngineObject.FindObjectOfType<IdleIncrementView>(includeInactive: true)!;

    // The upgrade panel is meant to wait at the foot of the screen until the run starts.
    private static bool OnScreenOverTheRun(SimplePopupRenderer popup) => popup is not IdleIncrementView && OnScreen(popup);

    [Fact]
    public void TheFirstLevelIsPlayedFromATapThroughTheBetterGatesAndTheWinScreenToLevelTwo()
    {
        using var boot = new BootHarness();
        var finger = new HostFinger(boot);
        WaitForTheTap(boot, "001");
        Assert.Equal("Level 1", LevelBarText);
        Assert.Equal("1", CountText);

        // During the run only buttons may take a touch; labels and bars let it through to the road.
        for (int y = 0; y <= Screen.Height; y += 20)
        for (int x = 0; x <= Screen.Width; x += 20)
        {
            var hit = EventSystem.Current.RaycastTopmost(new Vector2(x, y));
            Assert.True(hit is null || hit.GetComponentInParent<Selectable>() is not null, $"{hit?.Name} takes the touch at ({x}, {y})");
        }
        var run = Run!;
        int? countAtLine = null;
        run.OnPassedFinishLine += (count, _) => countAtLine = count;

        var seen = Steer(boot, finger, run, worst: false, until: () => countAtLine is not null);
        Assert.Equal(["1", "5", "10", "20"], seen);
        Assert.Equal(20, countAtLine);

        var win = run.WinPopupRenderer!;
        boot.RunUntil(() => OnScreen(win) && win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 60 * 40, what: "the win screen with its reject button");
        Assert.False(OnScreen(run.LosePopupRenderer));
        // The screen's lines tell what the run paid and at which multiplier, and add up to the way on.
        int gathered = WalletAPI.Instance.TemporaryWallet.TotalCoins;
        int balance = WalletAPI.Instance.Coins;
        var levelEnd = run.EndLevel!;
        Assert.True(gathered > 0, "the platforms paid something");
        Assert.Equal($"{gathered} <sprite=0>", win.IncomeFromPlatformMultiplier.Value);
        Assert.Equal($"{gathered}  <sprite=0>", win.RejectAmount.Value);
        Assert.Equal("x" + MathF.Round(levelEnd.Multiplier, 1).ToString("0.#"), win.AmountPlatformMultiplier.Value);
        Assert.True(win.PlatformsLine!.GameObject.ActiveInHierarchy);
        Assert.False(win.RopesLine!.GameObject.ActiveInHierarchy, "an arrow level shows no rope line");
        Assert.StartsWith("CLAIM ", win.AcceptLabel.Value);
        var reject = win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!;
        finger.Tap(Centre((RectTransform)reject.Transform));
        Assert.Equal(balance + gathered, WalletAPI.Instance.Coins);

        boot.RunUntilBuilt("002");
        boot.Tick(30);
        Assert.Equal("Level 2", LevelBarText);
        Assert.Equal("1", CountText);
        Assert.True(win.IsDestroyed);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<SimplePopupRenderer>(includeInactive: true), OnScreenOverTheRun);
        Assert.True(OnScreen(UpgradePanel), "the upgrade panel waits for the run from level two on");
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.True(WalletAPI.Instance.Coins > 0, "the coins of the first level were paid");
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AFingerHeldStillDownTheMiddlePassesOneGateOfEveryPair()
    {
        using var boot = new BootHarness();
        var finger = new HostFinger(boot);
        WaitForTheTap(boot, "001");
        var run = Run!;
        bool passed = false;
        run.OnPassedFinishLine += (_, _) => passed = true;
        var rows = new List<float>();
        Action<Door, PassThroughBonus, int> onHit = (door, _, _) => rows.Add(door.Transform.Position.Z);
        Door.OnDoorHit += onHit;
        try
        {
            finger.Press(Middle);
            for (int frame = 0; frame < 60 * 60 && !passed; frame++) finger.Hold(0f);
            finger.Release();
        }
        finally
        {
            Door.OnDoorHit -= onHit;
        }

        Assert.True(passed, "the run did not reach the finish line");
        // The swarm of one arrow runs along the seam between the two gates of each row.
        int pairs = EngineObject.FindObjectsOfType<Door>(includeInactive: true).Select(d => MathF.Round(d.Transform.Position.Z)).Distinct().Count();
        Assert.Equal(pairs, rows.Count);
        Assert.Equal(pairs, rows.Select(z => MathF.Round(z)).Distinct().Count());
        Assert.NotEqual("1", CountText);
    }

    [Fact]
    public void AFailedRunShowsTheLoseScreenAndItsRetryRestartsTheSameLevel()
    {
        using var boot = new BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(2)));
        var finger = new HostFinger(boot);
        WaitForTheTap(boot, "002");
        var run = Run!;
        bool failed = false;
        run.OnLevelFailed += (_, _) => failed = true;

        Steer(boot, finger, run, worst: true, until: () => failed);
        Assert.Equal("0", CountText);
        var lose = run.LosePopupRenderer!;
        boot.RunUntil(() => OnScreen(lose) && lose.CanvasGroup.Alpha >= 1f, what: "the lose screen");
        Assert.False(OnScreen(run.WinPopupRenderer));
        // Out at the first gates, far from the finish: not a near miss.
        Assert.InRange(run.GatesNavigator.RunProgress, 0.01f, 1f / 3f);
        Assert.Equal(LosePopupRenderer.EarlyLine, lose.Message!.Value);

        // The dimmed backdrop takes the tap, so a press beside the button starts nothing.
        finger.Tap(Middle);
        Assert.True(OnScreen(lose));
        finger.Tap(Centre((RectTransform)lose.GetComponentInChildren<Button>()!.Transform));
        boot.RunUntil(() => run.IsDestroyed && Run is not null, what: "the level reloaded");
        boot.RunUntilBuilt("002");
        WaitForTheTap(boot, "002");

        Assert.Equal("Level 2", LevelBarText);
        Assert.Equal("1", CountText);
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<SimplePopupRenderer>(includeInactive: true), OnScreenOverTheRun);
        Assert.True(OnScreen(UpgradePanel));
        // The view opens on the start of the road, not on a flight back from where the swarm fell.
        Assert.False(CameraBrain.Current.IsBlending);
        finger.Tap(Middle);
        Assert.True(Run!.GatesNavigator.IsStarted);
        boot.Tick(10);
        Assert.False(OnScreen(UpgradePanel));
    }

    [Fact]
    public void RemoteValuesOutOfRangeStillPlayALevelThroughTheWinScreenToTheNextOne()
    {
        const string remote = """
            {"GameSpeed":"NaN","DelayNoThanks":"1e9","LevelEndFadeInTime":"1e9","LevelEndFadeOutTime":"-1",
             "LevelEndSpinner":{"arcDuration":0,"rewardMultipliers":[2,3,4,5]},
             "PlayerSpeedConfig":{"startMoving":{"speed":8.5,"duration":-3},"endLevel":{"speed":-13,"duration":0.6},"endBreak":{"speed":0,"duration":"NaN"}},
             "TouchSensitivity_V2":"0","TargetFPS":"0","GiftBoxFrequency":"-1","LevelEndRewardedMultiplier":"2147483647",
             "ArrowFollowerCamera":{"ShoulderOffset":{"x":0,"y":4.08,"z":-0.14},"TrackerOffset":{"x":0,"y":1,"z":7},"CameraDistance":-2147483648},
             "EndPlatforms":{"platforms":[{"hp":0,"stacks":-1}]}}
            """;
        using var boot = new BootHarness(remote: remote);
        var finger = new HostFinger(boot);
        WaitForTheTap(boot, "001");
        WinAndReject(boot, finger, Run!);
        boot.RunUntilBuilt("002");
        var black = UI.blackScreenFade!.canvasGroupBlackScreen!;
        boot.RunUntil(() => black.Alpha == 0f, maxFrames: 60 * 5, what: "the black screen cleared");

        Assert.Equal("Level 2", LevelBarText);
        foreach (var key in new[] { "GameSpeed", "DelayNoThanks", "LevelEndFadeInTime", "LevelEndFadeOutTime", "LevelEndSpinner", "PlayerSpeedConfig",
                     "TouchSensitivity_V2", "TargetFPS", "GiftBoxFrequency", "LevelEndRewardedMultiplier", "ArrowFollowerCamera", "EndPlatforms" })
            Assert.Single(boot.LogSink.Lines(LogLevel.Error), l => l.Contains($"\"{key}\""));
    }

    [Fact]
    public void AWonLevelIsLetGoWithItsWinScreenAndSideButtonsOnceTheNextLevelRuns()
    {
        // Level 3 has every offer; each offer's popup was seen already, so the level starts without one and offers only its side buttons.
        using var boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(3));
            store.Set(PrefsConstants.RWOffers, PrefValue.Of("1,2,0"));
        });
        var finger = new HostFinger(boot);
        var (wonLevel, oldButtons) = WinLevelThreeAndReject(boot, finger);
        boot.RunUntilBuilt("004");
        boot.Tick(60);

        var spawner = EngineObject.FindObjectOfType<Tallowin.RWOffer.RWOfferButtonsSpawner>(includeInactive: true)!;
        Assert.All(oldButtons, b => Assert.True(b.IsDestroyed, "a side button of the won level is still there"));
        Assert.DoesNotContain(spawner.spawnedButtons, b => oldButtons.Contains(b));
        Assert.Equal(spawner.spawnedButtons.Count, spawner.Transform.ChildCount);
        oldButtons.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(wonLevel.IsAlive, "the won level's run is still reachable");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Run, List<Tallowin.RWOffer.RWOfferButtonBase> Buttons) WinLevelThreeAndReject(BootHarness boot, HostFinger finger)
    {
        WaitForTheTap(boot, "003");
        var spawner = EngineObject.FindObjectOfType<Tallowin.RWOffer.RWOfferButtonsSpawner>(includeInactive: true)!;
        // The level loads before the ad SDK has a video, so its buttons are asked for again once one is ready.
        boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 60 * 10, what: "a rewarded video ready");
        Run!.RWOffersManager.CheckSideButtonOffers();
        boot.RunUntil(() => spawner.spawnedButtons.Count > 0, maxFrames: 60, what: "the side buttons of the level's offers");
        var buttons = spawner.spawnedButtons.ToList();
        var run = Run!;
        WinAndReject(boot, finger, run);
        return (new WeakReference(run), buttons);
    }

    /// <summary>Steers the run through the better gates to the win screen and taps its reject button once it shows.</summary>
    private static void WinAndReject(BootHarness boot, HostFinger finger, Scripts.Gameplay.Gameplay run)
    {
        bool passed = false;
        run.OnPassedFinishLine += (_, _) => passed = true;
        Steer(boot, finger, run, worst: false, until: () => passed);
        var win = run.WinPopupRenderer!;
        boot.RunUntil(() => OnScreen(win) && win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 60 * 40, what: "the win screen with its reject button");
        finger.Tap(Centre((RectTransform)win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!.Transform));
    }

    /// <summary>Waits for the level's build, the preloader's fade and the count label, until a tap may start the run.</summary>
    private static void WaitForTheTap(BootHarness boot, string level)
    {
        boot.RunUntilBuilt(level);
        boot.RunUntil(() => Run is { } run && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null
            && EngineObject.FindObjectOfType<ArrowCountView>()?.Label?.Text is { Length: > 0 }, what: "the run may start");
    }

    /// <summary>
    /// Starts the run with a press in the middle, then holds the finger and slides it towards the
    /// better (or the worse) gate of the row ahead until <paramref name="until"/>; the count labels seen, in order.
    /// </summary>
    private static List<string> Steer(BootHarness boot, HostFinger finger, Scripts.Gameplay.Gameplay run, bool worst, Func<bool> until)
    {
        var seen = new List<string> { CountText };
        finger.Press(Middle);
        boot.RunUntil(() => run.GatesNavigator.IsStarted, maxFrames: 5, what: "the press starting the run");

        var track = run.SplineComputer!;
        var mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag)!.Transform;
        var follower = run.PlayerFollower!;
        for (int frame = 0; frame < 60 * 60 && !until(); frame++)
        {
            var gates = EngineObject.FindObjectsOfType<Door>();
            var target = GateChoice.OffsetAhead(gates, track, (float)follower.Percent, run.SwarmUnitsController.CurrentSwarmUnitsCount, worst);
            float dx = target is { } offset ? Math.Clamp((offset - GateChoice.SidewaysOffset(track, mover.Position)) * 100f, -20f, 20f) : 0f;
            finger.Hold(dx);
            if (CountText != seen[^1]) seen.Add(CountText);
        }
        Assert.True(until(), "the run did not come to its end");
        finger.Release();
        return seen;
    }

    private static Vector2 Centre(RectTransform rect) => HostFinger.Centre(rect);
}
