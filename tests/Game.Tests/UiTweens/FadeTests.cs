/*
 * Checks what CanvasGroupFadeTween, CanvasGroupFade and TextColorAnimation do when played, and for
 * the two fades when played again. The fades go on from the current alpha if interrupted, but
 * differ in what they remember: the first overwrites its startAlpha with the value it resumed
 * from. Easing is linear throughout, so an expected alpha or colour is start plus distance times
 * elapsed share.
 */
using Scripts.Utils.Animations;
using Swarmline.Engine;
using Ui = CorvShared.Tweens;

namespace Swarmline.Game.Tests.UiTweens;

public sealed class FadeTests : TweenRig
{
    private static CanvasGroup Group(float alpha)
    {
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }

    [Fact]
    public void A_fade_component_replayed_half_way_goes_on_from_there_and_keeps_that_start()
    {
        var group = Group(1f);
        var fade = Make<Ui.CanvasGroupFadeTween>("fade", f =>
        {
            f.target = group;
            f.duration = 1f;
            f.ease = Ease.Linear;
        });
        bool firstDone = false;

        fade.Play(() => firstDone = true);
        Assert.Equal(0f, group.Alpha);  // jumps to its start at once
        Run(0.5f);
        fade.Play(null);
        // The interrupted alpha has replaced the configured start. The new fade covers the
        // remaining 0.5 over a full second, so it stands at 0.75 after half of it and at 1 only at
        // the end.
        Near(0.5f, fade.startAlpha);
        Run(0.5f);
        Near(0.75f, group.Alpha);
        Run(0.5f);
        Assert.False(firstDone);
        Assert.Equal(1f, group.Alpha);

        fade.Play(null);  // the last fade had ended: starts from the kept start, not from 0
        Near(0.5f, group.Alpha);
        Run(0.5f);
        // The alpha has climbed from 0.5 to about 0.75 by now; the next Play goes back to 0.5
        // instead of resuming there.
        fade.Kill();
        fade.Play(null);  // a kill forgets the tween, so the alpha it stopped at is not taken
        Near(0.5f, group.Alpha);
        Near(0.5f, fade.startAlpha);
    }

    [Fact]
    public void A_fade_animation_replayed_goes_on_from_the_current_alpha_over_its_full_duration()
    {
        var group = Group(1f);
        var fade = Make<CanvasGroupFade>("fade", f =>
        {
            f.target = group;
            f.fromApha = 0f;
            f.toAlpha = 1f;
            f.duration = 1f;
            f.ease = Ease.Linear;
        });
        var calls = new List<string>();

        fade.Play(() => calls.Add("first"));
        Run(0.4f);
        // Interrupted at 0.4 with a fresh full second ahead: half a second later the alpha is 0.4
        // + 0.6 * 0.5 = 0.7. The first call's finish callback is dropped.
        fade.Play(() => calls.Add("second started"), () => calls.Add("second"));
        Assert.Equal(["second started"], calls);  // during the call
        Near(0.4f, group.Alpha);
        Run(0.5f);
        Near(0.7f, group.Alpha);
        Run(0.5f);
        Assert.Equal(["second started", "second"], calls);

        group.Alpha = 0f;
        fade.Play();
        Assert.Equal(0f, group.Alpha);
        Run(0.5f);
        Near(0.5f, group.Alpha);
    }

    [Fact]
    public void A_text_colour_animation_reaches_its_colour_and_starts_with_its_tween()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.Color = new Color(1, 0, 0);
        // No duration is set here, so the checks rest on the component's default, which behaves as
        // one second.
        var anim = Make<TextColorAnimation>("colour", a =>
        {
            a.target = label;
            a.toColor = new Color(0, 0, 1, 0);
            a.ease = Ease.Linear;
        });
        var calls = new List<string>();

        anim.Play(() => calls.Add("started"), () => calls.Add("finished"));
        // Unlike CanvasGroupFade above, the start callback does not run during Play but once the
        // tween gets its first update.
        Assert.Empty(calls);
        Run(0.5f);
        Assert.Equal(["started"], calls);
        Near(0.5f, label.Color.R);
        // Alpha is part of the colour tween: the label starts opaque and the target alpha is 0, so
        // it is at half here.
        Near(0.5f, label.Color.A);
        Run(0.5f);
        Assert.Equal(["started", "finished"], calls);
        Assert.Equal(new Color(0, 0, 1, 0), label.Color);
    }
}
