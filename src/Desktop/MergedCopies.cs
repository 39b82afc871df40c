using System.Numerics;
using Raylib_cs;
using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// Copies of small meshes placed and coloured on the CPU into one vertex buffer, which goes to the card
/// as one draw call, leaving out the triangles that face away from the eye. On software OpenGL the
/// drawing thread pays for every triangle it is sent, the culled ones too, and for every call; a few
/// dozen vertices put in place here cost less. The buffers are kept from frame to frame, so a steady
/// frame allocates nothing.
/// </summary>
internal sealed class MergedCopies
{
    /// <summary>Raylib indexes with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;
    public const int MaxIndices = 3 * MaxVertices;
    /// <summary>Bigger meshes are uploaded once and drawn as copies by the card.</summary>
    public const int MaxVerticesPerCopy = 2048;

    public Vector3[] Positions = new Vector3[1024];
    public Vector3[] Normals = new Vector3[1024];
    public Vector2[] Uvs = new Vector2[1024];
    public Color[] Colors = new Color[1024];
    /// <summary>Each vertex's emission in XYZ, drawn through the tangent attribute.</summary>
    public Vector4[] Emissions = new Vector4[1024];
    public ushort[] Indices = new ushort[3072];
    public int VertexCount;
    public int IndexCount;
    /// <summary>The texture its copies share; null for none.</summary>
    public string? Texture;
    /// <summary>
    /// The eye, in OpenGL's frame. Meshes are drawn with back faces culled, so a triangle with the eye
    /// behind its plane is left out here, as the card would drop it.
    /// </summary>
    public Vector3 Eye;

    // A triangle is dropped when the eye lies clearly behind its plane (the cosine below -1e-4);
    // one seen edge-on is left for the card to decide.
    private const float EdgeOnSquared = 1e-8f;

    public static bool Takes(EngineMesh mesh) =>
        mesh.Vertices.Length is > 0 and <= MaxVerticesPerCopy && mesh.Triangles.Length >= 3;

    public bool IsEmpty => VertexCount == 0;

    public bool HasRoomFor(GlVertices mesh) =>
        VertexCount + mesh.VertexCount <= MaxVertices && IndexCount + mesh.Indices.Length <= MaxIndices;

    /// <summary>
    /// Adds one copy of <paramref name="mesh"/> placed by <paramref name="model"/> (raylib-ready, as an
    /// instanced copy gets it), its vertex colours times <paramref name="baseColor"/>. Check
    /// <see cref="HasRoomFor"/> first.
    /// </summary>
    public void Add(GlVertices mesh, in Matrix4x4 model, Color baseColor, Vector3 emission)
    {
        int first = VertexCount, count = mesh.VertexCount;
        if (!HasRoomFor(mesh)) throw new InvalidOperationException("the merged buffer is full");
        Reserve(first + count, IndexCount + mesh.Indices.Length);
        // Column vectors: the columns of the 3 x 3 part and the translation, as the instanced shader reads them.
        var x = new Vector3(model.M11, model.M21, model.M31);
        var y = new Vector3(model.M12, model.M22, model.M32);
        var z = new Vector3(model.M13, model.M23, model.M33);
        var t = new Vector3(model.M14, model.M24, model.M34);
        // Normals go through the cofactors (the inverse transpose up to its scale, which the lighting
        // normalises away), signed so a mirroring copy keeps them outward.
        float side = MathF.Sign(Vector3.Dot(x, Vector3.Cross(y, z)));
        var nx = Vector3.Cross(y, z) * side;
        var ny = Vector3.Cross(z, x) * side;
        var nz = Vector3.Cross(x, y) * side;
        var glow = new Vector4(emission, 0f);

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int v = 0; v < count; v++)
        {
            var p = positions[v];
            Positions[first + v] = x * p.X + y * p.Y + z * p.Z + t;
            var n = normals[v];
            Normals[first + v] = nx * n.X + ny * n.Y + nz * n.Z;
            Colors[first + v] = colors.Length > 0 ? Times(colors[v], baseColor) : baseColor;
            Emissions[first + v] = glow;
        }
        mesh.Uvs.CopyTo(Uvs, first);
        var indices = mesh.Indices;
        int written = IndexCount;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = first + indices[i], b = first + indices[i + 1], c = first + indices[i + 2];
            var pa = Positions[a];
            var toEye = Eye - pa;
            var normal = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
            float facing = Vector3.Dot(normal, toEye);
            if (facing < 0f && facing * facing > EdgeOnSquared * normal.LengthSquared() * toEye.LengthSquared()) continue;
            Indices[written] = (ushort)a;
            Indices[written + 1] = (ushort)b;
            Indices[written + 2] = (ushort)c;
            written += 3;
        }
        // A copy turned wholly away (a panel seen from behind) leaves nothing.
        if (written == IndexCount) return;
        VertexCount += count;
        IndexCount = written;
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    private static Color Times(Color a, Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private void Reserve(int vertices, int indices)
    {
        if (vertices > Positions.Length)
        {
            int size = Math.Min(MaxVertices, Math.Max(vertices, Positions.Length * 2));
            Array.Resize(ref Positions, size);
            Array.Resize(ref Normals, size);
            Array.Resize(ref Uvs, size);
            Array.Resize(ref Colors, size);
            Array.Resize(ref Emissions, size);
        }
        if (indices > Indices.Length) Array.Resize(ref Indices, Math.Min(MaxIndices, Math.Max(indices, Indices.Length * 2)));
    }
}

