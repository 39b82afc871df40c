using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Swarmline.Sdk.Analytics;

/// <summary>
/// Starts the analytics service when its object is created and forwards each paid ad impression to
/// it. The first instance lives for the whole game; a later one removes itself.
/// </summary>
public sealed class AnalyticsServiceController : Component
{
    public const string AdPlatformName = "Mediation";

    private IAdMediation? _mediation;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public AnalyticsServiceController? Instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static AnalyticsServiceController? Instance { get => S.Instance; private set => S.Instance = value; }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);

        AnalyticsSdks.Analytics.Current.CheckAndFixDependencies(status =>
        {
            var service = AnalyticsSdks.Analytics.Current;
            service.SetAnalyticsCollectionEnabled(true);
            if (status != DependencyStatus.Available) Log.Error($"Could not resolve all analytics dependencies: {status}");
            else service.UseDefaultInstance();
        });

        _mediation = AdMediation.Current;
        _mediation.ImpressionSucceeded += HandleImpression;
    }

    protected override void OnDestroy()
    {
        if (_mediation is not null) _mediation.ImpressionSucceeded -= HandleImpression;
        _mediation = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static void HandleImpression(AdImpression impression)
    {
        // The mediation reports a non-finite revenue when it has none for this impression.
        if (!double.IsFinite(impression.Revenue)) return;
        AnalyticsParameter[] parameters =
        [
            AnalyticsParameter.Of("ad_platform", AdPlatformName),
            AnalyticsParameter.Of("ad_source", impression.Network),
            AnalyticsParameter.Of("ad_unit_name", impression.AdUnitId),
            AnalyticsParameter.Of("ad_format", impression.Format.ToString()),
            AnalyticsParameter.Of("value", impression.Revenue),
            AnalyticsParameter.Of("currency", "USD"),
        ];
        var service = AnalyticsSdks.Analytics.Current;
        service.LogEvent("ad_impression", parameters);
        service.LogEvent("custom_ad_impression", parameters);
    }
}
