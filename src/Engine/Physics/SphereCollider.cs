using System.Numerics;

namespace Swarmline.Engine;

/// <summary>A ball of <see cref="Radius"/> about <see cref="Collider.Center"/>, scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    private protected override void BuildShape(ref WorldShape shape, Vector3 center, Quaternion rotation, Vector3 absScale)
    {
        float r = MathF.Abs(Radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        shape.SetRound(center, center, r);
    }
}
