namespace Tallowin.RWOffer;

/// <summary>Chooses the rewarded-video offer shown at a level start.</summary>
public sealed class RWOffersManager
{
    private readonly RWOffersConfig _config;

    public RWOffersManager(RWOffersConfig config) => _config = config;

    /// <summary>Raised for every claimed offer, whatever its type.</summary>
    public Action<RWOfferType> onRWOfferClaimed = delegate { };

    /// <summary>Shows the offer for <paramref name="level"/> when one applies; the offers come later.</summary>
    public void CheckOffers(int level)
    {
    }

    /// <summary>Shows the side-button offers of the level that has just loaded; the offers come later.</summary>
    public void CheckSideButtonOffers()
    {
    }
}
