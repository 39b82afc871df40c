using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>raylib's audio device. Handles index its loaded sounds and their aliases.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// How long the first open may keep the native libraries' lines off the console. The game's own
    /// lines are never muted (<see cref="OutputMute"/>), but a window or driver complaint is let
    /// through again once the device has had its usual time to answer.
    /// </summary>
    private static readonly TimeSpan s_muteLimit = new AudioTimings().OpenWait;

    private readonly List<Sound> _sounds = new();
    private readonly List<bool> _isAlias = new();
    private bool _probed;

    // The threads the sound library started when the device opened; a close may have to wake them.
    private volatile int[] _deviceThreads = [];

    public bool Open()
    {
        try
        {
            // A machine without a sound card makes the system's sound library print dozens of lines
            // while the device is probed; the player's one line says all a player needs. Only the
            // first open is muted: a later one runs while the game writes its own lines.
            using (_probed ? null : OutputMute.OnLinux(s_muteLimit))
            {
                if (!_probed) DeviceThreadNudge.QuietAlsa();
                _probed = true;
                var before = DeviceThreadNudge.Threads();
                // raylib's own line for a failed open would come back with every retry.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                var started = DeviceThreadNudge.Threads();
                started.ExceptWith(before);
                started.Remove(DeviceThreadNudge.CurrentThread());
                _deviceThreads = [.. started];
            }
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    public void Close()
    {
        _sounds.Clear();
        _isAlias.Clear();
        Raylib.CloseAudioDevice();
        _deviceThreads = [];
    }

    public void Interrupt() => DeviceThreadNudge.Wake(_deviceThreads);

    public int Load(AudioClip clip)
    {
        var sound = LoadSound(clip);
        if (!Raylib.IsSoundValid(sound)) return -1;
        return Add(sound, alias: false);
    }

    public int Alias(int sound) => Add(Raylib.LoadSoundAlias(_sounds[sound]), alias: true);

    public void Unload(int voice)
    {
        if (_isAlias[voice]) Raylib.UnloadSoundAlias(_sounds[voice]);
        else Raylib.UnloadSound(_sounds[voice]);
    }

    public void Play(int voice, float volume)
    {
        Raylib.SetSoundVolume(_sounds[voice], volume);
        Raylib.PlaySound(_sounds[voice]);
    }

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_sounds[voice]);

    public void Pause(int voice) => Raylib.PauseSound(_sounds[voice]);

    public void Resume(int voice) => Raylib.ResumeSound(_sounds[voice]);

    public void Stop(int voice) => Raylib.StopSound(_sounds[voice]);

    private int Add(Sound sound, bool alias)
    {
        _sounds.Add(sound);
        _isAlias.Add(alias);
        return _sounds.Count - 1;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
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
}
