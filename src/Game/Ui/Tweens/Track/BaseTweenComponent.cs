using CorvShared.Tweens;

namespace Tallowin.Gameplay.Tweens;

/// <summary>A track tween component (moving saws, falling towers); it can hold its start back by a phase.</summary>
public abstract class BaseTweenComponent : TweenComponentBase
{
    /// <summary>
    /// Plays like <see cref="TweenComponentBase.Play"/>, but above phase 0 the tween waits phase × one
    /// cycle of real time before it starts (a phase above 1 counts as 1).
    /// </summary>
    public void Play(float initialPhase, Action? onCompleted) => PlayFromPhase(initialPhase, onCompleted);
}
