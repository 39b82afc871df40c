/*
 * Plays the move and rotation tween components of two namespaces in a ticked world and checks
 * positions, callbacks and what a copy, a kill or a destroy leaves behind. Both families can be
 * held as Ui.TweenComponentBase, which lets one test compare them. The rig's Make fills a
 * component while its object is inactive, and Run turns seconds into ticks of 0.05 s, so one
 * second is twenty ticks. Expected positions follow from linear easing: a move of 2 over 1 s
 * travels 0.1 per tick.
 */
using System.Numerics;
using Swarmline.Engine;
using Ui = CorvShared.Tweens;
using Track = Tallowin.Gameplay.Tweens;

namespace Swarmline.Game.Tests.UiTweens;

public sealed class TweenComponentTests : TweenRig
{
    /// <summary>
    /// The callback runs before the object is activated, so a tween that plays on awake already
    /// finds its target and settings. One loop of a move is out and back, 2 s for a duration of 1.
    /// </summary>
    private static Ui.MoveTween UiMove(Transform target, bool playOnAwake = false) => Make<Ui.MoveTween>("mover", m =>
    {
        m.target = target;
        m.move = new Vector3(0, 2, 0);
        m.duration = 1f;
        m.ease = Ease.Linear;
        m.loops = 1;
        m.bPlayOnAwake = playOnAwake;
    });

    private static Track.MoveTween TrackMove(Transform target) => Make<Track.MoveTween>("saw", m =>
    {
        m.target = target;
        m.move = new Vector3(0, 2, 0);
        m.duration = 1f;
        m.ease = Ease.Linear;
        m.loops = 1;
    });

    private static Transform Target(Vector3 at)
    {
        var t = new GameObject("target").Transform;
        t.LocalPosition = at;
        return t;
    }

    [Fact]
    public void A_move_played_at_creation_goes_out_and_back_over_twice_its_duration()
    {
        var target = Target(new Vector3(1, 0, 0));
        var move = UiMove(target, playOnAwake: true);
        target.LocalPosition = new Vector3(5, 5, 5);  // too late: the start was recorded at creation

        Assert.Equal(new Vector3(1, 0, 0), move.startPosition);
        Run(1f);
        Near(new Vector3(1, 2, 0), target.LocalPosition);
        Run(1f);
        Near(new Vector3(1, 0, 0), target.LocalPosition);
        Assert.False(move.tween!.IsActive());
    }

