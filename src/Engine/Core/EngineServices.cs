namespace Swarmline.Engine;

/// <summary>
/// The engine-wide state one running game owns: saved prefs, resources, sprites, application and
/// screen facts, random numbers, text metrics, log sinks, the audio queue and the engine's own caches.
/// One set belongs to each execution flow and every <see cref="World"/> made in that flow shares it,
/// so worlds on other threads (or other test cases) never see it. The static facades (<see cref="Prefs"/>,
/// <see cref="Resources"/>, <see cref="Application"/>, <see cref="Screen"/>, ...) read the current world's
/// set, or the flow's own before any world exists.
/// </summary>
public sealed class EngineServices
{
    private static readonly AsyncLocal<EngineServices?> s_flow = new();

    private readonly Dictionary<object, object?> _slots = new(ReferenceEqualityComparer.Instance);

    public EngineServices() => Created?.Invoke(this);

    /// <summary>
    /// Raised for every new set, before anything reads it: the game fills in who it is (name,
    /// version, data folder) and its icons, so every world and every test sees the same identity.
    /// </summary>
    public static event Action<EngineServices>? Created;

    /// <summary>The set game code runs against: the current world's, else this flow's (made on first use).</summary>
    public static EngineServices Current => World.CurrentOrNull?.Services ?? ForFlow();

    /// <summary>This execution flow's set, made on first use.</summary>
    internal static EngineServices ForFlow() => s_flow.Value ??= new EngineServices();

    public PrefsStore Prefs { get; internal set; } = PrefsStore.InMemory();
    public ResourceRegistry Resources { get; } = new();
    public SpriteRegistry Sprites { get; } = new();
    public ApplicationState Application { get; } = new();
    public ScreenState Screen { get; } = new();
    public QualityState Quality { get; } = new();
    public TextMetricsState TextMetrics { get; } = new();
    public LogSinks Log { get; } = new();
    public AudioQueue Audio { get; } = new();
    public AudioListenerState AudioListener { get; } = new();

    internal System.Random Random { get; set; } = new(12345);
    internal TypeCaches TypeCaches { get; } = new();
    internal RichTextScratch RichText { get; } = new();

    internal bool TryGetSlot(object key, out object? value)
    {
        lock (_slots) return _slots.TryGetValue(key, out value);
    }

    // One lock around the look-up and the first value, so threads of one game never make two.
    internal object? GetOrAddSlot<T>(object key, Func<T> initial)
    {
        lock (_slots)
        {
            if (_slots.TryGetValue(key, out var value)) return value;
            value = initial();
            _slots[key] = value;
            return value;
        }
    }

    internal void SetSlot(object key, object? value)
    {
        lock (_slots) _slots[key] = value;
    }

    internal void RemoveSlot(object key)
    {
        lock (_slots) _slots.Remove(key);
    }
}
