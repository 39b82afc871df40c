using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

/// <summary>
/// Dresses each new level's swarm in the arrow skin selected in the shop: every level reloads the
/// gameplay scene, and the formation comes back in its own default arrows.
/// </summary>
public class ArrowSkinManager : Component
{
    public LevelLoader? LevelLoader;

    protected override void Start()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        var selected = ShopAPI.Instance?.dataManager?.ArrowSelectedData;
        // The formation is built in the default arrows, and an unknown key keeps them.
        if (selected is null || selected.keyName == ShopDataManager.DefaultArrow) return;
        var changer = FindObjectOfType<ArrowsModelChanger>();
        if (changer != null) changer.ChangeArrowsModel(selected.keyName, false);
    }
}