    [Fact]
    public void A_new_play_or_a_kill_drops_the_running_tween_without_its_callback()
    {
        var target = Target(Vector3.Zero);
        var move = UiMove(target);
        var calls = new List<string>();

        move.Play(() => calls.Add("first"));
        Run(0.5f);
        move.Play(() => calls.Add("second"));
        // Three seconds outlast the 2 s cycle, so the first callback would also have been recorded
        // by now had its tween survived the second Play.
        Run(3f);
        Assert.Equal(["second"], calls);

        move.Play(() => calls.Add("killed"));
        Run(0.5f);
        // Taken before Kill, so the last assertion shows that a kill neither finishes the move nor
        // returns the target to its start.
        var stoppedAt = target.LocalPosition;
        move.Kill();
        Assert.Null(move.tween);
        Run(3f);
        Assert.Equal(["second"], calls);
        Assert.Equal(stoppedAt, target.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_playing_mover_plays_on_its_own()
    {
        var move = Make<Ui.MoveTween>("mover", m =>
        {
            m.target = m.Transform;
            m.move = new Vector3(0, 2, 0);
            m.duration = 1f;
            m.ease = Ease.Linear;
        });
        move.Play(null);
        Run(0.5f);

        // Copied halfway, at y = 1. The copy must record its own start when played: 1 plus half of
        // 2 gives 2, where a start taken over from the source would give 1. The source meanwhile
        // completes its outward leg, also at 2.
        var copy = EngineObject.Instantiate(move.GameObject).GetComponent<Ui.MoveTween>()!;
        Assert.Null(copy.tween);
        copy.Play(null);
        Run(0.5f);

        Near(new Vector3(0, 2, 0), move.Transform.LocalPosition);
        Near(new Vector3(0, 2, 0), copy.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.5f, 1, 1f)]   // half of the 2 s cycle
    [InlineData(0.5f, 3, 1f)]   // still half of one cycle, whatever the loops
    [InlineData(0f, 1, 0f)]
    [InlineData(-1f, 1, 0f)]    // clamped to 0: at once
    [InlineData(3f, 1, 2f)]     // clamped to 1: one whole cycle
    public void A_phase_holds_the_start_back_by_that_share_of_one_cycle(float phase, int loops, float wait)
    {
        var target = Target(Vector3.Zero);
        var saw = TrackMove(target);
        saw.loops = loops;
        float? doneAt = null;
        float now = 0f;
        float end = wait + 2f * loops;

        saw.Play(phase, () => doneAt = now);
        // The counter advances after the tick, so the callback records the time at which its frame
        // began; the two-frame tolerance below absorbs that. With phase 0.5 and 3 loops the end is
        // 1 + 6 = 7 s, and the run goes one second past it.
        for (; now < end + 1f; now += Frame)
        {
            World.Tick(Frame);
            if (now < wait - 2 * Frame) Assert.Equal(Vector3.Zero, target.LocalPosition);
        }
        Assert.NotNull(doneAt);
        Near(end, doneAt!.Value, 2 * Frame);
        Near(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void The_phase_wait_counts_real_time_while_the_move_itself_runs_on_game_time()
    {
        var target = Target(Vector3.Zero);
        var saw = TrackMove(target);

        World.Clock.TimeScale = 0f;
        saw.Play(0.5f, null);
        Run(1.5f);  // the 1 s wait passes; the paused game does not move the saw
        Assert.Equal(Vector3.Zero, target.LocalPosition);

        World.Clock.TimeScale = 1f;
        Run(0.5f);  // no further wait: it moves at once
        // Half a second at 2 units per second gives y = 1. The tolerance of 0.15 allows for a
        // start that is one frame, or 0.1, off.
        Near(new Vector3(0, 1, 0), target.LocalPosition, 0.15f);
    }

    [Theory]
    [InlineData("interface move", true)]
    [InlineData("interface rotation", true)]
    [InlineData("track move", false)]
    [InlineData("track rotation", false)]
    public void Only_the_track_family_stops_its_move_and_rotation_when_destroyed(string kind, bool keepsGoing)
    {
        var target = Target(Vector3.Zero);
        Ui.TweenComponentBase c = kind switch
        {
            "interface move" => UiMove(target),
            "track move" => TrackMove(target),
            "interface rotation" => Make<Ui.RotationTween>("spinner", r => { r.target = target; r.angle = new Vector3(0, 90, 0); r.duration = 1f; r.ease = Ease.Linear; }),
            _ => Make<Track.RotationTween>("spinner", r => { r.target = target; r.angle = new Vector3(0, 90, 0); r.duration = 1f; r.ease = Ease.Linear; }),
        };
        c.Play(null);
        Run(0.25f);
        EngineObject.Destroy(c.GameObject);
        // This tick comes before the snapshot, so only movement after the destroy has been
        // processed is compared. At most 0.55 s pass in all, still inside the 1 s tween, so a
        // surviving one cannot have stopped by itself.
        Run(0.05f);
        var position = target.LocalPosition;
        var rotation = target.LocalRotation;
        Run(0.25f);

        bool moved = target.LocalPosition != position || target.LocalRotation != rotation;
        Assert.Equal(keepsGoing, moved);
    }

    [Theory]
    [InlineData(LoopType.Restart, 90f)]
    [InlineData(LoopType.Incremental, 180f)]
    public void A_rotation_adds_its_angle_about_the_targets_own_axes(LoopType loopType, float endYaw)
    {
        var target = Target(Vector3.Zero);
        var start = MathUtil.FromEuler(new Vector3(90, 0, 0));
        target.LocalRotation = start;
        var spin = Make<Ui.RotationTween>("spinner", r =>
        {
            r.target = target;
            r.angle = new Vector3(0, 90, 0);
            r.duration = 1f;
            r.ease = Ease.Linear;
            r.loops = 2;
            r.loopType = loopType;
        });
        spin.Play(null);
        Run(2f);

        // The start is pitched by 90 degrees so that a turn about the target's own Y axis differs
        // from one about the parent's; the added turn therefore stands on the right of the
        // product.
        var expected = start * MathUtil.FromEuler(new Vector3(0, endYaw, 0));
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, target.LocalRotation)) > 0.9999f, $"ended at {target.LocalRotation}");
    }
}
