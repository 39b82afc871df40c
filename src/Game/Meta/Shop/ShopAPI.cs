using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The skins shop as the rest of the game reaches it: item look-ups, unlocks, selections, random
/// locked picks and the shop's events. Lives for the whole game; the shop's boot sets its data
/// manager and mediator before anything asks.
/// </summary>
public class ShopAPI : Component
{
    public const string ArrowSelectedKey = ShopDataManager.ArrowSelectedKey;
    public const string CharSelectedKey = ShopDataManager.CharSelectedKey;
    public const string DefaultArrow = ShopDataManager.DefaultArrow;
    public const string DefaultChar = ShopDataManager.DefaultChar;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public ShopAPI? _instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static ShopAPI? Instance => S._instance != null ? S._instance : null;

    /// <summary>The stored selections, readable before the shop is wired.</summary>
    public static string ArrowSelectedKeyname => ShopDataManager.StoredArrowSelection;
    public static string CharSelectedKeyname => ShopDataManager.StoredCharSelection;

    public ShopMediator? shopMediator;
    public ShopDataManager? dataManager;

    public event Action<ShopItem> OnBoughtSomething = delegate { };
    public event Action OnShopLoaded = delegate { };
    public event Action OnShopOpened = delegate { };
    public event Action OnShopClosed = delegate { };

    public Action<string>? OnArrowSelected;
    public Action<string>? OnEnemySelected;

    protected override void Awake()
    {
        if (S._instance != null && !ReferenceEquals(S._instance, this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        S._instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S._instance, this)) S._instance = null;
    }

    public ShopItem? GetItemByName(string itemName) => dataManager?.GetShopItemByName(itemName);

    /// <summary>A random locked, visible item of one list; null when none is left.</summary>
    public ShopItem? GetRandomLockedItem(ItemType itemType, TabCategory tabCategory)
    {
        var candidates = new List<ShopItem>();
        AddCandidates(candidates, itemType, tabCategory);
        return Draw(candidates);
    }

    /// <summary>The same over the tab's arrow list followed by its enemy list.</summary>
    public ShopItem? GetRandomLockedItem(TabCategory tabCategory)
    {
        var candidates = new List<ShopItem>();
        AddCandidates(candidates, ItemType.ARROW, tabCategory);
        AddCandidates(candidates, ItemType.ENEMY, tabCategory);
        return Draw(candidates);
    }

    private void AddCandidates(List<ShopItem> candidates, ItemType itemType, TabCategory tabCategory)
    {
        var data = shopMediator?.GetItemsDataFromDict(itemType, tabCategory);
        if (data is null) return;
        foreach (var item in data.items)
            if (!item.IsUnlocked && !item.startHide) candidates.Add(item);
    }

    /// <summary>
    /// Draws an index uniformly over every candidate, the last one included (drawing from 0 to
    /// count − 2 would leave the last locked item out until it was alone). The shop's random button
    /// draws the same way.
    /// </summary>
    public static int DrawLockedIndex(int count) => count <= 1 ? 0 : GameRandom.Range(0, count);

    private static ShopItem? Draw(List<ShopItem> candidates) =>
        candidates.Count == 0 ? null : candidates[DrawLockedIndex(candidates.Count)];

    /// <summary>The list's items that are not unlocked, hidden ones included, in list order.</summary>
    public List<ShopItem> GetLockedItems(ItemType itemType, TabCategory tabCategory)
    {
        var locked = new List<ShopItem>();
        var data = shopMediator?.GetItemsDataFromDict(itemType, tabCategory);
        if (data is null) return locked;
        foreach (var item in data.items)
            if (!item.IsUnlocked) locked.Add(item);
        return locked;
    }

    public bool CheckIfThereAreItemsLocked(ItemType itemType, TabCategory tabCategory) => true;

    public void UnlockItem(string keyname) => dataManager?.SetItemAsUnlocked(keyname);

    public void SetAsSelectedItem(string keyname) => dataManager?.SetItemAsSelected(keyname);

    public void OpenShop(ItemType itemType, TabCategory tabCategory) => shopMediator?.OpenWithConfiguration(itemType, tabCategory);

    public void TriggerBoughtSomething(ShopItem item) => OnBoughtSomething(item);

    public void TriggerShopLoaded() => OnShopLoaded();

    public void TriggerShopOpened() => OnShopOpened();

    public void TriggerShopClosed() => OnShopClosed();

    public void TriggerArrowSelected(string keyName) => OnArrowSelected?.Invoke(keyName);

    public void TriggerEnemySelected(string keyName) => OnEnemySelected?.Invoke(keyName);
}

/// <summary>Kept for the shop's analytics; it has no members.</summary>
public class ShopTrackerEvents
{
}
