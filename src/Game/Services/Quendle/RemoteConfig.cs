using System.Globalization;
using System.Text.Json;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>
/// The process-wide store of remote values, every value kept as text. Typed getters parse on each
/// call and fall back to the caller's default; nothing here throws.
/// </summary>
public class RemoteConfig
{
    private readonly Dictionary<string, string?> variables = new(StringComparer.Ordinal);
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public RemoteConfig? instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private string userTag = "NOT_TAGGED";
    private bool _firstOpen;

    public static RemoteConfig GetInstance() => S.instance ??= new RemoteConfig();

    /// <summary>Forgets every value (tests start from an empty store).</summary>
    internal static void Reset() => S.instance = null;

    public string? Get(string key, string? def) =>
        variables.TryGetValue(key, out var value) && value is not null ? value : def;

    public int GetInt(string key, int def) =>
        int.TryParse(Get(key, null), NumberStyles.Integer, CultureInfo.CurrentCulture, out var v) ? v : def;

    public long GetLong(string key, long def) =>
        long.TryParse(Get(key, null), NumberStyles.Integer, CultureInfo.CurrentCulture, out var v) ? v : def;

    public bool GetBool(string key, bool def) =>
        bool.TryParse(Get(key, null), out var v) ? v : def;

    // Invariant and every number style, so "1,5" reads as 15 on every device.
    public float GetFloat(string key, float def) =>
        float.TryParse(Get(key, null), NumberStyles.Any, CultureInfo.InvariantCulture, out var v) ? v : def;

    public double GetDouble(string key, double def) =>
        double.TryParse(Get(key, null), NumberStyles.Any, CultureInfo.InvariantCulture, out var v) ? v : def;

    public Dictionary<string, string?> GetAllVariables() => variables;

    public string GetTag() => userTag;

    public void SetTag(string tag) => userTag = string.IsNullOrEmpty(tag) ? "NOT_TAGGED" : tag;

    public bool IsFirstOpen() => _firstOpen;

    public void SetFirstOpen(bool firstOpen) => _firstOpen = firstOpen;

    /// <summary>
    /// Takes one JSON object of key to value. Text values are stored as they are, null stays null,
    /// anything else (numbers, flags, nested records) is kept as its JSON text. A later delivery
    /// overwrites a key's value; a text that is not a JSON object changes nothing.
    /// </summary>
    public bool Init(string jsonText)
    {
        if (string.IsNullOrEmpty(jsonText)) return false;
        try
        {
            using var doc = JsonDocument.Parse(jsonText);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("RemoteConfig: the configuration is not a JSON object; values kept");
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                variables[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Null => null,
                    _ => p.Value.GetRawText(),
                };
            }
            return true;
        }
        catch (JsonException ex)
        {
            Log.Error($"RemoteConfig: the configuration is not valid JSON ({ex.Message}); values kept");
            return false;
        }
    }
}
