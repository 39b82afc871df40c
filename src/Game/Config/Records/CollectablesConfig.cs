using Swarmline.Engine;

namespace Scripts.Gameplay.LevelCollectables;

// Partial so the track collectables' own file can carry the record's fields and rules.
public partial class CollectablesConfig
{
}

/// <summary>The default record among the resources.</summary>
public partial class CollectablesConfigDataAsset : DataAsset
{
    public CollectablesConfig config = new();

    public CollectablesConfig GetConfig() => config;
}
