using Scripts.Gameplay.Rewards;

namespace Scripts.Gameplay.LevelCollectables;

/// <summary>The reward that every pickup of one type gives.</summary>
[Serializable]
public struct CollectableConfig
{
    public LevelCollectableType collectableType;
    public RewardData reward;
}

public partial class CollectablesConfig
{
    public CollectableConfig[] collectables = [];

    /// <summary>The first entry of <paramref name="collectableType"/>, else an all-zero entry (no reward).</summary>
    public CollectableConfig GetCollectableConfig(LevelCollectableType collectableType)
    {
        if (collectables is null) return default;
        foreach (var entry in collectables)
            if (entry.collectableType == collectableType) return entry;
        return default;
    }
}
