/*
 * Drives the host's audio player through opening, loss, retry and exit against FakeAudioDevice,
 * whose gates and flags make it hang, refuse or stall on demand. Two clocks are in play: the
 * player's time is _now, which moves only when a test adds to it, while opens and closes answer in
 * real time on another thread. So a test steps Frame to let the player's timers run out, and calls
 * UpdateUntil to let the device answer. The request queue and the listener are static, so each
 * test starts by resetting them.
 */
using System.Diagnostics;
using Swarmline.Engine;
using EngineAudio = Swarmline.Engine.Audio;

namespace Swarmline.Desktop.Tests.Audio;

/// <summary>
/// The host's audio player against a device that hangs, goes away mid-play and comes back: the frame
/// loop never waits on the device, a loss is said once, and sound returns when the device does.
/// </summary>
public sealed class AudioPlayerTests : IDisposable
{
    /// <summary>
    /// The plain numbers are seconds on the _now clock, and the frame steps in the tests are chosen
    /// around them: a step or loop must land on the intended side of a limit, so changing a value
    /// here means checking those sums again.
    /// </summary>
    private static readonly AudioTimings Timings = new()
    {
        OpenWait = TimeSpan.FromMilliseconds(20),
        CloseWait = TimeSpan.FromMilliseconds(300),
        ProbeEvery = 1,
        StallAfter = 2,
        FirstStallAfter = 6,
        FirstRetry = 1,
        LongestRetry = 4,
        InterruptEvery = 0.25,
        StuckAfter = 5,
    };

    private static readonly AudioClip Coin = AudioClip.Create("Coin", new float[100], 1, 22050);
    private static readonly AudioClip Hit = AudioClip.Create("Hit", new float[100], 1, 22050);

    private readonly FakeAudioDevice _device = new();
    private readonly MemoryLogSink _log = new();
    private readonly AudioPlayer _player;
    private double _now;

    public AudioPlayerTests()
    {
        // Requests or a pause left by an earlier test would otherwise reach this player. The sink
        // is added before the player is made, so no line of its is missed.
        EngineAudio.Clear();
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
        Log.AddSink(_log);
        _player = new AudioPlayer(_device, Timings, () => _now);
    }

    public void Dispose()
    {
        // Both gates open first, so a device call still blocked by a test can return before the
        // player is disposed. Some tests have disposed the player already, so its Dispose has to
        // bear a second call.
        _device.OpenGate.Set();
        _device.CloseGate.Set();
        _player.Dispose();
        Log.RemoveSink(_log);
        EngineAudio.Clear();
        AudioListener.Pause = false;
    }

    private int Said(string line) => _log.Entries.Count(e => e.Message == line);

