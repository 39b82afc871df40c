/*
 * Tests the banner loader and the interstitial displayer against simulated ad mediation. Tests
 * that need the client start it first, then write remote values and the saved level, and add the
 * component under test last, because starting the client clears the remote values. Run and the
 * world tick advance the frames between assertions. The interstitial tests drive the displayer
 * through the loader's and the run's own events or the run's popup gate, and read Ads.Showing for
 * the outcome.
 */
using System.Reflection;
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Purchase;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

public sealed class BannerAndInterstitialTests : PurchaseRig
{
    private RectTransform _strip = null!;

    /// <summary>A remote value; set after the client started, which clears them.</summary>
    private static void Remote(string key, string value) => RemoteConfig.GetInstance().GetAllVariables()[key] = value;

    /// <summary>
    /// Needs the remote values and the saved level in place beforehand. The strip starts inactive,
    /// so finding it active later proves that the loader turned it on. Background is assigned
    /// before the first frame runs, and the second that follows leaves time for the banner to load.
    /// </summary>
    private BannerLoader StartBannerLoader()
    {
        _strip = new GameObject("Strip").AddComponent<RectTransform>();
        _strip.SizeDelta = new System.Numerics.Vector2(1080, 10);
        _strip.GameObject.SetActive(false);
        var loader = new GameObject("BannerLoader").AddComponent<BannerLoader>();
        loader.Background = _strip;
        Run(1f);
        return loader;
    }

    /// <summary>
    /// The saved level must be greater than LoadBannerAtLevel: with 3 configured, level 4 loads and
    /// level 3 does not. The last two rows pass the level check easily (9 against 0), so the
    /// disabled flag and the owned NoAds are what stop the banner there.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 4, false, true)]
    [InlineData(true, 3, 3, false, false)]
    [InlineData(false, 0, 9, false, false)]
    [InlineData(true, 0, 9, true, false)]
    public void TheBannerLoadsOncePastItsLevelWhenWantedAndNoAdsIsNotOwned(bool enabled, int atLevel, int savedLevel, bool owned, bool loads)
    {
        Boot();
        // The flag is spelled out by hand because a C# bool formats as True or False, which is not
        // valid JSON.
        Remote("Banner", $"{{\"IsBackgroundEnabled\":{(enabled ? "true" : "false")},\"LoadBannerAtLevel\":{atLevel}}}");
        Prefs.SetInt(PrefsConstants.Level, savedLevel);
        if (owned) Prefs.SetInt("NoAds", 1);
        StartBannerLoader();
        Assert.Equal(loads, Ads.IsBannerVisible);
        Assert.Equal(loads, _strip.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABannerWantedBeforeTheAdsAreReadyLoadsWhenTheyAre()
    {
        Purchasing(out _);
        StartCore();
        Remote("Banner", "{\"IsBackgroundEnabled\":true,\"LoadBannerAtLevel\":0}");
        Prefs.SetInt(PrefsConstants.Level, 2);
        StartBannerLoader();
        // No AdsInitializer exists yet, so the loader has already run for a second with its
        // request unmet. The banner seen further down must come from the loader reacting to the
        // later start of the ads.
        Assert.False(Ads.IsBannerVisible);
        new GameObject("Ads").AddComponent<AdsInitializer>();
        Run(3f);
        Assert.True(Ads.IsBannerVisible);
    }

    /// <summary>
    /// Installs mediation with short delays without starting it, and also stores it in the rig's
    /// Ads, which is why a caller may discard the out value.
    /// </summary>
    private void Purchasing(out SimulatedAdMediation ads)
    {
        AdMediation.Use(new AdsSettings { Simulation = new SimulatedAdsSettings { StartupDelay = 0.2f, LoadDelay = 0.2f } });
        ads = Ads = AdMediation.Simulated!;
    }

    /// <summary>
    /// The height is 62 * dpi / 160 plus the safe area's bottom, rounded with halves going to the
    /// even number. At 480 dpi that is 186 + 63.5 = 249.5, giving 250; at 160 dpi it is 62.5,
    /// giving 62. Truncating would break the second row and rounding halves up the third.
    /// </summary>
    [Theory]
    [InlineData(320f, 0f, 124)]
    [InlineData(480f, 63.5f, 250)]
    [InlineData(160f, 0.5f, 62)]
    public void TheBannerHeightIs62PointsAboveTheSafeAreasBottom(float dpi, float bottom, int height)
    {
        // Screen is static, so the old values are put back in the finally block even when the
        // assertion fails.
        var (oldDpi, oldArea) = (Screen.Dpi, Screen.SafeArea);
        Screen.Dpi = dpi;
        Screen.SafeArea = new Rect(0, bottom, 540, 900);
        try
        {
            Assert.Equal(height, BannerLoader.BannerHeight);
        }
        finally
        {
            (Screen.Dpi, Screen.SafeArea) = (oldDpi, oldArea);
        }
    }

    [Fact]
    public void BuyingNoAdsTakesTheBannerAndItsStripAwayAndStopsInterstitials()
    {
        Boot();
        Remote("Banner", "{\"IsBackgroundEnabled\":true,\"LoadBannerAtLevel\":0}");
        Remote("FirstInterstitial", "5");
        Prefs.SetInt(PrefsConstants.Level, 5); // the first-interstitial level: no cooldown
        StartBannerLoader();
        Assert.True(Ads.IsBannerVisible);

        Purchases.BuyNoAds();
        Run(1f);
        Assert.False(Ads.IsBannerVisible);
        Assert.False(_strip.GameObject.ActiveSelf);

        // An ad is loaded and ready, so the missing interstitial below is due to the purchase and
        // not to a lack of fill.
        Assert.True(Ads.IsInterstitialReady);
        AdsAPI.ShowInterstitial();
        Run(1f);
        Assert.Null(Ads.Showing);
        Assert.Equal(0, Prefs.GetInt(PrefsConstants.TotalInterstitials, 0));
    }

    // ---- interstitials around the level end ----

    /// <summary>Raises one of the run's own events, as its flow does at a win, a failure or a request.</summary>
    private static void Raise(Scripts.Gameplay.Gameplay gameplay, string name, params object[] args)
    {
        // An event can be invoked only inside its declaring type, so this reads the private field
        // behind it, which has the event's name. The field is null while nobody has subscribed, so
        // a listener must be attached first, and args must match the delegate's parameters.
        var field = typeof(Scripts.Gameplay.Gameplay).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Delegate)field.GetValue(gameplay)!).DynamicInvoke(args);
    }

