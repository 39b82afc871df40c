namespace CorvShared.UI;

/// <summary>
/// The popups the manager shows by type. Scenes store the number, so each member keeps its value
/// whatever its place in the list.
/// </summary>
public enum PopupType
{
    Win = 0,
    Lose = 1,
    OfferMultiplyIncome = 2,
    OfferUpgradeRopes = 4,
    OfferRopesNumber = 3,
    UnlockRopeView = 5,
}

/// <summary>The interface effects the manager shows by type.</summary>
public enum UIParticlesType
{
    ConfettiFestiveRain = 0,
}

/// <summary>Which fades a view answers; <see cref="None"/> answers none.</summary>
public enum UIViewTag
{
    None = 0,
    Other = 1,
    DailyRewards = 2,
    CoinsCounter = 3,
    GiftBox = 4,
    BonusLevel = 5,
    RWOffer = 6,
    Incremental = 7,
    Tutorial = 8,
}
