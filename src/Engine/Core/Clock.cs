/*
 * Advances game time and real time from the length of each frame. BeginFrame caps and scales the
 * frame for game time only; the unscaled clocks take it whole.
 */
namespace Swarmline.Engine;

/// <summary>The world's clocks: game time (scaled; stops at time scale 0) and real time since start-up.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float RealtimeSinceStartup { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        // A negative or NaN scale becomes 0, which pauses game time.
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealtimeSinceStartup += realDelta;
        UnscaledTime += realDelta;
        // Capped before scaling: a 0.5 s frame at scale 2 gives 1/3 × 2, about 0.67 s, while
        // UnscaledTime gains 0.5.
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}
