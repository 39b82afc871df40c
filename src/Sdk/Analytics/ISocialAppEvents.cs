namespace Swarmline.Sdk.Analytics;

/// <summary>The social network's app-events SDK: named events with a value to sum and parameters.</summary>
public interface ISocialAppEvents
{
    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>One app event as the game sent it.</summary>
public sealed record SocialAppEvent(string Name, float ValueToSum, IReadOnlyDictionary<string, object> Parameters);

/// <summary>An app-events SDK without a network: it remembers what it was sent.</summary>
public sealed class SimulatedSocialAppEvents : ISocialAppEvents
{
    public SentLog<SocialAppEvent> Sent { get; } = new();

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Sent.Add(new SocialAppEvent(name ?? "", valueToSum, new Dictionary<string, object>(parameters ?? new Dictionary<string, object>())));
}
