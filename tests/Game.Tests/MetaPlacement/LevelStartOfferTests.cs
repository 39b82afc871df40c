/*
 * Boots the game from two different saves and checks whether a rewarded-video offer stands over
 * the start of the run. From a save at level 3 the offer comes up, swallows the first tap on the
 * road, and lets the run start only after its RejectButton is tapped. With nothing written to the
 * store, no offer shows even once a video is ready. Both classes look for the offer through
 * ShownOffer and use the same road tap to probe whether the run can start.
 */
using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>A start at level 3, where the ad network answers only after the level has loaded.</summary>
public sealed class LevelStartOfferTests() : BootedGame(store => store.Set(PrefsConstants.Level, PrefValue.Of(3)))
{
    /// <summary>
    /// Searches again on each read and gives null while no offer is active, so it can serve as a
    /// polling condition.
    /// </summary>
    internal static BaseRWOfferPopupView? ShownOffer =>
        EngineObject.FindObjectsOfType<BaseRWOfferPopupView>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    [Fact]
    public void TheThirdLevelOffersAVideoOnceTheAdNetworkIsReadyAndItsRefusalLetsTheRunStart()
    {
        Boot.RunUntil(() => ShownOffer is not null, maxFrames: 60 * 6, what: "the level-start offer");
        Assert.True(AdsAPI.IsRewardedAvailable);
        var popup = ShownOffer!;

        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.False(Run!.GatesNavigator.IsStarted);   // the popup takes the touch
        Boot.RunUntil(() => popup.GetComponentsInChildren<Button>().Any(b => b.Transform.Parent?.Name == "RejectButton" || b.Name == "RejectButton"),
            maxFrames: 60 * 6, what: "the refusal");
        TapButton(popup.Transform, "RejectButton");
        Boot.RunUntil(() => ShownOffer is null, maxFrames: 120, what: "the popup gone");
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
    }
}

/// <summary>A new player's first level: the drag hint and the run, with no offer over them.</summary>
public sealed class FirstLevelWithoutOfferTests : BootedGame
{
    [Fact]
    public void TheFirstLevelShowsNoOfferEvenOnceAVideoIsReady()
    {
        Boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 60 * 6, what: "a rewarded video ready");
        // Sixty more frames give an offer time to come up, so the null check is not merely made
        // too early.
        Boot.Tick(60);

        Assert.Null(LevelStartOfferTests.ShownOffer);
        Assert.True(EngineObject.FindObjectOfType<TutorialView>() is { } hint && hint.GameObject.ActiveInHierarchy, "the drag hint shows");
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
    }
}
