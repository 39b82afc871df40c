using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>The whole shop: the kind and tab it opens on, and its tabs from left to right.</summary>
public class ShopConfigData : DataAsset
{
    public ShopVersion shopVersion;
    public ItemType itemTypeSelectedOpen;
    public TabCategory tabSelectedOpen;
    public List<TabConfig> tabs = new();
}

/// <summary>One tab: its arrow and enemy lists and the colours of its button and strip.</summary>
[Serializable]
public class TabConfig
{
    public TabCategory tabCategory;
    public ShopItemsData? arrowsData;
    public ShopItemsData? enemiesData;
    public bool editDefaultColors;
    public Color colorTabEnabled = Color.White;
    public Color colorTabDisabled = Color.White;
    public Color colorTabTextEnabled = Color.White;
    public Color colorTabTextDisabled = Color.White;
    public Color colorBackgroundLinear1 = Color.White;
    public Color colorBackgroundLinear2 = Color.White;
}
