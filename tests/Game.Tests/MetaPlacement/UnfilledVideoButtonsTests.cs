/*
 * Boots with an ad network that has no video and checks how two video buttons show it. The shop's
 * button swaps its icon for a spinner and answers a tap with one toast that covers no usable
 * button; the bonus level's PLAY is disabled until the simulated network is allowed to fill.
 */
using Scripts.Gameplay.BonusLevel;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Tests.Hud;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>An ad network with nothing to fill, as <c>--ads-fill off</c> runs it: every video button says so.</summary>
public sealed class UnfilledVideoButtonsTests : BootedGame
{
    public UnfilledVideoButtonsTests() : base(HudLayeringTests.FirstRopeLevelWithoutOffers, new SimulatedAdsSettings { Fill = false })
    {
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void TheShopsUnlockRandomSpinsWhileNoVideoIsReadyAndATapToastsOnceWhereItHidesNoButton()
    {
        var shop = Find<ShopMainView>();
        Tap(shop.rectButtonShop!.GetComponentInChildren<Button>()!);
        Boot.Tick(60);
        var unlock = shop.GetComponentsInChildren<Button>().First(b => b.Transform.Parent?.Name == "ButtonUnlockWithAd");
        var icon = unlock.GetComponent<ChangerLoadingIcon>()!;
        Assert.True(icon.loadingIcon!.ActiveInHierarchy, "the spinner stands in for the video icon");
        Assert.False(icon.originalIcon!.ActiveInHierarchy);

        Tap(unlock);
        var seen = new List<string>();
        Rect? toastRect = null;
        // Samples thirty frames because a toast may come up late or move; toastRect keeps the last
        // place it was seen.
        for (int i = 0; i < 30; i++)
        {
            Boot.Tick();
            foreach (var text in ToastsOnScreen.Texts())
                if (!seen.Contains(text)) seen.Add(text);
            var toast = EngineObject.FindObjectsOfType<OnScreenMessageView>().FirstOrDefault(v => v.GameObject.ActiveInHierarchy);
            if (toast != null) toastRect = ((RectTransform)toast.Transform).ScreenRect;
        }
        Assert.Equal([NoRewardToast.NoVideoMessage], seen);
        // The list above drops repeated texts, so a second toast with the same words is caught
        // here by counting the active views.
        Assert.Single(EngineObject.FindObjectsOfType<OnScreenMessageView>(), v => v.GameObject.ActiveInHierarchy);
        foreach (var button in EngineObject.FindObjectsOfType<Button>().Where(b => b.IsInteractable()))
            Assert.False(Overlap(toastRect!.Value, ((RectTransform)button.Transform).ScreenRect), $"the toast hides {button.Transform.Parent?.Name}/{button.Name}");
    }

    [Fact]
    public void TheBonusLevelsPlayIsGreyedWhileNoVideoCanBeShown()
    {
        var popup = Find<BonusLevelPopupView>();
        // The popup is not shown yet, so the search has to include inactive children.
        var play = popup.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Transform.Parent?.Name == "PlayButton");
        popup.Show();
        Boot.Tick(2);
        Assert.False(play.Interactable);
        // Switched on with the popup still open, so PLAY must notice the video by itself.
        AdMediation.Simulated!.SetFill(true);
        Boot.RunUntil(() => play.Interactable, maxFrames: 300, what: "PLAY once a video is ready");
    }
}
