namespace Swarmline.Sdk.Analytics;

/// <summary>The game's analytics-side SDKs; simulated ones until the host sets others.</summary>
public static class AnalyticsSdks
{
    public static SdkSlot<IAnalyticsService, SimulatedAnalyticsService> Analytics { get; } = new();

    public static SdkSlot<ISocialAppEvents, SimulatedSocialAppEvents> Social { get; } = new();

    public static SdkSlot<IAttribution, SimulatedAttribution> Attribution { get; } = new();

    /// <summary>Fresh simulated SDKs (tests, a new session).</summary>
    public static void Reset()
    {
        Analytics.Reset();
        Social.Reset();
        Attribution.Reset();
    }
}

/// <summary>
/// The attribution SDK's app token: the environment's <see cref="AppTokenVariable"/>, else the
/// game's default. It is only ever handed to the SDK's start.
/// </summary>
public static class AttributionSettings
{
    public const string AppTokenVariable = "ATTRIBUTION_APP_TOKEN";
    public const string DefaultAppToken = "k7tq2mzx8bwe";

    public static string AppToken(Func<string, string?>? environment = null)
    {
        var value = (environment ?? Environment.GetEnvironmentVariable)(AppTokenVariable);
        return string.IsNullOrWhiteSpace(value) ? DefaultAppToken : value.Trim();
    }
}
