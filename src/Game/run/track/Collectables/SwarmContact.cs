using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Scripts.Gameplay.LevelCollectables;

/// <summary>
/// Which swarm unit a contact belongs to. Pickups answer only the swarm (a unit, or during the
/// level end the swarm's container tagged "Arrows"), so nothing else on the track can take them.
/// </summary>
public static class SwarmContact
{
    public const string ArrowsTag = "Arrows";

    public static BaseSwarmUnit? UnitOf(Collider other)
    {
        if (ArrowsEndPlatformColliderHandler.IsOnLevelEnd && other.CompareTag(ArrowsTag))
            return ArrowsEndPlatformColliderHandler.GetArrow();
        return other.GetComponent<BaseSwarmUnit>();
    }
}
