using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Shapes and placements for drawing ropes: a smooth rope is a cylinder per segment with a ball at
/// every joint that bends; a chain is one oval link per segment, each turned a quarter round its
/// neighbour. Both come coarser when thin on screen.
/// </summary>
public static class RopeGeometry
{
    private const float RingRadius = 0.5f;
    private const float TubeRadius = 0.12f;

    // Steps round the ring and round the tube, finest first, and the ring radius in pixels below which
    // each coarser one keeps the outline within about a pixel (as the built-in round shapes do).
    private static readonly (int Ring, int Tube, float BelowPixels)[] s_linkLevels = [(12, 6, 20f), (8, 4, 9f), (6, 3, 3f)];

    /// <summary>A joint's notch narrower than this many pixels goes unseen, and the joint's ball with it.</summary>
    private const float UnseenNotchPixels = 0.5f;

    private static readonly Lazy<Mesh> s_link = new(() =>
    {
        var full = BuildLink(20, 8);
        full.Detail = new MeshDetail([.. s_linkLevels.Select(l => (BuildLink(l.Ring, l.Tube), l.BelowPixels))]);
        return full;
    });

    /// <summary>A cylinder of diameter 1 from y = -1 to 1.</summary>
    public static Mesh Segment => PrimitiveMeshes.Cylinder;

    /// <summary>A ball of diameter 1.</summary>
    public static Mesh Joint => PrimitiveMeshes.Sphere;

    /// <summary>A ring of radius 0.5 in the XY plane with a tube 0.12 thick; scaled into an oval link.</summary>
    public static Mesh Link => s_link.Value;

    /// <summary>
    /// The segment's cylinder for a rope whose half thickness spans <paramref name="radiusPixels"/> on
    /// screen: its roundness shows across the rope, however long the segment.
    /// </summary>
    public static Mesh SegmentFor(float radiusPixels) => Segment.Detail is { } detail ? detail.For(Segment, radiusPixels) : Segment;

    /// <summary>
    /// Whether the ball at <paramref name="at"/> shows, between the segments from <paramref name="before"/>
    /// and to <paramref name="after"/> of a rope <paramref name="radiusPixels"/> thick from its middle on
    /// screen: inside a straight run it is hidden in the tube, and a slight bend opens a notch (the
    /// segments' rims apart by 2 r sin(angle / 2)) too narrow to see.
    /// </summary>
    public static bool JointShows(Vector3 before, Vector3 at, Vector3 after, float radiusPixels)
    {
        var inward = at - before;
        var outward = after - at;
        float lengths = inward.Length() * outward.Length();
        if (lengths < 1e-12f) return true;
        float cos = Math.Clamp(Vector3.Dot(inward, outward) / lengths, -1f, 1f);
        float halfAngleSin = MathF.Sqrt((1f - cos) * 0.5f);
        return 2f * radiusPixels * halfAngleSin >= UnseenNotchPixels;
    }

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

    private static Mesh BuildLink(int ringSteps, int tubeSteps)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= ringSteps; i++)
        {
            float u = MathF.Tau * i / ringSteps;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f) * RingRadius;
            var outward = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int j = 0; j <= tubeSteps; j++)
            {
                float v = MathF.Tau * j / tubeSteps;
                var normal = outward * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                b.AddVertex(centre + normal * TubeRadius, normal, new Vector2(i / (float)ringSteps, j / (float)tubeSteps));
            }
        }
        int row = tubeSteps + 1;
        for (int i = 0; i < ringSteps; i++)
            for (int j = 0; j < tubeSteps; j++)
            {
                int a = i * row + j;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        return b.ToMesh("Chain Link");
    }
}
