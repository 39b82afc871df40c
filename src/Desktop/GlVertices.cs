using System.Numerics;
using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// A mesh's vertices as OpenGL gets them: points and normals in its frame, V counted from the image's
/// top, colours as bytes (none when the mesh has none) and triangles wound counter-clockwise.
/// </summary>
internal sealed class GlVertices
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Vector2[] Uvs;
    public readonly Raylib_cs.Color[] Colors;
    /// <summary>Three a triangle, into the arrays above.</summary>
    public readonly int[] Indices;

    public GlVertices(EngineMesh mesh)
    {
        var src = mesh.Vertices;
        int n = src.Length;
        Positions = new Vector3[n];
        Normals = new Vector3[n];
        Uvs = new Vector2[n];
        Colors = mesh.Colors.Length == n ? new Raylib_cs.Color[n] : [];
        bool normals = mesh.Normals.Length == n, uvs = mesh.Uv.Length == n;
        for (int v = 0; v < n; v++)
        {
            Positions[v] = GlFrame.Point(src[v]);
            Normals[v] = normals ? GlFrame.Point(mesh.Normals[v]) : Vector3.UnitY;
            // Our V runs up from the image's bottom edge; raylib puts the first (top) row at 0.
            if (uvs) Uvs[v] = new Vector2(mesh.Uv[v].X, 1f - mesh.Uv[v].Y);
            if (Colors.Length > 0) Colors[v] = GlFrame.ToRaylib(mesh.Colors[v]);
        }
        var tris = mesh.Triangles;
        Indices = new int[tris.Length / 3 * 3];
        for (int i = 0; i < Indices.Length; i += 3)
        {
            // Our fronts wind clockwise, OpenGL's counter-clockwise (the Z mirror keeps the order seen
            // on screen), so two corners swap.
            Indices[i] = tris[i];
            Indices[i + 1] = tris[i + 2];
            Indices[i + 2] = tris[i + 1];
        }
    }

    public int VertexCount => Positions.Length;
}
