using System.Numerics;
using Swarmline.Engine;

/// <summary>A short size pulse for HUD images.</summary>
public static class HUDElementBumperExtension
{
    public const float Scale = 1.25f;
    public const float HalfDuration = 0.1f;

    /// <summary>Grows the image to 1.25 times its size and back; a bump in progress is left to finish.</summary>
    public static void Bump(this Image image)
    {
        var rect = image.RectTransform;
        if (Tweens.IsTweening(rect)) return;
        Vector2 size = rect.SizeDelta;
        rect.TweenSizeDelta(size * Scale, HalfDuration)
            .OnComplete(() => rect.TweenSizeDelta(size, HalfDuration));
    }
}
