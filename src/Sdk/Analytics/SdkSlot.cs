using Swarmline.Engine;

namespace Swarmline.Sdk;

/// <summary>
/// The process's provider of one outside SDK: the simulated one until the host (or a test) sets
/// another. Callers read <see cref="Current"/> at the moment they use it, so a swap takes effect at once.
/// </summary>
public sealed class SdkSlot<T, TSimulated>
    where T : class
    where TSimulated : class, T, new()
{
    // One provider per running game, so two games in one process never report into each other's.
    private readonly PerWorld<T?> _current = new();

    public T Current => _current.Value ??= new TSimulated();

    /// <summary>The simulated provider when that is what runs, for the window and tests.</summary>
    public TSimulated? Simulated => Current as TSimulated;

    public void Use(T provider) => _current.Value = provider ?? throw new ArgumentNullException(nameof(provider));

    /// <summary>A fresh simulated provider (tests, a new session).</summary>
    public void Reset() => _current.Reset();
}

/// <summary>
/// What a simulated SDK was sent, newest last: the newest <see cref="MaxKept"/> entries are kept,
/// so a long session does not grow without end.
/// </summary>
public sealed class SentLog<T>
{
    public const int MaxKept = 256;

    private readonly Queue<T> _kept = new();

    public IReadOnlyCollection<T> Kept => _kept;

    /// <summary>Every entry since the start or the last clear, also those no longer kept.</summary>
    public int Total { get; private set; }

    public void Add(T entry)
    {
        if (_kept.Count == MaxKept) _kept.Dequeue();
        _kept.Enqueue(entry);
        Total++;
    }

    public void Clear()
    {
        _kept.Clear();
        Total = 0;
    }
}
