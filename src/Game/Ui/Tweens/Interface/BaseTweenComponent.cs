namespace CorvShared.Tweens;

/// <summary>An interface tween component: the show and hide arrays of popups hold these.</summary>
public abstract class BaseTweenComponent : TweenComponentBase
{
}
