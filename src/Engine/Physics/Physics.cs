using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Queries and settings of the current world's physics. Rays and overlaps see every enabled collider
/// on the mask, triggers included, at its pose of the moment; a ray that starts inside a collider
/// does not hit that collider.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    private static PhysicsWorld W => PhysicsWorld.Of(World.Current);

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => W.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => W.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => W.RaycastAll(origin, direction, maxDistance, layerMask);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => W.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
        => W.OverlapSphere(center, radius, layerMask);
}
