using CorvShared.Utils;

namespace Tallowin.RWOffer;

// Partial so the rewarded-video offers' own file can carry the record's fields and rules.
public partial class RWOffersConfig : BaseConfig
{
}

public partial class RWOffersConfigDataAsset : BaseConfigDataAsset<RWOffersConfig>
{
}
