using Swarmline.Engine;

namespace Scripts.Gameplay.ItemPerks;

// Partial so the item perks' own file can carry the record's fields and rules.
public partial class ItemPerksConfig
{
}

/// <summary>The default record among the resources.</summary>
public partial class ItemPerksConfigDataAsset : DataAsset
{
    public ItemPerksConfig config = new();

    public ItemPerksConfig GetConfig() => config;
}
