using CorvShared.VaskGame;
using Scripts.Gameplay;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>The level's perks manager, built from its boot object once the run and the swarm exist.</summary>
public static class ItemPerksWiring
{
    public static BootItemPerksManager Attach(Gameplay gameplay, BaseSwarmUnitsController arrowSpawner)
    {
        var bootObject = new GameObject("BootItemPerksManager");
        bootObject.SetActive(false);
        var boot = bootObject.AddComponent<BootItemPerksManager>();
        boot.gameplay = gameplay;
        boot.arrowSpawner = arrowSpawner;
        bootObject.SetActive(true);
        return boot;
    }
}
