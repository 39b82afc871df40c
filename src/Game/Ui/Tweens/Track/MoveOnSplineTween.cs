namespace Tallowin.Gameplay.Tweens;

/// <summary>The interface path move, for objects on the track.</summary>
public class MoveOnSplineTween : CorvShared.Tweens.MoveOnSplineTween
{
}
