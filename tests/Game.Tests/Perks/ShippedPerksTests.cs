/*
 * Follows one gifted skin through the booted game, from a won level to the start of the next. The
 * store is filled before the boot, and the test then taps its way through the run, the gift popup,
 * the video and the next button, waiting for each stage by condition with a frame limit. The steps
 * depend on one another, so a wait that runs out names the stage that did not come.
 */
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Tests.MetaPlacement;

namespace Swarmline.Game.Tests.Perks;

/// <summary>
/// The shipped perks in the booted game: the one regular arrow still locked is a perked skin, the
/// gift box offers it after the first win, and its claim sends the next level off with its extra arrows.
/// </summary>
public sealed class GiftedPerkTests() : BootedGame(store =>
{
    GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"GiftBoxFrequency\":\"1\",\"DelayNoThanks\":\"0.5\"}");
    /// <summary>
    /// Marking these six as owned leaves Arrow_Ember as the regular arrow to be gifted, which makes
    /// the offered item predictable.
    /// </summary>
    foreach (var key in new[] { "Arrow_Frost", "Arrow_Forest", "Arrow_Candy", "Arrow_Ocean", "Arrow_Mint", "Arrow_Sunset" })
        store.Set(key, PrefValue.Of(1));
})
{
    [Fact]
    public void TheGiftPopupNamesTheSkinsPerkAndItsClaimStartsTheNextLevelWithTheExtraArrows()
    {
        var win = Run!.WinPopupRenderer!;
        var gift = Find<GiftBoxMediator>();
        // Taken before the tap that starts the run, since the count changes during play; it is the
        // base for the +2 at the end.
        int unitsAtStart = Run.SwarmUnitsController.CurrentSwarmUnitsCount;
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        var popup = gift.claimPopupView;
        // Being visible is not enough: the claim button must also accept taps, or the tap below
        // would be lost.
        Boot.RunUntil(() => popup.GameObject.ActiveInHierarchy && popup.buttonClaim.IsInteractable(), maxFrames: 60 * 45, what: "the gift popup");

        Assert.Equal("Arrow_Ember", gift.OfferedItem!.keyName);
        Assert.True(popup.perkDescriptionText.GameObject.ActiveInHierarchy);
        Assert.Equal("+2 extra arrows", popup.perkDescriptionText.Value);

        Tap(popup.buttonClaim);
        Boot.RunUntil(() => !popup.GameObject.ActiveInHierarchy, maxFrames: 60 * 40, what: "the video watched and the popup gone");
        // The claim also equips the skin, and this stored selection is what the next level's perks
        // are read from.
        Assert.Equal("Arrow_Ember", Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
        // The button fades in after the delay set in the remote values, so the tap waits for full
        // opacity.
        Boot.RunUntil(() => win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 120, what: "the next button");
        Tap(win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!);
        Boot.RunUntilBuilt("002");
        // Run is read afresh and must not be destroyed, so the finished level's run cannot be
        // mistaken for the new one.
        Boot.RunUntil(() => Run is { IsDestroyed: false } run && run.GatesNavigator.CanStartGame, maxFrames: 600, what: "level 2 waiting for its run");
        Boot.Tick(5);

        Assert.Equal(unitsAtStart + 2, Run!.SwarmUnitsController.CurrentSwarmUnitsCount);
        // The label is checked as well as the swarm, so the player sees the extra arrows before
        // the run starts.
        Assert.Equal((unitsAtStart + 2).ToString(), EngineObject.FindObjectOfType<ArrowCountView>()!.Label!.Text);
    }
}
