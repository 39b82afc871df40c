using Scripts.Utils.NewShop;

namespace Scripts.Gameplay.ItemPerks;

/// <summary>
/// The level's item perks: the perks of the selected arrow skin and enemy theme are active, and
/// swap when the shop selects another item. One manager per level.
/// </summary>
public class ItemPerksManager
{
    private readonly ItemPerksConfig config;
    private readonly Gameplay? gameplay;
    private ShopAPI? shopAPI;
    private readonly Dictionary<string, List<IItemPerk>> activePerks = new();
    private string currentSelectedArrow = "";
    private string currentSelectedEnemy = "";

    public Action<int>? OnExtraArrowsNumberIncreased;
    public Action<int>? OnExtraArrowsNumberDecreased;

    /// <summary>The sum of the extra arrows of all active extra-arrow perks.</summary>
    public int extraArrowsNumber;

    private readonly Action<string> _onArrowSelected;
    private readonly Action<string> _onEnemySelected;

    /// <summary>A manager with no shop and no perk record: nothing ever becomes active.</summary>
    public ItemPerksManager() : this(null, null, new ItemPerksConfig())
    {
    }

    public ItemPerksManager(Gameplay? gameplay, ShopAPI? shopAPI) : this(gameplay, shopAPI, RemoteConfigAPI.ITEM_PERKS_CONFIG)
    {
    }

    /// <summary>
    /// Follows the shop's selection callbacks and starts with the perks of the stored selection, as
    /// the manager is rebuilt every level while the selection lives in the store.
    /// </summary>
    public ItemPerksManager(Gameplay? gameplay, ShopAPI? shopAPI, ItemPerksConfig config)
    {
        this.gameplay = gameplay;
        this.shopAPI = shopAPI;
        this.config = config;
        _onArrowSelected = OnArrowSelected;
        _onEnemySelected = OnEnemySelected;
        if (shopAPI is not null)
        {
            shopAPI.OnArrowSelected += _onArrowSelected;
            shopAPI.OnEnemySelected += _onEnemySelected;
        }
        OnArrowSelected(ShopAPI.ArrowSelectedKeyname);
        OnEnemySelected(ShopAPI.CharSelectedKeyname);
    }

    public void OnArrowSelected(string keyName) => Swap(ref currentSelectedArrow, keyName);

    public void OnEnemySelected(string keyName) => Swap(ref currentSelectedEnemy, keyName);

    private void Swap(ref string current, string keyName)
    {
        if (keyName == current) return;
        if (activePerks.Remove(current, out var old))
            foreach (var perk in old) perk.OnRemoved(this);
        current = keyName;

        var perks = config.GetItemPerks(keyName);
        if (perks is null || perks.Length == 0) return;
        if (!activePerks.TryGetValue(keyName, out var list)) activePerks[keyName] = list = new List<IItemPerk>();
        foreach (var data in perks)
        {
            var perk = ItemPerksCreator.CreateItemPerk(data);
            if (perk is null) continue;
            list.Add(perk);
            perk.OnAdded(this);
        }
    }

    public void AddExtraArrows(int amount)
    {
        extraArrowsNumber += amount;
        OnExtraArrowsNumberIncreased?.Invoke(amount);
    }

    public void RemoveExtraArrows(int amount)
    {
        extraArrowsNumber -= amount;
        OnExtraArrowsNumberDecreased?.Invoke(amount);
    }

    public int GetExtraArrowsNumber() => extraArrowsNumber;

    public Gameplay? GetGameplay() => gameplay;

    /// <summary>
    /// Lets go of the process-wide shop when the level ends; the shop's callbacks would otherwise
    /// keep every old level's manager alive and reacting.
    /// </summary>
    public void Release()
    {
        if (shopAPI is null) return;
        shopAPI.OnArrowSelected -= _onArrowSelected;
        shopAPI.OnEnemySelected -= _onEnemySelected;
        shopAPI = null;
    }
}
