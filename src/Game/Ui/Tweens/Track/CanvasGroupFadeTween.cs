namespace Tallowin.Gameplay.Tweens;

/// <summary>The interface fade, for objects on the track.</summary>
public class CanvasGroupFadeTween : CorvShared.Tweens.CanvasGroupFadeTween
{
}
