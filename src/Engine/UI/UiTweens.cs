using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Tweens of interface values. Each has the tweened object as its target, so killing by target stops it.</summary>
public static class UiTweens
{
    /// <summary>An image's or label's colour.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>An image's or label's alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, end, duration).SetTarget(g);

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetTarget(rt);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration).SetTarget(rt);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration).SetTarget(rt);

    /// <summary>A scroll bar's value; its listeners (a bound scroll view) follow every step.</summary>
    public static Tweener<float> TweenValue(this Scrollbar bar, float end, float duration) =>
        Tweens.To(() => bar.Value, v => bar.Value = v, end, duration).SetTarget(bar);
}
