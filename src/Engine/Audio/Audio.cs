namespace Swarmline.Engine;

/// <summary>A request to play a clip once at a volume (0..1), for the host to start.</summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume);

/// <summary>
/// Sounds waiting for the host. Game code asks through <see cref="AudioSource.PlayOneShot"/>; the host
/// drains the queue every frame and plays each request on its own voice, so requests overlap. With
/// no host draining (headless runs) the queue keeps only the newest requests.
/// </summary>
public static class Audio
{
    /// <summary>More than a few frames' worth of sounds: older ones are stale by then.</summary>
    public const int MaxPending = 64;

    private static readonly Queue<AudioRequest> s_pending = new(MaxPending);

    public static int PendingCount => s_pending.Count;

    public static void Play(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (s_pending.Count == MaxPending) s_pending.Dequeue();
        s_pending.Enqueue(new AudioRequest(clip, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)));
    }

    public static bool TryDequeue(out AudioRequest request) => s_pending.TryDequeue(out request);

    public static void Clear() => s_pending.Clear();
}

/// <summary>The ear of the game: a global pause (everything playing holds, and resumes together) and a master volume.</summary>
public static class AudioListener
{
    private static float s_volume = 1f;

    public static bool Pause { get; set; }

    public static float Volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
