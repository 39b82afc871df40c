using System.Globalization;

namespace Swarmline.Sdk.Ads;

/// <summary>The command-line flags of the simulated mediation, filled by the host; each one set overrides the settings file.</summary>
public sealed class AdsOptions
{
    /// <summary>Every flag with the name of its value and what it does, for the host's help.</summary>
    public static readonly IReadOnlyList<(string Flag, string Value, string Description)> Flags =
    [
        ("--ads-settings", "FILE", "ads settings file (default: ads-settings.json in the data folder)"),
        ("--ads-fill", "on|off", "whether ads are filled"),
        ("--ads-outcome", "OUTCOME", "how rewarded videos end: finished, skipped, failed or lost"),
        ("--ads-delay", "SECONDS", "delay before an ad opens and before the next one is ready"),
        ("--ads-video", "SECONDS", "length of a rewarded video"),
        ("--ads-startup-delay", "S", "seconds before the ad SDK reports that it started"),
    ];

    public string? SettingsFile;
    public bool? Fill;
    public AdOutcome? RewardedOutcome;
    public float? Delay;
    public float? VideoSeconds;
    public float? StartupDelay;

    /// <summary>Some ads flag was given: the person at the terminal is testing the ad flows.</summary>
    public bool AnyGiven => SettingsFile is not null || Fill is not null || RewardedOutcome is not null ||
        Delay is not null || VideoSeconds is not null || StartupDelay is not null;

    public static bool IsAdsFlag(string flag) => flag.StartsWith("--ads-", StringComparison.Ordinal);

    /// <summary>Takes one flag and its value; false with a message when the flag is unknown or the value does not fit.</summary>
    public bool TrySet(string flag, string value, out string? error)
    {
        error = null;
        switch (flag)
        {
            case "--ads-settings":
                SettingsFile = value;
                return true;
            case "--ads-fill":
                if (value is "on" or "true" or "1") Fill = true;
                else if (value is "off" or "false" or "0") Fill = false;
                else break;
                return true;
            case "--ads-outcome":
                if (!Enum.TryParse<AdOutcome>(value, ignoreCase: true, out var outcome) || !Enum.IsDefined(outcome) ||
                    int.TryParse(value, out _)) break;
                RewardedOutcome = outcome;
                return true;
            case "--ads-delay":
                if (TrySeconds(value, ref Delay)) return true;
                break;
            case "--ads-video":
                if (TrySeconds(value, ref VideoSeconds)) return true;
                break;
            case "--ads-startup-delay":
                if (TrySeconds(value, ref StartupDelay)) return true;
                break;
            default:
                error = $"unknown option {flag}";
                return false;
        }
        error = $"{flag}: \"{value}\" is not a valid value";
        return false;
    }

    private static bool TrySeconds(string text, ref float? into)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
            !float.IsFinite(seconds) || seconds < 0) return false;
        into = seconds;
        return true;
    }

    /// <summary>Reads the ads flags out of a command line (each followed by its value); other arguments are skipped.</summary>
    public static AdsOptions FromArgs(IReadOnlyList<string> args, ICollection<string> errors)
    {
        var options = new AdsOptions();
        for (int i = 0; i < args.Count; i++)
        {
            if (!IsAdsFlag(args[i])) continue;
            if (i + 1 >= args.Count)
            {
                errors.Add($"{args[i]} needs a value");
                break;
            }
            if (!options.TrySet(args[i], args[i + 1], out var error))
                errors.Add(error ?? $"{args[i]}: \"{args[i + 1]}\" is not a valid value");
            i++;
        }
        return options;
    }

    public void ApplyTo(SimulatedAdsSettings simulation)
    {
        if (Fill is { } fill) simulation.Fill = fill;
        if (RewardedOutcome is { } outcome) simulation.RewardedOutcome = outcome;
        if (Delay is { } delay) simulation.OpenDelay = simulation.LoadDelay = delay;
        if (VideoSeconds is { } video) simulation.RewardedSeconds = video;
        if (StartupDelay is { } startup) simulation.StartupDelay = startup;
    }
}
