/*
 * Checks how BasePopupView ties its callbacks and its active state to the arrays of show and hide
 * animations. The constructor leaves an inactive popup, and the helpers build animations on child
 * objects with linear easing or short durations, so their end times are known. The cases then call
 * Show or Hide, let world time pass, and look at when the callback came and whether the popup is
 * active. In both directions the first animation in the array sets the timing, not the longest.
 */
using System.Numerics;
using Scripts.Utils.Animations;
using Scripts.View;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.UiTweens;

public sealed class AnimatedPopupTests : TweenRig
{
    private readonly BasePopupView _popup;

    public AnimatedPopupTests()
    {
        var go = new GameObject("popup");
        _popup = go.AddComponent<BasePopupView>();
        // Starts inactive, so that activation by Show can be seen.
        go.SetActive(false);
    }

    /// <summary>
    /// The animation sits on a child of the popup and scales that child, so the popup's own
    /// transform is untouched and deactivating the popup takes the animation's object with it.
    /// </summary>
    private ScaleAnimation Scale(string name, float duration, float to)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_popup.Transform, false);
        var s = go.AddComponent<ScaleAnimation>();
        s.target = go.Transform;
        s.duration = duration;
        s.toScale = new Vector3(to);
        s.ease = Ease.Linear;
        return s;
    }

    [Fact]
    public void Show_activates_and_calls_back_when_the_first_animation_ends_not_the_longest()
    {
        var first = Scale("badge", 0.2f, 1f);
        var second = Scale("panel", 1f, 1f);
        _popup.showAnimations = [first, second];
        float? shownAt = null;
        float now = 0f;

        _popup.Show(() => shownAt = now);
        Assert.True(_popup.GameObject.ActiveSelf);
        // The callback runs inside Tick, before now is advanced, so the recorded time can trail
        // the real one by a frame; the tolerance of two frames below allows for that.
        for (; now < 1.5f; now += Frame) World.Tick(Frame);

        Near(0.2f, shownAt!.Value, 2 * Frame);
        Near(1f, second.Transform.LocalScale.X);  // the other animations were played too
    }

    /// <summary>
    /// Builds a 0.2 second hide animation of the given kind. Names other than "scale" and "fade"
    /// end in the default branch, which is how "text colour" gets its animation.
    /// </summary>
    private TweenAnimation Quick(string kind)
    {
        if (kind == "scale") return Scale("badge", 0.2f, 0f);
        var go = new GameObject(kind);
        go.Transform.SetParent(_popup.Transform, false);
        switch (kind)
        {
            case "fade":
                var fade = go.AddComponent<CanvasGroupFade>();
                fade.target = go.AddComponent<CanvasGroup>();
                fade.fromApha = 1f;
                fade.duration = 0.2f;
                return fade;
            default:
                var colour = go.AddComponent<TextColorAnimation>();
                colour.target = go.AddComponent<Text>();
                colour.toColor = new Color(1, 1, 1, 0);
                colour.duration = 0.2f;
                return colour;
        }
    }

    [Theory]
    [InlineData("fade")]
    [InlineData("text colour")]
    [InlineData("scale")]
    public void Hide_calls_back_then_deactivates_when_its_first_animation_ends(string first)
    {
        _popup.GameObject.SetActive(true);
        var slow = Scale("panel", 1f, 0f);
        _popup.hideAnimations = [Quick(first), slow];
        bool activeDuringCallback = false;
        int calls = 0;

        _popup.Hide(() => { calls++; activeDuringCallback = _popup.GameObject.ActiveSelf; });
        // The two runs straddle the 0.2 second end: still active at 0.15, hidden by 0.25.
        Run(0.15f);
        Assert.True(_popup.GameObject.ActiveSelf);
        Run(0.1f);

        Assert.Equal(1, calls);
        Assert.True(activeDuringCallback);
        Assert.False(_popup.GameObject.ActiveSelf);  // the slow one is cut off with the popup
        // Only about a quarter of its one second had passed, so it is far from its target of 0.
        Assert.True(slow.Transform.LocalScale.X > 0.5f);
    }

    [Fact]
    public void Empty_arrays_show_without_a_callback_and_never_hide()
    {
        // No arrays have been assigned for the first two calls, and the third uses an explicit
        // null. With no first animation to end, nothing triggers the callback or the deactivation.
        int calls = 0;
        _popup.Show(() => calls++);
        Assert.True(_popup.GameObject.ActiveSelf);
        _popup.Hide(() => calls++);
        _popup.hideAnimations = null;
        _popup.Hide(() => calls++);
        Run(1f);

        Assert.Equal(0, calls);
        Assert.True(_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_during_a_show_stops_neither_and_the_popup_ends_hidden()
    {
        var grow = Scale("grow", 0.5f, 2f);
        var shrink = Scale("shrink", 0.2f, 0f);
        _popup.showAnimations = [grow];
        _popup.hideAnimations = [shrink];
        var calls = new List<string>();

        _popup.Show(() => calls.Add("shown"));
        Run(0.1f);
        _popup.Hide(() => calls.Add("hidden"));
        Run(1f);

        // Hide begins at 0.1 and its animation ends near 0.3, before the show's at 0.5, hence this
        // order. The late show callback still arrives, but it does not activate the popup again.
        Assert.Equal(["hidden", "shown"], calls);
        Assert.False(_popup.GameObject.ActiveSelf);
    }
}
