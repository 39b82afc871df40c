namespace Swarmline.Sdk.Analytics;

/// <summary>One event as the game sent it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public object? this[string parameter]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Name == parameter) return p.Value;
            return null;
        }
    }
}

/// <summary>
/// An analytics service without a network: it remembers the events it was sent, answers the
/// dependency check with <see cref="Status"/> on a later frame, and keeps the collection switch.
/// </summary>
public sealed class SimulatedAnalyticsService : IAnalyticsService
{
    private readonly MainLoopSchedule _schedule = new("Analytics");

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds before the dependency answer arrives.</summary>
    public float AnswerDelay { get; set; }

    public bool CollectionEnabled { get; private set; }

    public bool UsesDefaultInstance { get; private set; }

    public int DependencyChecks { get; private set; }

    public SentLog<AnalyticsEvent> Sent { get; } = new();

    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        DependencyChecks++;
        var status = Status;
        Later(() => answer(status));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void UseDefaultInstance() => UsesDefaultInstance = true;

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Sent.Add(new AnalyticsEvent(name ?? "", parameters is null ? [] : (AnalyticsParameter[])parameters.Clone()));

    private void Later(Action answer)
    {
        _schedule.EnsureAttached();
        _schedule.After(AnswerDelay, answer);
    }
}
