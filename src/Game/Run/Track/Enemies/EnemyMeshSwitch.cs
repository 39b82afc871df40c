using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems;

/// <summary>
/// Shows a standing enemy as one baked static mesh and switches back to its skinned meshes when it
/// dies, so a road full of enemies draws one mesh each until they move.
/// </summary>
public class EnemyMeshSwitch : Component
{
    public const string BakedObjectName = "Temp Mesh Holder";

    public Mesh? bakedMesh;
    private SkinnedMeshRenderer[] _skinnedMeshes = [];
    private GameObject? _bakedObject;

    public bool ShowsBakedMesh => _bakedObject != null && _bakedObject.ActiveSelf;

    protected override void Start()
    {
        _skinnedMeshes = GetComponentsInChildren<SkinnedMeshRenderer>(true);
        if (bakedMesh == null) return;
        _bakedObject = new GameObject(BakedObjectName);
        _bakedObject.Transform.SetParent(Transform, false);
        _bakedObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _bakedObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _bakedObject.Transform.LocalScale = System.Numerics.Vector3.One;
        _bakedObject.AddComponent<MeshFilter>().SharedMesh = bakedMesh;
        var renderer = _bakedObject.AddComponent<MeshRenderer>();
        if (_skinnedMeshes.Length > 0) renderer.SharedMaterial = _skinnedMeshes[0].SharedMaterial;
        SwitchMeshes(true);
    }

    /// <summary>True shows the baked mesh and hides the skinned ones; false the other way round.</summary>
    public void SwitchMeshes(bool showBaked)
    {
        for (int i = 0; i < _skinnedMeshes.Length; i++)
            if (_skinnedMeshes[i] != null) _skinnedMeshes[i].Enabled = !showBaked;
        if (_bakedObject != null) _bakedObject.SetActive(showBaked);
    }
}
