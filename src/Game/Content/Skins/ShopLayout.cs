using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>The shop's process-wide object: the facade, the mediator with the shipped catalogue following the loader's levels, and its boot. The screen comes with the interface scene.</summary>
public static class ShopLayout
{
    public static ShopAPI Build(GameObject go, Scripts.Utils.LevelLoader? loader = null)
    {
        var api = go.AddComponent<ShopAPI>();
        var mediator = go.AddComponent<ShopMediator>();
        mediator.configShop = ShopCatalogue.Build();
        mediator.levelLoader = loader;
        // Last: the boot wires the two above as it is created.
        go.AddComponent<BootShop>();
        return api;
    }
}
