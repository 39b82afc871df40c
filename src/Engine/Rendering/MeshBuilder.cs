using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Collects vertices and triangles for generated geometry. Triangles are given clockwise seen from
/// their front, the winding <see cref="Mesh"/> expects.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Quad a-b-c-d, clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad from four corners (clockwise from the front) with its own face normal.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the mesh's data with what was built.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Vertices = _vertices.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uv.ToArray();
        mesh.Colors = [];
        mesh.Triangles = _triangles.ToArray();
        mesh.MarkChanged();
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _triangles.Clear();
    }
}
