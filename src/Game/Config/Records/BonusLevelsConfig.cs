using Swarmline.Engine;

namespace Scripts.Gameplay.BonusLevel;

// Partial so the bonus levels' own file can carry the record's fields and rules.
public partial class BonusLevelsConfig
{
}

/// <summary>The default record among the resources.</summary>
public partial class BonusLevelsConfigDataAsset : DataAsset
{
    public BonusLevelsConfig config = new();

    public BonusLevelsConfig GetConfig() => config;
}
