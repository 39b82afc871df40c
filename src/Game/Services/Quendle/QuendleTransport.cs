using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>
/// Talks to the publisher's service. Remote values come from the last good service answer cached
/// in the data folder, then the local "remote-config.json" (or the host's file), then the service
/// itself once it answers. Events and transactions go through the outbox and are posted in order.
///
/// Network work runs off the main loop; everything the game sees (remote values, purchase-ban
/// answers) is handed back through <see cref="Pump"/>, which the core calls once a frame.
///
/// Every request is a POST whose body is signed with HMAC-SHA256 under the game secret: the header
/// "X-Quendle-Signature" holds "sha256=" and the lower-case hex digest of the exact body bytes, and
/// "X-Quendle-Game" holds the game id. The secret itself is never sent, logged or written.
/// </summary>
internal sealed class QuendleTransport : IDisposable
{
    public const string EventPath = "/v3/event";
    public const string TransactionPath = "/v3/transaction";
    public const string IapStatusPath = "/v3/user/iap/status";
    public const string ConfigPath = "/v3/config";

    public const string LocalConfigFileName = "remote-config.json";
    public const string ConfigCacheFileName = "quendle-config-cache.json";
    public const string OutboxFileName = "quendle-outbox.jsonl";
    public const string DeviceFileName = "quendle-device.json";

    /// <summary>The largest remote-values file or cache read; the shipped values take a few kilobytes.</summary>
    public const long MaxConfigFileBytes = 4 * 1024 * 1024;

    /// <summary>The device file holds one id and a date.</summary>
    public const long MaxDeviceFileBytes = 4 * 1024;

    /// <summary>The longest device id kept; every record carries it, so a longer one is replaced.</summary>
    public const int MaxIdLength = 64;

    public const string SignatureHeader = "X-Quendle-Signature";
    public const string GameHeader = "X-Quendle-Game";

    private readonly QuendleSettings _settings;
    private readonly string _dataFolder;
    private readonly string? _remoteConfigFile;
    private readonly TransportTiming _timing;
    private readonly ConcurrentQueue<Action> _mainLoop = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly string _sessionId = Guid.NewGuid().ToString("N");
    private HttpClient? _http;
    private Task? _sender;
    private string _deviceId = "";
    private bool _disposed;

    public QuendleTransport(QuendleSettings settings, string dataFolder, string? remoteConfigFile, TransportTiming timing)
    {
        _settings = settings;
        _dataFolder = dataFolder;
        _remoteConfigFile = remoteConfigFile;
        _timing = timing;
        Outbox = new QuendleOutbox(Path.Combine(dataFolder, OutboxFileName));
    }

    public QuendleOutbox Outbox { get; }

    /// <summary>Applies what is on disk at once, then starts talking to the service when there is one.</summary>
    public void Start()
    {
        var store = RemoteConfig.GetInstance();
        ReadDevice(store);
        if (ReadText(Path.Combine(_dataFolder, ConfigCacheFileName), MaxConfigFileBytes) is { } cached) ApplyServiceAnswer(cached, store);
        var local = _remoteConfigFile ?? Path.Combine(_dataFolder, LocalConfigFileName);
        if (ReadText(local, MaxConfigFileBytes) is { } localText && !store.Init(localText))
            Log.Error($"Quendle: '{local}' is not a JSON object of remote values; ignored");
        Outbox.Load();

        if (_settings.HasService) StartTalking();
    }

    // A method of its own: a game without a service never loads the HTTP library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void StartTalking()
    {
        _http = new HttpClient { Timeout = _timing.RequestTimeout };
        _ = Task.Run(() => FetchConfigAsync(_stop.Token));
        if (_settings.CanSign) _sender = Task.Run(() => SendLoopAsync(_stop.Token));
        else Log.Warning($"Quendle: {QuendleSettings.GameSecretVariable} is not set; records wait in the outbox");
    }

