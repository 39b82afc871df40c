/*
 * Prepares a clean purchasing environment for each test and tears it down again. The constructor
 * clears the static state of the ads and purchase classes, Boot installs the simulated store and
 * ads before adding the components that use them, and Run moves the world forward in fixed steps.
 * Tests reach the simulated services through Store and Ads and read listener calls from Purchased
 * and Restored.
 */
using BrenmoorGames.Advertisements;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Game.Tests.Services;
using Swarmline.Sdk.Ads;
using Swarmline.Sdk.Purchasing;

namespace Swarmline.Game.Tests.Purchase;

/// <summary>The publisher client, the ads (ready, filled) and the purchase listener over a quick simulated store.</summary>
public abstract class PurchaseRig : PublisherTestBase
{
    protected const string ProductId = PurchaseSettings.DefaultNoAdsProductId;
    private const float Step = 0.1f;

    protected SimulatedStore Store = null!;
    protected SimulatedAdMediation Ads = null!;
    protected PurchaseAPI Purchases = null!;
    protected readonly List<string> Purchased = new();
    protected readonly List<string> Restored = new();

    /// <summary>
    /// These classes keep static state that outlives a test instance, so it is cleared before
    /// anything starts, and Prefs is kept in memory so that no saved purchase from the machine
    /// leaks in.
    /// </summary>
    protected PurchaseRig()
    {
        Prefs.UseInMemory();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        PurchaseAPI.ResetForTests();
        Application.IsEditor = false;
    }

    public override void Dispose()
    {
        base.Dispose();
        Purchasing.Reset();
        AdMediation.Reset();
        PurchaseAPI.ResetForTests();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.Platform = "Desktop";
    }

    /// <summary>
    /// Delays of 0.2 seconds are short but not zero, so a test can still observe the time before an
    /// answer.
    /// </summary>
    protected static SimulatedStoreSettings Quick(PurchaseAnswer answer = PurchaseAnswer.Succeed) =>
        new() { Answer = answer, InitializeDelay = 0.2f, AnswerDelay = 0.2f };

    /// <summary>Starts the game's services; returns once the store and the ads are ready.</summary>
    protected void Boot(SimulatedStoreSettings? store = null, string serviceUrl = "")
    {
        // Use has to come first: Purchasing.Simulated is read from it on the next line, and the
        // PurchaseAPI component added below works with the store chosen here.
        Purchasing.Use(new PurchaseSettings { Simulation = store ?? Quick() });
        Store = Purchasing.Simulated!;
        AdMediation.Use(new AdsSettings
        {
            Simulation = new SimulatedAdsSettings { StartupDelay = 0.2f, LoadDelay = 0.2f, OpenDelay = 0.1f, InterstitialSeconds = 0.5f },
        });
        Ads = AdMediation.Simulated!;
        StartCore(serviceUrl);
        new GameObject("Ads").AddComponent<AdsInitializer>();
        Purchases = new GameObject("PurchaseAPI").AddComponent<PurchaseAPI>();
        // Attached before any time passes, so a restore delivered during start-up is caught too.
        Purchases.OnNoAdsPurchased += (price, code) => Purchased.Add($"{price} {code}");
        Purchases.OnNoAdsRestored += (price, code) => Restored.Add($"{price} {code}");
        // Two seconds comfortably cover the 0.2 second start-up delays; the asserts make a failed
        // start show up here and not as a puzzling result later.
        Run(2f);
        Assert.True(Store.IsInitialized);
        Assert.True(AdsAPI.IsInitialized);
    }

    /// <summary>
    /// Needs the world that StartCore creates. Time advances in whole steps of 0.1 and is rounded
    /// up: Run(0.25f) ticks three times, at t = 0, 0.1 and 0.2.
    /// </summary>
    protected void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Step) World!.Tick(Step);
    }

    protected static bool OwnsNoAds => Prefs.GetInt("NoAds", 0) == 1;
}
