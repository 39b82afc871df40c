using CorvShared.Utils;

namespace Tallowin.Gameplay;

// Partial so the multiplier platforms' own file can carry the record's fields and rules.
public partial class EndLevelPlatformsConfig : BaseConfig
{
}

public partial class EndLevelPlatformsConfigDataAsset : BaseConfigDataAsset<EndLevelPlatformsConfig>
{
}
