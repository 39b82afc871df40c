using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Layers of the run's triggers. The finish lines fire on any collider, and the shooter's target
/// volumes reach some twenty metres ahead of the swarm: the two layers never touch, so a line is
/// crossed by the swarm itself and not by what it looks ahead with. The swarm's junction sensor and the
/// forcing zones of a fork meet only each other, so the sensor never feeds a gate, pickup or line.
/// The pickups, obstacles and
/// enemies a level file places answer only to what moves (the swarm, its shots), never to each
/// other: their layer ignores itself, so however many a file piles in one place, the physics step
/// does not test them against each other. The file's gates meet each other (touching gates join one
/// row) and the swarm, but none of those elements.
/// </summary>
public static class PhysicsLayers
{
    public const int TrackMarkers = 8;
    public const int TargetVolumes = 9;
    public const int JunctionSensors = 10;
    public const int TrackElements = 12;
    public const int Gates = 13;
    public const int HexagonBlocks = Tallowin.Gameplay.HexagonObstacle.BlockingLayer;

    public static void Apply(World world)
    {
        var physics = PhysicsWorld.Of(world);
        physics.IgnoreLayerCollision(TargetVolumes, TrackMarkers);
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            if (layer != JunctionSensors) physics.IgnoreLayerCollision(JunctionSensors, layer);
        physics.IgnoreLayerCollision(TrackElements, TrackElements);
        // Hexagon blocks keep their own layer for the blocking ray; they too only meet what moves.
        physics.IgnoreLayerCollision(HexagonBlocks, HexagonBlocks);
        physics.IgnoreLayerCollision(HexagonBlocks, TrackElements);
        physics.IgnoreLayerCollision(Gates, TrackElements);
        physics.IgnoreLayerCollision(Gates, HexagonBlocks);
    }

    /// <summary>Moves <paramref name="root"/> and its descendants on the default layer to <paramref name="layer"/>; layers with a meaning of their own stay.</summary>
    public static void PutOn(GameObject root, int layer)
    {
        if (root.Layer == 0) root.Layer = layer;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) PutOn(children[i].GameObject, layer);
    }
}
