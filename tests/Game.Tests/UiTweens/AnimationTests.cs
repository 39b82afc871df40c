/*
 * Checks the playing, replaying and stopping of the game's tween-based animations. ScaleAnimation
 * covers the choice of easing and the timing of its callbacks, and the small Swing class covers
 * what TweenSequenceAnimation does in Stop with the sequence stored by Play. Time moves only when
 * a test ticks the world or calls Run, so callbacks and positions can be checked at exact points.
 */
using System.Numerics;
using Scripts.Utils.Animations;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.UiTweens;

public sealed class AnimationTests : TweenRig
{
    /// <summary>
    /// Scaling linearly from zero to one makes the scale read the same as the eased progress.
    /// </summary>
    private static ScaleAnimation Scale(float duration, Ease ease = Ease.Linear, AnimationCurve? curve = null) =>
        Make<ScaleAnimation>("scaled", s =>
        {
            s.target = s.Transform;
            s.Transform.LocalScale = Vector3.Zero;
            s.toScale = Vector3.One;
            s.duration = duration;
            s.ease = ease;
            s.customEase = curve;
        });

    [Theory]
    [InlineData(Ease.Custom, 0.9f)]   // the curve
    [InlineData(Ease.Unset, 0.75f)]   // the library default (out-quad), not the curve
    [InlineData(Ease.InQuad, 0.25f)]
    public void Only_the_custom_ease_value_selects_the_keyframed_curve(Ease ease, float halfWay)
    {
        // The middle key has flat tangents and sits exactly at half time, so the curve gives 0.9
        // there. At the same point in-quad gives 0.5 * 0.5 = 0.25 and out-quad gives 1 - 0.25 =
        // 0.75, so the three choices cannot be confused.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 0.9f, 0, 0), new Keyframe(1, 1, 0, 0));
        var scale = Scale(1f, ease, curve);
        scale.Play();
        Run(0.5f);
        Near(halfWay, scale.Transform.LocalScale.X);
    }

    [Fact]
    public void A_scale_reports_its_start_at_the_first_update_and_a_replay_drops_the_old_finish()
    {
        var scale = Scale(1f);
        var calls = new List<string>();

        scale.Play(() => calls.Add("started 1"), () => calls.Add("finished 1"));
        Assert.Empty(calls);
        World.Tick(Frame);
        Assert.Equal(["started 1"], calls);

        Run(0.5f);
        // Replaying half way replaces the running tween. The 1.5 seconds that follow are long
        // enough for both to have ended, so the missing "finished 1" means it was dropped, not
        // merely late.
        scale.Play(() => calls.Add("started 2"), () => calls.Add("finished 2"));
        Run(1.5f);
        Assert.Equal(["started 1", "started 2", "finished 2"], calls);
        Near(1f, scale.Transform.LocalScale.X);
    }

    /// <summary>A two-leg swing standing in for the game's own sequence animations.</summary>
    private sealed class Swing : TweenSequenceAnimation
    {
        public override void Play() => Play(null, null);
        public override void Play(Action? onFinished) => Play(null, onFinished);

        public override void Play(Action? onStarted, Action? onFinished)
        {
            // Moves out to 1 and back to 0 in half a second altogether.
            var sequence = Tweens.Sequence()
                .Append(Transform.TweenLocalMoveX(1f, 0.25f).SetEase(Ease.Linear))
                .Append(Transform.TweenLocalMoveX(0f, 0.25f).SetEase(Ease.Linear));
            if (onStarted is not null) sequence.OnStart(onStarted);
            if (onFinished is not null) sequence.OnComplete(onFinished);
            // Stop in the base class works on this field, so a Play that did not store its
            // sequence could not be halted.
            currentSequence = sequence;
        }
    }

    [Fact]
    public void Stopping_a_sequence_that_already_finished_leaves_later_tweens_alone()
    {
        var swing = Make<Swing>("arrow");
        swing.Play();
        Run(1f);

        // Made after the swing ended, so it may well run on the swing's recycled state.
        var other = new GameObject("other").Transform;
        bool otherDone = false;
        Tweens.Sequence().Append(other.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear)).OnComplete(() => otherDone = true);
        other.TweenScale(3f, 0.5f);
        // Both new tweens are still running here. Stop is called twice to show that repeating it
        // on an ended sequence does not disturb them either.
        swing.Stop();
        swing.Stop();
        Run(0.6f);

        Assert.True(otherDone);
        Near(2f, other.LocalPosition.Y);
        Near(3f, other.LocalScale.X);
    }

    [Fact]
    public void Stopping_a_running_sequence_halts_it_without_its_finish()
    {
        var swing = Make<Swing>("arrow");
        bool finished = false;
        swing.Play(() => finished = true);
        // 0.1 seconds into the first 0.25 second leg puts x near 0.4, so the swing is stopped
        // while clearly moving.
        Run(0.1f);
        swing.Stop();
        float x = swing.Transform.LocalPosition.X;
        Run(1f);
        Assert.False(finished);
        // Exact equality, since a halted sequence must not write the position again; a rewind to
        // the start is ruled out by the next check.
        Assert.Equal(x, swing.Transform.LocalPosition.X);
        Assert.True(x > 0f);
    }
}
