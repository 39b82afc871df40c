using Raylib_cs;
using EngineMesh = Swarmline.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// Uploads engine meshes to the GPU on first draw and again when their version changes. Raylib indexes
/// with 16 bits, so a mesh above 65,535 vertices is drawn as several unindexed parts.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    private const int SweepEveryFrames = 600;

    private sealed class Entry
    {
        public int Version;
        public GpuMesh[] Parts = [];
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new();
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public GpuMesh[] Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Parts;
    }

    /// <summary>Frees meshes that are destroyed or have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (mesh.IsDestroyed || _frame - entry.LastUsedFrame > SweepEveryFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private static void Release(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = [];
    }

    private static GpuMesh[] Upload(EngineMesh mesh)
    {
        var tris = mesh.Triangles;
        if (mesh.Vertices.Length == 0 || tris.Length < 3) return [];
        if (mesh.Vertices.Length <= MaxIndexedVertices) return [UploadPart(mesh, tris, 0, tris.Length, indexed: true)];

        // One vertex per corner, at most 65,535 corners a part.
        const int cornersPerPart = MaxIndexedVertices / 3 * 3;
        var parts = new List<GpuMesh>();
        for (int start = 0; start < tris.Length - 2; start += cornersPerPart)
            parts.Add(UploadPart(mesh, tris, start, Math.Min(cornersPerPart, tris.Length / 3 * 3 - start), indexed: false));
        return parts.ToArray();
    }

    private static unsafe GpuMesh UploadPart(EngineMesh mesh, int[] tris, int start, int corners, bool indexed)
    {
        var src = mesh.Vertices;
        int vertexCount = indexed ? src.Length : corners;
        var gpu = new GpuMesh(vertexCount, corners / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        bool hasColors = mesh.Colors.Length == src.Length;
        if (hasColors) gpu.AllocColors();
        if (indexed) gpu.AllocIndices();

        var w = new VertexWriter(mesh, gpu.VerticesAs<System.Numerics.Vector3>(), gpu.NormalsAs<System.Numerics.Vector3>(),
            gpu.TexCoordsAs<System.Numerics.Vector2>(), hasColors ? gpu.ColorsAs<Color>() : default);

        if (indexed)
        {
            for (int v = 0; v < src.Length; v++) w.Write(v, v);
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < corners; i += 3)
            {
                // Our fronts wind clockwise, OpenGL's counter-clockwise (the Z mirror keeps the order seen
                // on screen), so two corners swap.
                indices[i] = (ushort)tris[start + i];
                indices[i + 1] = (ushort)tris[start + i + 2];
                indices[i + 2] = (ushort)tris[start + i + 1];
            }
        }
        else
        {
            for (int i = 0; i < corners; i += 3)
            {
                w.Write(i, tris[start + i]);
                w.Write(i + 1, tris[start + i + 2]);
                w.Write(i + 2, tris[start + i + 1]);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Copies one engine vertex into raylib's buffers, converted to OpenGL's frame.</summary>
    private readonly ref struct VertexWriter(EngineMesh mesh, Span<System.Numerics.Vector3> positions, Span<System.Numerics.Vector3> normals,
        Span<System.Numerics.Vector2> uvs, Span<Color> colors)
    {
        private readonly Span<System.Numerics.Vector3> _positions = positions;
        private readonly Span<System.Numerics.Vector3> _normals = normals;
        private readonly Span<System.Numerics.Vector2> _uvs = uvs;
        private readonly Span<Color> _colors = colors;

        public void Write(int dst, int v)
        {
            _positions[dst] = GlFrame.Point(mesh.Vertices[v]);
            _normals[dst] = mesh.Normals.Length == mesh.Vertices.Length ? GlFrame.Point(mesh.Normals[v]) : System.Numerics.Vector3.UnitY;
            // Our V runs up from the image's bottom edge; raylib puts the first (top) row at 0.
            _uvs[dst] = mesh.Uv.Length == mesh.Vertices.Length ? new System.Numerics.Vector2(mesh.Uv[v].X, 1f - mesh.Uv[v].Y) : default;
            if (!_colors.IsEmpty) _colors[dst] = GlFrame.ToRaylib(mesh.Colors[v]);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }
}
