/*
 * Keeps, per engine mesh, an entry that fills lazily with GPU parts, with vertices converted for
 * the CPU, or with both, depending on which getter is called. Both getters go through one lookup,
 * which drops the cached data when the mesh's version has moved and stamps the entry with the
 * current frame. The end-of-frame call advances that frame count and periodically evicts entries
 * by their stamp. Uploading and unloading need raylib's OpenGL context, so disposal must come
 * before the window closes.
 */
using Raylib_cs;
using EngineMesh = Swarmline.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// Uploads engine meshes to the GPU on first draw and again when their version changes. Raylib indexes
/// with 16 bits, so a mesh above 65,535 vertices is drawn as several unindexed parts. Meshes merged
/// into a frame's shared vertex buffer instead keep only their vertices in OpenGL's frame, here.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    private const int SweepEveryFrames = 600;

    private sealed class Entry
    {
        public int Version;
        public GpuMesh[]? Parts;
        public GlVertices? Vertices;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new();
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    /// <summary>
    /// The returned parts belong to the cache and are unloaded on a version change or a sweep, so
    /// ask again each frame instead of keeping them.
    /// </summary>
    public GpuMesh[] Get(EngineMesh mesh)
    {
        var entry = Current(mesh);
        return entry.Parts ??= Upload(mesh);
    }

    /// <summary>The mesh's vertices in OpenGL's frame, for copies placed on the CPU.</summary>
    public GlVertices Vertices(EngineMesh mesh)
    {
        var entry = Current(mesh);
        return entry.Vertices ??= new GlVertices(mesh);
    }

    private Entry Current(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            // One version behind, so a new entry takes the same path below as a changed mesh;
            // releasing it does nothing, as it is still empty.
            entry = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry;
    }

    /// <summary>Frees meshes that are destroyed or have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        // With sweeps at frames 600 and 1200, a mesh last used at frame 599 goes at 1200 (601
        // frames idle), while one last used at 600 stays until 1800.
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
        foreach (var part in entry.Parts ?? []) Raylib.UnloadMesh(part);
        entry.Parts = null;
        entry.Vertices = null;
    }

    private static GpuMesh[] Upload(EngineMesh mesh)
    {
        // The empty array is cached like any other result, so a mesh without a triangle is not
        // tried again until its version changes.
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) return [];
        var gl = new GlVertices(mesh);
        if (gl.VertexCount <= MaxIndexedVertices) return [UploadPart(gl, 0, gl.Indices.Length, indexed: true)];

        // One vertex per corner, at most 65,535 corners a part.
        const int cornersPerPart = MaxIndexedVertices / 3 * 3;
        var parts = new List<GpuMesh>();
        // For example, 100,002 corners become parts of 65,535 and 34,467; both are multiples of
        // three, so no triangle is split.
        for (int start = 0; start < gl.Indices.Length; start += cornersPerPart)
            parts.Add(UploadPart(gl, start, Math.Min(cornersPerPart, gl.Indices.Length - start), indexed: false));
        return parts.ToArray();
    }

    private static GpuMesh UploadPart(GlVertices gl, int start, int corners, bool indexed)
    {
        int vertexCount = indexed ? gl.VertexCount : corners;
        var gpu = new GpuMesh(vertexCount, corners / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        bool hasColors = gl.Colors.Length > 0;
        if (hasColors) gpu.AllocColors();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var colors = hasColors ? gpu.ColorsAs<Color>() : default;

        if (indexed)
        {
            gl.Positions.CopyTo(positions);
            gl.Normals.CopyTo(normals);
            gl.Uvs.CopyTo(uvs);
            if (hasColors) gl.Colors.CopyTo(colors);
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            // The narrowing loses nothing: at most 65,535 vertices come this way, so the highest
            // index is 65,534.
            for (int i = 0; i < corners; i++) indices[i] = (ushort)gl.Indices[start + i];
        }
        else
        {
            for (int i = 0; i < corners; i++)
            {
                int v = gl.Indices[start + i];
                positions[i] = gl.Positions[v];
                normals[i] = gl.Normals[v];
                uvs[i] = gl.Uvs[v];
                if (hasColors) colors[i] = gl.Colors[v];
            }
        }
        // Fills in the buffer ids that unloading needs later, so the struct must be returned after
        // this call.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }
}
