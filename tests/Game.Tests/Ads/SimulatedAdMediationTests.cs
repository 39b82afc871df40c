/*
 * Tests the simulated ad mediation on its own, without the game. Started subscribes journal
 * entries to the SDK's callbacks before starting it, so a test can compare the order of callbacks
 * as a list of words. Run advances the world in fixed steps, and the SDK's delays elapse in those
 * ticks. Tests usually run past start-up and the first load, clear the journal, then show an ad
 * and check what was reported.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

public sealed class SimulatedAdMediationTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so summed steps hit the delays in Quick without
    /// rounding drift.
    /// </summary>
    private const float Step = 0.25f;
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The journal handlers are attached before Start so that the initialized callback cannot be
    /// missed. They also come ahead of a handler that a test adds later.
    /// </summary>
    private SimulatedAdMediation Started(SimulatedAdsSettings settings)
    {
        var sdk = new SimulatedAdMediation(settings);
        sdk.Initialized += () => _journal.Add("initialized");
        sdk.RewardedVideoOpened += () => _journal.Add("opened");
        sdk.RewardedVideoRewarded += () => _journal.Add("rewarded");
        sdk.RewardedVideoClosed += () => _journal.Add("closed");
        sdk.RewardedVideoShowFailed += (unit, error) => _journal.Add("failed");
        sdk.InterstitialOpened += () => _journal.Add("interstitial opened");
        sdk.InterstitialClosed += () => _journal.Add("interstitial closed");
        sdk.InterstitialShowFailed += _ => _journal.Add("interstitial failed");
        sdk.Start("k");
        return sdk;
    }

    /// <summary>
    /// Rounds up to whole steps: Run(0.75f) makes three ticks, and Run(0.3f) would make two, which
    /// is half a second.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Step) _world.Tick(Step);
    }

    /// <summary>
    /// The timeline these values give: initialized at 1 s, a rewarded video available by 1.5 s,
    /// opened 0.5 s after the show call and finished 4 s after that. Run(2f) after Started is
    /// therefore enough to have a video ready.
    /// </summary>
    private static SimulatedAdsSettings Quick(AdOutcome outcome = AdOutcome.Finished) => new()
    {
        StartupDelay = 1f, LoadDelay = 0.5f, OpenDelay = 0.5f, RewardedSeconds = 4f, InterstitialSeconds = 2f, RewardedOutcome = outcome,
    };

    /// <summary>
    /// Finished rewards before it closes, Skipped closes without a reward, Failed never opens, and
    /// Lost opens but reports nothing more. Even after Lost, Showing must return to null and
    /// another video must load, or the game could show no further ads.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Finished, "opened,rewarded,closed")]
    [InlineData(AdOutcome.Skipped, "opened,closed")]
    [InlineData(AdOutcome.Failed, "failed")]
    [InlineData(AdOutcome.Lost, "opened")]
    public void RewardedVideoReportsInTheOrderOfARealSdk(AdOutcome outcome, string expected)
    {
        var sdk = Started(Quick(outcome));
        Run(0.75f);
        Assert.Empty(_journal); // the start-up delay has not passed
        Run(1f);
        Assert.Equal(["initialized"], _journal);
        Assert.True(sdk.IsRewardedVideoAvailable);
        _journal.Clear();

        sdk.ShowRewardedVideo();
        Assert.False(sdk.IsRewardedVideoAvailable);
        Run(10f);
        Assert.Equal(expected, string.Join(",", _journal));
        Assert.Null(sdk.Showing);
        Assert.True(sdk.IsRewardedVideoAvailable); // the next one has loaded
    }

    [Fact]
    public void TheVideoPlaysForItsLengthWithACountdown()
    {
        var sdk = Started(Quick());
        Run(2f);
        _journal.Clear();
        sdk.ShowRewardedVideo();
        Run(0.5f);
        Assert.Equal(["opened"], _journal);
        Assert.Equal(AdFormat.RewardedVideo, sdk.Showing);
        // SecondsLeft starts at the full 4 s when the video opens, half a second after the show
        // call, so the opening delay does not eat into the countdown. Three more seconds leave 1.
        Assert.Equal(4f, sdk.SecondsLeft, 3);
        Run(3f);
        Assert.Equal(1f, sdk.SecondsLeft, 3);
        Assert.Equal(["opened"], _journal);
        Run(1f);
        Assert.Equal(["opened", "rewarded", "closed"], _journal);
    }

    [Fact]
    public void ClosingBeforeTheEndSkipsAndTheNextOutcomeAppliesOnce()
    {
        var sdk = Started(Quick());
        Run(2f);
        _journal.Clear();

        sdk.ShowRewardedVideo();
        Run(1f);
        // The video has been open for half of its 4 seconds. Close reports at once, with no tick
        // in between, and gives no reward.
        sdk.Close();
        Assert.Equal(["opened", "closed"], _journal);

        _journal.Clear();
        // Overrides the configured Finished for one show; the second show below gets its reward
        // again.
        sdk.SetNextRewardedOutcome(AdOutcome.Failed);
        Run(1f);
        sdk.ShowRewardedVideo();
        Run(6f);
        Assert.Equal(["failed"], _journal);

        _journal.Clear();
        Run(1f);
        sdk.ShowRewardedVideo();
        Run(6f);
        Assert.Equal(["opened", "rewarded", "closed"], _journal);
    }

    [Fact]
    public void OneFullScreenAdAtATime()
    {
        var sdk = Started(Quick());
        Run(2f);
        sdk.LoadInterstitial();
        Run(1f);
        Assert.True(sdk.IsInterstitialReady);
        _journal.Clear();

        sdk.ShowRewardedVideo();
        sdk.ShowInterstitial(); // asked while the video is opening
        Run(1f);
        sdk.ShowRewardedVideo(); // asked while it plays
        Run(0.25f);
        // The interstitial is refused while the video is still opening, so its failure is
        // journaled before the opening. The second video request fails without disturbing the one
        // that is playing.
        Assert.Equal(["interstitial failed", "opened", "failed"], _journal);
    }

    [Fact]
    public void WithoutFillNothingLoadsUntilFillReturns()
    {
        var sdk = Started(Quick());
        Run(2f);
        Assert.True(sdk.IsRewardedVideoAvailable);
        var changes = new List<bool>();
        sdk.RewardedVideoAvailabilityChanged += changes.Add;

        // Turning fill off also withdraws the video that had already loaded, which is the false in
        // the list of changes. The failed show adds no change of its own; the true comes when fill
        // returns and a new video loads.
        sdk.SetFill(false);
        sdk.LoadInterstitial();
        Run(5f);
        Assert.False(sdk.IsRewardedVideoAvailable);
        Assert.False(sdk.IsInterstitialReady);
        sdk.ShowRewardedVideo();
        Run(0.25f);
        Assert.Contains("failed", _journal);

        sdk.SetFill(true);
        Run(2f);
        Assert.True(sdk.IsRewardedVideoAvailable);
        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void InterstitialOpensAndClosesByItselfOrByTheCloseButton()
    {
        var sdk = Started(Quick());
        Run(2f);
        sdk.LoadInterstitial();
        Run(1f);
        _journal.Clear();

        sdk.ShowInterstitial();
        Run(0.5f);
        Assert.Equal(AdFormat.Interstitial, sdk.Showing);
        Assert.False(sdk.IsInterstitialReady); // shown ads are used up
        Run(2f);
        Assert.Equal(["interstitial opened", "interstitial closed"], _journal);

        sdk.LoadInterstitial();
        Run(1f);
        sdk.ShowInterstitial();
        Run(0.5f);
        sdk.Close();
        Assert.Null(sdk.Showing);
        // Two entries from the ad that ended by itself and two from the one closed by hand, so
        // Close reports just like a natural end.
        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void BannerAppearsWhenLoadedAndGoesWhenDestroyed()
    {
        var sdk = Started(Quick());
        int loaded = 0, clicked = 0;
        sdk.BannerLoaded += () => loaded++;
        sdk.BannerClicked += () => clicked++;
        Run(2f);

        sdk.LoadBanner(BannerPosition.Bottom);
        // Destroying cancels the pending load, so neither the banner nor its loaded callback turns
        // up a second later.
        sdk.DestroyBanner(); // before it arrived: the load is dropped
        Run(1f);
        Assert.False(sdk.IsBannerVisible);
        Assert.Equal(0, loaded);

        sdk.LoadBanner(BannerPosition.Bottom);
        Run(1f);
        Assert.True(sdk.IsBannerVisible);
        sdk.ClickBanner();
        sdk.DestroyBanner();
        sdk.ClickBanner();
        Assert.False(sdk.IsBannerVisible);
        // One load, because the first was cancelled, and one click, because the click after
        // DestroyBanner hits nothing.
        Assert.Equal((1, 1), (loaded, clicked));
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheFrameOrLaterCallbacks()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var sdk = Started(Quick());
            // The journal's own handler was attached first, so it records the opening before this
            // one throws. The exception must end up in the log, while the reward and the close
            // still arrive in later ticks.
            sdk.RewardedVideoOpened += () => throw new InvalidOperationException("listener bug");
            Run(2f);
            sdk.ShowRewardedVideo();
            Run(6f);
            Assert.Equal(["initialized", "opened", "rewarded", "closed"], _journal);
            Assert.True(log.Contains("listener bug", LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
