/*
 * Boots the whole game into a state that brings up a chosen popup, then measures how visibly the
 * HUD is drawn before and after the popup is answered. Saved values set before the boot decide
 * which popup comes. Shown finds it, Answer picks its button, and HostFinger taps that button
 * through the event system. Alphas are compared exactly, so the tests let 30 frames pass after
 * each change for the fades to finish.
 */
using Scripts.Gameplay.BonusLevel;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Startup;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Popups;

/// <summary>
/// The HUD behind a full-screen popup of the booted game: it fades away while the popup is up (all
/// but what the popup's skip list keeps) and comes back once it is answered.
/// </summary>
public sealed class TaggedFadeBootTests
{
    /// <summary>The alpha a view is drawn with: every group from it up to its canvas multiplies.</summary>
    private static float DrawnAlpha(Transform view)
    {
        float alpha = 1f;
        // Climbs through the parents, since a view can be invisible through a group far above it.
        // Groups of 1, 0.5 and 0.5 give 0.25, and one enabled group at 0 makes the result 0.
        // Disabled groups are passed over.
        for (Transform? t = view; t is not null; t = t.Parent)
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                if (group.Enabled) alpha *= group.Alpha;
        return alpha;
    }

    /// <summary>
    /// Asks what lies topmost at the control's centre. A hit anywhere under the control's parent
    /// counts, so a sibling graphic of the same card is accepted; no hit, or something covering the
    /// card, gives false.
    /// </summary>
    private static bool TakesTouches(Component control) =>
        EventSystem.Current.RaycastTopmost(HostFinger.Centre((RectTransform)control.Transform)) is { } hit
        && hit.Transform.IsChildOf(control.Transform.Parent!);

    /// <summary>
    /// Any name but "daily" and "bonus" means an offer. Offers are filtered while searching,
    /// because the first one found could be inactive under its parents. The pattern at the end
    /// turns both a missing and an inactive view into null, so null also serves as the sign that
    /// the popup has gone.
    /// </summary>
    private static Component? Shown(string popup) => popup switch
    {
        "daily" => EngineObject.FindObjectOfType<DailyRewardsPopupView>(),
        "bonus" => EngineObject.FindObjectOfType<BonusLevelPopupView>(),
        _ => (Component?)EngineObject.FindObjectsOfType<BaseRWOfferPopupView>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy),
    } is { } view && view.GameObject.ActiveInHierarchy ? view : null;

    /// <summary>
    /// An empty name takes the first button found. Otherwise the name may sit on the button or on
    /// its parent, and First throws if neither matches.
    /// </summary>
    private static Button Answer(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>().First(b => name == "" || b.Name == name || b.Transform.Parent?.Name == name);

    [Theory]
    [InlineData("daily", 2, "", 0f)]
    [InlineData("bonus", 5, "SkipButton", 0f)]
    [InlineData("offer", 3, "RejectButton", 1f)] // an offer keeps the coins in view
    public void TheHudFadesAwayUnderThePopupAndComesBackWhenItIsAnswered(string popup, int level, string answer, float coinsUnderPopup)
    {
        // The values are stored before the game starts, since they steer which popup it opens. The
        // bonus prompt is written as 0 for the other cases, which keeps the bonus popup out of
        // their way.
        using var boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(level));
            store.Set(PrefsConstants.BonusLevelPrompt, PrefValue.Of(popup == "bonus" ? 1 : 0));
        }, dailyRewards: popup == "daily");
        boot.RunUntil(() => Shown(popup) is not null && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null,
            maxFrames: 900, what: "the " + popup + " popup");
        boot.Tick(30);
        var coins = EngineObject.FindObjectOfType<CoinCounter>()!.Transform;
        var upgrade = EngineObject.FindObjectOfType<IdleIncrementView>()!.Arrow.Button;
        Assert.Equal(coinsUnderPopup, DrawnAlpha(coins));
        Assert.Equal(0f, DrawnAlpha(upgrade.Transform));

        var view = Shown(popup)!;
        // The answer may come up later than the popup, so it is looked up again on each poll, for
        // up to 360 frames.
        boot.RunUntil(() => Answer(view, answer).IsInteractable(), maxFrames: 60 * 6, what: "the answer");
        new HostFinger(boot).Tap((RectTransform)Answer(view, answer).Transform);
        boot.RunUntil(() => Shown(popup) is null, maxFrames: 120, what: "the popup gone");
        boot.Tick(30);

        Assert.Equal(1f, DrawnAlpha(coins));
        Assert.Equal(1f, DrawnAlpha(upgrade.Transform));
        // Full alpha alone would not show that input works again, since an invisible cover could
        // still catch the touch.
        Assert.True(TakesTouches(upgrade), "the upgrade card takes touches again");
    }

    [Fact]
    public void OnAFirstStartTheDragHintWaitsBehindTheDaysRewardAndShowsOnceItIsClaimed()
    {
        using var boot = new BootHarness(dailyRewards: true);
        boot.RunUntil(() => Shown("daily") is not null && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null,
            maxFrames: 900, what: "the daily popup");
        boot.Tick(30);
        var hint = EngineObject.FindObjectOfType<TutorialView>(includeInactive: true)!;
        // The hint has to be active and yet drawn at alpha 0. Without this check, a hint that had
        // not been started at all could pass for one hidden by the fade.
        Assert.True(hint.GameObject.ActiveInHierarchy, "the first level's drag hint is up");
        Assert.Equal(0f, DrawnAlpha(hint.Transform));

        new HostFinger(boot).Tap((RectTransform)Answer(Shown("daily")!, "").Transform);
        boot.RunUntil(() => Shown("daily") is null, maxFrames: 120, what: "the popup gone");
        boot.Tick(30);

        Assert.Equal(1f, DrawnAlpha(hint.Transform));
    }
}
