/// <summary>Schedule of the no-ads offer; while it is due the level start shows no rewarded-video offer.</summary>
public static class NoAdsOfferProcessor
{
    /// <summary>Whether the offer is due now. The schedule comes with the no-ads offer.</summary>
    public static bool ShouldOffer => false;
}
