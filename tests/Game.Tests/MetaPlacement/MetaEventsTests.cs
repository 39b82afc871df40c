using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Sound;
using Swarmline.Sdk.Analytics;
using Swarmline.Sdk.Purchasing;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>
/// The booted game's tracker and sound mediator on the events of the upgrade panel, the shop and the
/// no-ads purchase: each raised the way a player raises it, by a tap, or by the shop's own event.
/// </summary>
public sealed class MetaEventsTests : BootedGame
{
    // Before the boot: a store and analytics sinks of this game alone.
    private readonly bool _fresh = FreshServices();

    public MetaEventsTests() : base(store =>
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(3));
        store.Set(PrefsConstants.Coins, PrefValue.Of(5000));
        store.Set(PrefsConstants.RopeLevel, PrefValue.Of(1));
    })
    {
    }



    [Fact]
    public void ACashUpgradeIsHeardAndReportedAsALevelUpAndAShopUnlockIsHeard()
    {
        Assert.True(_fresh);
        Boot.Tick(30);
        Audio.Clear();
        var rope = Find<IdleIncrementView>().Arrow;
        const int before = 1;
        Tap(rope.Button);
        Assert.Equal(before + 1, Prefs.GetInt(PrefsConstants.RopeLevel, 0));
        Assert.Contains(SoundEffects.Upgrade, RequestedSounds.Take());
        Assert.Contains(AnalyticsSdks.Analytics.Simulated!.Sent.Kept,
            e => e.Name == AnalyticsNames.EventLevelUp && e.Parameters.Any(p => p.Name == "rope_upgrade_level" && Convert.ToInt64(p.Value) == before + 1));

        Boot.Tick(10);
        var shop = ShopAPI.Instance!;
        shop.TriggerBoughtSomething(new ShopItem { keyName = "AnyArrow" });
        Assert.Equal([SoundEffects.Unlock], RequestedSounds.Take());
    }

    [Fact]
    public void TheNoAdsTabBuysThroughTheStoreAndTheRevenueGoesToAttribution()
    {
        var tab = Find<NoAdsButton>();
        Boot.RunUntil(() => tab.rectBtn!.AnchoredPosition.X >= NoAdsButton.ShownX - 0.5f, maxFrames: 120, what: "the tab slid in");
        Tap(tab.imgButton!);
        Boot.RunUntil(() => Purchasing.Simulated!.Pending is not null, maxFrames: 120, what: "the store's confirm dialog");

        Purchasing.Simulated!.Confirm();
        Boot.RunUntil(() => PurchaseAPI.IsNoAdsPurchased, maxFrames: 120, what: "the purchase delivered");
        Boot.Tick(30);
        Assert.True(AdsAPI.noAdsPurchased);
        Assert.Equal(NoAdsButton.HiddenX, tab.rectBtn!.AnchoredPosition.X, 1);
        var revenue = Assert.Single(AnalyticsSdks.Attribution.Simulated!.Sent.Kept, e => e.Token == "x2rkqa");
        Assert.NotNull(revenue.Revenue);
        Assert.False(string.IsNullOrEmpty(revenue.Currency));
    }
}
