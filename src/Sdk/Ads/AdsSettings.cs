using System.Text.Json.Serialization;
using Swarmline.Engine;

namespace Swarmline.Sdk.Ads;

/// <summary>How a simulated rewarded video ends.</summary>
[JsonConverter(typeof(JsonStringEnumConverter))]
public enum AdOutcome
{
    /// <summary>Watched to the end: opened, rewarded, closed.</summary>
    Finished,
    /// <summary>Closed half-way without the reward: opened, closed.</summary>
    Skipped,
    /// <summary>Cannot play: a show failure, nothing opens.</summary>
    Failed,
    /// <summary>Opens and then never reports closed or failed, as an SDK that drops its callbacks.</summary>
    Lost,
}

/// <summary>What the simulated mediation does; every delay is in seconds of real time.</summary>
public sealed class SimulatedAdsSettings
{
    /// <summary>Whether ad requests are filled. Without fill nothing loads, so nothing can show.</summary>
    public bool Fill = true;

    public AdOutcome RewardedOutcome = AdOutcome.Finished;

    /// <summary>From the SDK's start to its initialised callback.</summary>
    public float StartupDelay = 1f;

    /// <summary>From a load request (or the end of a show) to the next ad being ready.</summary>
    public float LoadDelay = 1f;

    /// <summary>From a show request to the ad opening (or failing).</summary>
    public float OpenDelay = 0.3f;

    /// <summary>Length of a rewarded video; its countdown.</summary>
    public float RewardedSeconds = 5f;

    /// <summary>How long an interstitial stays up unless closed earlier.</summary>
    public float InterstitialSeconds = 3f;

    public SimulatedAdsSettings Clone() => (SimulatedAdsSettings)MemberwiseClone();

    /// <summary>Every delay within <see cref="SettingsCheck.MaxSeconds"/> and a defined outcome; others take their defaults.</summary>
    internal void InRange(SettingsCheck check)
    {
        var d = new SimulatedAdsSettings();
        RewardedOutcome = check.Defined("Simulation.RewardedOutcome", RewardedOutcome, d.RewardedOutcome);
        StartupDelay = check.Seconds("Simulation.StartupDelay", StartupDelay, d.StartupDelay);
        LoadDelay = check.Seconds("Simulation.LoadDelay", LoadDelay, d.LoadDelay);
        OpenDelay = check.Seconds("Simulation.OpenDelay", OpenDelay, d.OpenDelay);
        RewardedSeconds = check.Seconds("Simulation.RewardedSeconds", RewardedSeconds, d.RewardedSeconds);
        InterstitialSeconds = check.Seconds("Simulation.InterstitialSeconds", InterstitialSeconds, d.InterstitialSeconds);
    }
}

/// <summary>
/// Settings of advertising: the mediation app key, the publisher's ad configuration and the
/// simulated mediation. Read from "ads-settings.json" in the data folder (field names are the keys),
/// then the environment (<see cref="AppKeyVariable"/>), then the host's command-line options.
/// The app key is only ever handed to the mediation's start.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads-settings.json";
    public const string AppKeyVariable = "ADS_APP_KEY";
    public const string DefaultAppKey = "a3e0b7f42";

    public string AppKey = DefaultAppKey;

    /// <summary>Seconds to wait before each further reload of an ad that failed to load; the last repeats.</summary>
    public List<string> retry_periods = ["2", "4", "8", "16"];

    /// <summary>Whether the ads manager reports its ad events to the publisher's analytics.</summary>
    public bool AdCallbackLogs;

    public SimulatedAdsSettings Simulation = new();

    public static AdsSettings Load(string dataFolder, AdsOptions? options = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = options?.SettingsFile ?? Path.Combine(dataFolder, FileName);
        var settings = SettingsFile.Read<AdsSettings>(path, "Ads", warnWhenMissing: options?.SettingsFile is not null);

        var keyFromEnvironment = environment(AppKeyVariable);
        if (!string.IsNullOrWhiteSpace(keyFromEnvironment)) settings.AppKey = keyFromEnvironment.Trim();
        if (string.IsNullOrWhiteSpace(settings.AppKey))
        {
            Log.Warning("Ads: the app key setting is empty; using the default");
            settings.AppKey = DefaultAppKey;
        }
        settings.Simulation ??= new SimulatedAdsSettings();
        settings.Simulation.InRange(new SettingsCheck("Ads", path));
        options?.ApplyTo(settings.Simulation);
        return settings;
    }

    /// <summary>The longest reload wait; a longer one would leave the game without ads for the session.</summary>
    public const int MaxRetryPeriodSeconds = 3600;

    /// <summary>The reload waits as whole seconds; entries that are not integers in [0, <see cref="MaxRetryPeriodSeconds"/>] are left out.</summary>
    public int[] RetryPeriodsSeconds()
    {
        var periods = new List<int>(retry_periods?.Count ?? 0);
        if (retry_periods is not null)
            foreach (var text in retry_periods)
            {
                if (int.TryParse(text, out var seconds) && seconds >= 0 && seconds <= MaxRetryPeriodSeconds) periods.Add(seconds);
                else Log.Warning($"Ads: retry period \"{text}\" is not a whole number of seconds; left out");
            }
        return periods.Count > 0 ? periods.ToArray() : [2, 4, 8, 16];
    }
}
