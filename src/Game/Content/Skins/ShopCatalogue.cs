/*
 * Assembles the shop's configuration from the arrow-skin and enemy-theme catalogues. For each tab
 * it makes an arrow list and an enemy list, both with the tab's unlock kind and button template,
 * and fills them with the entries whose tab matches. Each item gets an icon and a small preview
 * scene, in which the skin's mesh or the theme's figure stands on a rotating turntable. A skin or
 * theme added to its catalogue thus appears in the shop with no change here, provided its tab is
 * one of those added below.
 */
using System.Numerics;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The shop as the game ships it: a regular tab whose items a video unlocks at random, premium and
/// epic tabs whose items take three videos each, and the valentine and special (winter) event tabs
/// whose items come only from outside the shop. Each tab has an arrow list and an enemy list.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>
    /// Each call makes a new configuration with new preview templates, while the button templates,
    /// arrow meshes and enemy materials come from their caches.
    /// </summary>
    public static ShopConfigData Build()
    {
        var config = new ShopConfigData
        {
            Name = "ShopConfigData",
            itemTypeSelectedOpen = ItemType.ARROW,
            tabSelectedOpen = TabCategory.REGULAR,
        };
        config.tabs.Add(Tab(TabCategory.REGULAR, ItemUnlockType.UNLOCK_WITH_AD, Color.Hex("#4FC3F7"), Color.Hex("#1E88E5")));
        config.tabs.Add(Tab(TabCategory.PREMIUM, ItemUnlockType.UNLOCK_ACCUMULATING_AD, Color.Hex("#FFD54F"), Color.Hex("#FB8C00")));
        config.tabs.Add(Tab(TabCategory.EPIC, ItemUnlockType.UNLOCK_ACCUMULATING_AD, Color.Hex("#CE93D8"), Color.Hex("#7B1FA2")));
        config.tabs.Add(Tab(TabCategory.VALENTINE, ItemUnlockType.UNLOCK_EVENT, Color.Hex("#FF8FAB"), Color.Hex("#C9184A")));
        config.tabs.Add(Tab(TabCategory.SPECIAL, ItemUnlockType.UNLOCK_EVENT, Color.Hex("#80ED99"), Color.Hex("#1B7F5A")));
        return config;
    }

    /// <summary>
    /// Items keep the order of their catalogue. For the premium tab that gives the Gold, Shadow and
    /// Royal arrows, then the Volcano, Space and Halloween enemies.
    /// </summary>
    private static TabConfig Tab(TabCategory tab, ItemUnlockType unlock, Color light, Color dark)
    {
        var arrows = List(ItemType.ARROW, tab, unlock);
        foreach (var skin in ArrowSkins.All)
        {
            if (skin.Tab != tab) continue;
            arrows.items.Add(new ShopItem
            {
                keyName = skin.Key,
                startUnlocked = skin.StartUnlocked,
                startHide = skin.StartHide,
                spriteIcon = SkinIcons.Arrow(skin),
                shopTemplate = PreviewArrow(skin.Key),
                itemType = ItemType.ARROW,
                tabCategory = tab,
            });
        }

        var enemies = List(ItemType.ENEMY, tab, unlock);
        foreach (var theme in EnemyThemes.All)
        {
            if (theme.Tab != tab) continue;
            // Themes carry no hidden flag, so unlike the arrows above, an enemy item leaves its
            // start-hide value at the default.
            enemies.items.Add(new ShopItem
            {
                keyName = EnemyThemes.Key(theme.Category),
                startUnlocked = theme.StartUnlocked,
                spriteIcon = SkinIcons.Enemy(theme),
                shopTemplate = PreviewEnemy(theme.Category),
                enemyType = theme.Category,
                itemType = ItemType.ENEMY,
                tabCategory = tab,
            });
        }

        return new TabConfig
        {
            tabCategory = tab,
            arrowsData = arrows,
            enemiesData = enemies,
            editDefaultColors = true,
            colorTabEnabled = light,
            colorTabDisabled = dark,
            colorTabTextEnabled = Color.White,
            colorTabTextDisabled = new Color(1f, 1f, 1f, 0.7f),
            colorBackgroundLinear1 = light,
            colorBackgroundLinear2 = dark,
        };
    }

    /// <summary>
    /// Returns the list without items; the caller fills it. Arrow and enemy lists of one tab get
    /// the same button template, since the item kind plays no part in choosing it.
    /// </summary>
    private static ShopItemsData List(ItemType kind, TabCategory tab, ItemUnlockType unlock) =>
        new()
        {
            Name = $"{tab} {kind}",
            itemType = kind,
            tabCategory = tab,
            unlockType = unlock,
            itemButtonTemplate = ShopButtonTemplates.For(tab, unlock),
        };

    /// <summary>The arrow seen from its side, slanted upwards, turning slowly on its stand.</summary>
    private static GameObject PreviewArrow(string key)
    {
        // The key has to come from the arrow catalogue, where every skin has a model; any other
        // would give null and fail when its mesh is read below.
        var source = ArrowSkins.Model(key)!;
        var root = GameObject.CreateTemplate("Preview " + key);
        // The turntable does the turning and the model hangs from it, so the model's own slant is
        // kept through the turn.
        var turntable = TemplateParts.Child(root, "Turntable", Vector3.Zero);
        turntable.AddComponent<Rotator>();
        const float slant = MathF.PI / 5f;
        var model = TemplateParts.Shape(turntable, "Model", source.GetComponent<MeshFilter>()!.SharedMesh!,
            source.GetComponent<MeshRenderer>()!.SharedMaterial!, Vector3.Zero, new Vector3(1.25f));
        // The right-hand rotation applies first: a quarter turn about Y brings the mesh's Z axis
        // round to X, then the turn about Z lifts it by 36 degrees. Swapped, the slant would turn
        // the mesh about its own Z axis and leave that axis level.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slant) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        return root;
    }

    /// <summary>The theme's figure, a little below the middle so its head stays in view.</summary>
    private static GameObject PreviewEnemy(EnemyCategory theme)
    {
        var body = EnemyThemes.BodyMaterial(theme);
        var root = GameObject.CreateTemplate("Preview " + theme);
        // The drop applies to both parts: the head's centre ends at 0.15 and the body's at -0.19.
        // With X and Z at zero, they stay on the turntable's upright axis.
        var turntable = TemplateParts.Child(root, "Turntable", new Vector3(0f, -0.45f, 0f));
        turntable.AddComponent<Rotator>();
        TemplateParts.Shape(turntable, "Body", PrimitiveMeshes.Capsule, body, new Vector3(0, 0.26f, 0), new Vector3(0.26f));
        TemplateParts.Shape(turntable, "Head", PrimitiveMeshes.Sphere, body, new Vector3(0, 0.6f, 0), new Vector3(0.21f));
        return root;
    }
}
