namespace Tallowin.Gameplay.Tweens;

/// <summary>The interface turn, for objects on the track (spinning blades): its endless loop ends with its object.</summary>
public class RotationTween : CorvShared.Tweens.RotationTween
{
    protected override void OnDestroy() => Kill();
}
