using CorvShared.VaskGame;
using Swarmline.Engine;

/// <summary>The swarm's view objects (container, count label, puff) and the tweens that move them.</summary>
public class ArrowsView : Component
{
    public BaseSwarm? Swarm;

    /// <summary>The unit-count label over the swarm; only its object and local y are used here.</summary>
    public Component? ArrowCountView;

    /// <summary>True while a scale tween of the container runs; the squeeze leaves the scale alone then.</summary>
    public bool IsCurrentlyScaling { get; private set; }

    public void Hide()
    {
        if (Swarm != null) Swarm.GameObject.SetActive(false);
        if (ArrowCountView != null) ArrowCountView.GameObject.SetActive(false);
    }

    public void StopArrows() => Swarm?.Stop();
}
