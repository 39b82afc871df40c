using CorvShared.Utils;

namespace Tallowin.RWOffer;

/// <summary>The rewarded-video offers' remote record: a global switch and gate, then one record per offer.</summary>
public partial class RWOffersConfig
{
    public bool bEnabled = true;
    public string minAppVersion = "0.0.0";
    public MultiplyIncomeOfferConfig multiplyIncome = new();
    public RopesNumberOfferConfig ropesNumber = new();
    public UpgradeRopesOfferConfig upgradeRopes = new();

    public bool BEnabled => bEnabled;
    public string MinAppVersion => minAppVersion;

    public RWOfferConfigBase? GetOfferConfig(RWOfferType offerType) => offerType switch
    {
        RWOfferType.MultiplyIncome => multiplyIncome,
        RWOfferType.RopesNumber => ropesNumber,
        RWOfferType.UpgradeRopes => upgradeRopes,
        _ => null,
    };

    /// <summary>Whether the record <paramref name="record"/>, gated on <paramref name="minAppVersion"/>, is closed to <paramref name="appVersion"/>.</summary>
    public static bool OrdersAfterAppVersion(string? minAppVersion, string appVersion, string record = nameof(RWOffersConfig)) =>
        !AppVersionGate.Allows(minAppVersion, appVersion, record);
}

/// <summary>One offer's schedule: on from level <see cref="First"/>, then every <see cref="Increment"/> levels.</summary>
[Serializable]
public abstract class RWOfferConfigBase : BaseConfig
{
    public bool bEnabled = true;
    public string minAppVersion = "0.0.0";
    public int priority;
    public int first = 1;
    public int increment = 5;
    public bool alwaysShowPopup;

    public bool BEnabled => bEnabled;
    public string MinAppVersion => minAppVersion;
    public int Priority => priority;
    public int First => first;
    public int Increment => increment;
    public bool AlwaysShowPopup => alwaysShowPopup;
}

[Serializable]
public class MultiplyIncomeOfferConfig : RWOfferConfigBase
{
    public float multiplier = 2f;

    public float Multiplier => multiplier;
}

[Serializable]
public class RopesNumberOfferConfig : RWOfferConfigBase
{
    public float multiplier = 2f;
    public int roundTo = 10;

    public float Multiplier => multiplier;
    public int RoundTo => roundTo;
}

[Serializable]
public class UpgradeRopesOfferConfig : RWOfferConfigBase
{
    public int number = 1;
}
