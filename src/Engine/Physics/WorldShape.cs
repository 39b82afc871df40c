/*
 * Holds a collider's world-space geometry in one struct for both kinds of shape, so that shape
 * tests can take it by reference without virtual calls. SetRound or SetBox fills it and derives
 * the axis-aligned bounds, and the frame helpers then read what SetBox stored.
 */
using System.Numerics;

namespace Swarmline.Engine;

internal enum ShapeKind : byte
{
    /// <summary>Points within <see cref="WorldShape.Radius"/> of the segment P0-P1: a sphere when P0 = P1, else a capsule.</summary>
    Round,
    Box,
}

/// <summary>A collider's shape in world space, refreshed from its transform before each use.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Tells which fields are current: P0, P1 and Radius are written only by SetRound, the axes and
    /// HalfExtents only by SetBox, and each leaves the other's values untouched.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min, Max;

    public void SetRound(Vector3 p0, Vector3 p1, float radius)
    {
        Kind = ShapeKind.Round;
        P0 = p0;
        P1 = p1;
        Radius = radius;
        Center = (p0 + p1) * 0.5f;
        var r = new Vector3(radius);
        Min = Vector3.Min(p0, p1) - r;
        Max = Vector3.Max(p0, p1) + r;
    }

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = ShapeKind.Box;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        // Sums each axis's reach in world directions. Half extents (2,1,1) turned 45 degrees about
        // Z reach about 2.12 on X and Y, and 1 on Z.
        var e = Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z;
        Min = center - e;
        Max = center + e;
    }

    /// <summary>A point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length, so SetBox needs a normalized rotation.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToBoxLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBoxLocalDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// False rules out contact; true only means the bounds meet, and the shapes themselves may
    /// still be apart.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
