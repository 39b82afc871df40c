using CorvShared.Utils;

namespace Tallowin.Gameplay
{
    // Partial so the level loader's own file can carry the record's fields and rules.
    public partial class LoopLevelChangeConfig : BaseConfig
    {
    }

    public partial class LoopLevelChangeConfigDataAsset : BaseConfigDataAsset<LoopLevelChangeConfig>
    {
    }
}

namespace Tallowin
{
    // Older assets were saved under this name; both read the same record.
    public partial class LoopLevelChangeConfigDataAsset : BaseConfigDataAsset<Gameplay.LoopLevelChangeConfig>
    {
    }
}
