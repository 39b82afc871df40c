using CorvShared.Tweens;
using Swarmline.Engine;

namespace Tallowin.Gameplay.Tweens;

/// <summary>Fades a canvas group; a play that interrupts a running fade goes on from the alpha it found, now and on later plays.</summary>
public class CanvasGroupFadeTween : BaseTweenComponent
{
    public CanvasGroup? target;
    public float startAlpha;
    public float endAlpha = 1f;

    protected override void CreateTween()
    {
        if (tween is { } running && running.IsActive()) startAlpha = target!.Alpha;
        KillRunning();
        tween = TweenRecipes.Fade(target!, startAlpha, endAlpha, duration, ease);
    }
}
