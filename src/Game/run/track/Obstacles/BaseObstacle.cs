using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Base of everything that stands on the track besides gates and enemies. The swarm visits an
/// obstacle at most once, on its first contact; the three notifications serve the level-end platforms.
/// </summary>
public abstract class BaseObstacle : Component
{
    public ObstacleType obstacleType;

    /// <summary>Where money stacks appear when the obstacle breaks; the obstacle itself when unset.</summary>
    public Transform? moneySpawnPoint;

    /// <summary>Tested before raising: a shot was aimed at the obstacle, it was hit, it broke.</summary>
    public Action? onTryToShot, onHit, onDestroyed;

    protected bool bVisited;

    public bool IsVisited => bVisited;

    /// <summary>Refreshes the obstacle's visuals from its state.</summary>
    public abstract void UpdateView();

    /// <summary>The obstacle's effect on the swarm, on its first contact.</summary>
    protected abstract void OnObstacleVisited(Collider other);

    public Transform GetMoneySpawnPoint() => moneySpawnPoint != null ? moneySpawnPoint : Transform;

    public virtual void OnTryToShot() => onTryToShot?.Invoke();

    public virtual void OnHit() => onHit?.Invoke();

    public virtual void OnDestroyed() => onDestroyed?.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        if (bVisited || !other.CompareTag(Door.SwarmTag)) return;
        bVisited = true;
        OnObstacleVisited(other);
    }
}
