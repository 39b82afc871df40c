/*
 * Tests sequences, which place tweens, gaps, callbacks and pause points on one timeline and drive
 * them together. World.Tick advances them, mostly through Run in steps of 0.05 seconds. The tests
 * build a sequence around Box values, run it for a set time and compare values, callback order and
 * activity. Building has to be finished before the first tick, because a running sequence refuses
 * additions.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        // Rounding keeps the frame count right when the float division lands just below a whole
        // number; a bare cast would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) _world.Tick(Frame);
    }

    private sealed class Box
    {
        public float V;
        /// <summary>
        /// No start value is passed: the tween reads V through the getter when its turn comes. The
        /// linear ease keeps expected values simple proportions.
        /// </summary>
        public Tweener<float> To(float end, float duration) =>
            Tweens.To(() => V, v => V = v, end, duration).SetEase(Ease.Linear);
    }

    [Fact]
    public void Appended_joined_and_inserted_tweens_start_at_their_places()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var d = new Box();
        var starts = new List<(string, float)>();
        float now = 0f;
        // a runs from 0 to 1 and b from 1 to 2. Join lines c up with b, so its delay puts it at
        // 1.25 to 1.75, and d is inserted at 0.5 to 1.5. The last end gives the duration of 2.
        var seq = Tweens.Sequence()
            .Append(a.To(1f, 1f).OnStart(() => starts.Add(("a", now))))
            .Append(b.To(1f, 1f).OnStart(() => starts.Add(("b", now))))
            .Join(c.To(1f, 0.5f).SetDelay(0.25f).OnStart(() => starts.Add(("c", now))))
            .Insert(0.5f, d.To(1f, 1f).OnStart(() => starts.Add(("d", now))));

        Assert.Equal(2f, seq.Duration);
        for (int i = 0; i < 60; i++)
        {
            now += Frame;                    // the time this frame's pass reaches
            _world.Tick(Frame);
        }

        Assert.Equal(["a", "d", "b", "c"], starts.Select(s => s.Item1));
        // a shows 0.05 because the first tick has already moved the time by one frame. Rounding to
        // twentieths removes the float error that now collects.
        Assert.Equal([0.05f, 0.5f, 1f, 1.25f], starts.Select(s => MathF.Round(s.Item2 * 20f) / 20f));
        Assert.False(seq.IsActive());
        Assert.Equal((1f, 1f, 1f, 1f), (a.V, b.V, c.V, d.V));
    }

    [Fact]
    public void Tweens_of_a_sequence_hold_still_until_the_timeline_reaches_them()
    {
        var a = new Box();
        var b = new Box { V = 7f };
        Tweens.Sequence().Append(a.To(1f, 1f)).AppendInterval(0.5f).Append(b.To(9f, 1f));
        Run(1.25f);
        Assert.Equal((1f, 7f), (a.V, b.V));
        b.V = 5f;                           // read when its turn comes
        Run(0.75f);
        // b starts at 1.5 seconds, so at 2 it is half way from 5 to 9.
        Assert.Equal(7f, b.V, 3);
    }

    [Fact]
    public void Callbacks_fire_in_time_order_when_the_timeline_passes_them()
    {
        var box = new Box();
        var fired = new List<string>();
        // The move runs from 0.2 to 0.7 seconds. Inserted callbacks take a position on the whole
        // timeline, so they fire before the move's end although they are added later, and equal
        // times keep the order of adding.
        Tweens.Sequence()
            .PrependInterval(0.2f)
            .Append(box.To(1f, 0.5f))
            .AppendCallback(() => fired.Add($"end of move at {box.V}"))
            .InsertCallback(0.1f, () => fired.Add("early"))
            .InsertCallback(0.1f, () => fired.Add("early, added second"))
            .OnComplete(() => fired.Add("complete"));
        Run(0.15f);
        Assert.Equal(["early", "early, added second"], fired);
        Run(1f);
        Assert.Equal(["early", "early, added second", "end of move at 1", "complete"], fired);
    }

    /// <summary>
    /// Both ways of pausing must act alike: a built-in pause point, and a callback that pauses the
    /// sequence in the middle of its own update.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_point_stops_the_sequence_right_there_until_played(bool builtIn)
    {
        var box = new Box();
        Sequence? seq = null;
        int pauses = 0;
        seq = Tweens.Sequence().Append(box.To(1f, 0.5f));
        if (builtIn) seq.AppendPause();
        else seq.AppendCallback(() => { pauses++; seq!.Pause(); });
        seq.Append(box.To(0f, 0.5f)).SetLoops(-1);
        Run(0.3f);
        // The step would reach 0.7 seconds, but the sequence must stop at 0.5 and drop the rest.
        // Any overshoot would start the second tween and pull V below 1.
        _world.Tick(0.4f);                   // crosses the pause point in one step
        Assert.Equal(1f, box.V, 4);
        Assert.Equal(0.5f, seq.Elapsed, 4);
        Assert.False(seq.IsPlaying());
        Run(1f);
        Assert.Equal(1f, box.V, 4);
        seq.Play();
        Run(0.25f);
        // Play goes on from 0.5 without stopping at the same point again, and 0.25 seconds later V
        // is half way from 1 to 0.
        Assert.Equal(0.5f, box.V, 3);
        Assert.Equal(builtIn ? 0 : 1, pauses);
    }

    [Fact]
    public void Restart_loops_rewind_every_child_to_its_start()
    {
        var box = new Box { V = 2f };
        // One loop lasts a second and takes V from 2 through 4 to 8. At 1.25 seconds the second
        // loop is half way through its first tween, at 3; without the rewind that tween would
        // start at 8 and give 6.
        var seq = Tweens.Sequence()
            .Append(box.To(4f, 0.5f))
            .Append(box.To(8f, 0.5f))
            .SetLoops(2);
        Run(1.25f);
        Assert.Equal(3f, box.V, 3);          // second loop: from 2 again
        Run(1f);
        Assert.Equal(8f, box.V);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Yoyo_sequence_returns_to_its_start()
    {
        var box = new Box();
        // The second loop runs backwards, so 1.25 seconds corresponds to 0.75 on the timeline,
        // half way between 2 and 6.
        Tweens.Sequence().Append(box.To(2f, 0.5f)).Append(box.To(6f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        Run(1.25f);
        Assert.Equal(4f, box.V, 3);
        Run(1f);
        Assert.Equal(0f, box.V, 3);
    }

    [Fact]
    public void Whole_sequence_ease_reshapes_its_timeline()
    {
        var box = new Box();
        // Half the time eased by InQuad is 0.25 of the timeline, and the linear child turns that
        // into V = 0.25.
        Tweens.Sequence().Append(box.To(1f, 1f)).SetEase(Ease.InQuad);
        Run(0.5f);
        Assert.Equal(0.25f, box.V, 3);
    }

    [Fact]
    public void Child_completions_run_inside_the_sequence_and_killing_it_freezes_everything()
    {
        var a = new Box();
        var b = new Box();
        int aDone = 0, bDone = 0;
        var seq = Tweens.Sequence()
            .Append(a.To(1f, 0.5f).OnComplete(() => aDone++))
            .Append(b.To(1f, 1f).OnComplete(() => bDone++));
        var child = a.To(5f, 1f);
        seq.Join(child);
        child.Kill();                        // driven by the sequence, not on its own
        Run(1f);
        Assert.Equal(1, aDone);
        // b runs from 0.5 to 1.5 seconds, so it is half way here. The kill ends the children too,
        // without running b's completion callback.
        seq.Kill();
        float frozen = b.V;
        Run(1f);
        Assert.Equal(frozen, b.V);
        Assert.Equal(0, bDone);
        Assert.False(child.IsActive());
    }

    [Fact]
    public void Only_unstarted_tweens_go_into_a_sequence_and_it_cannot_change_once_running()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var box = new Box();
            var running = box.To(1f, 1f);
            Run(0.1f);
            // The first tween has already ticked, so its Append is refused with a warning and only
            // the fresh tween counts towards the duration. The interval added after the next ticks
            // causes the second warning.
            var seq = Tweens.Sequence().Append(running).Append(new Box().To(1f, 1f));
            Assert.True(running.IsPlaying());           // left alone, still its own tween
            Assert.Equal(1f, seq.Duration);
            Run(0.1f);
            seq.AppendInterval(1f);
            Assert.Equal(1f, seq.Duration);
            Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Complete_runs_a_sequence_to_its_end_with_its_callbacks()
    {
        var box = new Box();
        int calls = 0;
        var seq = Tweens.Sequence().Append(box.To(3f, 1f)).AppendCallback(() => calls++).Append(box.To(5f, 1f)).SetLoops(2);
        Run(0.2f);
        // At 0.2 seconds the callback has not fired yet. Complete must therefore play through both
        // loops, passing it once in each, and end on the last tween's 5.
        seq.Complete();
        Assert.Equal(5f, box.V);
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive());
    }
}
