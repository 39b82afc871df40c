using System.Diagnostics;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// Plays the engine's audio requests on the host's device, and keeps the device from ever holding
/// the window. Each clip is loaded once and played on up to <see cref="VoicesPerClip"/> voices, so
/// the same sound overlaps itself; the global pause holds every voice (and starts new ones held).
/// <para>
/// The device opens and closes on a thread of its own, and the frames never wait for it: what the
/// first frames ask for is kept while the first open is young (<see cref="AudioTimings.OpenWait"/>)
/// and plays once the device answers, so a healthy machine sounds from the first frame; later, or
/// when there is no device, the game runs silent. A short silent probe plays every <see cref="AudioTimings.ProbeEvery"/>; when one
/// is not heard to its end in time the device has stopped taking sound: the player says so once,
/// lets the device go and opens it again with growing waits until a probe is heard again. While the
/// device is not open, requests are dropped.
/// </para>
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const int VoicesPerClip = 8;

    public const string LostLine = "Sound device lost; running silent";
    public const string BackLine = "Sound device back";
    public const string NoDeviceLine = "No audio device; running silent";
    public const string StuckLine = "Sound device does not close; sound stays off until it does";

    public enum DeviceState
    {
        /// <summary>The first open has not answered yet.</summary>
        Opening,
        Open,
        /// <summary>Lost; letting the device go.</summary>
        Closing,
        /// <summary>Lost and let go; waiting before the next open.</summary>
        Waiting,
        /// <summary>Lost; opening again.</summary>
        Reopening,
        /// <summary>There was never a device; the game stays silent.</summary>
        None,
        /// <summary>Closed for good (the player was disposed).</summary>
        Closed,
    }

    private sealed class Voices
    {
        public int Source = -1;
        public readonly List<int> Handles = new();
        public int Next;
    }

    private readonly IAudioDevice _device;
    private readonly AudioTimings _timings;
    private readonly Func<double> _clock;
    private readonly Dictionary<AudioClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly AudioClip _probeClip;
    private Voices? _probe;
    private bool _paused;

    // Written by the device thread, read by the frame loop.
    private volatile Thread? _pending;
    private volatile bool _pendingResult;

    private double _probeStarted = double.NaN, _nextProbe, _closeStarted, _nextInterrupt, _retryAt, _openStarted;
    private double _backOff;
    private bool _lostSaid, _stuckSaid, _everOpened, _heardSinceOpen;

    public AudioPlayer(IAudioDevice device, AudioTimings? timings = null, Func<double>? clock = null)
    {
        _device = device;
        _timings = timings ?? new AudioTimings();
        var watch = Stopwatch.StartNew();
        _clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        _backOff = _timings.FirstRetry;
        // Silence a little longer than a device's usual latency period, so one mixing pass ends it.
        _probeClip = AudioClip.Create("Probe", new float[441], 1, 22050);
    }

    public DeviceState State { get; private set; } = DeviceState.Opening;

    /// <summary>Starts opening the device and returns at once.</summary>
    public void Start()
    {
        if (State != DeviceState.Opening || _pending is not null) return;
        _openStarted = _clock();
        RunOnDeviceThread(_device.Open, "Swarmline audio open");
    }

    /// <summary>Starts what the game asked for since the last frame, follows the global pause, and watches the device.</summary>
    public void Update()
    {
        double now = _clock();
        switch (State)
        {
            case DeviceState.Opening or DeviceState.Reopening:
                if (Answered(out bool opened)) Opened(opened, now);
                break;
            case DeviceState.Closing:
                if (Answered(out _)) Wait(now);
                else if (now - _closeStarted > _timings.StuckAfter)
                {
                    if (!_stuckSaid) Log.Error(StuckLine);
                    _stuckSaid = true;
                }
                else if (now >= _nextInterrupt)
                {
                    _device.Interrupt();
                    _nextInterrupt = now + _timings.InterruptEvery;
                }
                break;
            case DeviceState.Waiting:
                if (now >= _retryAt)
                {
                    State = DeviceState.Reopening;
                    RunOnDeviceThread(_device.Open, "Swarmline audio reopen");
                }
                break;
        }
        if (State != DeviceState.Open)
        {
            // The first frames' sounds wait for a device that is still answering, not for one that is slow.
            if (State == DeviceState.Opening && now - _openStarted < _timings.OpenWait.TotalSeconds) return;
            Audio.Clear();
            return;
        }
        if (!Watch(now)) return;
        if (AudioListener.Pause != _paused)
        {
            _paused = AudioListener.Pause;
            foreach (var v in _clips.Values)
                foreach (var voice in v.Handles)
                {
                    if (_paused && _device.IsPlaying(voice)) _device.Pause(voice);
                    else if (!_paused) _device.Resume(voice);
                }
        }
        while (Audio.TryDequeue(out var request)) Start(request);
    }

    /// <summary>Plays the probe now and then; false (and the device let go) when the last one was never heard out.</summary>
    private bool Watch(double now)
    {
        if (!double.IsNaN(_probeStarted))
        {
            if (!_device.IsPlaying(_probe!.Source))
            {
                _probeStarted = double.NaN;
                _heardSinceOpen = true;
                _backOff = _timings.FirstRetry;
                if (_lostSaid) Log.Info(BackLine);
                _lostSaid = false;
            }
            else if (now - _probeStarted > (_heardSinceOpen ? _timings.StallAfter : _timings.FirstStallAfter))
            {
                Lost(now);
                return false;
            }
        }
        if (double.IsNaN(_probeStarted) && now >= _nextProbe && _probe?.Source >= 0)
        {
            _device.Play(_probe.Source, 0f);
            _probeStarted = now;
            _nextProbe = now + _timings.ProbeEvery;
        }
        return true;
    }

    private void Opened(bool opened, double now)
    {
        if (!opened)
        {
            if (_everOpened) Wait(now);
            else
            {
                State = DeviceState.None;
                Log.Info(NoDeviceLine);
            }
            return;
        }
        _everOpened = true;
        State = DeviceState.Open;
        _paused = false;
        _probe = new Voices { Source = _device.Load(_probeClip) };
        _probeStarted = double.NaN;
        _heardSinceOpen = false;
        _nextProbe = now;
    }

    private void Lost(double now)
    {
        if (!_lostSaid) Log.Error(LostLine);
        _lostSaid = true;
        Release();
        State = DeviceState.Closing;
        _closeStarted = now;
        _nextInterrupt = now + _timings.InterruptEvery;
        RunOnDeviceThread(Close, "Swarmline audio close");
    }

    private void Wait(double now)
    {
        State = DeviceState.Waiting;
        _retryAt = now + _backOff;
        _backOff = Math.Min(_backOff * 2, _timings.LongestRetry);
    }

    private bool Close()
    {
        _device.Close();
        return true;
    }

    /// <summary>Frees every sound while the device still holds them; the handles die with it.</summary>
    private void Release()
    {
        foreach (var v in _clips.Values) UnloadVoices(v);
        if (_probe is not null) UnloadVoices(_probe);
        _clips.Clear();
        _probe = null;
        _probeStarted = double.NaN;
    }

    private void UnloadVoices(Voices v)
    {
        // The first voice is the loaded sound itself; its aliases go before it.
        for (int i = v.Handles.Count - 1; i >= 0; i--)
            if (v.Handles[i] != v.Source) _device.Unload(v.Handles[i]);
        if (v.Source >= 0) _device.Unload(v.Source);
    }

    private bool Answered(out bool result)
    {
        result = false;
        var thread = _pending;
        if (thread is null || thread.IsAlive) return false;
        result = _pendingResult;
        _pending = null;
        return true;
    }

    private void RunOnDeviceThread(Func<bool> work, string name)
    {
        _pendingResult = false;
        var thread = new Thread(() =>
        {
            bool result;
            try
            {
                result = work();
            }
            catch (Exception)
            {
                result = false;
            }
            _pendingResult = result;
        })
        {
            // A device that never answers must not keep the process from ending.
            IsBackground = true,
            Name = name,
        };
        _pending = thread;
        thread.Start();
    }

    private void Start(in AudioRequest request)
    {
        var voices = VoicesFor(request.Clip);
        if (voices.Source < 0) return;
        int voice = FreeVoice(voices);
        _device.Play(voice, request.Volume * AudioListener.Volume);
        if (_paused) _device.Pause(voice);
    }

    /// <summary>A voice not playing, a new alias while there is room, else the one started longest ago.</summary>
    private int FreeVoice(Voices v)
    {
        foreach (var voice in v.Handles)
            if (!_device.IsPlaying(voice)) return voice;
        if (v.Handles.Count < VoicesPerClip)
        {
            int alias = v.Handles.Count == 0 ? v.Source : _device.Alias(v.Source);
            v.Handles.Add(alias);
            return alias;
        }
        int oldest = v.Handles[v.Next];
        v.Next = (v.Next + 1) % v.Handles.Count;
        _device.Stop(oldest);
        return oldest;
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var v))
        {
            v = new Voices { Source = _device.Load(clip) };
            _clips[clip] = v;
            if (v.Source < 0) Log.Warning($"Audio: could not load clip '{clip.Name}'");
        }
        return v;
    }

    /// <summary>Lets the device go, waiting at most <see cref="AudioTimings.CloseWait"/>; save before this.</summary>
    public void Dispose()
    {
        if (State == DeviceState.Open)
        {
            Release();
            RunOnDeviceThread(Close, "Swarmline audio close");
        }
        // An open or close still under way is left to finish on its own (or never): the device's
        // calls must not overlap, and the exit must not wait for a server that does not answer.
        var waitUntil = DateTime.UtcNow + _timings.CloseWait;
        var slice = TimeSpan.FromSeconds(_timings.InterruptEvery);
        while (_pending is { } thread && DateTime.UtcNow < waitUntil && !thread.Join(slice))
            if (State != DeviceState.Opening && State != DeviceState.Reopening) _device.Interrupt();
        State = DeviceState.Closed;
        Audio.Clear();
    }
}

/// <summary>How patiently the audio player treats its device; real seconds.</summary>
public sealed record AudioTimings
{
    /// <summary>How long after the start the sounds asked for wait for the first open; older ones are dropped.</summary>
    public TimeSpan OpenWait { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>How long the exit waits for the device to close.</summary>
    public TimeSpan CloseWait { get; init; } = TimeSpan.FromSeconds(1);

    public double ProbeEvery { get; init; } = 1.0;

    /// <summary>A probe still sounding this long after it started means the device stopped taking sound.</summary>
    public double StallAfter { get; init; } = 2.0;

    /// <summary>The same for the first probe after an open: a sound server can take a while to start a new stream.</summary>
    public double FirstStallAfter { get; init; } = 6.0;

    public double FirstRetry { get; init; } = 1.0;
    public double LongestRetry { get; init; } = 30.0;

    /// <summary>How often a close that has not returned is woken.</summary>
    public double InterruptEvery { get; init; } = 0.25;

    /// <summary>After this long, a close that has not returned is said to be stuck and no longer woken.</summary>
    public double StuckAfter { get; init; } = 5.0;
}
