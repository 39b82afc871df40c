/*
 * Picks the sandbox or production environment from the application identifier, builds the
 * attribution configuration and starts the SDK with it during Awake, but does nothing in the
 * editor.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Analytics;

/// <summary>Starts the attribution SDK when its object is created.</summary>
public sealed class AttributionInitializer : Component
{
    private const string DevelopmentMarker = "development";

    protected override void Awake()
    {
        if (Application.IsEditor) return;
        // The match is case-sensitive: an identifier containing "development" selects the sandbox,
        // while one containing "Development" selects production.
        var environment = Application.Identifier.Contains(DevelopmentMarker, StringComparison.Ordinal)
            ? AttributionEnvironment.Sandbox
            : AttributionEnvironment.Production;
        var config = new AttributionConfig(AttributionSettings.AppToken(), environment, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Verbose,
            PreinstallTracking = true,
        };
        AnalyticsSdks.Attribution.Current.Start(config);
    }
}
