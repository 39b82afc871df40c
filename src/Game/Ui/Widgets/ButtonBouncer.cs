using System.Numerics;
using Swarmline.Engine;

/// <summary>An endless scale pulse on a button until its first click.</summary>
public static class ButtonBouncer
{
    private static readonly Vector3 PulseScale = new(1.1f, 1.1f, 1f);
    private const float HalfPulse = 0.25f;

    public static void Bounce(Button button)
    {
        var pulse = button.Transform.TweenScale(PulseScale, HalfPulse).SetLoops(-1, LoopType.Yoyo);
        button.OnClick.AddListener(() =>
        {
            pulse.Kill();
            button.Transform.LocalScale = Vector3.One;
            // Only listeners added at run time go; the ones the scene wired stay.
            button.OnClick.RemoveAllListeners();
        });
    }
}
