using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>One list of the shop: the items of one kind in one tab, in display order.</summary>
public class ShopItemsData : DataAsset
{
    public ShopVersion shopVersion;
    public ItemType itemType;
    public TabCategory tabCategory;
    public ItemUnlockType unlockType;

    /// <summary>The template of this list's item buttons.</summary>
    public GameObject? itemButtonTemplate;
    public List<ShopItem> items = new();
}
