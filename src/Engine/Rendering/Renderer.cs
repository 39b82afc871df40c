namespace Swarmline.Engine;

/// <summary>
/// Base of everything that draws with materials. <see cref="SharedMaterial"/> is the material as
/// authored, possibly shared by many renderers; reading <see cref="Material"/> gives this renderer its
/// own copy the first time, so later edits touch no other renderer.
/// </summary>
public abstract class Renderer : Component, ILiveListMember
{
    private Material?[] _sharedMaterials = [null];

    // Copies made by the clone keep pointing at the instance they came from until they ask for their own.
    [NonSerialized] private bool[]? _instanced;
    [NonSerialized] private int _liveIndex = -1;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
            if (_instanced is { Length: > 0 }) _instanced[0] = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access.</summary>
    public Material Material
    {
        get => InstanceAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the material slots; assign an array to replace them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is null ? [] : (Material?[])value.Clone();
            _instanced = null;
        }
    }

    /// <summary>Every slot as this renderer's own copy.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = InstanceAt(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first slot without copying; what the frame capture reads.</summary>
    internal Material? DrawMaterial => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;

    private Material InstanceAt(int slot)
    {
        if (slot >= _sharedMaterials.Length) throw new IndexOutOfRangeException($"{Name} has no material slot {slot}");
        if (_instanced is null || _instanced.Length != _sharedMaterials.Length)
        {
            var grown = new bool[_sharedMaterials.Length];
            if (_instanced is not null) Array.Copy(_instanced, grown, Math.Min(_instanced.Length, grown.Length));
            _instanced = grown;
        }
        if (!_instanced[slot] || _sharedMaterials[slot] is null)
        {
            var source = _sharedMaterials[slot];
            var copy = source is null ? new Material() : new Material(source);
            copy.Name = (source?.Name ?? "Default") + " (Instance)";
            _sharedMaterials[slot] = copy;
            _instanced[slot] = true;
        }
        return _sharedMaterials[slot]!;
    }

    /// <summary>The mesh this renderer shows now, if any.</summary>
    internal abstract Mesh? DrawMesh { get; }

    /// <summary>Whether the renderer takes part in the scene's mesh pass.</summary>
    private protected virtual bool DrawsMeshes => true;

    protected internal override void OnEnable()
    {
        if (DrawsMeshes) RenderRegistry.Current.Renderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (DrawsMeshes) RenderRegistry.Current.Renderers.Remove(this);
    }
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> beside it draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }

    /// <summary>The same mesh as <see cref="SharedMesh"/>; meshes are edited in place.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;

    internal override Mesh? DrawMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GameObject.GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }
}

/// <summary>
/// Stands in for an animated, skinned mesh: it draws <see cref="SharedMesh"/> as it is. Game code
/// swaps it for a static copy (<see cref="BakeMesh"/>) shown by a plain mesh renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }

    internal override Mesh? DrawMesh => SharedMesh;

    /// <summary>Writes the mesh's current pose into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var source = SharedMesh;
        if (source is null)
        {
            target.Vertices = [];
            target.Normals = [];
            target.Uv = [];
            target.Colors = [];
            target.Triangles = [];
        }
        else
        {
            target.Vertices = (System.Numerics.Vector3[])source.Vertices.Clone();
            target.Normals = (System.Numerics.Vector3[])source.Normals.Clone();
            target.Uv = (System.Numerics.Vector2[])source.Uv.Clone();
            target.Colors = (Color[])source.Colors.Clone();
            target.Triangles = (int[])source.Triangles.Clone();
        }
        target.MarkChanged();
    }
}
