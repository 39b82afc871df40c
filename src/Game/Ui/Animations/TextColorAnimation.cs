using Swarmline.Engine;

namespace Scripts.Utils.Animations;

/// <summary>Tweens a label's colour to <see cref="toColor"/>; its ease goes to the library as it is.</summary>
public class TextColorAnimation : TweenAnimation
{
    public Text? target;
    public float duration = 1f;
    public Color toColor;
    public Ease ease;

    public override void Play() => Play(null, null);

    public override void Play(Action? onFinished) => Play(null, onFinished);

    /// <summary><paramref name="onStarted"/> runs when the tween starts, at its first update, as with the scale.</summary>
    public override void Play(Action? onStarted, Action? onFinished)
    {
        if (currentTween is not null) Stop();
        Keep(target!.TweenColor(toColor, duration).SetEase(ease), onStarted, onFinished);
    }
}
