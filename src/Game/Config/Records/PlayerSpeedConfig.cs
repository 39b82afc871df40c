using CorvShared.Utils;

namespace Tallowin.Gameplay;

// Partial so the speed controller's own file can carry the record's fields and rules.
public partial class PlayerSpeedConfig : BaseConfig
{
}

public partial class PlayerSpeedConfigDataAsset : BaseConfigDataAsset<PlayerSpeedConfig>
{
}
