namespace Swarmline.Engine;

/// <summary>
/// A running tween, sequence or delayed call. The state behind it is pooled: once the tween has
/// been killed or has completed, this handle goes inert (IsActive is false and every call does
/// nothing), so a handle kept after the end can never steer a tween made later.
/// A tween inside a sequence is driven by the sequence; kill, complete, pause and play it through that.
/// </summary>
public class Tween
{
    private readonly TweenCore _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>The live state, or null once this tween has ended.</summary>
    internal TweenCore? Core => _core.Generation == _generation && _core.Active ? _core : null;

    /// <summary>The live state of a tween that is not inside a sequence.</summary>
    internal TweenCore? TopCore => Core is { Parent: null } c ? c : null;

    /// <summary>True until the tween is killed or completes.</summary>
    public bool IsActive() => Core is not null;

    /// <summary>True while active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying() => Core is { } c && c.Root.Playing;

    /// <summary>Seconds of one loop, without the delay. A speed-based tween knows its duration once it starts.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played so far across loops, without the delay.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Stops the tween. Without <paramref name="complete"/> the value stays where it stands and OnComplete does not run; OnKill does.</summary>
    public void Kill(bool complete = false) => TopCore?.Kill(complete);

    /// <summary>Jumps to the end (all loops), running the callbacks it passes, and kills the tween. Endless loops ignore it.</summary>
    public void Complete() => TopCore?.Complete();

    /// <summary>Back to the start, delay included, and plays.</summary>
    public void Restart() => TopCore?.Restart();
}

/// <summary>A tween of one value of type <typeparamref name="T"/>.</summary>
public sealed class Tweener<T> : Tween
{
    internal Tweener(TweenCore core) : base(core) { }

    /// <summary>Runs from <paramref name="value"/> (or the current value plus it) to the current value; the value jumps there now.</summary>
    public Tweener<T> From(T value, bool relative = false)
    {
        if (Core is IFromValue<T> f) f.From(value, true, relative);
        return this;
    }
}

/// <summary>Tweens whose ends can be swapped.</summary>
internal interface IFromValue<T>
{
    void From(T value, bool hasValue, bool relative);
}

/// <summary>Tweens that can run from their end value back to the current one.</summary>
internal interface IFrom
{
    void From(bool relative);
}
