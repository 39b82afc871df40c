namespace Swarmline.Engine;

/// <summary>
/// A sound: PCM samples made in code (see <see cref="Create"/>), or a WAV or OGG file under
/// Resources that the host decodes (see <see cref="Load"/>).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];

    private AudioClip(string name) => Name = name;

    /// <summary>Samples in -1..1, channels interleaved; null for a file clip.</summary>
    public float[]? Samples { get; private set; }

    public int Channels { get; private set; } = 1;
    public int Frequency { get; private set; }

    /// <summary>Full path of the file a file clip plays.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Sample frames (one sample per channel each); 0 for a file clip, whose length the host alone knows.</summary>
    public int FrameCount => Samples is null ? 0 : Samples.Length / Channels;

    /// <summary>Seconds; 0 for a file clip.</summary>
    public float Length => Frequency > 0 ? (float)FrameCount / Frequency : 0f;

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a sample rate");
        return new AudioClip(name) { Samples = samples, Channels = channels, Frequency = frequency };
    }

    /// <summary>
    /// A clip by Resources path without extension ("Sounds/Coin"): one registered under that path, else
    /// a .wav or .ogg file there. Null when there is neither (or the path leaves the Resources folder).
    /// </summary>
    public static AudioClip? Load(string path)
    {
        if (Resources.Load<AudioClip>(path) is { } registered) return registered;
        var root = Path.GetFullPath(Resources.Root);
        foreach (var ext in s_extensions)
        {
            var file = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (!File.Exists(file)) continue;
            var clip = new AudioClip(Path.GetFileName(path)) { FilePath = file };
            Resources.Register(path, clip);
            return clip;
        }
        return null;
    }
}
