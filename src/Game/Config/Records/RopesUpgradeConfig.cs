using CorvShared.Utils;

namespace Tallowin.Gameplay;

// Partial so the rope swarm's own file can carry the record's fields and rules.
public partial class RopesUpgradeConfig : BaseConfig
{
}

public partial class RopesUpgradeConfigDataAsset : BaseConfigDataAsset<RopesUpgradeConfig>
{
}
