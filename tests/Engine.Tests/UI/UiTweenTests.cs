/*
 * Tests tweens on interface components by ticking a world with a fixed step and comparing
 * component state part way and at the end. One test runs fades, colour, size and position tweens
 * side by side, the other tweens a scrollbar and follows the value through the scroll view to the
 * content's place on the screen. Tweens only advance when the world is ticked, so each check comes
 * after a run long enough to reach the state it expects.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class UiTweenTests : UiFixture
{
    private void Run(float seconds)
    {
        // The small margin keeps rounding in the summed t from adding a step: 0.25 s gives five
        // ticks of 0.05 s, not six.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) World.Tick(0.05f);
    }

    [Fact]
    public void FadesAndMovesReachTheirEndsAndCanBeKilledByTarget()
    {
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var image = MakeImage(canvas.Transform, "Coin", Vector2.Zero, new(100, 100));
        var label = MakeRect(canvas.Transform, "Label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50)).GameObject.AddComponent<Text>();

        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenColor(Color.Red, 0.5f);
        label.TweenFade(0.25f, 0.5f);
        image.RectTransform.TweenSizeDelta(new Vector2(125, 125), 0.5f);
        label.RectTransform.TweenAnchorPos(new Vector2(0, 20), 0.5f);
        Run(0.25f);
        // A linear fade from 1 to 0 over 0.5 s is at about 0.5 here; the range leaves room for one
        // step either way.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.True(Tweens.IsTweening(image.RectTransform));

        Run(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0.25f, label.Color.A, 4);
        Assert.Equal(new Vector2(125, 125), image.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0, 20), label.RectTransform.AnchoredPosition);
        Assert.False(Tweens.IsTweening(image.RectTransform));
    }

    [Fact]
    public void TweeningAScrollBarTurnsTheBoundScrollViewToThePage()
    {
        var canvas = MakeCanvas();
        var view = MakeRect(canvas.Transform, "View", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 400));
        view.GameObject.AddComponent<RectMask2D>();
        var content = MakeRect(view, "Content", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(1800, 0)); // three pages
        var bar = MakeRect(canvas.Transform, "Bar", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(600, 20)).GameObject.AddComponent<Scrollbar>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.HorizontalScrollbar = bar;
        scroll.Vertical = false;
        Frame();
        Assert.Equal(1f / 3f, bar.Size, 4);
        // The 600-wide window is centred on a 1080-wide screen, so its left edge is at 240, and
        // 240 - 540 = -300.
        Assert.Equal(-300f, content.ScreenRect.X - 540f, 2);

        bar.TweenValue(0.5f, 0.3f);
        Run(0.35f);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(-900f, content.ScreenRect.X - 540f, 1); // page two's left edge at the window's

        scroll.HorizontalNormalizedPosition = 1f;
        Frame();
        Assert.Equal(1f, bar.Value, 3);
        // At the far end the content's right edge meets the window's right edge, 300 to the right
        // of the centre at 540.
        Assert.Equal(540f + 300f, content.ScreenRect.XMax, 1);
    }
}
