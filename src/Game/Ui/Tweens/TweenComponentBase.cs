using Swarmline.Engine;

namespace CorvShared.Tweens;

/// <summary>
/// What every tween component shares: one tween held at a time, rebuilt on every play, killed
/// (without its completion) when a new play or <see cref="Kill"/> comes first.
/// </summary>
public abstract class TweenComponentBase : Component
{
    public bool bPlayOnAwake;
    public float duration;
    public Ease ease;
    // A copy starts with no tween of its own; sharing the handle would let it kill the original's.
    [NonSerialized] public Tween? tween;

    protected override void Awake()
    {
        if (bPlayOnAwake) Play(null);
    }

    /// <summary>Builds a fresh tween and plays it; <paramref name="onCompleted"/> runs after any completion the tween already has.</summary>
    public void Play(Action? onCompleted)
    {
        CreateTween();
        if (onCompleted is not null) tween?.OnComplete(onCompleted);
    }

    /// <summary>Stops the held tween where it stands, without its completion, and forgets it.</summary>
    public void Kill()
    {
        tween?.Kill();
        tween = null;
    }

    public float GetDuration() => duration;

    public void SetDuration(float duration) => this.duration = duration;

    /// <summary>Builds the tween into <see cref="tween"/>.</summary>
    protected abstract void CreateTween();

    /// <summary>Kills the held tween when it still runs; every build starts with this.</summary>
    protected void KillRunning()
    {
        if (tween is { } t && t.IsActive()) t.Kill();
    }

    /// <summary>
    /// Plays like <see cref="Play(Action?)"/>, with the start held back by <paramref name="initialPhase"/>
    /// (clamped to 0..1) of one cycle, counted in real time: the phase delays the start, it does not skip
    /// into the tween. Moving saws use it so that neighbours do not swing in step.
    /// </summary>
    public void Play(float initialPhase, Action? onCompleted)
    {
        Play(onCompleted);
        float phase = Math.Clamp(initialPhase, 0f, 1f);
        if (!(phase > 0f) || tween is not { } held) return;
        held.Pause();
        Swarmline.Engine.Tweens.DelayedCall(phase * held.Duration, () => held.Play(), realTime: true);
    }
}
