using CorvShared.VaskGame;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Scripts.Gameplay.ItemPerks;

/// <summary>Builds the level's perks manager when the gameplay scene starts and hands it to the run and the swarm.</summary>
public class BootItemPerksManager : Component
{
    public Gameplay? gameplay;
    public BaseSwarmUnitsController? arrowSpawner;

    private ItemPerksManager? manager;

    protected override void Awake()
    {
        if (gameplay == null) return;
        manager = new ItemPerksManager(gameplay, ShopAPI.Instance);
        gameplay.SetItemPerksManager(manager);
        arrowSpawner?.BindItemPerksManager(manager);
    }

    protected override void OnDestroy() => manager?.Release();
}
