using Swarmline.Engine;

namespace Scripts.Utils.Animations;

/// <summary>A sequence of tweens, played on demand; the subclass builds it into <see cref="currentSequence"/>.</summary>
public abstract class TweenSequenceAnimation : Component
{
    [NonSerialized] public Sequence? currentSequence;

    public abstract void Play();
    public abstract void Play(Action? onFinished);
    public abstract void Play(Action? onStarted, Action? onFinished);

    /// <summary>
    /// Kills the last sequence without its completion. Safe on one that already ended: its handle is
    /// inert by then and cannot reach a sequence made later.
    /// </summary>
    public void Stop() => currentSequence?.Kill();
}
