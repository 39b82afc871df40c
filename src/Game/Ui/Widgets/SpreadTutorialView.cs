/*
 * Shows the finger hint on request and hides it again by a real-time timer, replacing any swipe
 * left from an earlier call.
 */
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>A slower finger swipe that shows for two seconds.</summary>
public class SpreadTutorialView : Component
{
    private const float Lifetime = 2f;

    public Image? Finger;
    private Sequence? _sequence;

    public void Show()
    {
        GameObject.SetActive(true);
        _sequence?.Kill();
        // A full swipe takes 0.5 + 1 + 0.5 = 2 seconds, the length of Lifetime.
        if (Finger != null) _sequence = FingerSwipe.Build(Finger.Transform, 0.5f);
        Tweens.DelayedCall(Lifetime, () => GameObject.SetActive(false), realTime: true).SetTarget(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
