/*
 * Adds the configured number of tiers to the stored base tier when the offer is claimed.
 * RWOffersManager asks IsAvailable once, while it is being built, so the answer holds for that
 * run's list.
 */
using Scripts.Utils;
using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>Raises the swarm's base rope tier; never offered in arrow levels, and not once the base tier is at its top.</summary>
public sealed class UpgradeRopesOffer : RWOfferBase
{
    private readonly UpgradeRopesOfferConfig _config;

    public UpgradeRopesOffer(UpgradeRopesOfferConfig config)
        : base(RWOfferType.UpgradeRopes, RewardedVideoSource.UpgradeRopesOffer, config) => _config = config;

    public override void DisplayOffer() => ShowPopup<UpgradeRopesOfferPopupView>(PopupType.OfferUpgradeRopes);

    public override bool IsAvailable(int level)
    {
        if (!base.IsAvailable(level) || CurrentLevel.IsArrowLevel) return false;
        var gameplay = GameStatics.Gameplay;
        // Without a run or a swarm controller the tier cannot be checked, and the offer counts as
        // available.
        return gameplay == null || gameplay.SwarmUnitsController == null || !gameplay.SwarmUnitsController.IsMaxInitialSwarmUnitsTierReached();
    }

    protected override void ClaimOffer_Impl()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null || gameplay.SwarmUnitsController == null) return;
        // Counts from the stored base tier, not from the tier before the claim in this run: stored
        // 2 and number 1 ask for tier 3.
        gameplay.SwarmUnitsController.SetInitialSwarmUnitsTier(CorvShared.VaskGame.BaseSwarmUnitsController.StoredBaseTier + _config.number);
    }

    protected override void RejectOffer_Impl() => Log.Info("UpgradeRopesOffer.RejectOffer");
}
