/*
 * Checks how records, settings and remote values travel between the core, its files in the data
 * folder and the publisher service. Records are written to an outbox file, sent signed and in
 * order to a loopback service, and removed once accepted; tests compare what the service received
 * with what the file still holds. WaitUntil drives both the world and the fake clock, so retry
 * waits pass without real delay and are read back from the log. Restarts are imitated by stopping
 * the core and starting another on the same folder, which is why files prepared by a test must be
 * written before StartCore.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Services;

public sealed class PublisherTransportTests : PublisherTestBase
{
    private LoopbackService? _service;

    public override void Dispose()
    {
        // Ends the world, and the core in it, before the service closes.
        base.Dispose();
        _service?.Dispose();
    }

    /// <summary>
    /// HMAC-SHA256 of the UTF-8 body keyed with the secret, in lower-case hex after "sha256=". It
    /// is computed here independently, so a change in the transport's signing shows up as a
    /// mismatch.
    /// </summary>
    private static string ExpectedSignature(string body) =>
        "sha256=" + Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(body)));

    /// <summary>
    /// Leaves out requests to other paths, such as the configuration query, so counts and order
    /// concern records alone. The service must have been created first.
    /// </summary>
    private List<LoopbackService.Request> Records() =>
        _service!.Received.Where(r => r.Path is "/v3/event" or "/v3/transaction").ToList();

    [Fact]
    public void EventsAndTransactionsArriveSignedInOrderAndLeaveTheOutbox()
    {
        _service = new LoopbackService(LoopbackService.FreePort());
        var core = StartCore(_service.Url);
        // The fake clock stands still until WaitUntil moves it, so a record made before that
        // carries exactly this time.
        var sentAt = Clock.GetUtcNow();

        Quendle.LevelStarted(3, Params.New().Set("mode", "rope").Set("count", 2).Set("ratio", 0.5));
        Quendle.Transaction("coins", 3, 25, 125, "RoadKill");
        // Both conditions are needed: the service has a request before the core has handled the
        // reply and cleared the record.
        WaitUntil(() => Records().Count == 2 && core.Transport!.Outbox.Count == 0, "both records delivered");

        var (ev, tx) = (Records()[0], Records()[1]);
        Assert.Equal(("/v3/event", "/v3/transaction"), (ev.Path, tx.Path));
        foreach (var r in new[] { ev, tx })
        {
            Assert.Equal(ExpectedSignature(r.Body), r.Signature);
            Assert.Equal(GameId, r.Game);
        }

        using var evJson = JsonDocument.Parse(ev.Body);
        var payload = evJson.RootElement.GetProperty("payload");
        Assert.Equal("level_started", payload.GetProperty("type").GetString());
        Assert.Equal(3, payload.GetProperty("level").GetInt32());
        var strings = payload.GetProperty("string_params");
        // One string was set, yet four entries are sent; the unused slots follow with empty keys.
        Assert.Equal(4, strings.GetArrayLength());
        Assert.Equal(("mode", "rope"), (strings[0].GetProperty("key").GetString(), strings[0].GetProperty("value").GetString()));
        Assert.Equal("", strings[1].GetProperty("key").GetString());
        Assert.Equal(2, payload.GetProperty("int_params")[0].GetProperty("value").GetInt32());
        Assert.Equal(0.5, payload.GetProperty("double_params")[0].GetProperty("value").GetDouble());
        Assert.Equal(GameId, evJson.RootElement.GetProperty("game_id").GetString());
        Assert.Equal(sentAt, evJson.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.Equal(3, core.CurrentLevel);

        using var txJson = JsonDocument.Parse(tx.Body);
        var t = txJson.RootElement.GetProperty("payload");
        Assert.Equal(("coins", 25L, 125L, "RoadKill", 3),
            (t.GetProperty("type").GetString(), t.GetProperty("amount").GetInt64(), t.GetProperty("final_amount").GetInt64(),
             t.GetProperty("source").GetString(), t.GetProperty("level").GetInt32()));

        // The file is read after the core has ended, so this covers what a quit leaves on disk.
        StopCore();
        Assert.Empty(OutboxLines());
        AssertSecretNowhere();
    }

    [Fact]
    public void WithTheServiceDownRecordsStayInTheOutboxAndArriveAfterARestart()
    {
        // The port is chosen before anything listens on it, so the service started later can take
        // over the same address.
        int port = LoopbackService.FreePort();
        StartCore($"http://127.0.0.1:{port}");
        Quendle.Event("gate_passed", 1, Params.New().Set("gate", "x3"));
        Quendle.Transaction("coins", 1, 10, 10, "Collectable");
        WaitUntil(() => LogSink.Contains("not delivered", LogLevel.Warning), "a failed delivery");
        // Three warnings are needed for the comparison of waits below; more may come, hence
        // Take(3).
        WaitUntil(() => RetryWaits().Count >= 3, "retries");
        StopCore();
        // Each failed try waits twice as long as the one before.
        Assert.Equal(["1", "2", "4"], RetryWaits().Take(3));

        // Read between the two runs: both undelivered records must be on disk for the next core to
        // find.
        var kept = OutboxLines();
        Assert.Equal(2, kept.Length);

        _service = new LoopbackService(port);
        var core = StartCore(_service.Url);
        WaitUntil(() => Records().Count == 2 && core.Transport!.Outbox.Count == 0, "the kept records delivered");

        Assert.Equal(["/v3/event", "/v3/transaction"], Records().Select(r => r.Path));
        Assert.All(Records(), r => Assert.Equal(ExpectedSignature(r.Body), r.Signature));
        Assert.Contains("\"gate_passed\"", Records()[0].Body);
        StopCore();
        Assert.Empty(OutboxLines());
        AssertSecretNowhere();
    }

    [Fact]
    public void ARecordTheServiceRefusesIsRetriedUntilAcceptedAndTheNextStartsAfresh()
    {
        _service = new LoopbackService(LoopbackService.FreePort());
        var refusals = new ConcurrentDictionary<string, int>(new Dictionary<string, int> { ["first"] = 2, ["second"] = 1 });
        // AddOrUpdate returns the count after lowering it, and zero or more means refuse. "first"
        // starts at 2, giving 1 and 0 (503 twice) and then -1 (accepted), so it is sent three
        // times; "second" starts at 1 and is sent twice.
        _service.Respond = r => r.Path == "/v3/event" && refusals.AddOrUpdate(EventType(r.Body), 0, (_, left) => left - 1) >= 0 ? (503, "") : (200, "{}");
        var core = StartCore(_service.Url);

        Quendle.Event("first", 1, null);
        Quendle.Event("second", 1, null);
        WaitUntil(() => core.Transport!.Outbox.Count == 0, "delivery after refusals");

        // No "second" appears before the last "first": a refused record holds back those behind
        // it, which keeps the order.
        Assert.Equal(["first", "first", "first", "second", "second"], Records().Select(r => EventType(r.Body)));
        // A delivery resets the wait: the second record's first retry waits as long as the first's did.
        Assert.Equal(["1", "2", "1"], RetryWaits());
    }

    /// <summary>
    /// Reads the event name from a body shaped as payload, then type. A transaction has a type
    /// there too, so callers pass event bodies.
    /// </summary>
    private static string EventType(string body) =>
        JsonDocument.Parse(body).RootElement.GetProperty("payload").GetProperty("type").GetString()!;

    /// <summary>The seconds each "not delivered" warning says the next try waits.</summary>
    private List<string> RetryWaits() =>
        LogSink.Lines(LogLevel.Warning).Where(l => l.Contains("not delivered"))
            .Select(l => l[(l.IndexOf("next try in ", StringComparison.Ordinal) + "next try in ".Length)..].Replace(" s", "")).ToList();

    [Fact]
    public void WithoutAServiceRecordsOnlyGoToTheOutbox()
    {
        // Started without a service address, so the records have nowhere to go but the file.
        StartCore();
        Quendle.LevelCompleted(4, null);
        Quendle.LevelFailed(5, null);
        StopCore();

        var lines = OutboxLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("level_completed", lines[0]);
        Assert.Contains("level_failed", lines[1]);
        AssertSecretNowhere();
    }

    [Fact]
    public void TheFilesHoldingTheDeviceAndSessionIdsAreTheOwnersAlone()
    {
        // Windows has no Unix file modes and the calls below would throw there, so the test ends
        // early and passes.
        if (OperatingSystem.IsWindows()) return;
        StartCore();
        Quendle.LevelCompleted(4, null);
        StopCore();

        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // Compared for equality, so any extra permission bit fails, not just a readable one.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(OutboxPath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(Path.Combine(DataDir, QuendleTransport.DeviceFileName)));

        // An outbox left readable by an older build is narrowed when it is opened.
        File.SetUnixFileMode(OutboxPath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        StartCore();
        Assert.Equal(ownerOnly, File.GetUnixFileMode(OutboxPath));
        StopCore();
    }

    [Fact]
    public void RemoteValuesComeFromTheServiceOnTheMainLoopAndFromItsCacheWhenItIsDown()
    {
        // The two keys play different parts. GameSpeed is also sent by the service, whose 11 must
        // replace the 9; ChestCoins is missing from its answer, so the local 60 must survive.
        File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), "{\"GameSpeed\":\"9\",\"ChestCoins\":\"60\"}");
        _service = new LoopbackService(LoopbackService.FreePort());
        _service.Respond = r => r.Path == "/v3/config"
            ? (200, "{\"variables\":{\"GameSpeed\":\"11\",\"EnemyHP\":{\"Giant\":8}},\"user_tag\":\"B\"}")
            : (200, "{}");

        StartCore(_service.Url);
        // Checked straight after the first tick: local values apply without waiting for the
        // service.
        Assert.Equal(60, RemoteConfigAPI.CHEST_COINS);
        WaitUntil(() => RemoteConfigAPI.GAME_SPEED == 11f, "the service's values");
        Assert.Equal("B", RemoteConfig.GetInstance().GetTag());
        Assert.Equal(ExpectedSignature(_service.Received.First(r => r.Path == "/v3/config").Body),
            _service.Received.First(r => r.Path == "/v3/config").Signature);
        StopCore();
        _service.Dispose();
        // Cleared so that Dispose does not close the same service a second time.
        _service = null;

        // Offline start: the cached answer applies at once, and the local file still adds its keys.
        StartCore($"http://127.0.0.1:{LoopbackService.FreePort()}");
        // The service sent EnemyHP as a JSON object, so this also shows that a nested value
        // survives the trip through the cache file.
        Assert.Equal(8, RemoteConfigAPI.ENEMY_HP.Giant);
        Assert.Equal(60, RemoteConfigAPI.CHEST_COINS);
        Assert.Equal("B", RemoteConfig.GetInstance().GetTag());
        AssertSecretNowhere();
    }

    [Fact]
    public void TheHostsRemoteConfigFileReplacesTheDataFoldersAndFirstOpenIsReportedOnce()
    {
        File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), "{\"ChestCoins\":\"60\"}");
        var hostFile = Path.Combine(DataDir, "host-values.json");
        File.WriteAllText(hostFile, "{\"GameSpeed\":\"12.5\"}");
        QuendleOptions.RemoteConfigFile = hostFile;

        StartCore();
        Assert.True(RemoteConfig.GetInstance().IsFirstOpen());
        Assert.Equal(12.5f, RemoteConfigAPI.GAME_SPEED);
        // 50 is the built-in value. Seeing it instead of 60 proves that the data folder's file was
        // not read alongside the host's.
        Assert.Equal(50, RemoteConfigAPI.CHEST_COINS);

        // StartCore resets the in-memory configuration, so the changed answer comes from what the
        // first start left in the data folder.
        StartCore();
        Assert.False(RemoteConfig.GetInstance().IsFirstOpen());
    }

    [Fact]
    public void AnEndlessRemoteConfigFileAndAHugeCacheAreRefusedWithALineAndTheBuiltInValuesApply()
    {
        // This device yields bytes without end, so the reader has to stop at its limit; waiting
        // for the end of the file would hang.
        QuendleOptions.RemoteConfigFile = "/dev/zero";
        // The padding alone is as long as the limit, so the JSON around it takes the file past it.
        // The content is otherwise valid, and a 70 below would mean it had been read.
        File.WriteAllText(Path.Combine(DataDir, QuendleTransport.ConfigCacheFileName),
            "{\"variables\":{\"ChestCoins\":\"70\",\"Pad\":\"" + new string('x', (int)QuendleTransport.MaxConfigFileBytes) + "\"}}");

        StartCore();

        Assert.Equal(50, RemoteConfigAPI.CHEST_COINS);
        // One line for the endless file and one for the cache.
        Assert.Equal(2, LogSink.Lines(LogLevel.Error).Count(l => l.Contains("is larger than")));
        Quendle.LevelCompleted(1, null);
        // Refusing both files must not stop the core from recording.
        Assert.Single(OutboxLines());
    }

    /// <summary>
    /// The first two cases sit on either side of the limit: an id of exactly MaxIdLength is kept,
    /// one character more is replaced.
    /// </summary>
    [Theory]
    [InlineData(QuendleTransport.MaxIdLength, true)]
    [InlineData(QuendleTransport.MaxIdLength + 1, false)]
    [InlineData(5 * 1024 * 1024, false)]   // the device file itself is past its cap
    public void ADeviceIdPastItsLengthLimitIsReplacedAndNeverCopiedIntoRecords(int length, bool kept)
    {
        var id = new string('d', length);
        File.WriteAllText(Path.Combine(DataDir, QuendleTransport.DeviceFileName), "{\"device_id\":\"" + id + "\"}");

        StartCore();
        Quendle.LevelCompleted(1, null);
        StopCore();

        var line = Assert.Single(OutboxLines());
        Assert.Equal(kept, line.Contains(id));
        // Guards against an oversized id reaching the record in a form that Contains would miss,
        // such as a shortened copy.
        Assert.True(line.Length < 4096);
        // A device file that was already there means this is not the first open, even when the id
        // in it had to be replaced.
        Assert.False(RemoteConfig.GetInstance().IsFirstOpen());
        Assert.Equal(kept ? 0 : 1, LogSink.Lines(LogLevel.Error).Count());
    }

    [Fact]
    public void ASecondCoreRemovesItselfAndTheFirstKeepsWorking()
    {
        var first = StartCore();
        var second = new GameObject("Quendle 2");
        second.AddComponent<QuendleCore>();
        // The second core's removal is checked after a frame has run.
        Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, QuendleCore.Instance);
        Quendle.Event("still_here", 1, null);
        // Exactly one line: the event was recorded once, not by both cores.
        Assert.Single(OutboxLines());
    }

    [Fact]
    public void SettingsComeFromTheEnvironmentFirstThenTheSettingsFile()
    {
        // The file gives all three values, so whichever one the environment lacks must come from
        // here.
        File.WriteAllText(Path.Combine(DataDir, QuendleSettings.FileName),
            "{\"PUBLISHER_GAME_ID\":\"from-file\",\"PUBLISHER_GAME_SECRET\":\"file-secret\",\"PUBLISHER_SERVICE_URL\":\"http://127.0.0.1:9/\"}");
        var env = new Dictionary<string, string?> { ["PUBLISHER_GAME_ID"] = "from-env" };

        // The environment is passed in as a lookup, so the test need not change the real variables
        // of the process. The address also loses its trailing slash.
        var settings = QuendleSettings.Load(DataDir, name => env.GetValueOrDefault(name));
        Assert.Equal(("from-env", "file-secret", "http://127.0.0.1:9"), (settings.GameID, settings.GameSecret, settings.ServiceUrl));
        Assert.DoesNotContain("file-secret", settings.ToString());

        // Not a web address, so it counts as no service, and the usable address in the file does
        // not step in for it.
        env["PUBLISHER_SERVICE_URL"] = "file:///etc/passwd";
        Assert.False(QuendleSettings.Load(DataDir, name => env.GetValueOrDefault(name)).HasService);

        env["PUBLISHER_GAME_ID"] = new string('g', QuendleTransport.MaxIdLength + 1);
        // The same rule for an id that is too long: the result is empty rather than "from-file",
        // and one error names the variable.
        Assert.Equal("", QuendleSettings.Load(DataDir, name => env.GetValueOrDefault(name)).GameID);
        Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains("PUBLISHER_GAME_ID"));

        // The closing brace is missing, so the file cannot be read as JSON. The error for it must
        // not quote the text, because that holds the secret.
        File.WriteAllText(Path.Combine(DataDir, QuendleSettings.FileName), "{\"PUBLISHER_GAME_SECRET\":\"file-secret\"");
        Assert.Equal("", QuendleSettings.Load(DataDir, _ => null).GameSecret);
        Assert.DoesNotContain(LogSink.Entries, e => e.Message.Contains("file-secret"));
    }
}
