namespace Swarmline.Sdk.Analytics;

/// <summary>Whether the analytics service's dependencies are usable on this device.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    UpdateRequired,
    Disabled,
    Other,
}

/// <summary>One named value of an analytics event: text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value);

    public static AnalyticsParameter Of(string name, long value) => new(name, value);

    public static AnalyticsParameter Of(string name, double value) => new(name, value);
}

/// <summary>Names the analytics service gives its own events and parameters.</summary>
public static class AnalyticsNames
{
    public const string EventLevelUp = "level_up";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string ParameterValue = "value";
}

/// <summary>The app analytics service: a dependency check at start, then events with parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs; the answer comes on a later frame.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answer);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Binds the service to the application's default instance.</summary>
    void UseDefaultInstance();

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
