namespace Tallowin.RWOffer;

/// <summary>The rewarded-video offers shown before a level; persisted as its number.</summary>
public enum RWOfferType
{
    MultiplyIncome = 0,
    UpgradeRopes = 1,
    RopesNumber = 2,
}
