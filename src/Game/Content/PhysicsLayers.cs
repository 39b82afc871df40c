using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Layers of the run's triggers. The finish lines fire on any collider, and the shooter's target
/// volumes reach some twenty metres ahead of the swarm: the two layers never touch, so a line is
/// crossed by the swarm itself and not by what it looks ahead with. The swarm's junction sensor and the
/// forcing zones of a fork meet only each other, so the sensor never feeds a gate, pickup or line.
/// </summary>
public static class PhysicsLayers
{
    public const int TrackMarkers = 8;
    public const int TargetVolumes = 9;
    public const int JunctionSensors = 10;

    public static void Apply(World world)
    {
        var physics = PhysicsWorld.Of(world);
        physics.IgnoreLayerCollision(TargetVolumes, TrackMarkers);
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            if (layer != JunctionSensors) physics.IgnoreLayerCollision(JunctionSensors, layer);
    }
}
