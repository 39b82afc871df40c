using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using QuendleSDK;
using Scripts.Services;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Services;

/// <summary>
/// A private data folder, captured log and alerts, and a core started and stopped like the game does.
/// The transport's retry waits and record times run on <see cref="Clock"/>, which moves only when a
/// test waits for the transport.
/// </summary>
public abstract class PublisherTestBase : IDisposable
{
    protected const string Secret = "s3cret-Zq81-never-shown";
    protected const string GameId = "game-7";

    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "swarmline-quendle-" + Guid.NewGuid().ToString("N"));
    protected readonly MemoryLogSink LogSink = new();
    protected readonly List<(string Title, string Message)> Alerts = new();
    protected readonly FakeTimeProvider Clock = new(new DateTimeOffset(2026, 3, 14, 9, 26, 53, TimeSpan.Zero));
    protected World? World;

    protected PublisherTestBase()
    {
        Directory.CreateDirectory(DataDir);
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        QuendleOptions.Reset();
        QuendleOptions.DataFolder = DataDir;
        QuendleOptions.Timing = TransportTiming.Default with { Clock = Clock };
        AlertPopup.Presenter = (title, message) => Alerts.Add((title, message));
        Log.AddSink(LogSink);
    }

    protected QuendleCore StartCore(string serviceUrl = "")
    {
        World?.Dispose();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        World = new World();
        QuendleOptions.Settings = new QuendleSettings { GameID = GameId, GameSecret = Secret, ServiceUrl = serviceUrl };
        var core = new GameObject("Quendle").AddComponent<QuendleCore>();
        World.Tick(0.016f);
        return core;
    }

    /// <summary>Ends the process's world, as quitting the game does.</summary>
    protected void StopCore()
    {
        World?.Dispose();
        World = null;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World!.Tick(0.016f);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. Between frames the fake clock moves past the
    /// longest retry wait, so a record that failed is tried again at once; only the loopback requests
    /// themselves take real time (the wall-clock limit is for a transport that never answers).
    /// </summary>
    protected void WaitUntil(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            World?.Tick(0.016f);
            if (condition()) return;
            if (limit.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("timed out waiting for " + what);
            Clock.Advance(TransportTiming.Default.MaxRetryDelay);
            Thread.Sleep(1);
        }
    }

    protected string OutboxPath => Path.Combine(DataDir, "quendle-outbox.jsonl");

    protected string[] OutboxLines() =>
        File.Exists(OutboxPath) ? File.ReadAllLines(OutboxPath).Where(l => l.Length > 0).ToArray() : [];

    /// <summary>The signing secret is in no log line and in no file the game wrote.</summary>
    protected void AssertSecretNowhere()
    {
        foreach (var file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(Secret, File.ReadAllText(file));
        foreach (var (_, message) in LogSink.Entries) Assert.DoesNotContain(Secret, message);
    }

    public virtual void Dispose()
    {
        World?.Dispose();
        Log.RemoveSink(LogSink);
        AlertPopup.ResetPresenter();
        QuendleOptions.Reset();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
