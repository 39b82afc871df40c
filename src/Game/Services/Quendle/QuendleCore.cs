using Scripts.Services;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>
/// The publisher client's core, placed in the first scene. It owns the transport for the rest of
/// the game: it survives scene loads, and a second core removes itself.
/// </summary>
public class QuendleCore : Component
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public QuendleCore? s_instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private QuendleTransport? _transport;

    /// <summary>The core, or null when the first scene lacks it.</summary>
    public static QuendleCore? Instance => S.s_instance != null ? S.s_instance : null;

    /// <summary>The level of the last level-started event, for the client's own monitoring.</summary>
    public int CurrentLevel { get; internal set; }

    /// <summary>The service's last readable purchase-ban verdict; null until one arrived.</summary>
    public bool? IapBanned { get; private set; }

    internal QuendleTransport? Transport => _transport;

    protected override void Awake()
    {
        if (S.s_instance != null && !ReferenceEquals(S.s_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        S.s_instance = this;
        DontDestroyOnLoad(GameObject);
        var dataFolder = QuendleOptions.DataFolder ?? Application.PersistentDataPath;
        var settings = QuendleOptions.Settings ?? QuendleSettings.Load(dataFolder);
        _transport = new QuendleTransport(settings, dataFolder, QuendleOptions.RemoteConfigFile, QuendleOptions.Timing);
        _transport.Start();
    }

    protected override void Update() => _transport?.Pump();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S.s_instance, this)) S.s_instance = null;
        _transport?.Dispose();
        _transport = null;
    }

    internal void Send<T>(string path, T payload) => _transport?.Send(path, payload);

    internal void QueryIapStatus(Action<bool, string> callback)
    {
        if (_transport is null) return;
        _transport.QueryIapStatus(answer =>
        {
            if (answer is null)
            {
                Log.Error("Quendle: the purchase-ban query failed");
                Quendle.ReportIapFailure(callback);
                return;
            }
            IapBanned = answer.banned;
            callback(answer.banned, answer.message ?? "");
            if (answer.banned) AlertPopup.Show(answer.message ?? "", answer.link ?? "");
        });
    }
}
