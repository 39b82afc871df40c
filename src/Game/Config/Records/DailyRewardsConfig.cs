using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards;

// Partial so the daily rewards' own file can carry the record's fields and rules.
public partial class DailyRewardsConfig
{
}

/// <summary>The default record among the resources.</summary>
public partial class DailyRewardsConfigDataAsset : DataAsset
{
    public DailyRewardsConfig config = new();

    public DailyRewardsConfig GetConfig() => config;
}
