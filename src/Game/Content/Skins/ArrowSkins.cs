/*
 * Holds the list of arrow skins and turns each entry into a model template: a mesh built with that
 * skin's colours, drawn with one shared material. The templates are built together on the first
 * read of the model list and kept for later reads. The skin manager's container takes their meshes
 * in list order, while the shop catalogue reads the entries to make its items and looks a template
 * up by key for each preview.
 */
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The arrow skins the shop sells: each repaints the arrow's shaft, head and fletching, and its model
/// is a template named by the shop item's key.
/// </summary>
public static class ArrowSkins
{
    /// <summary>
    /// The key does double duty as the shop item's key name and the model template's name, so it
    /// has to be unique: a lookup by key stops at the first match. The tab decides which shop list
    /// the skin lands in, and the two flags are copied to its shop item.
    /// </summary>
    public sealed record Skin(string Key, Color Shaft, Color Head, Color Fletch, TabCategory Tab, bool StartUnlocked = false, bool StartHide = false);

    /// <summary>The formation's own arrow, selected when nothing else is.</summary>
    public const string DefaultKey = ShopDataManager.DefaultArrow;

    /// <summary>
    /// Order matters here, because a skin's position is also its index among the models and in the
    /// skin container. The default arrow is 0, Arrow_Frost 1 and Arrow_Gold 8; an entry inserted
    /// before Arrow_Gold would move it and all after it up by one, so the end is the place that
    /// shifts nothing.
    /// </summary>
    public static readonly IReadOnlyList<Skin> All =
    [
        new(DefaultKey, ArrowMesh.DefaultShaft, ArrowMesh.DefaultHead, ArrowMesh.DefaultFletch, TabCategory.REGULAR, StartUnlocked: true),
        new("Arrow_Frost", Color.Hex("#BFE6FF"), Color.Hex("#FFFFFF"), Color.Hex("#3F8CFF"), TabCategory.REGULAR),
        new("Arrow_Forest", Color.Hex("#7A5230"), Color.Hex("#C9D2C2"), Color.Hex("#3FA34D"), TabCategory.REGULAR),
        new("Arrow_Ember", Color.Hex("#3A2A2A"), Color.Hex("#FF8A1F"), Color.Hex("#FFD23F"), TabCategory.REGULAR),
        new("Arrow_Candy", Color.Hex("#FF9BD2"), Color.Hex("#FFFFFF"), Color.Hex("#8A5CFF"), TabCategory.REGULAR),
        new("Arrow_Ocean", Color.Hex("#0E6BA8"), Color.Hex("#A6E1FA"), Color.Hex("#00C2D1"), TabCategory.REGULAR),
        new("Arrow_Mint", Color.Hex("#E8FFF4"), Color.Hex("#5FD3A0"), Color.Hex("#1F9E72"), TabCategory.REGULAR),
        new("Arrow_Sunset", Color.Hex("#FF7A59"), Color.Hex("#FFE066"), Color.Hex("#C2255C"), TabCategory.REGULAR),
        new("Arrow_Gold", Color.Hex("#FFD24A"), Color.Hex("#FFF1A8"), Color.Hex("#E0A100"), TabCategory.PREMIUM),
        new("Arrow_Shadow", Color.Hex("#2B2B33"), Color.Hex("#8E8EA0"), Color.Hex("#6B2BD9"), TabCategory.PREMIUM),
        new("Arrow_Royal", Color.Hex("#1F3C9E"), Color.Hex("#E8E8F2"), Color.Hex("#FFC83D"), TabCategory.PREMIUM, StartHide: true),
        new("Arrow_Lava", Color.Hex("#2B1B17"), Color.Hex("#FF4500"), Color.Hex("#FFB000"), TabCategory.EPIC),
        new("Arrow_Neon", Color.Hex("#141414"), Color.Hex("#39FF14"), Color.Hex("#FF00E5"), TabCategory.EPIC),
        new("Arrow_Crystal", Color.Hex("#B9F2FF"), Color.Hex("#E0FFFF"), Color.Hex("#7FDBFF"), TabCategory.EPIC),
        new("Arrow_Heart", Color.Hex("#FF4D6D"), Color.Hex("#FFC2D1"), Color.Hex("#C9184A"), TabCategory.VALENTINE),
        new("Arrow_Cupid", Color.Hex("#FFE5EC"), Color.Hex("#FFD700"), Color.Hex("#FF8FAB"), TabCategory.VALENTINE),
        new("Arrow_Rose", Color.Hex("#2D6A4F"), Color.Hex("#E63946"), Color.Hex("#95D5B2"), TabCategory.VALENTINE),
        new("ChristmasCandy", Color.Hex("#FFFFFF"), Color.Hex("#E63946"), Color.Hex("#2A9D8F"), TabCategory.SPECIAL),
        new("ChristmasIcicle", Color.Hex("#D7F9FF"), Color.Hex("#FFFFFF"), Color.Hex("#90E0EF"), TabCategory.SPECIAL),
        new("ChristmasSock", Color.Hex("#C1121F"), Color.Hex("#FDF0D5"), Color.Hex("#FFFFFF"), TabCategory.SPECIAL),
        new("Tinsel", Color.Hex("#FFD60A"), Color.Hex("#FFC300"), Color.Hex("#E5383B"), TabCategory.SPECIAL),
        new("ChristmasBell", Color.Hex("#B08968"), Color.Hex("#FFD700"), Color.Hex("#386641"), TabCategory.SPECIAL),
        new("Mistletoe", Color.Hex("#386641"), Color.Hex("#F2E8CF"), Color.Hex("#BC4749"), TabCategory.SPECIAL),
    ];

    // White so the mesh's own colours show, as on the formation's arrow.
    private static readonly Material s_material = new(Color.White, "Arrow") { EmissionColor = new Color(0.12f, 0.1f, 0.06f) };

    /// <summary>
    /// Null until the models are first read; after that it holds the finished array, one template
    /// per skin.
    /// </summary>
    private static GameObject[]? s_models;

    /// <summary>One model template per skin, in catalogue order, each named by its key.</summary>
    public static IReadOnlyList<GameObject> Models => LazyInitializer.EnsureInitialized(ref s_models, BuildModels);

    /// <summary>
    /// Searches by exact, case-sensitive name and gives null for a key outside the catalogue. The
    /// first call may build all the templates.
    /// </summary>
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
        // Adding the meshes in model order keeps the container's index equal to the skin's place
        // in the catalogue. The null-forgiving marks hold because every template was given a mesh
        // filter and a mesh when built.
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
            // The skin's colours go into the mesh, not the material, which is why each skin needs
            // its own mesh while all can share one white material.
            model.AddComponent<MeshFilter>().SharedMesh = ArrowMesh.Build(skin.Key, skin.Shaft, skin.Head, skin.Fletch);
            model.AddComponent<MeshRenderer>().SharedMaterial = s_material;
            models[i] = model;
        }
        return models;
    }
}
