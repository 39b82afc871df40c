/*
 * Gives analytics tests a clean set of sinks and typed readers of what was sent. The constructor
 * and Dispose reset the preferences, the simulated SDKs and the wallet singleton, which are shared
 * by the whole process. Publisher records are read back from the outbox lines, filtered by path
 * and turned into SentEvent or SentTransaction; the other sinks are read from the simulated SDKs'
 * own lists.
 */
using System.Text.Json;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Game.Tests.Services;
using Swarmline.Sdk.Analytics;

namespace Swarmline.Game.Tests.Analytics;

/// <summary>One event as the publisher's outbox holds it: its parameters by name, whatever their kind.</summary>
public sealed record SentEvent(string Type, int Level, Dictionary<string, object> Params);

/// <summary>
/// With plain values for members, two of these compare equal by content, so tests can compare whole
/// lists. SentEvent holds a dictionary, which record equality compares by reference, so its Params
/// are compared separately.
/// </summary>
public sealed record SentTransaction(string Type, int Level, long Amount, long FinalAmount, string Source);

/// <summary>
/// The publisher client's core writing to a private outbox, fresh simulated analytics, social and
/// attribution SDKs, and readers of what each of them was sent.
/// </summary>
public abstract class SentToSinks : PublisherTestBase
{
    protected SentToSinks()
    {
        Prefs.UseInMemory();
        AnalyticsSdks.Reset();
        Scripts.Utils.WalletAPI.ResetInstance();
    }

    public override void Dispose()
    {
        base.Dispose();
        AnalyticsSdks.Reset();
        Scripts.Utils.WalletAPI.ResetInstance();
        Prefs.UseInMemory();
    }

    /// <summary>Adds the publisher client's core to the running world, offline, as the first scene does.</summary>
    protected static void AddCore()
    {
        QuendleOptions.Settings = new QuendleSettings { GameID = GameId, GameSecret = Secret };
        new GameObject("Quendle").AddComponent<QuendleCore>();
    }

    protected static SimulatedAnalyticsService AnalyticsService => AnalyticsSdks.Analytics.Simulated!;

    /// <summary>
    /// A copy taken at the time of the call: clearing Sent later does not change a list already
    /// read.
    /// </summary>
    protected static List<AnalyticsEvent> AnalyticsEvents => AnalyticsSdks.Analytics.Simulated!.Sent.Kept.ToList();

    protected static List<SocialAppEvent> SocialEvents => AnalyticsSdks.Social.Simulated!.Sent.Kept.ToList();

    protected static List<AttributionEvent> AttributionEvents => AnalyticsSdks.Attribution.Simulated!.Sent.Kept.ToList();

    /// <summary>
    /// Merges the three typed arrays into one dictionary and keeps each value's kind, so an int
    /// parameter is a boxed int and does not equal the same number as a double.
    /// </summary>
    protected List<SentEvent> Events() => Payloads("/v3/event").Select(p =>
    {
        var values = new Dictionary<string, object>();
        foreach (var (kind, read) in new (string, Func<JsonElement, object>)[]
                 {
                     ("string_params", e => e.GetString()!), ("int_params", e => e.GetInt32()), ("double_params", e => e.GetDouble()),
                 })
        {
            foreach (var slot in p.GetProperty(kind).EnumerateArray())
            {
                var key = slot.GetProperty("key").GetString()!;
                // A slot with an empty key carries no parameter and is skipped.
                if (key.Length > 0) values[key] = read(slot.GetProperty("value"));
            }
        }
        return new SentEvent(p.GetProperty("type").GetString()!, p.GetProperty("level").GetInt32(), values);
    }).ToList();

    protected List<string> EventNames() => Events().Select(e => e.Type).ToList();

    protected List<SentTransaction> Transactions() => Payloads("/v3/transaction").Select(p => new SentTransaction(
        p.GetProperty("type").GetString()!, p.GetProperty("level").GetInt32(), p.GetProperty("amount").GetInt64(),
        p.GetProperty("final_amount").GetInt64(), p.GetProperty("source").GetString()!)).ToList();

    private IEnumerable<JsonElement> Payloads(string path)
    {
        foreach (var line in OutboxLines())
        {
            using var record = JsonDocument.Parse(line);
            if (record.RootElement.GetProperty("path").GetString() != path) continue;
            // The body is itself JSON stored as a string inside the record, so it takes a second
            // parse.
            using var body = JsonDocument.Parse(record.RootElement.GetProperty("body").GetString()!);
            // Both documents are disposed when the iterator moves on; the clone lets the payload
            // outlive them.
            yield return body.RootElement.GetProperty("payload").Clone();
        }
    }
}
