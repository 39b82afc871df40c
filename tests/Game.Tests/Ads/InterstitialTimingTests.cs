using System.Numerics;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

/// <summary>
/// The booted game's level end with an interstitial due: the ad plays before the run-end popup, so
/// it never covers a popup the player is reading; with none due the popup comes at once.
/// </summary>
public sealed class InterstitialTimingTests
{
    private static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

    private static bool OnScreen(SimplePopupRenderer popup) => popup.GameObject.ActiveInHierarchy && popup.CanvasGroup.Alpha > 0f;

    /// <summary>Boots on <paramref name="level"/>, starts the run with a tap and lets the swarm run out.</summary>
    private static (BootHarness Boot, LosePopupRenderer Lose) FailTheRun(int level, bool waitForAnInterstitial)
    {
        var boot = new BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(level)));
        boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>() is { GatesNavigator.CanStartGame: true }
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the run may start");
        if (waitForAnInterstitial) boot.RunUntil(() => AdsAPI.InterstitialDue, maxFrames: 600, what: "an interstitial loaded");
        var input = InputSystem.Of(boot.World);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        input.FeedFinger(0, middle, down: true);
        boot.Tick();
        input.FeedFinger(0, middle, down: false);
        boot.Tick(10);
        Assert.True(Run.GatesNavigator.IsStarted);

        var swarm = Run.SwarmUnitsController;
        swarm.DecrementArrows(swarm.CurrentSwarmUnitsCount, true);
        boot.Tick();
        return (boot, Run.LosePopupRenderer!);
    }

    [Fact]
    public void TheInterstitialDueAtAFailurePlaysFirstAndTheLosePopupComesWhenItCloses()
    {
        var (boot, lose) = FailTheRun(level: 3, waitForAnInterstitial: true); // the first-interstitial level: no cooldown
        using var _ = boot;
        var ads = AdMediation.Simulated!;

        boot.Tick(60);
        Assert.False(OnScreen(lose), "the popup waits for the ad");
        boot.RunUntil(() => ads.Showing == AdFormat.Interstitial, maxFrames: 60, what: "the interstitial");
        boot.Tick(30);
        Assert.False(OnScreen(lose), "no popup under the ad");

        ads.Close();
        boot.RunUntil(() => OnScreen(lose), maxFrames: 10, what: "the lose popup after the ad");
        Assert.Null(ads.Showing);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void WithNoInterstitialDueTheLosePopupComesAtOnceAndNoAdCoversIt()
    {
        var (boot, lose) = FailTheRun(level: 5, waitForAnInterstitial: false); // the cooldown since start-up runs
        using var _ = boot;
        Assert.True(lose.GameObject.ActiveInHierarchy);

        boot.Tick(60 * 3);
        Assert.True(OnScreen(lose));
        Assert.Null(AdMediation.Simulated!.Showing);
    }
}