    /// <summary>Frames at the player's clock standing still, until the device thread has answered.</summary>
    private void UpdateUntil(Func<bool> done, string what, AudioPlayer? player = null)
    {
        player ??= _player;
        // Real time, since the answer comes from another thread; the five seconds turn a hang into
        // a failure that names the state. With _now still, no retry or stall limit can run out
        // during the wait.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"waited in vain for {what}; the player is {player.State}");
            Thread.Sleep(1);
            player.Update();
        }
    }

    /// <summary>One frame <paramref name="seconds"/> later, with the given sounds asked for.</summary>
    private void Frame(double seconds, params AudioClip[] requests)
    {
        // The clock moves before the requests and the update, so the player meets these sounds at
        // the new time and in this same frame.
        _now += seconds;
        foreach (var clip in requests) EngineAudio.Play(clip, 0.5f);
        _player.Update();
    }

    private void OpenHealthy()
    {
        _player.Start();
        UpdateUntil(() => _player.State == AudioPlayer.DeviceState.Open, "the device to open");
    }

    /// <summary>Runs the clock until the stalled device is noticed and let go.</summary>
    private void StallUntilLost()
    {
        // A stalled fake reports every started voice as still playing, so a probe never ends.
        // Twenty frames of 0.5 make 10 seconds, beyond ProbeEvery plus FirstStallAfter (1 + 6).
        // The flag stays set, so a caller that wants a lasting reopen must clear it.
        _device.Stalled = true;
        for (int i = 0; i < 20 && _player.State == AudioPlayer.DeviceState.Open; i++) Frame(0.5);
        // Only "not open" is certain here: the close runs on its own thread and may or may not
        // have finished.
        Assert.NotEqual(AudioPlayer.DeviceState.Open, _player.State);
    }

    [Fact]
    public void AnOpenThatHangsLeavesTheGameRunningSilentUntilTheDeviceAnswers()
    {
        _device.OpenGate.Reset();
        var watch = Stopwatch.StartNew();
        _player.Start();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"start-up waited {watch.Elapsed} for the device");
        Assert.Equal(AudioPlayer.DeviceState.Opening, _player.State);

        // Frames go on, and what they ask for is dropped rather than kept for later.
        for (int i = 0; i < 10; i++) Frame(0.1, Coin);
        // Even while silent the player empties the engine's queue, or requests would pile up for
        // as long as the device hangs.
        Assert.Equal(0, EngineAudio.PendingCount);
        Assert.Empty(_device.Played);

        _device.OpenGate.Set();
        UpdateUntil(() => _player.State == AudioPlayer.DeviceState.Open, "the late open");
        Frame(0.1, Coin);
        // One entry shows that the ten earlier requests are gone, and the check below that a slow
        // open is not reported as a loss.
        Assert.Equal([("Coin", 0.5f)], _device.Played.Select(p => (p.Clip, p.Volume)));
        Assert.Equal(0, Said(AudioPlayer.LostLine));
    }

    [Fact]
    public void TheStartNeverWaitsForTheDeviceAndTheFirstFramesSoundsPlayOnceItAnswers()
    {
        _device.OpenGate.Reset();
        // OpenWait is what differs from the test above: 30 seconds keep the early sounds that 20
        // milliseconds let drop. The start must still return at once, well inside that wait.
        using var player = new AudioPlayer(_device, Timings with { OpenWait = TimeSpan.FromSeconds(30) }, () => _now);
        var watch = Stopwatch.StartNew();
        player.Start();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"start-up waited {watch.Elapsed} for the device");

        // Three frames' sounds, asked for while the device is still answering, are kept for it.
        for (int i = 0; i < 3; i++)
        {
            // Written out because Frame updates _player, which is not the player under test here.
            _now += 0.1;
            EngineAudio.Play(i == 1 ? Hit : Coin, 0.5f);
            player.Update();
        }
        Assert.Empty(_device.Played);
        _device.OpenGate.Set();
        UpdateUntil(() => player.State == AudioPlayer.DeviceState.Open, "the open", player);
        Assert.Equal(["Coin", "Hit", "Coin"], _device.Played.Select(p => p.Clip));
    }

    [Fact]
    public void WithoutADeviceTheGameSaysSoOnceAndNeverAsksAgain()
    {
        _device.Present = false;
        _player.Start();
        UpdateUntil(() => _player.State == AudioPlayer.DeviceState.None, "the refused open");
        // A hundred seconds is far past LongestRetry, so a single open shows that a device missing
        // from the start is not retried, unlike one that was lost.
        for (int i = 0; i < 100; i++) Frame(1, Coin);

        Assert.Equal(1, _device.Opens);
        Assert.Equal(1, Said(AudioPlayer.NoDeviceLine));
        Assert.Equal(0, EngineAudio.PendingCount);
    }

    [Fact]
    public void ADeviceLostMidPlayIsSaidOnceLetGoAndReopenedWithGrowingWaitsUntilItIsHeardAgain()
    {
        OpenHealthy();
        Frame(0.1, Coin, Hit);
        Assert.Equal(2, _device.Played.Count);

        // A healthy device hears every probe out: the player stays open however long it runs.
        for (int i = 0; i < 40; i++) Frame(0.25);
        // Those 40 frames cover 10 seconds, longer than either stall limit, so the player stays
        // open only because its probes are heard.
        Assert.Equal(AudioPlayer.DeviceState.Open, _player.State);

        // Reopens are now refused, yet the fake still counts them in Opens, which is how the
        // retries are timed below.
        _device.Present = false;
        StallUntilLost();
        Assert.Equal(1, Said(AudioPlayer.LostLine));
        UpdateUntil(() => _player.State == AudioPlayer.DeviceState.Waiting, "the lost device to close");
        Assert.Equal(1, _device.Closes);
        Assert.Equal(0, _device.LiveHandles);

        // Retries while the server is away: after 1, 2, 4 and then every 4 seconds, never every frame.
        var retries = new List<double>();
        // The 160 frames cover 16 seconds from the close: tries fall at about 1, 3, 7, 11 and 15,
        // and a sixth would come at 19.
        for (int i = 0; i < 160; i++)
        {
            int opens = _device.Opens;
            Frame(0.1, Coin);
            UpdateUntil(() => _player.State != AudioPlayer.DeviceState.Reopening, "a reopen to answer");
            if (_device.Opens > opens) retries.Add(Math.Round(_now, 1));
        }
        Assert.Equal(5, retries.Count);
        // Rounding to whole seconds absorbs a retry that lands one 0.1 frame late.
        Assert.Equal([2.0, 4.0, 4.0, 4.0], retries.Zip(retries.Skip(1), (a, b) => Math.Round(b - a)));
        Assert.Empty(_device.Played.Skip(2));
        Assert.Equal(1, Said(AudioPlayer.LostLine));

        // The server is back: the next retry opens, the clips load again and sound returns.
        _device.Present = true;
        // Still set by StallUntilLost; left on, the reopened device would be lost again.
        _device.Stalled = false;
        for (int i = 0; i < 50 && _player.State != AudioPlayer.DeviceState.Open; i++)
        {
            Frame(0.1);
            UpdateUntil(() => _player.State != AudioPlayer.DeviceState.Reopening, "the reopen");
        }
        Assert.Equal(AudioPlayer.DeviceState.Open, _player.State);
        Frame(0.1, Hit);
        Assert.Equal(("Hit", 0.5f), (_device.Played[^1].Clip, _device.Played[^1].Volume));
        // Closing dropped the loaded sounds, so Hit is loaded once for each of the two opens that
        // played it.
        Assert.Equal(2, _device.Loads("Hit"));
        Frame(0.1);
        Assert.Equal(1, Said(AudioPlayer.BackLine));

        // A second loss is a new event, said again.
        StallUntilLost();
        Assert.Equal(2, Said(AudioPlayer.LostLine));
    }

    [Fact]
    public void AFirstProbeMayTakeLongerThanTheRestBeforeTheDeviceCountsAsLost()
    {
        _device.Stalled = true;
        OpenHealthy();
        // 5.5 lies between StallAfter (2) and FirstStallAfter (6), so only the longer first limit
        // keeps the device open.
        Frame(5.5);
        Assert.Equal(AudioPlayer.DeviceState.Open, _player.State);
        _device.Stalled = false;
        Frame(0.5);
        _device.Stalled = true;
        Frame(0.6);
        // Once a probe has been heard the short limit holds: 2.1 is past 2 but far below 6.
        Frame(2.1);
        Assert.NotEqual(AudioPlayer.DeviceState.Open, _player.State);
        Assert.Equal(1, Said(AudioPlayer.LostLine));
    }

    [Fact]
    public void ACloseThatHangsIsWokenAndOneThatStaysStuckIsSaidOnceAndLeftBehind()
    {
        OpenHealthy();
        _device.CloseGate.Reset();
        _device.InterruptFreesClose = true;
        StallUntilLost();
        Assert.Equal(AudioPlayer.DeviceState.Closing, _player.State);
        // Just past InterruptEvery (0.25), so an interrupt is due, and in the fake it opens the
        // close gate.
        Frame(0.3);
        UpdateUntil(() => _player.State == AudioPlayer.DeviceState.Waiting, "the woken close");
        Assert.True(_device.Interrupts >= 1);

        // Reopened, lost again, and this time nothing frees the close.
        _device.Stalled = false;
        // The interrupt left the gate open, and it stays open until reset.
        _device.CloseGate.Reset();
        _device.InterruptFreesClose = false;
        for (int i = 0; i < 40 && _player.State != AudioPlayer.DeviceState.Open; i++)
        {
            Frame(0.25);
            UpdateUntil(() => _player.State != AudioPlayer.DeviceState.Reopening, "the reopen");
        }
        Frame(0.1);
        StallUntilLost();
        // Twenty seconds, four times StuckAfter: the line must come once and the interrupts must
        // end, which the single 5-second frame below confirms.
        for (int i = 0; i < 40; i++) Frame(0.5, Coin);
        Assert.Equal(AudioPlayer.DeviceState.Closing, _player.State);
        Assert.Equal(1, Said(AudioPlayer.StuckLine));
        int interrupts = _device.Interrupts;
        Frame(5);
        Assert.Equal(interrupts, _device.Interrupts);

        // The exit gives up on it after its bounded wait.
        var watch = Stopwatch.StartNew();
        _player.Dispose();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the exit waited {watch.Elapsed}");
        Assert.Equal(AudioPlayer.DeviceState.Closed, _player.State);
    }

    [Fact]
    public void TheExitFreesEverySoundAndNeverWaitsLongOnAnOpenOrCloseThatHangs()
    {
        OpenHealthy();
        Frame(0.1, Coin, Hit);
        _device.CloseGate.Reset();
        var watch = Stopwatch.StartNew();
        _player.Dispose();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the exit waited {watch.Elapsed} for the close");
        // The fake's Close is still held at its gate, so the sounds were freed one by one before
        // it, not by it.
        Assert.Equal(0, _device.LiveHandles);
        Assert.Equal(0, _device.Closes);

        var hanging = new FakeAudioDevice();
        hanging.OpenGate.Reset();
        var player = new AudioPlayer(hanging, Timings, () => _now);
        player.Start();
        watch.Restart();
        player.Dispose();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the exit waited {watch.Elapsed} for the open");
        Assert.Equal(0, hanging.Closes);
        hanging.OpenGate.Set();
    }

    [Fact]
    public void EveryRequestPlaysOnAVoiceOfItsOwnAtItsVolumeAndTheGlobalPauseHoldsThem()
    {
        OpenHealthy();
        _device.Sustained = true;
        AudioListener.Volume = 0.5f;
        // A sustained device never ends a probe either, so the steps are tiny to keep the clock
        // away from the stall limits.
        Frame(0.01, Coin, Coin, Coin);
        Assert.Equal(3, _device.Played.Select(p => p.Voice).Distinct().Count());
        Assert.All(_device.Played, p => Assert.Equal(0.25f, p.Volume));

        // Past the voices a clip may hold, the oldest is taken over rather than a new one made.
        for (int i = 0; i < AudioPlayer.VoicesPerClip; i++) Frame(0.01, Coin);
        Assert.Equal(AudioPlayer.VoicesPerClip, _device.Played.Select(p => p.Voice).Distinct().Count());
        // Indexes count plays: the first one past the limit gets the voice of play 0, the oldest.
        Assert.Equal(_device.Played[0].Voice, _device.Played[AudioPlayer.VoicesPerClip].Voice);

        AudioListener.Pause = true;
        Frame(0.01, Hit);
        // The fake marks the latest play of a voice when Pause is called on it, so the player has
        // to pause after it plays.
        Assert.True(_device.Played[^1].HeldPaused, "a sound asked for during the pause starts held");
    }
}
