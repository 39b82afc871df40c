using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The arrow skins the shop sells: each repaints the arrow's shaft, head and fletching, and its model
/// is a template named by the shop item's key.
/// </summary>
public static class ArrowSkins
{
    public sealed record Skin(string Key, Color Shaft, Color Head, Color Fletch, TabCategory Tab, bool StartUnlocked = false, bool StartHide = false);

    /// <summary>The formation's own arrow, selected when nothing else is.</summary>
    public const string DefaultKey = ShopDataManager.DefaultArrow;

    public static readonly IReadOnlyList<Skin> All =
    [
        new(DefaultKey, ArrowMesh.DefaultShaft, ArrowMesh.DefaultHead, ArrowMesh.DefaultFletch, TabCategory.REGULAR, StartUnlocked: true),
        new("Arrow_Frost", Color.Hex("#BFE6FF"), Color.Hex("#FFFFFF"), Color.Hex("#3F8CFF"), TabCategory.REGULAR),
        new("Arrow_Forest", Color.Hex("#7A5230"), Color.Hex("#C9D2C2"), Color.Hex("#3FA34D"), TabCategory.REGULAR),
        new("Arrow_Ember", Color.Hex("#3A2A2A"), Color.Hex("#FF8A1F"), Color.Hex("#FFD23F"), TabCategory.REGULAR),
        new("Arrow_Candy", Color.Hex("#FF9BD2"), Color.Hex("#FFFFFF"), Color.Hex("#8A5CFF"), TabCategory.REGULAR),
        new("Arrow_Gold", Color.Hex("#FFD24A"), Color.Hex("#FFF1A8"), Color.Hex("#E0A100"), TabCategory.PREMIUM),
        new("Arrow_Shadow", Color.Hex("#2B2B33"), Color.Hex("#8E8EA0"), Color.Hex("#6B2BD9"), TabCategory.PREMIUM),
        new("Arrow_Royal", Color.Hex("#1F3C9E"), Color.Hex("#E8E8F2"), Color.Hex("#FFC83D"), TabCategory.PREMIUM, StartHide: true),
    ];

    // White so the mesh's own colours show, as on the formation's arrow.
    private static readonly Material s_material = new(Color.White, "Arrow") { EmissionColor = new Color(0.12f, 0.1f, 0.06f) };

    private static GameObject[]? s_models;

    /// <summary>One model template per skin, in catalogue order, each named by its key.</summary>
    public static IReadOnlyList<GameObject> Models => s_models ??= BuildModels();

    public static GameObject? Model(string key)
    {
        foreach (var model in Models)
            if (model.Name == key) return model;
        return null;
    }

    /// <summary>The skin manager, with a container offering every skin's mesh by the remote index.</summary>
    public static ArrowSkinManager BuildSkinManager(GameObject go, Scripts.Utils.LevelLoader loader)
    {
        var container = go.AddComponent<ArrowSkinContainer>();
        foreach (var model in Models) container.arrowSkins.Add(model.GetComponent<MeshFilter>()!.SharedMesh!);
        var manager = go.AddComponent<ArrowSkinManager>();
        manager.LevelLoader = loader;
        return manager;
    }

    private static GameObject[] BuildModels()
    {
        var models = new GameObject[All.Count];
        for (int i = 0; i < All.Count; i++)
        {
            var skin = All[i];
            var model = GameObject.CreateTemplate(skin.Key);
            model.AddComponent<MeshFilter>().SharedMesh = ArrowMesh.Build(skin.Key, skin.Shaft, skin.Head, skin.Fletch);
            model.AddComponent<MeshRenderer>().SharedMaterial = s_material;
            models[i] = model;
        }
        return models;
    }
}
