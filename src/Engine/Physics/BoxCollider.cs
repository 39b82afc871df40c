using System.Numerics;

namespace Swarmline.Engine;

/// <summary>A box of <see cref="Size"/> about <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    private protected override void BuildShape(ref WorldShape shape, Vector3 center, Quaternion rotation, Vector3 absScale) =>
        shape.SetBox(center, rotation, Vector3.Abs(Size) * absScale * 0.5f);
}
