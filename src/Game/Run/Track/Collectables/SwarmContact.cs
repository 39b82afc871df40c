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

    /// <summary>
    /// Whether the contact is the swarm's: one of its units, or the swarm's own trigger (tagged
    /// "SingleArrow"), which is what touches the track when the units carry no colliders of their own.
    /// </summary>
    public static bool IsSwarm(Collider other) => other.CompareTag(SwarmColliderTag) || UnitOf(other) != null;

    public const string SwarmColliderTag = "SingleArrow";

    public static BaseSwarmUnit? UnitOf(Collider other)
    {
        if (ArrowsEndPlatformColliderHandler.IsOnLevelEnd && other.CompareTag(ArrowsTag))
            return ArrowsEndPlatformColliderHandler.GetArrow();
        var unit = other.GetComponent<BaseSwarmUnit>();
        if (unit != null) return unit;
        // The rope swarm touches with the one collider around its row of hooks.
        if (other.CompareTag(Scripts.Gameplay.CommonGameplayElements.Door.SwarmTag)
            && GameStatics.Gameplay?.SwarmUnitsController is Tallowin.Gameplay.SwarmRopesController ropes
            && ropes.Swarm is { SwarmUnits.Count: > 0 } row)
            return row.SwarmUnits[0];
        return null;
    }
}
