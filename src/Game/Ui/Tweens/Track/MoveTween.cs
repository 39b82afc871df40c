namespace Tallowin.Gameplay.Tweens;

/// <summary>The interface move, for objects on the track (moving saws): its endless loop ends with its object.</summary>
public class MoveTween : CorvShared.Tweens.MoveTween
{
    protected override void OnDestroy() => Kill();
}
