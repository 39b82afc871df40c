/*
 * Turns the skin and theme lists into the shop's configuration. Build makes one TabConfig for each
 * of the two tabs through Tab, which picks the matching entries from ArrowSkins.All and
 * EnemyThemes.All and adds them to lists started by List. Items keep the order of those source
 * lists, so adding or moving an entry there changes the shop without a change here.
 */
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The shop as the game ships it: a regular tab whose items a video unlocks, and a premium tab whose
/// items take several videos; each tab has an arrow list and an enemy list.
/// </summary>
public static class ShopCatalogue
{
    public static ShopConfigData Build()
    {
        // The shop opens on the arrows of the regular tab.
        var config = new ShopConfigData
        {
            Name = "ShopConfigData",
            itemTypeSelectedOpen = ItemType.ARROW,
            tabSelectedOpen = TabCategory.REGULAR,
        };
        config.tabs.Add(Tab(TabCategory.REGULAR, ItemUnlockType.UNLOCK_WITH_AD, Color.Hex("#4FC3F7"), Color.Hex("#1E88E5")));
        config.tabs.Add(Tab(TabCategory.PREMIUM, ItemUnlockType.UNLOCK_ACCUMULATING_AD, Color.Hex("#FFD54F"), Color.Hex("#FB8C00")));
        return config;
    }

    private static TabConfig Tab(TabCategory tab, ItemUnlockType unlock, Color light, Color dark)
    {
        // The way of unlocking is set on the list, not on its items, so a tab's arrows and enemies
        // all unlock alike.
        var arrows = List(ItemType.ARROW, tab, unlock);
        foreach (var skin in ArrowSkins.All)
        {
            // With the present skins this leaves five arrows for the regular tab and three for the
            // premium one.
            if (skin.Tab != tab) continue;
            // Model finds the template by the same key that names the item, so the two cannot
            // drift apart. The first call builds the templates for all skins and later calls reuse
            // them.
            arrows.items.Add(new ShopItem
            {
                keyName = skin.Key,
                startUnlocked = skin.StartUnlocked,
                startHide = skin.StartHide,
                shopTemplate = ArrowSkins.Model(skin.Key),
                itemType = ItemType.ARROW,
                tabCategory = tab,
            });
        }

        var enemies = List(ItemType.ENEMY, tab, unlock);
        foreach (var theme in EnemyThemes.All)
        {
            if (theme.Tab != tab) continue;
            // Enemy items carry their category instead of a model template.
            enemies.items.Add(new ShopItem
            {
                keyName = EnemyThemes.Key(theme.Category),
                startUnlocked = theme.StartUnlocked,
                enemyType = theme.Category,
                itemType = ItemType.ENEMY,
                tabCategory = tab,
            });
        }

        // The two colours serve twice: for the tab's enabled and disabled states, and as the ends
        // of the background gradient.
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

    private static ShopItemsData List(ItemType kind, TabCategory tab, ItemUnlockType unlock) =>
        new() { Name = $"{tab} {kind}", itemType = kind, tabCategory = tab, unlockType = unlock };
}
