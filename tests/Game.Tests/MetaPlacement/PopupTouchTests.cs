/*
 * Shows each collected popup in turn and, one frame later, taps the shop button and the road
 * beneath it to prove that a fading popup already takes touches. Two popup families with different
 * show and hide methods are wrapped in one tuple of delegates, so a single loop can treat them
 * alike. Each popup is hidden and given sixty frames before the next, so one cannot shield
 * another.
 */
using CorvShared.UI;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>Every popup of a rope level's start screen, tapped through in the first frame it shows, while it is still fading in.</summary>
public sealed class PopupTouchTests : BootedGame
{
    public PopupTouchTests() : base(HudLayeringTests.FirstRopeLevelWithoutOffers)
    {
    }

    [Fact]
    public void APopupTakesTheTouchesFromTheFrameItStartsToAppear()
    {
        var shop = Find<ShopMainView>();
        var shopButton = shop.rectButtonShop!.GetComponentInChildren<Button>()!;
        var road = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f);
        // The fading ones say how far in they are; the others show at once.
        var popups = new List<(string Name, Action Show, Action Hide, Func<float> Alpha)>();
        // A popup without a CanvasGroup reports 0, so it passes the fade check and is still
        // tapped.
        foreach (var popup in EngineObject.FindObjectsOfType<BasePopupView>(includeInactive: true))
            popups.Add((popup.Name, popup.Show, () => popup.Hide(null), () => popup.GetComponent<CanvasGroup>()?.Alpha ?? 0f));
        foreach (var popup in EngineObject.FindObjectsOfType<SimplePopupRenderer>(includeInactive: true).Where(p => p is not IdleIncrementView))
            popups.Add((popup.Name, () => popup.Render(() => { }), popup.SimpleHide, () => popup.CanvasGroup.Alpha));
        // Naming one popup from each search keeps the loop from passing on an empty or half-filled
        // list.
        Assert.Contains(popups, p => p.Name == "NoAdsOfferPopup");
        Assert.Contains(popups, p => p.Name == "RopeUnlockView");

        foreach (var (name, show, hide, alpha) in popups)
        {
            show();
            Boot.Tick();
            Assert.True(alpha() < 1f, $"{name} is already whole: the tap would not meet its fade");
            Tap(shopButton);
            Tap(road);
            Assert.False(shop.GameObject.ActiveInHierarchy && ShopAPI.Instance!.shopMediator!.IsOpen, $"a tap through {name} opened the shop");
            Assert.False(Run!.GatesNavigator.IsStarted, $"a tap through {name} started the run");
            hide();
            Boot.Tick(60);
        }
    }
}
