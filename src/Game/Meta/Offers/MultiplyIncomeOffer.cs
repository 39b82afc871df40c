/*
 * Passes the configured multiplier to the current run when ClaimOffer in RWOfferBase calls
 * ClaimOffer_Impl, which happens before the claim listeners are told.
 */
using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>Multiplies the coins the coming level pays.</summary>
public sealed class MultiplyIncomeOffer : RWOfferBase
{
    private readonly MultiplyIncomeOfferConfig _config;

    public MultiplyIncomeOffer(MultiplyIncomeOfferConfig config)
        : base(RWOfferType.MultiplyIncome, RewardedVideoSource.MultiplyIncomeOffer, config) => _config = config;

    public override void DisplayOffer() => ShowPopup<MultiplyIncomeOfferPopupView>(PopupType.OfferMultiplyIncome);

    protected override void ClaimOffer_Impl()
    {
        var gameplay = GameStatics.Gameplay;
        // With no current run the claim sets nothing, yet ClaimOffer still raises onOfferClaimed
        // afterwards.
        if (gameplay != null) gameplay.SetRWOfferIncomeMultiplier(_config.multiplier);
    }

    protected override void RejectOffer_Impl() => Log.Info("MultiplyIncomeOffer.RejectOffer");
}
