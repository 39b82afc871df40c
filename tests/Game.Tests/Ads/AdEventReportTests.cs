/*
 * Checks which ad events reach the analytics outbox when a rewarded video fails, with the callback
 * log setting on and off. Both tests share one helper that starts the core, installs a simulated
 * ad service set to fail, asks for a video and returns the matching outbox lines. The ad classes
 * keep static state, so it is reset before and after each test.
 */
using BrenmoorGames.Advertisements;
using Swarmline.Engine;
using Swarmline.Game.Tests.Services;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

/// <summary>The ads manager's own events, sent to the publisher's analytics when the ad configuration asks.</summary>
public sealed class AdEventReportTests : PublisherTestBase
{
    public AdEventReportTests()
    {
        // Preferences stay in memory, so a run neither reads nor leaves saved values on the
        // machine.
        Prefs.UseInMemory();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
    }

    public override void Dispose()
    {
        base.Dispose();
        AdMediation.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
    }

    private string[] PlayAFailingVideo(bool callbackLogs)
    {
        // The core and the ad settings must be in place before the initializer object is created,
        // because the initializer starts the ads with them.
        StartCore();
        var simulation = new SimulatedAdsSettings { StartupDelay = 0.1f, LoadDelay = 0.1f, OpenDelay = 0.1f, RewardedOutcome = AdOutcome.Failed };
        AdMediation.Use(new AdsSettings { AdCallbackLogs = callbackLogs, Simulation = simulation });
        new GameObject("Ads").AddComponent<AdsInitializer>();
        WaitUntil(() => AdsAPI.IsInitialized && AdsAPI.IsRewardedAvailable, "a rewarded video");
        var answers = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.giftbox, answers.Add);
        WaitUntil(() => answers.Count > 0, "the answer");
        Assert.Equal([false], answers);
        // Two more frames pass after the answer, so reports written just after it are in the
        // outbox too.
        Frames(2);
        return OutboxLines().Where(l => l.Contains("ads_sdk_", StringComparison.Ordinal)).ToArray();
    }

    [Fact]
    public void WithCallbackLogsTheShowAndTheFailureAreReportedWithTheirUnitAndError()
    {
        var lines = PlayAFailingVideo(callbackLogs: true);
        Assert.Contains(lines, l => l.Contains("ads_sdk_Brenmoor_showRewardedVideo"));
        var failure = Assert.Single(lines, l => l.Contains("ads_sdk_OnRewardedVideoFailed"));
        Assert.Contains("adUnitId", failure);
        Assert.Contains(SimulatedAdMediation.RewardedAdUnitId, failure);
        Assert.Contains("Simulated playback failure", failure);
        // The app key must stay out of the reports, even though the ad unit id is included.
        Assert.DoesNotContain(lines, l => l.Contains(AdsSettings.DefaultAppKey));
    }

    [Fact]
    public void WithoutCallbackLogsNothingIsReported() => Assert.Empty(PlayAFailingVideo(callbackLogs: false));
}
