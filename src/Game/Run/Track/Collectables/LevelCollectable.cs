using Scripts.Gameplay.Rewards;
using Swarmline.Engine;

namespace Scripts.Gameplay.LevelCollectables;

/// <summary>
/// A pickup placed by the level file. The first swarm contact claims its reward (shared by every
/// pickup of its type), raises <see cref="onCollected"/> and hides it a moment later in real time,
/// so a pause does not keep it on screen.
/// </summary>
public abstract class LevelCollectable : Component, IEntity
{
    public float deactivationDelay = 1f;
    public SplinePositioner? splinePositioner;
    public UiEvent onCollected = new();
    public LevelCollectableType collectableType;
    private bool bCollected;
    [NonSerialized] public IReward? reward;

    public bool IsCollected => bCollected;

    public void Init(IReward? reward) => this.reward = reward;

    public virtual void SetSpawnDistance(float comingDistance)
    {
        if (splinePositioner != null) splinePositioner.SetPercent(comingDistance);
    }

    protected abstract void OnCollected();

    protected override void OnTriggerEnter(Collider other)
    {
        if (SwarmContact.IsSwarm(other)) Collect();
    }

    public void Collect()
    {
        if (bCollected) return;
        bCollected = true;
        reward?.ClaimReward(null);
        OnCollected();
        onCollected.Invoke();
        var target = GameObject;
        Tweens.DelayedCall(deactivationDelay, () =>
        {
            if (target != null) target.SetActive(false);
        }, realTime: true).SetTarget(this);
    }
}

public class CoinLevelCollectable : LevelCollectable
{
    protected override void OnCollected() => Log.Warning("CoinLevelCollectable.OnCollected");
}

public class CoinsBagLevelCollectable : LevelCollectable
{
    protected override void OnCollected() => Log.Warning("CoinsBagLevelCollectable.OnCollected");
}
