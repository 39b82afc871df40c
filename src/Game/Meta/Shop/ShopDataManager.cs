using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The shop's items indexed by key name, and the persisted selections. The indexes never change after
/// construction; unlocks and selections are read from the store on every access.
/// </summary>
public class ShopDataManager
{
    public const string ArrowSelectedKey = "ArrowSelected";
    public const string CharSelectedKey = "CharSelected";
    public const string DefaultArrow = "Arrow";
    public const string DefaultChar = "Original";

    public readonly Dictionary<string, ShopItem> itemsDatas = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ShopItem> arrowsDatas = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ShopItem> enemiesDatas = new(StringComparer.Ordinal);

    /// <summary>Indexes every item of every tab; a key name used twice is an error of the configuration.</summary>
    public ShopDataManager(ShopConfigData shopConfigData)
    {
        ArgumentNullException.ThrowIfNull(shopConfigData);
        foreach (var tab in shopConfigData.tabs)
        {
            Add(tab.arrowsData, arrowsDatas);
            Add(tab.enemiesData, enemiesDatas);
        }
        MendSelection(ArrowSelectedKey, arrowsDatas, DefaultArrow);
        MendSelection(CharSelectedKey, enemiesDatas, DefaultChar);
    }

    private void Add(ShopItemsData? data, Dictionary<string, ShopItem> byKind)
    {
        if (data is null) return;
        foreach (var item in data.items)
        {
            if (!itemsDatas.TryAdd(item.keyName, item))
                throw new InvalidOperationException($"Shop item key \"{item.keyName}\" is used more than once");
            byKind.Add(item.keyName, item);
        }
    }

    public static string StoredArrowSelection => Prefs.GetString(ArrowSelectedKey, DefaultArrow);

    public static string StoredCharSelection => Prefs.GetString(CharSelectedKey, DefaultChar);

    public string ArrowSelectedKeyname
    {
        get => StoredArrowSelection;
        set => Prefs.SetString(ArrowSelectedKey, value);
    }

    public string CharSelectedKeyname
    {
        get => StoredCharSelection;
        set => Prefs.SetString(CharSelectedKey, value);
    }

    /// <summary>A saved selection this shop has no item of that kind for goes back to the default, saved in its place.</summary>
    private static void MendSelection(string key, Dictionary<string, ShopItem> ofKind, string fallback)
    {
        if (!Prefs.HasKey(key) || ofKind.Count == 0 || !ofKind.ContainsKey(fallback)) return;
        var selected = Prefs.GetString(key, fallback);
        if (!ofKind.ContainsKey(selected)) SavedRanges.MendText(key, selected, fallback);
    }

    public ShopItem? ArrowSelectedData => GetShopItemByName(ArrowSelectedKeyname);

    public ShopItem? CharSelectedData => GetShopItemByName(CharSelectedKeyname);

    public ShopItem? GetShopItemByName(string? keyName) =>
        keyName is not null && itemsDatas.TryGetValue(keyName, out var item) ? item : null;

    public void SetItemAsUnlocked(string keyName) => GetShopItemByName(keyName)?.SetUnlocked();

    /// <summary>Stores the selection of the item's kind; applying it to the scene is the caller's business.</summary>
    public void SetItemAsSelected(string keyName)
    {
        var item = GetShopItemByName(keyName);
        if (item is null) return;
        string previous;
        if (item.itemType == ItemType.ENEMY)
        {
            previous = CharSelectedKeyname;
            CharSelectedKeyname = item.keyName;
        }
        else
        {
            previous = ArrowSelectedKeyname;
            ArrowSelectedKeyname = item.keyName;
        }
        if (previous != keyName) Tracker.TrackShopItemEquipped(keyName, item.itemType.ToString());
    }

    public string GetSelectedKeynameByItemType(ItemType itemType) =>
        itemType == ItemType.ENEMY ? CharSelectedKeyname : ArrowSelectedKeyname;
}
