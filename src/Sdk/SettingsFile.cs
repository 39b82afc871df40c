using System.Globalization;
using Swarmline.Engine;

namespace Swarmline.Sdk;

/// <summary>Reads an SDK's settings file; a missing, unreadable or invalid file gives the defaults with a log line.</summary>
internal static class SettingsFile
{
    /// <summary>A settings file is a few hundred bytes; a larger one is refused unread.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <param name="what">Names the settings in log lines ("Ads", "Purchases").</param>
    /// <param name="warnWhenMissing">Whether a missing file is worth a warning (one named on the command line).</param>
    public static T Read<T>(string path, string what, bool warnWhenMissing) where T : class, new()
    {
        if (!File.Exists(path))
        {
            if (warnWhenMissing) Log.Warning($"{what}: no settings file '{path}'; using the defaults");
            return new T();
        }
        try
        {
            if (BoundedFile.ReadAllText(path, MaxBytes, what) is not { } text) return new T();
            if (Json.TryFromJson<T>(text, out var read, out var error) && read is not null)
                return read;
            // The error names the position, never the file's content, so a key in it cannot leak through it.
            Log.Error($"{what}: the settings file '{path}' is not valid ({error}); using the defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what}: could not read the settings file '{path}' ({ex.GetType().Name}); using the defaults");
        }
        return new T();
    }
}

/// <summary>
/// Checks the values of one settings file: each one outside what its field can mean gets one error
/// naming the file and the field, and its default.
/// </summary>
internal sealed class SettingsCheck(string what, string path)
{
    /// <summary>The longest wait a simulated SDK may take for anything; longer would look like a hang.</summary>
    public const float MaxSeconds = 60f;

    public float Seconds(string field, float value, float fallback) =>
        value >= 0f && value <= MaxSeconds ? value : Fault(field, value.ToString(CultureInfo.InvariantCulture), $"[0, {MaxSeconds}] seconds", fallback);

    public decimal Amount(string field, decimal value, decimal max, decimal fallback) =>
        value >= 0m && value <= max ? value : Fault(field, value.ToString(CultureInfo.InvariantCulture), $"[0, {max}]", fallback);

    public TEnum Defined<TEnum>(string field, TEnum value, TEnum fallback) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value : Fault(field, value.ToString(), "one of " + string.Join(", ", Enum.GetNames<TEnum>()), fallback);

    private T Fault<T>(string field, string held, string range, T fallback)
    {
        Log.Error($"{what}: the settings file '{path}' sets \"{field}\" to {held}, outside {range}; using {fallback}");
        return fallback;
    }
}
