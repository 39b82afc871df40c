using CorvShared.Utils;

namespace Tallowin.Gameplay;

// Partial so the ropes-tier unlocker's own file can carry the record's fields and rules.
public partial class RopesUnlockConfig : BaseConfig
{
}

public partial class RopesUnlockConfigDataAsset : BaseConfigDataAsset<RopesUnlockConfig>
{
}
