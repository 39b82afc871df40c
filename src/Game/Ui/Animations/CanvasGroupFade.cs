using Swarmline.Engine;

namespace Scripts.Utils.Animations;

/// <summary>
/// Fades a canvas group to <see cref="toAlpha"/>. Only the first play starts from <see cref="fromApha"/>
/// as the scene gave it; every later play starts from the alpha the group has at that moment.
/// </summary>
public class CanvasGroupFade : TweenAnimation
{
    public CanvasGroup? target;
    public float fromApha;
    public float toAlpha;
    public float duration;
    public Ease ease;
    public AnimationCurve? customEase;

    public override void Play() => Play(null);

    public override void Play(Action? onComplete)
    {
        if (currentTween is not null)
        {
            fromApha = target!.Alpha;
            Stop();
        }
        target!.Alpha = fromApha;
        Keep(CurveOrEase(target.TweenFade(toAlpha, duration), ease, customEase), null, onComplete);
    }

    /// <summary><paramref name="onStarted"/> runs during the call, before the fade is made.</summary>
    public override void Play(Action? onStarted, Action? onFinished)
    {
        onStarted?.Invoke();
        Play(onFinished);
    }
}
