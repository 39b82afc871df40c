using System.Numerics;

namespace Swarmline.Engine;

public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>
/// The built-in shapes, one shared mesh each: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule of diameter 1 and height 2 along Y, a 10 × 10 plane facing up, and a unit quad in the XY
/// plane facing −Z (towards a camera that looks along +Z).
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> s_cube = new(BuildCube);
    private static readonly Lazy<Mesh> s_sphere = new(() => WithDetail(s => BuildCapsule("Sphere", 0.5f, 0f, s)));
    // A capsule's outline is coarse only round its half-ball ends, a cylinder's only round its straight sides.
    private static readonly Lazy<Mesh> s_capsule = new(() => WithDetail(s => BuildCapsule("Capsule", 0.5f, 1f, s), roundRadius: 0.5f));
    private static readonly Lazy<Mesh> s_cylinder = new(() => WithDetail(BuildCylinder, roundRadius: 0.5f, straightAlongY: true));
    private static readonly Lazy<Mesh> s_plane = new(BuildPlane);
    private static readonly Lazy<Mesh> s_quad = new(BuildQuad);

    private const int Segments = 24;

    // Coarser round shapes by their radius on screen: each keeps its outline within about a pixel of
    // the true circle there (a polygon of n sides is off by r (1 - cos(pi / n))).
    private static readonly (int Segments, float BelowPixels)[] s_levels = [(16, 40f), (12, 20f), (8, 9f), (6, 3f)];

    /// <summary>A shape at full detail with its coarser levels, all built by <paramref name="build"/> from a number of segments round.</summary>
    private static Mesh WithDetail(Func<int, Mesh> build, float roundRadius = 0f, bool straightAlongY = false)
    {
        var full = build(Segments);
        full.Detail = new MeshDetail([.. s_levels.Select(l => (build(l.Segments), l.BelowPixels))])
        {
            RoundRadius = roundRadius,
            StraightAlongY = straightAlongY,
        };
        return full;
    }

    public static Mesh Cube => s_cube.Value;
    public static Mesh Sphere => s_sphere.Value;
    public static Mesh Capsule => s_capsule.Value;
    public static Mesh Cylinder => s_cylinder.Value;
    public static Mesh Plane => s_plane.Value;
    public static Mesh Quad => s_quad.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cube => Cube,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A new object showing the shape with <paramref name="material"/>.</summary>
    public static GameObject CreateObject(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Each face clockwise seen from outside.
        b.AddFlatQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // back (−Z)
        b.AddFlatQuad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // front (+Z)
        b.AddFlatQuad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // left (−X)
        b.AddFlatQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // right (+X)
        b.AddFlatQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // top (+Y)
        b.AddFlatQuad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // bottom (−Y)
        return b.ToMesh("Cube");
    }

    /// <summary>A sphere of <paramref name="radius"/>; with <paramref name="halfHeight"/> above the radius,
    /// its halves move apart along Y into a capsule of that half height.</summary>
    private static Mesh BuildCapsule(string name, float radius, float halfHeight, int segments)
    {
        var b = new MeshBuilder();
        // Rings from pole to pole, about two for every three segments round (16 for the full 24), an even number.
        int rings = Math.Max(4, segments * 2 / 3 / 2 * 2);
        float shift = MathF.Max(0f, halfHeight - radius);
        float extent = radius + shift;
        int half = rings / 2;
        // A capsule repeats the equator ring, once on each half, so the body is a straight band.
        int ringCount = shift > 0 ? rings + 2 : rings + 1;
        for (int r = 0; r < ringCount; r++)
        {
            int sphereRing = shift > 0 && r > half ? r - 1 : r;
            bool upper = shift > 0 ? r <= half : true;
            float lat = MathF.PI * sphereRing / rings; // 0 at the top
            float y = MathF.Cos(lat), ring = MathF.Sin(lat);
            var offset = new Vector3(0, upper ? shift : -shift, 0);
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.PI * 2 * s / segments;
                var n = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                var p = n * radius + offset;
                b.AddVertex(p, n, new Vector2((float)s / segments, 0.5f - p.Y / (2 * extent)));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                b.AddQuad(a, c, c + 1, a + 1);
            }
        return b.ToMesh(name);
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f, h = 1f;
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.PI * 2 * s / segments;
            var n = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            b.AddVertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 0));
            b.AddVertex(n * radius - new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
        AddCap(b, h, radius, segments, up: true);
        AddCap(b, -h, radius, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    private static void AddCap(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.PI * 2 * s / segments;
            float x = MathF.Sin(lon), z = MathF.Cos(lon);
            b.AddVertex(new Vector3(x * radius, y, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s;
            if (up) b.AddTriangle(centre, a, a + 1);
            else b.AddTriangle(centre, a + 1, a);
        }
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        const int cells = 10;
        const float size = 10f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3(x * size / cells - size / 2, 0, z * size / cells - size / 2), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        int stride = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * stride + x;
                b.AddQuad(a, a + stride, a + stride + 1, a + 1);
            }
        return b.ToMesh("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddFlatQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
        return b.ToMesh("Quad");
    }
}
