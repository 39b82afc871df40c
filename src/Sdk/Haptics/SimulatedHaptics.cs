namespace Swarmline.Sdk.Haptics;

/// <summary>One emphasis pattern as the game asked for it.</summary>
public readonly record struct HapticPlay(float Amplitude, float Frequency);

/// <summary>
/// A motor for machines without one: it remembers what was played (the newest
/// <see cref="MaxKept"/> patterns), so the window or a test can show it.
/// </summary>
public sealed class SimulatedHaptics : IHaptics
{
    public const int MaxKept = 64;

    private readonly Queue<HapticPlay> _played = new(MaxKept);

    public IReadOnlyCollection<HapticPlay> Played => _played;

    /// <summary>Every pattern played since the start, also those no longer kept.</summary>
    public int TotalPlayed { get; private set; }

    public void PlayEmphasis(float amplitude, float frequency)
    {
        var play = new HapticPlay(amplitude, frequency);
        if (_played.Count == MaxKept) _played.Dequeue();
        _played.Enqueue(play);
        TotalPlayed++;
    }

    public void Clear()
    {
        _played.Clear();
        TotalPlayed = 0;
    }
}
