using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>A fresh start, where the ad network answers only after the first level has loaded.</summary>
public sealed class LevelStartOfferTests : BootedGame
{
    private static BaseRWOfferPopupView? ShownOffer =>
        EngineObject.FindObjectsOfType<BaseRWOfferPopupView>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    [Fact]
    public void TheFirstLevelOffersAVideoOnceTheAdNetworkIsReadyAndItsRefusalLetsTheRunStart()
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
