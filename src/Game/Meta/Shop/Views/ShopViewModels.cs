namespace Scripts.Utils.NewShop;

/// <summary>The kind the shop shows.</summary>
public class ShopTypeButtonsViewModel(ItemType buttonActive)
{
    public ItemType buttonActive = buttonActive;
}

/// <summary>The tabs of the strip and the one shown.</summary>
public class ShopTabsViewModel(TabConfig[] tabs, TabCategory tabSelected)
{
    public TabConfig[] tabs = tabs;
    public TabCategory tabSelected = tabSelected;
}

/// <summary>The list the grid shows; none when the shop has no list of that kind in that tab.</summary>
public class ShopItemsViewModel(ShopItemsData? itemsData)
{
    public ShopItemsData? itemsData = itemsData;
}

/// <summary>
/// One view model of each kind, made on first use and then refilled, so the mediator always finds the
/// shown kind, tab and list in the same three objects.
/// </summary>
public class ShopViewModelsManager
{
    private ShopTypeButtonsViewModel? _typeButtons;
    private ShopTabsViewModel? _tabs;
    private ShopItemsViewModel? _items;

    public ShopTypeButtonsViewModel? typeButtonsViewModel => _typeButtons;
    public ShopTabsViewModel? tabsViewModel => _tabs;
    public ShopItemsViewModel? itemsViewModel => _items;

    public ShopTypeButtonsViewModel CreateTypeButtonsViewModel(ItemType buttonActive)
    {
        if (_typeButtons is null) _typeButtons = new ShopTypeButtonsViewModel(buttonActive);
        else _typeButtons.buttonActive = buttonActive;
        return _typeButtons;
    }

    public ShopTabsViewModel CreateTabsViewModel(IEnumerable<TabConfig> tabs, TabCategory tabSelected)
    {
        var array = tabs as TabConfig[] ?? tabs.ToArray();
        if (_tabs is null) _tabs = new ShopTabsViewModel(array, tabSelected);
        else
        {
            _tabs.tabs = array;
            _tabs.tabSelected = tabSelected;
        }
        return _tabs;
    }

    public ShopItemsViewModel CreateItemsViewModel(ShopItemsData? itemsData)
    {
        if (_items is null) _items = new ShopItemsViewModel(itemsData);
        else _items.itemsData = itemsData;
        return _items;
    }
}
