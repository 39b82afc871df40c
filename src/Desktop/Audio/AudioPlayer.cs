using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// Plays the engine's audio requests through raylib. Each clip is loaded once and played on up to
/// <see cref="VoicesPerClip"/> aliases, so the same sound overlaps itself; the global pause holds
/// every voice (and starts new ones held). Without an audio device requests are dropped.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const int VoicesPerClip = 8;

    private sealed class Voices
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        public int Next;
        public bool Failed;
    }

    private readonly Dictionary<AudioClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private bool _paused;

    /// <summary>Starts what the game asked for since the last frame and follows the global pause.</summary>
    public void Update()
    {
        if (!HostAudio.Available)
        {
            Audio.Clear();
            return;
        }
        if (AudioListener.Pause != _paused)
        {
            _paused = AudioListener.Pause;
            foreach (var v in _clips.Values)
                foreach (var s in v.Aliases)
                {
                    if (_paused && Raylib.IsSoundPlaying(s)) Raylib.PauseSound(s);
                    else if (!_paused) Raylib.ResumeSound(s);
                }
        }
        while (Audio.TryDequeue(out var request)) Start(request);
    }

    private void Start(in AudioRequest request)
    {
        var voices = VoicesFor(request.Clip);
        if (voices is null) return;
        var sound = FreeVoice(voices);
        Raylib.SetSoundVolume(sound, request.Volume * AudioListener.Volume);
        Raylib.PlaySound(sound);
        if (_paused) Raylib.PauseSound(sound);
    }

    /// <summary>A voice not playing, a new alias while there is room, else the one started longest ago.</summary>
    private static Sound FreeVoice(Voices v)
    {
        foreach (var s in v.Aliases)
            if (!Raylib.IsSoundPlaying(s)) return s;
        if (v.Aliases.Count < VoicesPerClip)
        {
            var alias = v.Aliases.Count == 0 ? v.Source : Raylib.LoadSoundAlias(v.Source);
            v.Aliases.Add(alias);
            return alias;
        }
        var oldest = v.Aliases[v.Next];
        v.Next = (v.Next + 1) % v.Aliases.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    private Voices? VoicesFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var v))
        {
            v = new Voices();
            _clips[clip] = v;
            v.Source = Load(clip);
            v.Failed = !Raylib.IsSoundValid(v.Source);
            if (v.Failed) Log.Warning($"Audio: could not load clip '{clip.Name}'");
        }
        return v.Failed ? null : v;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        if (clip.FilePath is { } file) return Raylib.LoadSound(file);
        var samples = clip.Samples ?? [];
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (HostAudio.Available)
        {
            foreach (var v in _clips.Values)
            {
                // The first voice is the loaded sound itself; the rest are aliases of it.
                for (int i = 1; i < v.Aliases.Count; i++) Raylib.UnloadSoundAlias(v.Aliases[i]);
                if (!v.Failed) Raylib.UnloadSound(v.Source);
            }
        }
        _clips.Clear();
    }
}
