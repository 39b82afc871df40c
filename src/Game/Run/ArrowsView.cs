using System.Numerics;
using CorvShared.VaskGame;
using Swarmline.Engine;

/// <summary>The swarm's view objects (container, count label, puff) and the tweens that move them.</summary>
public class ArrowsView : Component
{
    // Below this a move or scale is applied at once instead of tweened.
    private const float InstantDuration = 0.01f;

    public BaseSwarm? Swarm;

    /// <summary>The unit-count label over the swarm; only its object and local y are used here.</summary>
    public Component? ArrowCountView;

    public ParticleSystem? PuffEffect;

    private Action? _scaleDone;

    /// <summary>True while a scale tween of the container runs; the squeeze leaves the scale alone then.</summary>
    public bool IsCurrentlyScaling { get; private set; }

    public void MoveView(float yValue, float duration, float delay)
    {
        if (ArrowCountView == null) return;
        var label = ArrowCountView.Transform;
        if (duration < InstantDuration)
        {
            var p = label.LocalPosition;
            label.LocalPosition = new Vector3(p.X, yValue, p.Z);
            return;
        }
        label.TweenLocalMoveY(yValue, duration).SetDelay(delay);
    }

    public void ScaleSwarm(float scale, float duration, float delay)
    {
        if (Swarm == null) return;
        var target = new Vector3(scale, scale, 1f);
        if (duration < InstantDuration)
        {
            IsCurrentlyScaling = false;
            Swarm.Transform.LocalScale = target;
            return;
        }
        IsCurrentlyScaling = true;
        _scaleDone ??= () => IsCurrentlyScaling = false;
        Swarm.Transform.TweenScale(target, duration).SetDelay(delay).OnComplete(_scaleDone);
    }

    public void PositionSwarm(Vector3 localPosition, float duration, float delay)
    {
        if (Swarm == null) return;
        if (duration < InstantDuration)
        {
            Swarm.Transform.LocalPosition = localPosition;
            return;
        }
        Swarm.Transform.TweenLocalMove(localPosition, duration).SetDelay(delay);
    }

    public void Hide()
    {
        if (Swarm != null) Swarm.GameObject.SetActive(false);
        if (ArrowCountView != null) ArrowCountView.GameObject.SetActive(false);
    }

    public void StopArrows() => Swarm?.Stop();

    public void PlayPuffEffect() => PuffEffect?.Play();
}
