using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The shop screen's controller. For now it holds the configuration in use and the list index that
/// the random picks read; opening the screen arrives with the shop's views.
/// </summary>
public class ShopMediator : Component
{
    /// <summary>The shop configuration set in the scene.</summary>
    public ShopConfigData? configShop;
    public ShopDataManager? dataManager;
    public ShopConfigData? configSelected;

    public Dictionary<ItemsConfigTuple<ItemType, TabCategory>, ShopItemsData> dictItemsData = new();

    /// <summary>Indexes each tab's lists under the kind and tab their own data carries.</summary>
    public void CreateDictItemsData()
    {
        dictItemsData = new Dictionary<ItemsConfigTuple<ItemType, TabCategory>, ShopItemsData>();
        if (configSelected is null) return;
        foreach (var tab in configSelected.tabs)
        {
            Add(tab.arrowsData);
            Add(tab.enemiesData);
        }
    }

    private void Add(ShopItemsData? data)
    {
        if (data is null) return;
        var key = new ItemsConfigTuple<ItemType, TabCategory>(data.itemType, data.tabCategory);
        if (!dictItemsData.TryAdd(key, data))
            throw new InvalidOperationException($"The shop has two {data.itemType} lists in tab {data.tabCategory}");
    }

    /// <summary>The list of a kind and tab, or null when the shop has none.</summary>
    public ShopItemsData? GetItemsDataFromDict(ItemType itemType, TabCategory tabCategory) =>
        dictItemsData.TryGetValue(new ItemsConfigTuple<ItemType, TabCategory>(itemType, tabCategory), out var data) ? data : null;

    /// <summary>Opens the screen on a kind and tab; the screen itself comes with the shop's views.</summary>
    public void OpenWithConfiguration(ItemType itemType, TabCategory tabCategory)
    {
    }
}
