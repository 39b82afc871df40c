using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Shapes and placements for drawing ropes: a smooth rope is a cylinder per segment with a ball at
/// every joint; a chain is one oval link per segment, each turned a quarter round its neighbour.
/// </summary>
public static class RopeGeometry
{
    private const int RingSteps = 20;
    private const int TubeSteps = 8;
    private const float RingRadius = 0.5f;
    private const float TubeRadius = 0.12f;

    private static readonly Lazy<Mesh> s_link = new(BuildLink);

    /// <summary>A cylinder of diameter 1 from y = -1 to 1.</summary>
    public static Mesh Segment => PrimitiveMeshes.Cylinder;

    /// <summary>A ball of diameter 1.</summary>
    public static Mesh Joint => PrimitiveMeshes.Sphere;

    /// <summary>A ring of radius 0.5 in the XY plane with a tube 0.12 thick; scaled into an oval link.</summary>
    public static Mesh Link => s_link.Value;

    /// <summary>The cylinder stretched from <paramref name="a"/> to <paramref name="b"/>, <paramref name="thickness"/> across.</summary>
    public static Matrix4x4 SegmentMatrix(Vector3 a, Vector3 b, float thickness)
    {
        float length = Vector3.Distance(a, b);
        return Matrix4x4.CreateScale(thickness, length * 0.5f, thickness) * AlongMatrix(a, b, 0f);
    }

    public static Matrix4x4 JointMatrix(Vector3 at, float thickness) =>
        Matrix4x4.CreateScale(thickness) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// The <paramref name="index"/>-th link over the segment a–b: a little longer than the segment so
    /// neighbours interlock, and every other one turned 90° about the chain.
    /// </summary>
    public static Matrix4x4 LinkMatrix(Vector3 a, Vector3 b, float thickness, int index)
    {
        float length = Vector3.Distance(a, b);
        float width = thickness * 1.4f;
        return Matrix4x4.CreateScale(width, length * 1.3f, width) * AlongMatrix(a, b, index % 2 == 0 ? 0f : MathF.PI / 2f);
    }

    /// <summary>Local Y onto the direction a→b, turned <paramref name="twist"/> about it, centred between the two.</summary>
    private static Matrix4x4 AlongMatrix(Vector3 a, Vector3 b, float twist)
    {
        var delta = b - a;
        float length = delta.Length();
        var direction = length > 1e-6f ? delta / length : Vector3.UnitY;
        var rotation = FromUp(direction);
        if (twist != 0f) rotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, twist);
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
    }

    /// <summary>The shortest turn taking +Y onto <paramref name="direction"/> (unit length).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Mesh BuildLink()
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= RingSteps; i++)
        {
            float u = MathF.Tau * i / RingSteps;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f) * RingRadius;
            var outward = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int j = 0; j <= TubeSteps; j++)
            {
                float v = MathF.Tau * j / TubeSteps;
                var normal = outward * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                b.AddVertex(centre + normal * TubeRadius, normal, new Vector2(i / (float)RingSteps, j / (float)TubeSteps));
            }
        }
        int row = TubeSteps + 1;
        for (int i = 0; i < RingSteps; i++)
            for (int j = 0; j < TubeSteps; j++)
            {
                int a = i * row + j;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        return b.ToMesh("Chain Link");
    }
}
