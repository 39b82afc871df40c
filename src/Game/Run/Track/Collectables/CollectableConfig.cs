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

    /// <summary>Each entry names a defined pickup kind and a defined reward kind with an amount in [0, <see cref="MaxAmount"/>].</summary>
    public const int MaxAmount = 1_000_000;

    internal CollectablesConfig InSaneRange(RemoteRecordCheck check, CollectablesConfig builtIn)
    {
        if (check.Missing(nameof(collectables), ref collectables, builtIn.collectables)) return check.Report(this);
        for (int i = 0; i < collectables.Length; i++)
        {
            ref var entry = ref collectables[i];
            entry.collectableType = check.Defined($"collectables[{i}].collectableType", entry.collectableType, LevelCollectableType.None);
            entry.reward = RewardRanges.Checked(check, $"collectables[{i}].reward", entry.reward, MaxAmount);
        }
        return check.Report(this);
    }

    /// <summary>The first entry of <paramref name="collectableType"/>, else an all-zero entry (no reward).</summary>
    public CollectableConfig GetCollectableConfig(LevelCollectableType collectableType)
    {
        if (collectables is null) return default;
        foreach (var entry in collectables)
            if (entry.collectableType == collectableType) return entry;
        return default;
    }
}
