namespace Tallowin.Gameplay.Tweens;

/// <summary>The interface fall, for the towers on the track.</summary>
public class TowerFallTween : CorvShared.Tweens.TowerFallTween
{
}
