using System.Numerics;

namespace Swarmline.Engine;

/// <summary>The state of a spline at one percent: a point with its frame, size and colour.</summary>
public struct SplineSample
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public float Size;
    public Color Color;
    public double Percent;

    public readonly Vector3 Right
    {
        get
        {
            var r = Vector3.Cross(Up, Forward);
            return r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
        }
    }

    public readonly Quaternion Rotation => MathUtil.LookRotation(Forward, Up);

    /// <summary>Puts <paramref name="transform"/> here, shifted by <paramref name="offset"/> (x right, y up) in this frame.</summary>
    internal readonly void Place(Transform transform, Vector2 offset)
    {
        var position = Position;
        if (offset != Vector2.Zero) position += Right * offset.X + Up * offset.Y;
        transform.SetPositionAndRotation(position, Rotation);
    }
}