    private (InterstatialDisplayer, Scripts.Gameplay.Gameplay) StartDisplayer()
    {
        // Inactive: only the loader's event is wanted here, not its loading chain.
        var holder = new GameObject("LevelLoader");
        holder.SetActive(false);
        var loader = holder.AddComponent<LevelLoader>();
        var displayer = new GameObject("InterstatialDisplayer").AddComponent<InterstatialDisplayer>();
        displayer.LevelLoader = loader;
        // This frame lets the displayer subscribe to the loader it was just given; the event's
        // field read below would be null without a subscriber.
        World!.Tick(0.1f);
        var gameplay = new GameObject("Gameplay").AddComponent<Scripts.Gameplay.Gameplay>();
        var loaded = typeof(LevelLoader).GetField("OnLevelLoaded", BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Delegate)loaded.GetValue(loader)!).DynamicInvoke(5, gameplay, null);
        return (displayer, gameplay);
    }

    [Fact]
    public void ByDefaultTheInterstitialComesASecondOfRealTimeAfterTheLevelEndsEvenWhilePausedAndThePopupWaitsForIt()
    {
        Boot();
        Remote("FirstInterstitial", "5");
        Prefs.SetInt(PrefsConstants.Level, 5);
        var (_, gameplay) = StartDisplayer();
        int rendered = 0;
        Time.TimeScale = 0f;
        try
        {
            // True means the gate keeps the callback and calls it once the ad has closed. With the
            // time scale at 0, nothing has opened after 0.8 s, the ad is showing at 1.4 s, and by
            // 2.0 s it has closed and the popup has rendered once.
            Assert.True(gameplay.RunEndPopupGate!(() => rendered++), "an interstitial is due: the popup is held");
            Run(0.8f);
            Assert.Null(Ads.Showing);
            Run(0.6f);
            Assert.Equal(AdFormat.Interstitial, Ads.Showing);
            Assert.Equal(0, rendered);
            // This rig's interstitial closes itself after half a second.
            Run(0.6f);
            Assert.Null(Ads.Showing);
            Assert.Equal(1, rendered);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void WithNoInterstitialDueThePopupIsNotHeld()
    {
        Boot();
        Prefs.SetInt(PrefsConstants.Level, 5); // not the first-interstitial level, and the cooldown runs
        var (_, gameplay) = StartDisplayer();
        Assert.False(gameplay.RunEndPopupGate!(() => { }));
        Run(2f);
        Assert.Null(Ads.Showing);
    }

    [Theory]
    [InlineData("OnNextLevelRequested")]
    [InlineData("OnRestartLevelRequested")]
    public void WithTheRemoteSwitchOffTheInterstitialComesAsThePlayerLeavesThePopup(string request)
    {
        Boot();
        Remote("ShowInterstitialsBeforeLevelEndPopup", "false");
        Remote("FirstInterstitial", "5");
        Prefs.SetInt(PrefsConstants.Level, 5);
        var (_, gameplay) = StartDisplayer();
        Raise(gameplay, "OnLevelFailed", LevelFailReason.out_of_arrows, 0);
        Run(2f);
        Assert.Null(Ads.Showing); // the level end alone asks for nothing

        // The next-level event carries an int and the restart event carries nothing, so the two
        // need different argument lists for DynamicInvoke.
        if (request == "OnNextLevelRequested") Raise(gameplay, request, 0);
        else Raise(gameplay, request);
        Run(0.3f);
        Assert.Equal(AdFormat.Interstitial, Ads.Showing);
    }
}