    /// <summary>Runs what the network work handed back; called on the main loop.</summary>
    public void Pump()
    {
        while (_mainLoop.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Queues one record for <paramref name="path"/>; it stays in the outbox until the service accepts it.</summary>
    public void Send<T>(string path, T payload)
    {
        var id = Guid.NewGuid().ToString("N");
        var envelope = new Envelope<T>
        {
            id = id,
            game_id = _settings.GameID,
            device_id = _deviceId,
            session_id = _sessionId,
            user_tag = RemoteConfig.GetInstance().GetTag(),
            app_version = Application.Version,
            platform = Application.Platform,
            time = _timing.Clock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture),
            payload = payload,
        };
        Outbox.Append(new OutboxRecord { id = id, path = path, body = Json.ToJson(envelope) });
        if (_sender is not null) _wake.Release();
    }

    /// <summary>Asks whether purchases are barred; the answer arrives through <see cref="Pump"/> in a later frame.</summary>
    public void QueryIapStatus(Action<IapStatusAnswer?> onAnswer)
    {
        if (!_settings.HasService)
        {
            // No service to ask: nothing bars the purchase.
            _mainLoop.Enqueue(() => onAnswer(new IapStatusAnswer { banned = false, message = "" }));
            return;
        }
        var body = Json.ToJson(new DeviceQuery { game_id = _settings.GameID, device_id = _deviceId });
        _ = Task.Run(async () =>
        {
            IapStatusAnswer? answer = null;
            var (ok, text) = await PostAsync(IapStatusPath, body, _stop.Token).ConfigureAwait(false);
            if (ok && Json.TryFromJson<IapStatusAnswer>(text, out var parsed, out _)) answer = parsed;
            else if (ok) Log.Error($"Quendle: the answer of {IapStatusPath} could not be read");
            _mainLoop.Enqueue(() => onAnswer(answer));
        });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        try
        {
            _sender?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Cancelled mid-request; the record stays in the outbox.
        }
        Outbox.Flush();
        _http?.Dispose();
    }

    // ---- background work ----

    private async Task SendLoopAsync(CancellationToken stop)
    {
        var delay = _timing.FirstRetryDelay;
        while (!stop.IsCancellationRequested)
        {
            var record = Outbox.Peek();
            if (record is null)
            {
                try
                {
                    await _wake.WaitAsync(stop).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                continue;
            }
            var (ok, _) = await PostAsync(record.path, record.body, stop).ConfigureAwait(false);
            if (ok)
            {
                Outbox.Remove(record.id);
                delay = _timing.FirstRetryDelay;
                continue;
            }
            if (stop.IsCancellationRequested) return;
            Log.Warning($"Quendle: {record.path} not delivered; {Outbox.Count} record(s) wait, next try in {delay.TotalSeconds:0.##} s");
            try
            {
                await Task.Delay(delay, _timing.Clock, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, _timing.MaxRetryDelay.Ticks));
        }
    }

    private async Task FetchConfigAsync(CancellationToken stop)
    {
        var body = Json.ToJson(new DeviceQuery { game_id = _settings.GameID, device_id = _deviceId });
        var (ok, text) = await PostAsync(ConfigPath, body, stop).ConfigureAwait(false);
        if (!ok) return;
        if (!TryReadServiceAnswer(text, out _, out _))
        {
            Log.Error($"Quendle: the answer of {ConfigPath} could not be read; keeping the cached values");
            return;
        }
        WriteAtomically(Path.Combine(_dataFolder, ConfigCacheFileName), text);
        _mainLoop.Enqueue(() => ApplyServiceAnswer(text, RemoteConfig.GetInstance()));
    }

    /// <summary>POSTs a signed body; true with the answer's text when the service answered 2xx.</summary>
    private async Task<(bool Ok, string Text)> PostAsync(string path, string body, CancellationToken stop)
    {
        if (_http is null || !_settings.CanSign) return (false, "");
        var url = _settings.ServiceUrl + path;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            request.Headers.TryAddWithoutValidation(SignatureHeader, "sha256=" + Sign(_settings.GameSecret, bytes));
            request.Headers.TryAddWithoutValidation(GameHeader, _settings.GameID);
            using var response = await _http.SendAsync(request, stop).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(stop).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return (true, text);
            Log.Warning($"Quendle: {url} answered {(int)response.StatusCode}");
            return (false, "");
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return (false, "");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or ObjectDisposedException)
        {
            Log.Warning($"Quendle: {url} could not be reached ({ex.GetType().Name}: {ex.Message})");
            return (false, "");
        }
    }

    internal static string Sign(string secret, byte[] body) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body));

    // ---- files ----

    /// <summary>The service answers {"variables": {key: value, ...}, "user_tag": "..."}.</summary>
    private static bool TryReadServiceAnswer(string text, out JsonElement variables, out string? tag)
    {
        variables = default;
        tag = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("variables", out var v) || v.ValueKind != JsonValueKind.Object) return false;
            variables = v.Clone();
            if (doc.RootElement.TryGetProperty("user_tag", out var t) && t.ValueKind == JsonValueKind.String) tag = t.GetString();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void ApplyServiceAnswer(string text, RemoteConfig store)
    {
        if (!TryReadServiceAnswer(text, out var variables, out var tag)) return;
        store.Init(variables.GetRawText());
        if (tag is not null) store.SetTag(tag);
    }

    private void ReadDevice(RemoteConfig store)
    {
        var path = Path.Combine(_dataFolder, DeviceFileName);
        var text = ReadText(path, MaxDeviceFileBytes, damagedWhenTooLarge: true);
        if (text is not null && Json.TryFromJson<DeviceState>(text, out var state, out _) && !string.IsNullOrEmpty(state!.device_id)
            && IsUsableId(state.device_id, path))
        {
            _deviceId = state.device_id;
            store.SetFirstOpen(false);
            return;
        }
        // A damaged file still means the game ran before.
        store.SetFirstOpen(text is null);
        _deviceId = Guid.NewGuid().ToString("N");
        WriteAtomically(path, Json.ToJson(new DeviceState
        {
            device_id = _deviceId,
            first_open = _timing.Clock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture),
        }), ownerOnly: true);
    }

    private static bool IsUsableId(string id, string path)
    {
        if (id.Length <= MaxIdLength && !id.Any(char.IsControl)) return true;
        Log.Error($"Quendle: the device id in '{path}' is {id.Length} characters long or holds control characters (at most {MaxIdLength} printable ones); a new id is made");
        return false;
    }

    /// <summary>The file's text; null when it is missing, unreadable or past <paramref name="maxBytes"/> ("" for a damaged one when asked).</summary>
    private static string? ReadText(string path, long maxBytes, bool damagedWhenTooLarge = false)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return BoundedFile.ReadAllText(path, maxBytes, "Quendle") ?? (damagedWhenTooLarge ? "" : null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Quendle: could not read '{path}': {ex.Message}");
            return null;
        }
    }

    private static void WriteAtomically(string path, string text, bool ownerOnly = false)
    {
        try
        {
            AtomicFile.Write(path, fs => fs.Write(Encoding.UTF8.GetBytes(text)), ownerOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Quendle: could not write '{path}': {ex.Message}");
        }
    }

    private sealed class DeviceQuery
    {
        public string game_id = "";
        public string device_id = "";
    }

    private sealed class DeviceState
    {
        public string device_id = "";
        public string first_open = "";
    }
}
