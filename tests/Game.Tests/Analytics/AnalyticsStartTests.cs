/*
 * Tests how the analytics controller and the attribution initializer bring up their simulated
 * SDKs. The SDK registries, the log sinks and the Application values are static, so the
 * constructor resets the registries and Dispose restores everything for the next test. A test sets
 * the SDK or Application state first, adds the component, ticks a few frames where the answer
 * comes later, and then reads what the simulated SDK received.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Swarmline.Sdk.Analytics;

namespace Swarmline.Game.Tests.Analytics;

/// <summary>The analytics service and the attribution SDK as their start-up components bring them up.</summary>
public sealed class AnalyticsStartTests : IDisposable
{
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Captured before a test can change them, so that Dispose can put back the values that were in
    /// force.
    /// </summary>
    private readonly string _identifier = Application.Identifier;
    private readonly bool _editor = Application.IsEditor;

    public AnalyticsStartTests()
    {
        AnalyticsSdks.Reset();
        AdMediation.Reset();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        _world.Dispose();
        Log.RemoveSink(_log);
        AnalyticsSdks.Reset();
        AdMediation.Reset();
        Application.Identifier = _identifier;
        Application.IsEditor = _editor;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Tick(0.05f);
    }

    /// <summary>
    /// Collection is switched on for both answers. An available dependency also selects the default
    /// instance, while a missing one leaves it unused and logs one error that names the status.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UpdateRequired, false)]
    public void TheDependencyAnswerEnablesCollectionAndAMissingDependencyIsLogged(DependencyStatus status, bool available)
    {
        var service = AnalyticsSdks.Analytics.Simulated!;
        service.Status = status;
        new GameObject("Analytics").AddComponent<AnalyticsServiceController>();
        // The dependency answer arrives in a later frame, so nothing may be enabled straight after
        // the component is added.
        Assert.False(service.CollectionEnabled);
        Frames(2);

        Assert.True(service.CollectionEnabled);
        Assert.Equal(available, service.UsesDefaultInstance);
        Assert.Equal(available ? 0 : 1, _log.Lines(LogLevel.Error).Count(l => l.Contains(status.ToString())));
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndOnlyTheFirstForwardsEachPaidImpressionTwice()
    {
        var first = new GameObject("Analytics").AddComponent<AnalyticsServiceController>();
        var second = new GameObject("Analytics (copy)").AddComponent<AnalyticsServiceController>();
        Frames(1);
        Assert.Same(first, AnalyticsServiceController.Instance);
        Assert.True(second.IsDestroyed);
        // A single check shows that the duplicate went away without starting the service a second
        // time.
        Assert.Equal(1, AnalyticsSdks.Analytics.Simulated!.DependencyChecks);

        var mediation = AdMediation.Simulated!;
        // The delays are zeroed before Start so that the ad loads and opens within a few frames.
        // The loop below is capped at 20 frames, so a video that never loads ends in a failed
        // assertion, not a hang.
        mediation.Settings.StartupDelay = mediation.Settings.LoadDelay = mediation.Settings.OpenDelay = 0f;
        mediation.Start("key");
        for (int i = 0; i < 20 && !mediation.IsRewardedVideoAvailable; i++) Frames(1);
        mediation.ShowRewardedVideo();
        Frames(3);

        var sent = AnalyticsSdks.Analytics.Simulated!.Sent.Kept.ToList();
        // One impression gives two events with equal parameters. Had the second controller also
        // been listening, there would be four.
        Assert.Equal(["ad_impression", "custom_ad_impression"], sent.Select(e => e.Name));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], sent[0].Parameters.Select(p => p.Name));
        Assert.Equal(sent[0].Parameters, sent[1].Parameters);
        Assert.Equal((SimulatedAdMediation.RewardedAdUnitId, "RewardedVideo", 0.01, "USD"),
            ((string)sent[0]["ad_unit_name"]!, (string)sent[0]["ad_format"]!, (double)sent[0]["value"]!, (string)sent[0]["currency"]!));

        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(AnalyticsServiceController.Instance);
    }

    /// <summary>
    /// The environment follows the application identifier, and running in the editor prevents the
    /// start altogether: the null row expects no configuration to have been passed.
    /// </summary>
    [Theory]
    [InlineData("com.swarmline.game", false, AttributionEnvironment.Production)]
    [InlineData("com.swarmline.development", false, AttributionEnvironment.Sandbox)]
    [InlineData("com.swarmline.game", true, null)]
    public void AttributionStartsOutsideTheEditorInTheEnvironmentTheIdentifierNames(string identifier, bool editor, AttributionEnvironment? expected)
    {
        Application.Identifier = identifier;
        Application.IsEditor = editor;
        new GameObject("Attribution").AddComponent<AttributionInitializer>();

        var config = AnalyticsSdks.Attribution.Simulated!.StartedWith;
        Assert.Equal(expected, config?.Environment);
        if (config is null) return;
        Assert.Equal(AttributionSettings.DefaultAppToken, config.AppToken);
        Assert.Equal((AttributionLogLevel.Verbose, true, true), (config.LogLevel, config.PreinstallTracking, config.AllowSuppressLogLevel));
        // The token must stay out of the configuration's text form, which could otherwise carry it
        // into a log.
        Assert.DoesNotContain(config.AppToken, config.ToString());
    }

    [Fact]
    public void TheAppTokenComesFromTheEnvironmentWhenSet()
    {
        // The lookup is passed in as a function, so the test needs no real environment variable. A
        // set value is trimmed, and a blank one counts as unset and gives the default.
        Assert.Equal("tok-9", AttributionSettings.AppToken(name => name == AttributionSettings.AppTokenVariable ? " tok-9 " : null));
        Assert.Equal(AttributionSettings.DefaultAppToken, AttributionSettings.AppToken(_ => "  "));
    }
}
