using Swarmline.Engine;

namespace Swarmline.Desktop.Tests.Audio;

/// <summary>
/// A sound output that can hang on open or close, stop taking sound mid-play and come back. Its
/// voices end as soon as they are asked about, unless the device is stalled (nothing is heard to
/// its end) or sustained (everything sounds until stopped).
/// </summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly object _lock = new();
    private readonly List<(AudioClip? Clip, bool Alias, bool Live)> _handles = new();
    private readonly HashSet<int> _playing = new();
    private readonly HashSet<int> _paused = new();

    /// <summary>Whether an open finds a device.</summary>
    public volatile bool Present = true;

    public volatile bool Stalled;
    public volatile bool Sustained;

    /// <summary>An open or close waits on its gate; an interrupt opens the close gate when <see cref="InterruptFreesClose"/>.</summary>
    public readonly ManualResetEventSlim OpenGate = new(true), CloseGate = new(true);

    public volatile bool InterruptFreesClose;

    public int Opens, Closes, Interrupts;
    public readonly List<(string Clip, int Voice, float Volume, bool HeldPaused)> Played = new();

    public bool Open()
    {
        OpenGate.Wait();
        Interlocked.Increment(ref Opens);
        return Present;
    }

    public void Close()
    {
        CloseGate.Wait();
        lock (_lock)
        {
            _handles.Clear();
            _playing.Clear();
            _paused.Clear();
        }
        Interlocked.Increment(ref Closes);
    }

    public void Interrupt()
    {
        Interlocked.Increment(ref Interrupts);
        if (InterruptFreesClose) CloseGate.Set();
    }

    /// <summary>Sounds and voices loaded and not yet freed.</summary>
    public int LiveHandles
    {
        get
        {
            lock (_lock) return _handles.Count(h => h.Live);
        }
    }

    private readonly List<string> _loaded = new();

    /// <summary>How often the clip was loaded, over every open.</summary>
    public int Loads(string clip)
    {
        lock (_lock) return _loaded.Count(c => c == clip);
    }

    public int Load(AudioClip clip)
    {
        lock (_lock)
        {
            _handles.Add((clip, false, true));
            _loaded.Add(clip.Name);
            return _handles.Count - 1;
        }
    }

    public int Alias(int sound)
    {
        lock (_lock)
        {
            Assert.True(_handles[sound].Live && !_handles[sound].Alias, "an alias is made of a loaded sound");
            _handles.Add((_handles[sound].Clip, true, true));
            return _handles.Count - 1;
        }
    }

    public void Unload(int voice)
    {
        lock (_lock)
        {
            var h = _handles[voice];
            Assert.True(h.Live, $"voice {voice} freed twice");
            if (!h.Alias) Assert.DoesNotContain(_handles, o => o.Alias && o.Live && ReferenceEquals(o.Clip, h.Clip));
            _handles[voice] = h with { Live = false };
        }
    }

    public void Play(int voice, float volume)
    {
        lock (_lock)
        {
            Assert.True(_handles[voice].Live, $"voice {voice} played after it was freed");
            _playing.Add(voice);
            _paused.Remove(voice);
            if (_handles[voice].Clip?.Name != "Probe") Played.Add((_handles[voice].Clip!.Name, voice, volume, false));
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (_lock)
        {
            if (!_playing.Contains(voice)) return false;
            if (Stalled || Sustained || _paused.Contains(voice)) return true;
            _playing.Remove(voice);
            return false;
        }
    }

    public void Pause(int voice)
    {
        lock (_lock)
        {
            _paused.Add(voice);
            int last = Played.FindLastIndex(p => p.Voice == voice);
            if (last >= 0) Played[last] = Played[last] with { HeldPaused = true };
        }
    }

    public void Resume(int voice)
    {
        lock (_lock) _paused.Remove(voice);
    }

    public void Stop(int voice)
    {
        lock (_lock) _playing.Remove(voice);
    }
}
