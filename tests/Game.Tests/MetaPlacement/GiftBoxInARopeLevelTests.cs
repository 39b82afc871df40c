/*
 * Wins a rope level with a single tap and checks that the filled gift bar offers an arrow skin,
 * which the watched video unlocks and selects. The outcome rests on the saved values and remote
 * config written before the boot.
 */
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>A rope level won with the gift bar one step from full and an arrow skin's turn: the rope swarm has no arrow models.</summary>
public sealed class GiftBoxInARopeLevelTests : BootedGame
{
    public GiftBoxInARopeLevelTests() : base(store =>
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(6));
        store.Set(PrefsConstants.RopeLevel, PrefValue.Of(40)); // enough ropes to win without steering
        // At a frequency of 5 a win adds a fifth of the bar, so 80 reaches 100 on this win.
        store.Set(GiftBoxMediator.LastPercentKey, PrefValue.Of(80));
        store.Set(GiftBoxMediator.ArrowTurnKey, PrefValue.Of(0));
        GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"GiftBoxFrequency\":\"5\",\"DelayNoThanks\":\"0.5\",\"RWOffersConfig\":{\"bEnabled\":false}}");
    })
    {
    }

    [Fact]
    public void TheFullGiftIsOfferedWithItsArrowSkinAndTakingItGivesIt()
    {
        var win = Run!.WinPopupRenderer!;
        var gift = Find<GiftBoxMediator>();
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Boot.RunUntil(() => win.GameObject.ActiveInHierarchy, maxFrames: 60 * 60, what: "the win screen");

        var popup = gift.claimPopupView;
        Boot.RunUntil(() => popup.GameObject.ActiveInHierarchy && popup.buttonClaim.IsInteractable(), maxFrames: 60 * 5, what: "the gift popup");
        var item = gift.OfferedItem!;
        Assert.Equal(ItemType.ARROW, item.itemType);
        // The bar's saved percent is back at 0 as soon as the gift is offered, before it is
        // claimed.
        Assert.Equal(0, Prefs.GetInt(GiftBoxMediator.LastPercentKey, -1));

        // The item was read while the popup was open, so the checks below follow that same item
        // through the claim.
        Tap(popup.buttonClaim);
        Boot.RunUntil(() => !popup.GameObject.ActiveInHierarchy, maxFrames: 60 * 40, what: "the video watched and the popup gone");
        Assert.True(item.IsUnlocked);
        Assert.Equal(item.keyName, Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
    }
}
