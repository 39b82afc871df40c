using System.Text.Json;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>
/// The game's identity at the publisher's service. Each value comes from the environment
/// (PUBLISHER_GAME_ID, PUBLISHER_GAME_SECRET, PUBLISHER_SERVICE_URL) or else from the settings
/// file in the data folder, which uses the same names as keys. The secret only ever signs requests.
/// </summary>
public sealed class QuendleSettings
{
    public const string FileName = "quendle-settings.json";
    public const string GameIdVariable = "PUBLISHER_GAME_ID";
    public const string GameSecretVariable = "PUBLISHER_GAME_SECRET";
    public const string ServiceUrlVariable = "PUBLISHER_SERVICE_URL";

    public string GameID = "";
    public string GameSecret = "";

    /// <summary>Base address of the service; empty means offline (records only go to the outbox).</summary>
    public string ServiceUrl = "";

    public bool HasService => ServiceUrl.Length > 0;

    public bool CanSign => GameSecret.Length > 0;

    public static QuendleSettings Load(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var file = ReadFile(Path.Combine(dataFolder, FileName));
        string Pick(string name)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) file.TryGetValue(name, out value);
            return value?.Trim() ?? "";
        }
        var settings = new QuendleSettings
        {
            GameID = Pick(GameIdVariable),
            GameSecret = Pick(GameSecretVariable),
            ServiceUrl = Pick(ServiceUrlVariable),
        };
        // Every record carries the game id, so one past the id limit is refused rather than copied into each.
        if (settings.GameID.Length > QuendleTransport.MaxIdLength || settings.GameID.Any(char.IsControl))
        {
            Log.Error($"Quendle: {GameIdVariable} is {settings.GameID.Length} characters long or holds control characters (at most {QuendleTransport.MaxIdLength} printable ones); working without a game id");
            settings.GameID = "";
        }
        if (settings.HasService && !IsHttpAddress(settings.ServiceUrl))
        {
            Log.Warning($"Quendle: {ServiceUrlVariable} \"{settings.ServiceUrl}\" is not an http(s) address; working offline");
            settings.ServiceUrl = "";
        }
        settings.ServiceUrl = settings.ServiceUrl.TrimEnd('/');
        return settings;
    }

    private static bool IsHttpAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A settings file holds three short values; a larger one is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static Dictionary<string, string?> ReadFile(string path)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            if (BoundedFile.ReadAllText(path, MaxFileBytes, "Quendle settings") is not { } text) return values;
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // The message never quotes the file's content, so the secret cannot leak through it.
            Log.Error($"Quendle: could not read the settings file '{path}' ({ex.GetType().Name}); using the environment only");
        }
        return values;
    }

    public override string ToString() =>
        $"GameID \"{GameID}\", secret {(CanSign ? "set" : "missing")}, service {(HasService ? ServiceUrl : "none")}";
}

/// <summary>What the host decides before the publisher client starts.</summary>
public static class QuendleOptions
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public string? RemoteConfigFile;
        public string? DataFolder;
        public QuendleSettings? Settings;
        public TransportTiming Timing = TransportTiming.Default;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>A remote-values file given on the command line; replaces the data folder's "remote-config.json".</summary>
    public static string? RemoteConfigFile { get => S.RemoteConfigFile; set => S.RemoteConfigFile = value; }

    /// <summary>Where the client keeps its files; the application's data folder when unset.</summary>
    public static string? DataFolder { get => S.DataFolder; set => S.DataFolder = value; }

    /// <summary>Settings to use instead of the environment and the settings file.</summary>
    public static QuendleSettings? Settings { get => S.Settings; set => S.Settings = value; }

    internal static TransportTiming Timing { get => S.Timing; set => S.Timing = value; }

    internal static void Reset()
    {
        RemoteConfigFile = null;
        DataFolder = null;
        Settings = null;
        Timing = TransportTiming.Default;
    }
}

/// <summary>Timeouts and retry delays of the transport, and the clock its waits and record times run on.</summary>
internal sealed record TransportTiming(TimeSpan RequestTimeout, TimeSpan FirstRetryDelay, TimeSpan MaxRetryDelay)
{
    public static readonly TransportTiming Default = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
