/*
 * Lists shop prices; SHOP_COSTS keys them by lower-case name, later duplicates winning.
 */
namespace Scripts.Utils.NewShop;

[Serializable]
public class ShopCostsConfig
{
    public ShopItemCostConfig[] ItemsCost = [];
}

[Serializable]
public class ShopItemCostConfig
{
    public string ItemName = "";
    public int ItemCost;
}
