using Swarmline.Engine;

namespace CorvShared.Utils;

/// <summary>A list of meshes picked by index, clamped to the list.</summary>
public class MeshCollection : DataAsset
{
    public Mesh[] meshes = [];

    public Mesh GetMesh(int meshID) => meshes[Math.Max(0, Math.Min(meshID, meshes.Length - 1))];
}
