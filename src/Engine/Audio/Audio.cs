namespace Swarmline.Engine;

/// <summary>A request to play a clip once at a volume (0..1), for the host to start.</summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume);

/// <summary>
/// Sounds waiting for the host. Game code asks through <see cref="AudioSource.PlayOneShot"/>; the host
/// drains the queue every frame and plays each request on its own voice, so requests overlap. With
/// no host draining (headless runs) the queue keeps only the newest requests. A view over the current
/// world's <see cref="AudioQueue"/>.
/// </summary>
public static class Audio
{
    /// <summary>More than a few frames' worth of sounds: older ones are stale by then.</summary>
    public const int MaxPending = AudioQueue.MaxPending;

    private static AudioQueue S => EngineServices.Current.Audio;

    public static int PendingCount => S.PendingCount;

    public static void Play(AudioClip clip, float volume = 1f) => S.Play(clip, volume);

    public static bool TryDequeue(out AudioRequest request) => S.TryDequeue(out request);

    public static void Clear() => S.Clear();
}

/// <summary>One game's sounds waiting for the host; see <see cref="Audio"/>.</summary>
public sealed class AudioQueue
{
    /// <summary>More than a few frames' worth of sounds: older ones are stale by then.</summary>
    public const int MaxPending = 64;

    private readonly Queue<AudioRequest> _pending = new(MaxPending);

    public int PendingCount => _pending.Count;

    public void Play(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_pending.Count == MaxPending) _pending.Dequeue();
        _pending.Enqueue(new AudioRequest(clip, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)));
    }

    public bool TryDequeue(out AudioRequest request) => _pending.TryDequeue(out request);

    public void Clear() => _pending.Clear();
}

/// <summary>
/// The ear of the game: a global pause (everything playing holds, and resumes together) and a master
/// volume. A view over the current world's <see cref="AudioListenerState"/>.
/// </summary>
public static class AudioListener
{
    private static AudioListenerState S => EngineServices.Current.AudioListener;

    public static bool Pause { get => S.Pause; set => S.Pause = value; }

    public static float Volume { get => S.Volume; set => S.Volume = value; }
}

/// <summary>One game's pause and master volume; see <see cref="AudioListener"/>.</summary>
public sealed class AudioListenerState
{
    private float _volume = 1f;

    public bool Pause { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
