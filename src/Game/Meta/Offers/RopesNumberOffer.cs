using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>Starts the coming level with more ropes: the count times the multiplier, rounded up.</summary>
public sealed class RopesNumberOffer : RWOfferBase
{
    private readonly RopesNumberOfferConfig _config;

    public RopesNumberOffer(RopesNumberOfferConfig config)
        : base(RWOfferType.RopesNumber, RewardedVideoSource.RopesNumberOffer, config) => _config = config;

    public override void DisplayOffer()
    {
        var shown = ShowPopup<RopesNumberOfferPopupView>(PopupType.OfferRopesNumber);
        if (shown != null) shown.SetRopesNumber(GetOfferedNumber());
    }

    /// <summary>The swarm's count now, times the multiplier, rounded up to a multiple of the record's step.</summary>
    public int GetOfferedNumber()
    {
        var gameplay = GameStatics.Gameplay;
        int current = gameplay != null && gameplay.SwarmUnitsController != null ? gameplay.SwarmUnitsController.CurrentSwarmUnitsCount : 1;
        return OfferedNumber(current, _config.multiplier, _config.roundTo);
    }

    public static int OfferedNumber(int currentUnits, float multiplier, int roundTo)
    {
        int n = (int)MathF.Ceiling(multiplier * currentUnits);
        if (roundTo <= 0) return n;
        int q = n / roundTo * roundTo;
        return n == q ? q : q + roundTo;
    }

    protected override void ClaimOffer_Impl()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null || gameplay.SwarmUnitsController == null) return;
        // The base count under the perk extras, so the swarm ends at the number the popup offered.
        int offered = GetOfferedNumber();
        gameplay.SetInitialArrowCountOnArrowUpgrade(offered - gameplay.SwarmUnitsController.CurrentExtraArrowsNumber);
    }

    protected override void RejectOffer_Impl() => Log.Info("RopesNumberOffer.RejectOffer");
}
