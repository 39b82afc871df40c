using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Vertex data for the host to draw: positions, normals, texture coordinates, vertex colours and
/// triangles (three indices each, clockwise seen from the front in our left-handed frame).
/// Bump <see cref="Version"/> (via <see cref="MarkChanged"/>) after editing so the host re-uploads it.
/// </summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] Uv = [];
    public Color[] Colors = [];
    public int[] Triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Changes each time the data is edited.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    public void MarkChanged() => Version++;

    /// <summary>Coarser versions to draw in its place when it is small on screen; none by default.</summary>
    public MeshDetail? Detail { get; set; }

    private int _sphereVersion = -1;
    private Vector3[]? _sphereOf;
    private (Vector3 Centre, float Radius) _sphere;

    /// <summary>A ball around the vertices in the mesh's own space, kept until the mesh changes.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere
    {
        get
        {
            if (_sphereVersion == Version && ReferenceEquals(_sphereOf, Vertices)) return _sphere;
            var (min, max) = Bounds;
            var centre = (min + max) * 0.5f;
            float r2 = 0f;
            foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
            _sphere = (centre, MathF.Sqrt(r2));
            _sphereVersion = Version;
            _sphereOf = Vertices;
            return _sphere;
        }
    }

    /// <summary>Axis-aligned bounds of the vertices, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }
}
