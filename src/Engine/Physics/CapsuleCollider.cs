using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along <see cref="Direction"/>. The
/// height scales with that axis of the lossy scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;

    private protected override void BuildShape(ref WorldShape shape, Vector3 center, Quaternion rotation, Vector3 absScale)
    {
        Vector3 axis;
        float axisScale, radialScale;
        switch (Direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                axisScale = absScale.X;
                radialScale = MathF.Max(absScale.Y, absScale.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                axisScale = absScale.Z;
                radialScale = MathF.Max(absScale.X, absScale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = absScale.Y;
                radialScale = MathF.Max(absScale.X, absScale.Z);
                break;
        }
        float r = MathF.Abs(Radius) * radialScale;
        float half = MathF.Max(MathF.Abs(Height) * axisScale * 0.5f - r, 0f);
        var offset = Vector3.Transform(axis, rotation) * half;
        shape.SetRound(center - offset, center + offset, r);
    }
}
