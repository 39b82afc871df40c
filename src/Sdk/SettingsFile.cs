using Swarmline.Engine;

namespace Swarmline.Sdk;

/// <summary>Reads an SDK's settings file; a missing, unreadable or invalid file gives the defaults with a log line.</summary>
internal static class SettingsFile
{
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
            if (Json.TryFromJson<T>(File.ReadAllText(path), out var read, out var error) && read is not null)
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
