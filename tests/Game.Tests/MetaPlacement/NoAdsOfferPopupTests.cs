/*
 * Follows the no-ads offer from its appearance at the level start, through a purchase in the
 * simulated store, to the start of the run. The test waits in turn for the popup, its price and
 * the store's dialog, because each may arrive some frames after the step before it. The road is
 * tapped only once the purchase is recorded and UI.BlockLevelStart has cleared.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Sdk.Purchasing;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The booted game one interstitial in, with the no-ads offer due at the first: the popup over the level start.</summary>
public sealed class NoAdsOfferPopupTests : BootedGame
{
    private readonly bool _fresh = FreshServices();

    public NoAdsOfferPopupTests() : base(store =>
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(4));
        store.Set(PrefsConstants.TotalInterstitials, PrefValue.Of(1));
        // One interstitial already counted meets "First":1, so the offer is due at boot. Rewarded
        // offers are switched off so that no other popup competes for the level start.
        GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"NoAdsOffer\":{\"Show\":true,\"First\":1,\"Next\":5},\"RWOffersConfig\":{\"bEnabled\":false}}");
    })
    {
    }



    [Fact]
    public void TheDueOfferBlocksTheRunAndItsAcceptOpensTheStoreThenTheRunMayStart()
    {
        Assert.True(_fresh);
        var view = Find<NoAdsOfferView>();
        Boot.RunUntil(() => view.GameObject.ActiveInHierarchy && view.CanvasGroup.Alpha >= 1f, maxFrames: 120, what: "the offer");
        Assert.True(UI.BlockLevelStart);
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.LastNoAdsOfferAt, 0));
        // Made before the store answered: the price arrives with the store.
        Boot.RunUntil(() => view.PriceLabel!.Value.Length > 0, maxFrames: 120, what: "the price");
        Assert.Equal(PurchaseAPI.NoAdsPrice, view.PriceLabel!.Value);

        TapButton(view.Transform, "AcceptButton");
        Boot.RunUntil(() => Purchasing.Simulated!.Pending is not null, maxFrames: 120, what: "the store's confirm dialog");
        Purchasing.Simulated!.Confirm();
        Boot.RunUntil(() => PurchaseAPI.IsNoAdsPurchased && !UI.BlockLevelStart, maxFrames: 120, what: "bought, and the popup gone");
        // An inactive popup and a fully transparent one both count as gone.
        Assert.False(view.GameObject.ActiveInHierarchy && view.CanvasGroup.Alpha > 0f);

        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
    }
}
