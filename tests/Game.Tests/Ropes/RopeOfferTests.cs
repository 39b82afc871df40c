/*
 * Claims the level-start offer that raises the ropes by one tier and checks its effect on the
 * hooks, sparks and tier bar. The rig starts with four ropes at tier 0, opens the offers, taps the
 * claim button and runs until the tier has changed. The number of ropes has to stay the same.
 */
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Offers;
using Tallowin.Gameplay;
using Tallowin.Gameplay.View;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Ropes;

/// <summary>The level-start offers as they read in a rope level.</summary>
public sealed class RopeOfferTests
{
    [Fact]
    public void TheRopesOneTierUpOfferSwapsEveryHookForTheNextTiersAndLightsItOnTheBar()
    {
        using var rig = new OffersRig(initialUnits: 4, ropes: true);
        var ropes = Assert.IsType<SwarmRopesController>(rig.Swarm);
        var manager = ropes.ropesManager!;
        var bar = EngineObject.FindObjectOfType<RopeProgressionView>(includeInactive: true)!;
        // Fetched before the claim so that the same effect can be checked for playing afterwards.
        var sparks = ropes.ropesManager!.GetComponent<Scripts.View.AnimatedHookUpgrade>()!.Particles[0];
        Assert.All(manager.Ropes, r => Assert.Equal("Wooden Hook(Clone)", r.RopeHook!.hookObject!.Name));

        rig.Gameplay.RWOffersManager.CheckOffers(1);
        rig.RunSeconds(0.1f);
        OffersRig.Tap(OffersRig.ButtonOf(rig.Popups.UpgradeRopes, "ClaimButton"));
        rig.RunUntil(() => rig.Claimed.Count == 1 || ropes.CurrentSwarmUnitTier == 1, 5f);
        // The wait may end as soon as the claim or the new tier is seen, so a little more time is
        // given for the rest of the upgrade to settle.
        rig.RunSeconds(0.1f);

        Assert.Equal(1, ropes.CurrentSwarmUnitTier);
        Assert.All(manager.Ropes, r => Assert.Equal(1, r.RopeTier));
        Assert.All(manager.Ropes, r => Assert.Equal("Iron Hook(Clone)", r.RopeHook!.hookObject!.Name));
        Assert.True(sparks.IsPlaying, "the hooks should spark when their tier goes up");
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(bar.ActivatedTier, bar.TierBackgrounds[1].Color);
        // Index 1 is lit and index 2 is not, so the bar has moved up by exactly one tier.
        Assert.NotEqual(bar.ActivatedTier, bar.TierBackgrounds[2].Color);
        Assert.Equal(4, manager.GetRopesCount());
    }
}
