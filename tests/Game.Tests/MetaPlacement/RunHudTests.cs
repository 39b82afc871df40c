/*
 * Covers three pieces of the run's interface: the drag hint, the spinner on a video button and the
 * income badge. Each class writes a remote configuration before the boot so that the popup it
 * needs comes up without others in the way. The first test plays from the hint to the gift popup
 * with an ad network that fills nothing; the second claims an income offer and moves on to the
 * next level.
 */
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Sdk.Ads;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>A newcomer's first level: the finger that shows how to steer, and the win screen's video button with no video to be had.</summary>
public sealed class FirstLevelHudTests : BootedGame
{
    /// <summary>
    /// Fill is off so that the claim button stays in its loading state, and a gift frequency of 1
    /// brings the gift popup at the end of this first level.
    /// </summary>
    public FirstLevelHudTests() : base(store => GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"RWOffersConfig\":{\"bEnabled\":false},\"GiftBoxFrequency\":\"1\"}"),
        new SimulatedAdsSettings { Fill = false })
    {
    }

    [Fact]
    public void TheDragHintSwipesUntilTheRunStartsAndTheVideoButtonSpinsWhileNoVideoIsReady()
    {
        var hint = Find<TutorialView>();
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.Contains(hint.GetComponentsInChildren<Text>(), t => t.Value == RunHudLayout.TutorialText);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            Boot.Tick();
            // Sorts the finger's position into steps of 100 units: 312 / 100 rounds to 3 and -290
            // / 100 to -3. Finding both 3 and -3 within sixty frames proves a swipe to both sides
            // without fixing its timing.
            seen.Add((int)MathF.Round(hint.Finger!.Transform.LocalPosition.X / 100f));
        }
        Assert.Contains(3, seen);
        Assert.Contains(-3, seen);

        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
        Assert.False(hint.GameObject.ActiveInHierarchy);

        // The gift's claim button wants a video, and none comes.
        var popup = Find<GiftBoxClaimPopupView>();
        var icon = popup.buttonClaim.GetComponent<ChangerLoadingIcon>()!;
        Boot.RunUntil(() => popup.GameObject.ActiveInHierarchy, maxFrames: 60 * 40, what: "the gift popup");
        Assert.False(AdsAPI.IsRewardedAvailable);
        Boot.RunUntil(() => icon.loadingIcon!.ActiveSelf, maxFrames: 60 * 5, what: "the spinner");
        Assert.False(icon.originalIcon!.ActiveSelf);
        // A changed angle after ten frames shows that the spinner turns and is not just visible.
        float before = icon.transformLoadingIcon!.LocalRotation.Z;
        Boot.Tick(10);
        Assert.NotEqual(before, icon.transformLoadingIcon.LocalRotation.Z);
    }
}

/// <summary>A level whose only offer is more income: claimed, the badge under the coins says so until the next level.</summary>
public sealed class IncomeBadgeTests : BootedGame
{
    public IncomeBadgeTests() : base(store =>
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(2));
        // The income offer is due from the first chance, and the other two kinds are disabled so
        // they cannot take its place.
        GiftBoxOnTheWinScreenTests.WriteRemote(store,
            "{\"RWOffersConfig\":{\"multiplyIncome\":{\"first\":1,\"increment\":1},\"ropesNumber\":{\"bEnabled\":false},\"upgradeRopes\":{\"bEnabled\":false}}}");
    })
    {
    }

    [Fact]
    public void AClaimedIncomeOfferShowsTheBadgeAndTheNextLevelStartsWithoutIt()
    {
        var badge = Find<AnimatedIncomeMultiplier>();
        Assert.False(badge.Animated!.ActiveSelf);
        var popup = Find<MultiplyIncomeOfferPopupView>();
        Boot.RunUntil(() => popup.GameObject.ActiveInHierarchy, maxFrames: 60 * 6, what: "the income offer");
        Boot.Tick(30);
        TapButton(popup.Transform, "ClaimButton");
        Boot.RunUntil(() => badge.Animated.ActiveSelf, maxFrames: 60 * 12, what: "the badge");
        Assert.Equal("x2", badge.MultiplierLabel!.Value);

        var first = Run!;
        first.RequestNextLevel(false);
        // The old run can linger while the next level is built, so the wait needs a different Run
        // object that is also ready to start.
        Boot.RunUntil(() => Run is { } next && next != first && next.GatesNavigator.CanStartGame, maxFrames: 600, what: "the next level");
        Boot.Tick(5);
        // Looked up again, because the badge found earlier may belong to the previous level.
        Assert.False(Find<AnimatedIncomeMultiplier>().Animated!.ActiveSelf);
    }
}
