/*
 * Tests the game's ad interface from start-up to banners against a simulated ad SDK, with time
 * moved on by hand. A test usually calls Boot, which installs the simulation and ticks until the
 * ads are ready, then makes a request and runs the clock until its effect is due. Answers, events
 * and log lines are collected in lists, so a second answer would show up as an extra entry.
 * Preferences, remote config and the ad classes are static, so they are set up before Boot and
 * reset around each test.
 */
using BrenmoorGames.Advertisements;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

public sealed class AdsAPITests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary floating point, so repeated steps add up without
    /// drift and checks close to a limit stay reliable.
    /// </summary>
    private const float Step = 0.25f;
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Set by Boot, so a test that starts the ads by hand must fetch the simulation itself.
    /// </summary>
    private SimulatedAdMediation _sdk = null!;

    public AdsAPITests()
    {
        // These are process-wide, so without the resets a pending request, cooldown or config
        // value from one test could decide the result of the next.
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.IsEditor = false;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        AdMediation.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        RemoteConfig.Reset();
        Application.IsEditor = false;
    }

    /// <summary>
    /// Short delays keep the tests brief: a rewarded video opens after 0.25 s and plays for 2 s, so
    /// 3 s covers it and 5 s leaves time for the next one to load.
    /// </summary>
    private static SimulatedAdsSettings Quick(AdOutcome outcome = AdOutcome.Finished, bool fill = true) => new()
    {
        StartupDelay = 0.5f, LoadDelay = 0.5f, OpenDelay = 0.25f, RewardedSeconds = 2f, InterstitialSeconds = 1f,
        RewardedOutcome = outcome, Fill = fill,
    };

    /// <summary>The start-up scene's ads object, then frames until the ads are ready.</summary>
    private void Boot(SimulatedAdsSettings? simulation = null, AdsSettings? settings = null)
    {
        // The simulation passed in, or Quick, replaces whatever the settings carried. Use has to
        // come before the initializer is added, since that is what starts the SDK.
        settings ??= new AdsSettings();
        settings.Simulation = simulation ?? Quick();
        AdMediation.Use(settings);
        _sdk = AdMediation.Simulated!;
        new GameObject("Ads").AddComponent<AdsInitializer>();
        // Gives up after 40 steps, 10 s of game time, so a start-up that hangs fails the assertion
        // below instead of looping for ever.
        for (int i = 0; i < 40 && !AdsAPI.IsInitialized; i++) _world.Tick(Step);
        Assert.True(AdsAPI.IsInitialized);
    }

    private void Run(float seconds)
    {
        // Rounds up to whole steps: 0.6 s would run three ticks, 0.75 s.
        for (float t = 0; t < seconds; t += Step) _world.Tick(Step);
    }

    /// <summary>
    /// Takes an absolute time on the world's clock, not a duration, and stops on the first step at
    /// or past it. A time already passed runs nothing.
    /// </summary>
    private void RunUntil(float realTime)
    {
        while (_world.Clock.RealtimeSinceStartup < realTime) _world.Tick(Step);
    }

    // ---- start-up ----

    [Theory]
    [InlineData(null, "a3e0b7f42")]
    [InlineData("0badc0ffe", "0badc0ffe")]
    public void StartsTheSdkWithTheKeyFromTheSettingsAndIsReadyASecondAfterIt(string? configuredKey, string expectedKey)
    {
        var settings = new AdsSettings { Simulation = Quick() };
        if (configuredKey is not null) settings.AppKey = configuredKey;
        AdMediation.Use(settings);
        var sdk = AdMediation.Simulated!;
        // Subscribed before the initializer exists, so an early or repeated event would be
        // counted.
        int initialized = 0;
        AdsAPI.OnInitialized += () => initialized++;

        new GameObject("Ads").AddComponent<AdsInitializer>();
        for (int i = 0; i < 8 && !sdk.IsInitialized; i++) _world.Tick(Step);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(expectedKey, sdk.AppKey);
        // Three steps stay inside the manager's one-second wait; the two after them end at 1.25 s,
        // past it.
        Run(0.75f);
        Assert.False(AdsAPI.IsInitialized); // the manager waits a second after the SDK
        Run(0.5f);
        Assert.True(AdsAPI.IsInitialized);
        Run(5f);
        Assert.Equal(1, initialized);
        // The key in use must not appear in any log entry, whether it is the default or a
        // configured one.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(expectedKey, StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeTheSdkIsReadyNoVideoIsAvailableAndTheManagerSaysWhy()
    {
        // No tick runs between adding the initializer and the request, so the SDK is still
        // starting. The answer must come inside the call itself.
        AdMediation.Use(new AdsSettings { Simulation = Quick() });
        new GameObject("Ads").AddComponent<AdsInitializer>();
        var answers = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.giftbox, answers.Add);
        Assert.Equal([false], answers);
        Assert.True(_log.Contains("BMAdvertisementManager is not initialized properly!", LogLevel.Error));
    }

    // ---- rewarded videos ----

    [Theory]
    [InlineData(AdOutcome.Finished, true, "Finished,closed", ">>> ADS: Reward received")]
    [InlineData(AdOutcome.Skipped, false, "Skipped,closed", ">>> ADS: Video is closed")]
    [InlineData(AdOutcome.Failed, false, "Failed,failed", ">>> ADS: Ads failed")]
    public void EachOutcomeAnswersTheRequestOnce(AdOutcome outcome, bool expected, string managerOrder, string logLine)
    {
        // The third value of each case is the order in which the manager speaks: the result
        // callback first, then the closed or failed event. Only a finished video earns the reward.
        Boot(Quick(outcome));
        var manager = new List<string>();
        BMAdvertisementManager.Instance.rewardedAdResultCallback += r => manager.Add(r.ToString());
        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoClosedEvent += () => manager.Add("closed");
        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoFailedEvent += (_, _) => manager.Add("failed");
        var completed = new List<RewardedVideoSource>();
        AdsAPI.OnRewardedCompleted = completed.Add;
        var answers = new List<bool>();

        Assert.True(AdsAPI.IsRewardedAvailable);
        AdsAPI.ShowRewarded(RewardedVideoSource.spinner, 4, answers.Add);
        Assert.Empty(answers); // the answer comes from the video
        Run(5f);
        Assert.Equal([expected], answers);
        Assert.Equal(managerOrder, string.Join(",", manager));
        Assert.True(_log.Contains(logLine, LogLevel.Info));
        // The completion hook fires for a reward alone and carries the source that was passed to
        // the request.
        Assert.Equal(expected ? [RewardedVideoSource.spinner] : [], completed);

        Run(AdsAPI.RewardedAnswerTimeoutSeconds + 5f); // nothing answers it a second time
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void WithNoVideoReadyTheAnswerIsFalseAtOnceAndNothingStaysPending()
    {
        // Without fill no video ever loads, so the request is turned down inside the call and
        // nothing opens.
        Boot(Quick(fill: false));
        var first = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.rope_upgrade, first.Add);
        Assert.Equal([false], first);
        Assert.Null(_sdk.Showing);

        // A later video's close must not reach the first request again.
        _sdk.SetFill(true);
        // A second is longer than the 0.5 s load delay, so a video is ready for the next request.
        Run(1f);
        var second = new List<bool>();
        _sdk.SetNextRewardedOutcome(AdOutcome.Skipped);
        AdsAPI.ShowRewarded(RewardedVideoSource.income_upgrade, second.Add);
        Run(5f);
        Assert.Equal([false], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void ANewRequestAnswersTheOlderPendingOneFalse()
    {
        // A lost video opens and then never reports a result, which leaves its request pending.
        Boot(Quick(AdOutcome.Lost));
        var older = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.giftbox, older.Add);
        Run(3f); // the lost video has gone without a word
        Assert.Empty(older);

        _sdk.SetRewardedOutcome(AdOutcome.Finished);
        var newer = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.spinner, newer.Add);
        // No tick has run since the new request, so the older one is answered inside that call,
        // before the new video plays.
        Assert.Equal([false], older);
        Run(5f);
        Assert.Equal([true], newer);
        Assert.Equal([false], older);
    }

    [Fact]
    public void ARequestWhileAVideoPlaysAnswersBothOnce()
    {
        Boot();
        var playing = new List<bool>();
        var second = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.giftbox, playing.Add);
        // The first video has opened after 0.25 s and still has most of its 2 s to play.
        Run(0.5f);
        AdsAPI.ShowRewarded(RewardedVideoSource.spinner, second.Add); // the SDK has no second video meanwhile
        Run(5f);
        // The simulated video finishes, yet its request gets false: the second request had already
        // settled it, and the late result must not answer either of them again.
        Assert.Equal([false], playing);
        Assert.Equal([false], second);
    }

    [Fact]
    public void AVideoThatNeverClosesIsAnsweredFalseAfterTheTimeOut()
    {
        Boot(Quick(AdOutcome.Lost));
        var answers = new List<bool>();
        float askedAt = _world.Clock.RealtimeSinceStartup;
        AdsAPI.ShowRewarded(RewardedVideoSource.play_bonus_level, answers.Add);

        // The two checks bracket the limit, one second before it and half a second after it,
        // measured from the moment of the request.
        RunUntil(askedAt + AdsAPI.RewardedAnswerTimeoutSeconds - 1f);
        Assert.Empty(answers);
        RunUntil(askedAt + AdsAPI.RewardedAnswerTimeoutSeconds + 0.5f);
        Assert.Equal([false], answers);
        Assert.True(_log.Contains(">>> ADS: No answer from the rewarded video", LogLevel.Warning));

        // Waiting out another whole period shows that the timeout does not fire twice.
        Run(AdsAPI.RewardedAnswerTimeoutSeconds + 5f);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void AnAnswerCanAskForTheNextVideo()
    {
        Boot();
        var answers = new List<string>();
        AdsAPI.ShowRewarded(RewardedVideoSource.premium_shop_item, first =>
        {
            // The outer answer is noted before the nested request is made, so the list also shows
            // the order. The request is made from inside the callback, when the first one must
            // already be settled.
            answers.Add("first " + first);
            AdsAPI.ShowRewarded(RewardedVideoSource.premium_shop_item, second => answers.Add("second " + second));
        });
        Run(5f); // the next video loads while the chained request waits
        // The second answer is false although the simulation is set to finish, so the nested
        // request does not inherit the first one's reward.
        Assert.Equal(["first True", "second False"], answers);
    }

    [Fact]
    public void InsideTheEditorEveryRequestIsRewardedAtOnce()
    {
        // There is no Boot here: in the editor the answer is true without any SDK or tick.
        Application.IsEditor = true;
        var answers = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.arcade_idle, answers.Add);
        Assert.Equal([true], answers);
        Assert.True(AdsAPI.IsRewardedAvailable);
    }

    // ---- interstitials ----

    private void AskForInterstitialAt(float seconds)
    {
        // The half second afterwards is longer than the 0.25 s open delay, so an accepted request
        // has raised its opened event when this returns.
        RunUntil(seconds);
        AdsAPI.ShowInterstitial();
        Run(0.5f);
    }

    // int.MaxValue on top of the clock would wrap the cooldown's end into the past: an ad every level.
    [Theory]
    [InlineData("-1")]
    [InlineData("2147483647")]
    public void AnInterstitialPeriodOutsideItsRangeWaitsTheBuiltInThirtySecondsWithOneError(string period)
    {
        // The config and the level must be set before Boot. Level 1 keeps the cooldown in force,
        // unlike the level used in the tests that show an ad on every request.
        RemoteConfig.GetInstance().Init($$"""{ "InterstitialPeriod": "{{period}}" }""");
        Prefs.SetInt("Level", 1);
        Boot();
        int opened = 0;
        _sdk.InterstitialOpened += () => opened++;

        // With the fallback of 30 s, 29 whole seconds are too few and 31 are enough.
        AskForInterstitialAt(29.5f);
        Assert.Equal(0, opened);
        AskForInterstitialAt(31.5f);
        Assert.Equal(1, opened);
        // The bad value is reported once, with its key and text, although the period is needed for
        // both requests.
        Assert.Single(_log.Lines(LogLevel.Error), l => l.Contains("\"InterstitialPeriod\"") && l.Contains(period));
    }

    [Fact]
    public void TheCooldownRunsInWholeRealSecondsFromStartUpAndRestartsAtEachDismissal()
    {
        RemoteConfig.GetInstance().Init("""{ "InterstitialPeriod": "10" }""");
        Prefs.SetInt("Level", 1);
        Boot();
        int opened = 0, closeEvents = 0;
        _sdk.InterstitialOpened += () => opened++;
        AdsAPI.OnInsterstitialClose += () => closeEvents++;

        RunUntil(10.75f); // whole seconds: 10 - 10 is not past the cooldown
        // An ad is loaded, so the refusal that follows can only come from the cooldown.
        Assert.True(_sdk.IsInterstitialReady);
        AdsAPI.ShowInterstitial();
        Run(0.5f);
        Assert.Equal(0, opened);

        // 11 - 0 is more than 10, so the ad opens.
        AskForInterstitialAt(11f);
        Assert.Equal(1, opened);
        Assert.Equal(1, Prefs.GetInt("TotalInterstitials", 0));
        Run(1f); // closes by itself; the cooldown restarts at the dismissal
        // Two close events for a single opened ad: the count matches the two requests made so far,
        // not the ads shown.
        Assert.Equal(2, closeEvents);

        // Read a little after the ad closed by itself. Nine seconds later is still inside the new
        // cooldown and eleven is past it.
        float dismissedAt = _world.Clock.RealtimeSinceStartup;
        AskForInterstitialAt(dismissedAt + 9f);
        Assert.Equal(1, opened);
        AskForInterstitialAt(dismissedAt + 11f);
        Assert.Equal(2, opened);
    }

    [Fact]
    public void OnTheFirstInterstitialLevelEveryRequestShowsOneWhenReady()
    {
        Prefs.SetInt("Level", 3);
        Boot();
        int opened = 0;
        _sdk.InterstitialOpened += () => opened++;
        AdsAPI.ShowInterstitial();
        // Three seconds cover opening, the one-second ad and the loading of the next, and both
        // requests fall well inside the built-in 30 s.
        Run(3f);
        AdsAPI.ShowInterstitial();
        Run(3f);
        Assert.Equal(2, opened);
    }

    [Fact]
    public void NoAdsStopsInterstitialsButNotRewardedVideos()
    {
        // On level 3 the cooldown does not hold ads back, so the zero below comes from the
        // purchase alone.
        Prefs.SetInt("Level", 3);
        Boot();
        AdsAPI.noAdsPurchased = true;
        int opened = 0;
        _sdk.InterstitialOpened += () => opened++;
        AdsAPI.ShowInterstitial();
        Run(3f);
        Assert.Equal(0, opened);

        var answers = new List<bool>();
        AdsAPI.ShowRewarded(RewardedVideoSource.MultiplyIncomeOffer, answers.Add);
        Run(5f);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void AFinishedVideoHoldsTheNextInterstitialBackForAWholePeriod()
    {
        RemoteConfig.GetInstance().Init("""{ "InterstitialPeriod": "10" }""");
        Boot();
        RunUntil(12f);
        AdsAPI.ShowRewarded(RewardedVideoSource.spinner, _ => { });
        Run(3f); // finished at about 14.5 s
        int opened = 0;
        _sdk.InterstitialOpened += () => opened++;

        // Counted from start-up, 20 s would be past the 10 s period. Only 6 s have gone since the
        // video, so the request is refused; at 26 s it is 12.
        AskForInterstitialAt(20f);
        Assert.Equal(0, opened);
        AskForInterstitialAt(26f);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void ABannerLoadsAtTheBottomAndIsRemovedOnRequest()
    {
        Boot();
        AdsAPI.LoadBanner();
        Run(1f);
        Assert.True(_sdk.IsBannerVisible);
        Assert.Equal(BannerPosition.Bottom, _sdk.BannerPosition);
        AdsAPI.DestroyBanner();
        // No tick is needed: the banner is gone when the call returns.
        Assert.False(_sdk.IsBannerVisible);
    }
}