/// <summary>
/// The card's side of <see cref="MergedCopies"/>: one dynamic mesh that each merged draw overwrites,
/// grown when a frame needs more.
/// </summary>
internal sealed class MergedMesh : IDisposable
{
    private Mesh _gpu;
    private int _vertexCapacity, _indexCapacity;

    /// <summary>Uploads what <paramref name="copies"/> holds and draws it untransformed with <paramref name="material"/>.</summary>
    public unsafe void Draw(MergedCopies copies, Material material)
    {
        if (copies.IndexCount == 0) return;
        Reserve(copies.VertexCount, copies.IndexCount);
        int n = copies.VertexCount;
        fixed (Vector3* positions = copies.Positions) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexVertices, positions, n * sizeof(Vector3), 0);
        fixed (Vector2* uvs = copies.Uvs) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexTexCoords, uvs, n * sizeof(Vector2), 0);
        fixed (Vector3* normals = copies.Normals) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexNormals, normals, n * sizeof(Vector3), 0);
        fixed (Color* colors = copies.Colors) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexColors, colors, n * sizeof(Color), 0);
        fixed (Vector4* emissions = copies.Emissions) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexTangents, emissions, n * sizeof(Vector4), 0);
        fixed (ushort* indices = copies.Indices) Raylib.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexIndices, indices, copies.IndexCount * sizeof(ushort), 0);
        var mesh = _gpu;
        mesh.TriangleCount = copies.IndexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Reserve(int vertices, int indices)
    {
        if (vertices <= _vertexCapacity && indices <= _indexCapacity) return;
        Release();
        _vertexCapacity = Math.Min(MergedCopies.MaxVertices, Math.Max(vertices, Math.Max(8192, _vertexCapacity * 2)));
        _indexCapacity = Math.Min(MergedCopies.MaxIndices, Math.Max(indices, Math.Max(3 * 8192, _indexCapacity * 2)));
        _gpu = new Mesh(_vertexCapacity, _indexCapacity / 3);
        _gpu.AllocVertices();
        _gpu.AllocTexCoords();
        _gpu.AllocNormals();
        _gpu.AllocColors();
        _gpu.AllocTangents();
        _gpu.AllocIndices();
        Raylib.UploadMesh(ref _gpu, true);
    }

    private void Release()
    {
        if (_gpu.VaoId != 0) Raylib.UnloadMesh(_gpu);
        _gpu = default;
    }

    public void Dispose() => Release();
}
