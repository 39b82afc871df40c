using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

/// <summary>
/// Dresses each new level's swarm in the arrow skin selected in the shop: every level reloads the
/// gameplay scene, and the formation comes back in its own default arrows. With a skin container
/// beside it, a change of the container's mesh also reskins the current level's swarm at once.
/// </summary>
public class ArrowSkinManager : Component
{
    public const string SwarmTag = "Swarm";

    public LevelLoader? LevelLoader;

    private ArrowSkinContainer? _skinContainer;
    private GameObject? _swarm;

    protected override void Start()
    {
        _skinContainer = GetComponent<ArrowSkinContainer>();
        if (LevelLoader != null) LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
        if (_skinContainer != null) _skinContainer.OnSkinChanged -= ReskinSwarmArrows;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        _swarm = GameObject.FindWithTag(SwarmTag);
        if (_skinContainer != null)
        {
            // Once is enough: the handler always reskins the current level's swarm.
            _skinContainer.OnSkinChanged -= ReskinSwarmArrows;
            _skinContainer.OnSkinChanged += ReskinSwarmArrows;
        }
        ApplySelectedSkin();
    }

    private void ReskinSwarmArrows()
    {
        if (_swarm == null || _skinContainer == null || _skinContainer.GetSkin() is not { } mesh) return;
        foreach (var filter in _swarm.GetComponentsInChildren<MeshFilter>(true)) filter.SharedMesh = mesh;
    }

    private static void ApplySelectedSkin()
    {
        var selected = ShopAPI.Instance?.dataManager?.ArrowSelectedData;
        // The formation is built in the default arrows, and an unknown key keeps them.
        if (selected is null || selected.keyName == ShopDataManager.DefaultArrow) return;
        var changer = FindObjectOfType<ArrowsModelChanger>();
        if (changer != null) changer.ChangeArrowsModel(selected.keyName, false);
    }
}
