/*
 * Follows one win from the first tap to the next level, with the gift popup in between. The remote
 * config written before the boot fills the bar on every win. The test checks that the win screen
 * steps back while the popup is up, and returns once the video has given the item.
 */
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The booted game with a gift on every win: the first level won, the gift claimed by video, then the coins and the next level.</summary>
public sealed class GiftBoxOnTheWinScreenTests : BootedGame
{
    public GiftBoxOnTheWinScreenTests() : base(store => WriteRemote(store, "{\"GiftBoxFrequency\":\"1\",\"DelayNoThanks\":\"0.5\"}"))
    {
    }

    /// <summary>
    /// Replaces the whole remote config file beside the preferences file, so a second call drops
    /// the first one's settings. It must run before the boot, from the constructor's callback.
    /// </summary>
    internal static void WriteRemote(PrefsStore store, string json) =>
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), json);

    private static bool Shown(GameObject go) => go.ActiveInHierarchy;

    [Fact]
    public void AFullBarHidesTheSpinnerForTheGiftAndAWatchedVideoGivesItThenTheCoinsLeadOn()
    {
        var win = Run!.WinPopupRenderer!;
        var gift = Find<GiftBoxMediator>();
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Boot.RunUntil(() => Shown(win.GameObject), maxFrames: 60 * 40, what: "the win screen");
        Assert.True(Shown(gift.progressView.holder));
        // Taken before the popup and payout can change anything, to decide later whether the
        // spinner should return.
        bool somethingToMultiply = WalletAPI.Instance.TemporaryWallet.TotalCoins != 0;

        var popup = gift.claimPopupView;
        Boot.RunUntil(() => Shown(popup.GameObject) && popup.buttonClaim.IsInteractable(), maxFrames: 60 * 5, what: "the gift popup");
        Assert.False(Shown(win.RewardMultiplicationSpinnerWrapper));
        Assert.False(Shown(win.AcceptButton.GameObject));
        // The win screen stays behind the popup but takes no input until the gift is settled.
        Assert.False(win.winViewComponnentsCanvasGroup.Interactable);
        var item = gift.OfferedItem!;
        Assert.False(item.IsUnlocked);
        Assert.Contains("new", popup.itemNameText!.Value);

        Tap(popup.buttonClaim);
        Boot.RunUntil(() => !Shown(popup.GameObject), maxFrames: 60 * 40, what: "the video watched and the popup gone");
        Assert.True(item.IsUnlocked);
        // Arrow and character skins keep their selection under separate keys, so the item's type
        // picks the one to check.
        string selectedKey = item.itemType == ItemType.ARROW ? ShopAPI.ArrowSelectedKey : ShopAPI.CharSelectedKey;
        Assert.Equal(item.keyName, Prefs.GetString(selectedKey, ""));
        Assert.False(Shown(gift.progressView.holder));
        // Back as it was: the spinner only where there were coins to multiply.
        Assert.Equal(somethingToMultiply, Shown(win.RewardMultiplicationSpinnerWrapper));
        Assert.True(win.winViewComponnentsCanvasGroup.Interactable);

        var next = win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!;
        // The button fades in, so the tap waits until it is fully opaque.
        Boot.RunUntil(() => win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 120, what: "the next button");
        Tap(next);
        Boot.RunUntilBuilt("002");
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        // A stored 0, not the default -1, shows that the bar was saved as started over.
        Assert.Equal(0, Prefs.GetInt(GiftBoxMediator.LastPercentKey, -1));
    }
}
