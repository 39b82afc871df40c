using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Layers of the run's triggers. The finish lines fire on any collider, and the shooter's target
/// volumes reach some twenty metres ahead of the swarm: the two layers never touch, so a line is
/// crossed by the swarm itself and not by what it looks ahead with.
/// </summary>
public static class PhysicsLayers
{
    public const int TrackMarkers = 8;
    public const int TargetVolumes = 9;

    public static void Apply(World world) => PhysicsWorld.Of(world).IgnoreLayerCollision(TargetVolumes, TrackMarkers);
}
