namespace Swarmline.Sdk.Analytics;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}

/// <summary>How the attribution SDK starts. The app token identifies the game; it is never shown or logged.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken ?? "";
    public AttributionEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
    public bool PreinstallTracking { get; set; }

    public override string ToString() =>
        $"{Environment}, log {LogLevel}{(AllowSuppressLogLevel ? " (suppress allowed)" : "")}, pre-install tracking {(PreinstallTracking ? "on" : "off")}";
}

/// <summary>One attribution event: its token, and a revenue with its currency when it carries one.</summary>
public sealed record AttributionEvent(string Token, double? Revenue = null, string? Currency = null);

/// <summary>The install-attribution SDK: one start, then events named by token.</summary>
public interface IAttribution
{
    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent attributionEvent);
}

/// <summary>An attribution SDK without a network: it remembers how it was started and what it was sent.</summary>
public sealed class SimulatedAttribution : IAttribution
{
    public AttributionConfig? StartedWith { get; private set; }

    public int Starts { get; private set; }

    public SentLog<AttributionEvent> Sent { get; } = new();

    public void Start(AttributionConfig config)
    {
        StartedWith = config;
        Starts++;
    }

    public void TrackEvent(AttributionEvent attributionEvent) => Sent.Add(attributionEvent);
}
