/*
 * Holds the settings that RWOffersManager reads when it builds a run's offers: a global gate, then
 * a schedule and reward values for each offer. InSaneRange passes the schedule and reward numbers
 * to RemoteRecordCheck with their bounds and built-in values, and keeps what comes back. Each
 * offer then takes its own record, whose schedule RWOfferBase.IsAvailable applies.
 */
using CorvShared.Utils;

namespace Tallowin.RWOffer;

/// <summary>The rewarded-video offers' remote record: a global switch and gate, then one record per offer.</summary>
public partial class RWOffersConfig
{
    /// <summary>
    /// When this is off the manager builds no offers at all, so the switches of the single offers
    /// no longer matter.
    /// </summary>
    public bool bEnabled = true;
    public string minAppVersion = "0.0.0";
    public MultiplyIncomeOfferConfig multiplyIncome = new();
    public RopesNumberOfferConfig ropesNumber = new();
    public UpgradeRopesOfferConfig upgradeRopes = new();

    internal RWOffersConfig InSaneRange(RemoteRecordCheck check, RWOffersConfig builtIn)
    {
        // The three records are checked for absence first, because the lines below read their
        // fields.
        check.Missing(nameof(multiplyIncome), ref multiplyIncome, builtIn.multiplyIncome);
        check.Missing(nameof(ropesNumber), ref ropesNumber, builtIn.ropesNumber);
        check.Missing(nameof(upgradeRopes), ref upgradeRopes, builtIn.upgradeRopes);
        multiplyIncome.InSaneRange(check, nameof(multiplyIncome), builtIn.multiplyIncome);
        ropesNumber.InSaneRange(check, nameof(ropesNumber), builtIn.ropesNumber);
        upgradeRopes.InSaneRange(check, nameof(upgradeRopes), builtIn.upgradeRopes);
        multiplyIncome.multiplier = check.Float("multiplyIncome.multiplier", multiplyIncome.multiplier, builtIn.multiplyIncome.multiplier, RWOfferConfigBase.MinMultiplier, RWOfferConfigBase.MaxMultiplier);
        ropesNumber.multiplier = check.Float("ropesNumber.multiplier", ropesNumber.multiplier, builtIn.ropesNumber.multiplier, RWOfferConfigBase.MinMultiplier, RWOfferConfigBase.MaxMultiplier);
        // The lower bound of 1 keeps rounding on, since OfferedNumber skips it for a step of 0 or
        // below.
        ropesNumber.roundTo = check.Int("ropesNumber.roundTo", ropesNumber.roundTo, builtIn.ropesNumber.roundTo, 1, RWOfferConfigBase.MaxLevel);
        upgradeRopes.number = check.Int("upgradeRopes.number", upgradeRopes.number, builtIn.upgradeRopes.number, 1, Tallowin.Gameplay.Rope.MaxTier);
        return check.Report(this);
    }

    public bool BEnabled => bEnabled;
    public string MinAppVersion => minAppVersion;

    /// <summary>
    /// A number outside the enum gives null, so callers must check the result.
    /// </summary>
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
    /// <summary>
    /// Higher wins: the manager sorts upwards and picks from the end of its list. The offer copies
    /// this value when it is built, so a later change does not reorder offers.
    /// </summary>
    public int priority;
    public int first = 1;
    /// <summary>
    /// With first 1 and increment 5 the offer is due on levels 1, 6, 11 and so on. IsAvailable
    /// reads a step of 0 as the first level only.
    /// </summary>
    public int increment = 5;
    /// <summary>
    /// Lets GetOfferForLevel pick this offer again after its type was saved as shown. Side buttons
    /// do not depend on it.
    /// </summary>
    public bool alwaysShowPopup;

    /// <summary>The first level and the step between offers, in [1, <see cref="MaxLevel"/>]: a step of 0 or below never comes round.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>Sane range of an offer's factor: below 1 the offer takes, above 100 it breaks the economy.</summary>
    public const float MinMultiplier = 1f;
    public const float MaxMultiplier = 100f;

    /// <summary>
    /// Checks only the schedule that the offers share; RWOffersConfig.InSaneRange checks the reward
    /// numbers of each kind. The name becomes the label's prefix, as in "ropesNumber.first".
    /// </summary>
    internal void InSaneRange(RemoteRecordCheck check, string name, RWOfferConfigBase builtIn)
    {
        first = check.Int(name + ".first", first, builtIn.first, 1, MaxLevel);
        increment = check.Int(name + ".increment", increment, builtIn.increment, 1, MaxLevel);
    }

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
    /// <summary>
    /// The offered count is rounded up to a multiple of this: 7 ropes times 2 is 14, which becomes
    /// 20 with a step of 10.
    /// </summary>
    public int roundTo = 10;

    public float Multiplier => multiplier;
    public int RoundTo => roundTo;
}

[Serializable]
public class UpgradeRopesOfferConfig : RWOfferConfigBase
{
    /// <summary>
    /// Tiers added to the stored base tier on a claim, not the tier to reach.
    /// </summary>
    public int number = 1;
}
