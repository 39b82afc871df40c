/*
 * Checks when the no-ads offer is due and what it does to the run while it is up. Schedule writes
 * the remote timetable and Counts writes the saved interstitial totals;
 * NoAdsOfferProcessor.ShouldOffer weighs the two. The later tests boot the game, build a processor
 * with its view through StartOffer and step time with Run. They watch UI.BlockLevelStart, a static
 * flag that holds the level back while the offer is open.
 */
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Purchase;

public sealed class NoAdsOfferTests : PurchaseRig
{
    private void Schedule(int first, int next, bool show = true)
    {
        RemoteConfig.GetInstance().GetAllVariables()["NoAdsOffer"] = $"{{\"Show\":{(show ? "true" : "false")},\"First\":{first},\"Next\":{next}}}";
        // The parsed remote values are cached, so without this a schedule set later in a test
        // could go unseen.
        RemoteConfigAPI.ResetCaches();
    }

    private static void Counts(int total, int lastOfferAt = 0)
    {
        Prefs.SetInt(PrefsConstants.TotalInterstitials, total);
        Prefs.SetInt(PrefsConstants.LastNoAdsOfferAt, lastOfferAt);
    }

    /// <summary>
    /// Due means total = First + n * Next. With 3 and 5 that gives 3, 8 and 13, and the next one,
    /// 18, lies beyond the 16 tried. A Next of 0 gives one offer and no repeats.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "1,6,11,16")]
    [InlineData(3, 5, "3,8,13")]
    [InlineData(2, 0, "2")]
    [InlineData(2, -3, "2,7,12")]   // a step no schedule has takes the built-in 5
    public void TheOfferIsDueAtFirstThenEveryNextInterstitials(int first, int next, string due)
    {
        Schedule(first, next);
        var expected = due.Split(',').Select(int.Parse).ToList();
        var actual = new List<int>();
        for (int total = 0; total <= 16; total++)
        {
            // No total equals -1, so the rule of one offer per count cannot hide a due count from
            // this loop.
            Counts(total, lastOfferAt: -1);
            if (NoAdsOfferProcessor.ShouldOffer) actual.Add(total);
        }
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("offered at this count")]
    [InlineData("switched off")]
    [InlineData("bonus level pending")]
    [InlineData("no-ads owned")]
    public void TheOfferIsNeverDueWhen(string reason)
    {
        // Each case starts from a total of 6, which is due by 1 + 5, and spoils exactly one
        // condition. A false result therefore comes from the reason named.
        Schedule(1, 5, show: reason != "switched off");
        Counts(6, lastOfferAt: reason == "offered at this count" ? 6 : 1);
        if (reason == "bonus level pending") Prefs.SetInt(PrefsConstants.BonusLevelPrompt, 1);
        if (reason == "no-ads owned") Prefs.SetInt("NoAds", 1);
        Assert.False(NoAdsOfferProcessor.ShouldOffer);
    }

    private (NoAdsOfferProcessor, NoAdsOfferView) StartOffer()
    {
        var popup = new GameObject("NoAdsOffer");
        // The view is switched on only once its group, durations and label are in place.
        popup.SetActive(false);
        var view = popup.AddComponent<NoAdsOfferView>();
        view.CanvasGroup = popup.AddComponent<CanvasGroup>();
        view.FADE_IN_DURATION = 0.2f;
        view.FADE_OUT_DURATION = 0.2f;
        view.PriceLabel = new GameObject("Price").AddComponent<Text>();
        popup.SetActive(true);
        var processor = new GameObject("NoAdsOfferProcessor").AddComponent<NoAdsOfferProcessor>();
        processor.View = view;
        return (processor, view);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADueOfferHoldsTheRunUntilItsPopupHasGoneAndBuysOnlyWhenAccepted(bool accept)
    {
        Boot();
        Schedule(1, 5);
        // Set before the processor exists, so the offer is already due when the processor first
        // looks.
        Counts(1);
        var (_, view) = StartOffer();
        // Well past the 0.2 s fade in, so the popup is fully up when it is checked and answered.
        Run(0.5f);
        try
        {
            Assert.True(view.GameObject.ActiveSelf);
            Assert.Equal("$2.99", view.PriceLabel!.Value);
            Assert.True(UI.BlockLevelStart);
            // The count is stored as soon as the offer comes up, before any answer, which is what
            // makes ShouldOffer false on the next line.
            Assert.Equal(1, Prefs.GetInt(PrefsConstants.LastNoAdsOfferAt, 0));
            Assert.False(NoAdsOfferProcessor.ShouldOffer); // once per count

            if (accept) view.HandleAcceptTapped();
            else view.HandleCloseTapped();
            Assert.True(UI.BlockLevelStart); // still fading out
            // Covers the 0.2 s fade out. The level is released after the popup has gone, not at
            // the moment of the answer.
            Run(1f);
            Assert.False(UI.BlockLevelStart);
            Assert.False(view.GameObject.ActiveSelf);
            Assert.Equal(accept, OwnsNoAds);
            Assert.True(LogSink.Contains(accept ? ">>> Offer is accepted" : ">>> Offer is rejected"));
        }
        finally
        {
            // The flag is static, so a failed assertion would otherwise leave levels blocked for
            // the tests that follow.
            UI.BlockLevelStart = false;
        }
    }

    [Fact]
    public void AnInterstitialThatMakesTheOfferDueBeforeTheRunStartsBringsItUp()
    {
        Boot();
        Schedule(1, 5);
        var (processor, view) = StartOffer();
        Run(0.5f);
        Assert.False(view.GameObject.ActiveSelf); // nothing due yet

        Prefs.SetInt(PrefsConstants.Level, 3); // the first-interstitial level: no cooldown
        // Showing the interstitial raises the total, which makes the offer due while the processor
        // is still watching.
        AdsAPI.ShowInterstitial();
        Run(0.5f);
        try
        {
            Assert.True(view.GameObject.ActiveSelf);
            Assert.True(UI.BlockLevelStart);

            // Once the run has started, later interstitials bring nothing up.
            view.HandleCloseTapped();
            Run(2f);
            // Called directly in place of a real run start. From here on the processor no longer
            // reacts to interstitials.
            processor.UnsubscribeOnGameStarted();
            Counts(6, lastOfferAt: 1);
            AdsAPI.ShowInterstitial();
            Run(1f);
            Assert.False(view.GameObject.ActiveSelf);
        }
        finally
        {
            UI.BlockLevelStart = false;
        }
    }

    [Fact]
    public void ALevelTornDownUnderTheOfferDoesNotKeepTheNextRunFromStarting()
    {
        Boot();
        Schedule(1, 5);
        Counts(1);
        var (processor, _) = StartOffer();
        Run(0.5f);
        Assert.True(UI.BlockLevelStart);
        // Nobody answers the popup, so the block has to be lifted by the processor's own teardown.
        // Destruction is not immediate, hence the two frames that follow.
        EngineObject.Destroy(processor.GameObject);
        Run(0.1f);
        Assert.False(UI.BlockLevelStart);
    }
}
