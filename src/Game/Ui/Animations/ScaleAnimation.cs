using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Utils.Animations;

/// <summary>Scales the target to <see cref="toScale"/>; the start callback comes with the tween's first update.</summary>
public class ScaleAnimation : TweenAnimation
{
    public Transform? target;
    public float duration = 1f;
    public Vector3 toScale;
    public Ease ease;
    public AnimationCurve? customEase;

    public override void Play() => Play(null, null);

    public override void Play(Action? onFinished) => Play(null, onFinished);

    public override void Play(Action? onStarted, Action? onFinished)
    {
        if (currentTween is not null) Stop();
        Keep(CurveOrEase(target!.TweenScale(toScale, duration), ease, customEase), onStarted, onFinished);
    }
}
