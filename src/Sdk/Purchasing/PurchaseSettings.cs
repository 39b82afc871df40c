using System.Text.Json.Serialization;
using Swarmline.Engine;

namespace Swarmline.Sdk.Purchasing;

/// <summary>How the simulated store answers a purchase.</summary>
[JsonConverter(typeof(JsonStringEnumConverter))]
public enum PurchaseAnswer
{
    /// <summary>Waits for the viewer: the window shows a confirm dialog.</summary>
    Ask,
    Succeed,
    Cancel,
    Fail,
}

/// <summary>What the simulated store does; delays are in seconds of real time.</summary>
public sealed class SimulatedStoreSettings
{
    /// <summary>Whether the store can be reached at all; without it initialisation fails.</summary>
    public bool Available = true;

    public PurchaseAnswer Answer = PurchaseAnswer.Ask;

    /// <summary>Products the player already owns in the store (by id); they are delivered again at start.</summary>
    public List<string> Owned = new();

    public string PriceText = "$2.99";
    public decimal Price = 2.99m;
    public string CurrencyCode = "USD";
    public string Title = "Remove Ads";

    public float InitializeDelay = 0.5f;
    public float AnswerDelay = 0.5f;

    /// <summary>The highest price the stand-in store asks; a store price above it is a typo.</summary>
    public const decimal MaxPrice = 1000m;

    /// <summary>Delays within <see cref="SettingsCheck.MaxSeconds"/>, a price in [0, <see cref="MaxPrice"/>] and a defined answer; others take their defaults.</summary>
    internal void InRange(SettingsCheck check)
    {
        var d = new SimulatedStoreSettings();
        Answer = check.Defined("Simulation.Answer", Answer, d.Answer);
        Price = check.Amount("Simulation.Price", Price, MaxPrice, d.Price);
        InitializeDelay = check.Seconds("Simulation.InitializeDelay", InitializeDelay, d.InitializeDelay);
        AnswerDelay = check.Seconds("Simulation.AnswerDelay", AnswerDelay, d.AnswerDelay);
    }

    public SimulatedStoreSettings Clone()
    {
        var copy = (SimulatedStoreSettings)MemberwiseClone();
        copy.Owned = new List<string>(Owned ?? new List<string>());
        return copy;
    }
}

/// <summary>
/// Settings of in-app purchases: the no-ads product's store identifier and the simulated store.
/// Read from "purchase-settings.json" in the data folder; field names are the keys.
/// </summary>
public sealed class PurchaseSettings
{
    public const string FileName = "purchase-settings.json";
    public const string DefaultNoAdsProductId = "com.swarmline.game.noads";

    public string NoAdsProductId = DefaultNoAdsProductId;

    public SimulatedStoreSettings Simulation = new();

    public static PurchaseSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var settings = SettingsFile.Read<PurchaseSettings>(path, "Purchases", warnWhenMissing: false);
        if (string.IsNullOrWhiteSpace(settings.NoAdsProductId))
        {
            Log.Warning("Purchases: the no-ads product id setting is empty; using the default");
            settings.NoAdsProductId = DefaultNoAdsProductId;
        }
        settings.Simulation ??= new SimulatedStoreSettings();
        settings.Simulation.Owned ??= new List<string>();
        settings.Simulation.InRange(new SettingsCheck("Purchases", path));
        return settings;
    }
}
