using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>The parameters of one analytics event: at most four of each kind.</summary>
public class Params
{
    public const int MaxPerKind = 4;

    public Dictionary<string, string> stringVals = new(StringComparer.Ordinal);
    public Dictionary<string, int> intVals = new(StringComparer.Ordinal);
    public Dictionary<string, double> doubleVals = new(StringComparer.Ordinal);
    public string customData = "";

    public static Params New() => new();

    public Params Set(string key, string value) => Put(stringVals, key, value, "string");

    public Params Set(string key, int value) => Put(intVals, key, value, "int");

    public Params Set(string key, double value) => Put(doubleVals, key, value, "double");

    // The count is tested before the key, so a full kind refuses even a key it already holds.
    private Params Put<T>(Dictionary<string, T> values, string key, T value, string kind)
    {
        if (values.Count >= MaxPerKind)
        {
            Log.Error($"You cannot set more than {MaxPerKind} {kind} values for event parameters.");
            return this;
        }
        values[key] = value;
        return this;
    }
}
