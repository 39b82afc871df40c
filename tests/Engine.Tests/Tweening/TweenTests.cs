/*
 * Checks the tween engine's timing, loops, callbacks, handles and failure handling by ticking a
 * private World, usually in 0.1 s steps. Tweens come from the static Tweens entry point and
 * advance when that world ticks, reading and writing plain floats through getter and setter
 * closures. Many tests share the _value field through ValueTo, while others use locals so that
 * several tweens can run without touching one another. Expected values are exact fractions of the
 * duration wherever easing is linear; tests without a linear ease look only at ends, loop
 * boundaries or other state.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly World _world = new();
    private float _value;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both closures use the same field, so two tweens made here in one test read and overwrite
    /// each other's value.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    private void Run(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) _world.Tick(frame);
    }

    [Fact]
    public void Linear_tween_reaches_its_end_after_its_duration_and_dies()
    {
        var t = ValueTo(10f, 1f).SetEase(Ease.Linear);
        int completes = 0, kills = 0;
        t.OnComplete(() => completes++).OnKill(() => kills++);

        Run(0.5f);
        Assert.Equal(5f, _value, 3);
        Assert.True(t.IsActive());
        Run(0.5f);
        Assert.Equal(10f, _value);
        Assert.False(t.IsActive());
        // Running on past the end shows that completion and kill, which both came with the last
        // step, do not fire a second time.
        Run(0.5f);
        Assert.Equal((1, 1), (completes, kills));
    }

    [Fact]
    public void Made_inside_a_frame_its_clock_starts_at_that_frame()
    {
        var host = new GameObject("host").AddComponent<Maker>();
        host.Make = () => ValueTo(1f, 0.3f).SetEase(Ease.Linear);
        _world.Tick(Frame);           // Update makes the tween; the same frame's pass shows its start
        Assert.Equal(0f, _value, 4);
        _world.Tick(Frame);
        // Only the second tick moves the clock: 0.1 s of 0.3 s is one third.
        Assert.Equal(1f / 3f, _value, 3);
    }

    private sealed class Maker : Component
    {
        public Action? Make;
        protected internal override void Update()
        {
            Make?.Invoke();
            // Cleared after use, so later frames do not make another tween that would restart the
            // movement.
            Make = null;
        }
    }

    [Fact]
    public void Delay_holds_the_start_and_on_start_comes_at_the_first_update_after_it()
    {
        _value = 2f;
        int starts = 0;
        ValueTo(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        Run(0.4f);
        Assert.Equal((0, 2f), (starts, _value));
        _value = 3f;                 // start value is read when the delay is over
        // This tick brings the total to 0.5 s, so the delay ends, OnStart fires and the start is
        // read as 3. Half a second later the value is halfway from 3 to 4.
        Run(0.1f);
        Assert.Equal(1, starts);
        Run(0.5f);
        Assert.Equal(3.5f, _value, 3);
        Run(0.5f);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_on_their_own_clock()
    {
        var fired = new List<string>();
        Tweens.DelayedCall(0.3f, () => fired.Add("game"));
        Tweens.DelayedCall(0.3f, () => fired.Add("real"), realTime: true);
        // A negative delay counts as already over, so this call fires on the first tick although
        // it was registered last.
        Tweens.DelayedCall(-1f, () => fired.Add("now"));

        // From here a tick adds 0.1 s of real time but 0.05 s of game time. After three ticks the
        // real clock has reached 0.3 s; the game clock is at 0.25 s after five and 0.35 s after
        // seven.
        Time.TimeScale = 0.5f;
        _world.Tick(Frame);
        Assert.Equal(["now"], fired);
        Run(0.2f);
        Assert.Equal(["now", "real"], fired);     // 0.3 s of real time
        Run(0.2f);
        Assert.Equal(["now", "real"], fired);     // 0.25 s of game time so far
        Run(0.2f);
        Assert.Equal(["now", "real", "game"], fired);
        Run(1f);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void Real_time_tween_runs_at_time_scale_zero_and_game_time_one_waits()
    {
        float game = 0f, real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Time.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        Time.TimeScale = 1f;
        Run(0.5f);
        Assert.Equal(0.5f, game, 3);
        // The real-time tween has had both half seconds, the game-time one only the second.
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_stood_and_kill_completing_jumps_to_the_end()
    {
        int completes = 0, kills = 0;
        var stay = ValueTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        Run(0.3f);
        stay.Kill();
        Run(0.5f);
        // Stopped at 0.3 s the value stays 3, and the kill callback runs without the completion
        // callback.
        Assert.Equal(3f, _value, 3);
        Assert.Equal((0, 1), (completes, kills));

        float other = 0f;
        // Easing is left at its default because the value is only read after the jump. An odd
        // number of yoyo legs ends at 8; two would end back at 0.
        var jump = Tweens.To(() => other, v => other = v, 8f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        _world.Tick(Frame);
        jump.Kill(complete: true);
        Assert.Equal(8f, other);     // three yoyo legs end at the far end
        Assert.Equal(1, completes);
        Assert.False(jump.IsActive());
    }

    [Fact]
    public void Tween_on_a_destroyed_target_stops_quietly()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var go = new GameObject("mover");
            int calls = 0;
            // Both callbacks raise the same counter, so a final zero proves that neither ran when
            // the target went away.
            var t = go.Transform.TweenMoveX(10f, 1f).OnKill(() => calls++).OnComplete(() => calls++);
            var seq = Tweens.Sequence().Append(go.Transform.TweenMoveY(5f, 1f)).AppendInterval(1f);
            Run(0.3f);
            EngineObject.Destroy(go);
            Run(0.2f);
            Assert.False(t.IsActive());
            Assert.True(seq.IsActive());   // the sequence goes on; its dead part stops writing
            // The sequence lasts 1 + 1 = 2 s, so this carries it past its end with a dead part
            // inside, and no error may be logged on the way.
            Run(2f);
            Assert.Equal(0, calls);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_paused_tween_or_sequence_of_a_destroyed_target_ends_and_lets_go_of_what_it_holds()
    {
        var owner = new GameObject("owner");
        var (paused, sequence, held) = PausedTweensHolding(owner);
        Run(0.2f);
        // Paused before the target is destroyed, so the tweens are not being advanced when they
        // have to notice that it is gone.
        paused.Pause();
        sequence.Pause();
        Run(0.2f);
        Assert.True(paused.IsActive() && sequence.IsActive());

        EngineObject.Destroy(owner);
        Run(0.2f);

        Assert.False(paused.IsActive());
        Assert.False(sequence.IsActive());
        // Collection can free the captured object only once the ended tweens have dropped their
        // callbacks, which is what the weak reference then shows.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(held.IsAlive, "the ended tweens still hold what their callbacks captured");
    }

    /// <summary>
    /// Kept out of line so that the strong local reference to the captured object lives in this
    /// frame, and is gone when the caller forces a collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (Tween Paused, Sequence Sequence, WeakReference Held) PausedTweensHolding(GameObject owner)
    {
        var held = new object();
        // The callback exists to capture the object; KeepAlive is just a use that makes the
        // closure hold it.
        var paused = ValueTo(10f, 1f).SetTarget(owner).OnUpdate(() => GC.KeepAlive(held));
        var sequence = Tweens.Sequence().AppendInterval(1f).AppendCallback(() => GC.KeepAlive(held)).SetLoops(-1).SetTarget(owner);
        return (paused, sequence, new WeakReference(held));
    }

    /// <summary>
    /// After 1.5 loops, Restart is halfway through a fresh run at 5, Yoyo is halfway back at 5, and
    /// Incremental has 10 + 5 = 15. At the end an even Yoyo is back at 0, an odd one at 10, and
    /// three Incremental loops reach 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 15f, 30f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float afterOneAndAHalfLoops, float atEnd)
    {
        int steps = 0;
        ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        Run(1.5f);
        Assert.Equal(afterOneAndAHalfLoops, _value, 3);
        // This makes 3.5 s in total, longer than the longest row, so the step count includes the
        // final loop and would show an extra one.
        Run(2f);
        Assert.Equal(atEnd, _value, 3);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Endless_yoyo_returns_to_its_start_every_second_loop()
    {
        _value = 1f;
        var t = ValueTo(3f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Run(0.5f);
        Assert.Equal(3f, _value, 3);
        Run(0.5f);
        Assert.Equal(1f, _value, 3);
        // Five seconds are ten more half-second loops, an even number, so the value is at its
        // start again. Sampling only at loop ends makes the easing irrelevant.
        Run(5f);
        Assert.Equal(1f, _value, 3);
        Assert.True(t.IsActive());
        t.Complete();                 // endless loops cannot complete
        Assert.True(t.IsActive());
    }

    [Fact]
    public void Relative_from_and_speed_based_settle_their_ends_when_the_tween_starts()
    {
        float a = 5f, b = 5f, c = 5f, d = 0f;
        // The end is an offset here: 5 + 2 = 7.
        Tweens.To(() => a, v => a = v, 2f, 1f).SetRelative();
        var from = Tweens.To(() => b, v => b = v, 1f, 1f).From();
        Assert.Equal(1f, b);          // a from-tween jumps to its start at once
        // A relative from-value is added to the current one, so this runs from 5 + 2 = 7 back to
        // 5, and the end of 10 passed to To is not used.
        Tweens.To(() => c, v => c = v, 10f, 1f).From(2f, relative: true);
        Assert.Equal(7f, c);
        var speed = Tweens.To(() => d, v => d = v, 6f, 2f).SetEase(Ease.Linear).SetSpeedBased();

        Run(1f);
        Assert.Equal((7f, 5f, 5f), (a, b, c));
        Assert.False(from.IsActive());
        Assert.Equal(3f, speed.Duration);   // 6 units at 2 per second
        Assert.Equal(2f, d, 3);
        Run(2f);
        Assert.Equal(6f, d);
    }

    [Fact]
    public void Tweens_on_one_property_run_in_creation_order_and_the_last_writer_wins()
    {
        ValueTo(100f, 1f).SetEase(Ease.Linear);
        ValueTo(-100f, 1f).SetEase(Ease.Linear);
        // The first tween steps to 10, then the second reads 10 as its start and writes over it.
        Run(0.5f);
        // The second tween goes from 10 to -100, a change of -110, so halfway it stands at 10 - 55
        // = -45.
        Assert.Equal(10f + (-110f * 0.5f), _value, 3);
        Run(0.5f);
        Assert.Equal(-100f, _value);
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_the_clock_and_restart_begins_again()
    {
        var t = ValueTo(10f, 1f).SetEase(Ease.Linear);
        Run(0.2f);
        t.Pause();
        Assert.False(t.IsPlaying());
        Run(1f);
        Assert.Equal(2f, _value, 3);
        t.Play();
        Run(0.3f);
        Assert.Equal(5f, _value, 3);
        t.Restart();
        // Restart writes the start value itself; no tick has run since the call. Elapsed then
        // counts from the restart, without the earlier 0.5 s.
        Assert.Equal(0f, _value, 3);
        Run(0.1f);
        Assert.Equal(1f, _value, 3);
        Assert.Equal(0.1f, t.Elapsed, 3);
    }

    [Fact]
    public void Kill_by_target_or_id_reaches_only_those_tweens()
    {
        var owner = new object();
        float x = 0f, y = 0f;
        var a = ValueTo(1f, 1f).SetTarget(owner);
        Tweens.To(() => x, v => x = v, 1f, 1f).SetId("hud");
        var c = Tweens.To(() => y, v => y = v, 1f, 1f);

        Assert.True(Tweens.IsTweening(owner));
        Assert.True(Tweens.IsTweening("hud"));
        a.Pause();
        Assert.False(Tweens.IsTweening(owner));   // paused is not tweening
        // Kill returns how many tweens it ended, and it finds the paused one even though
        // IsTweening does not count it.
        Assert.Equal(1, Tweens.Kill(owner));
        Assert.Equal(1, Tweens.Kill("hud", complete: true));
        // Completing on kill wrote the end value straight away, with no tick in between.
        Assert.Equal(1f, x);
        Assert.False(a.IsActive());
        Assert.True(c.IsActive());
        Tweens.KillAll();
        Assert.False(c.IsActive());
    }

    [Fact]
    public void Handle_of_an_ended_tween_stays_inert_when_its_state_is_reused()
    {
        var old = ValueTo(1f, 0.1f);
        Run(0.2f);                     // completes, state goes back to the pool
        float other = 0f;
        var fresh = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // These three calls must not reach the new tween, even if it took over the pooled state. A
        // kill or pause would stop it, and InQuad would give 0.25 instead of 0.5 at half time.
        old.Kill();
        old.Pause();
        old.SetEase(Ease.InQuad);
        Assert.False(old.IsActive());
        Run(0.5f);
        Assert.True(fresh.IsActive());
        Assert.Equal(0.5f, other, 3);
    }

    [Fact]
    public void Callbacks_add_up_and_a_failing_tween_is_stopped_and_reported()
    {
        var order = new List<int>();
        ValueTo(1f, 0.1f).OnComplete(() => order.Add(1)).OnComplete(() => order.Add(2));
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The setter throws on its first write. The exception must not escape the world's
            // tick, must end this tween, and must leave the other one to finish with its callbacks
            // in the order they were added.
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            Run(0.2f);
            Assert.Equal([1, 2], order);
            Assert.False(bad.IsActive());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_failing_tween_on_a_transform_is_reported_as_that_components_failure()
    {
        var mover = new GameObject("Mover").Transform;
        using var failures = ComponentFailures.Expect();
        // The failure comes from the completion callback rather than a write, and is still laid to
        // the transform being moved.
        var bad = mover.TweenMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Run(0.2f);

        var failure = Assert.Single(failures.Reported);
        Assert.Same(mover, failure.Component);
        Assert.False(bad.IsActive());
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var boxes = new float[200];
        for (int i = 0; i < boxes.Length; i++)
        {
            // The closures need an index of their own; capturing i would leave them sharing one
            // variable that ends at 200, outside the array.
            int k = i;
            Tweens.To(() => boxes[k], v => boxes[k] = v, 1f, 5f).SetLoops(-1, LoopType.Yoyo);
        }
        var tr = new GameObject("t").Transform;
        tr.TweenLocalMove(Vector3.One, 2f).SetLoops(-1, LoopType.Yoyo);
        tr.TweenLocalRotate(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental);
        // Endless like the others, so nothing finishes during the measured passes; the 0.7 s loop
        // also takes in a callback and an interval.
        Tweens.Sequence().Append(ValueTo(3f, 0.5f)).AppendCallback(() => { }).AppendInterval(0.2f).SetLoops(-1);
        // Warm-up: the costs of starting the tweens and of first-time code paths fall before the
        // byte count is read.
        Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var runner = TweenRunner.For(_world);
        // Calls the tween pass directly instead of ticking the world, so that work done elsewhere
        // in a frame is not counted. The counter covers this thread alone.
        for (int i = 0; i < 50; i++) runner.Run(FramePhase.AfterUpdate);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
