/*
 * Describes a skin in the shop and tracks its unlocking through Prefs, with the item's key as the
 * name of the flag. SetUnlocked writes the flag and reports the unlock, and IsUnlocked reads it
 * back.
 */
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

public enum ItemType
{
    ARROW = 0,
    ENEMY = 1,
}

public enum TabCategory
{
    REGULAR = 0,
    PREMIUM = 1,
    EPIC = 2,
    VALENTINE = 3,
    SPECIAL = 4,
}

/// <summary>One item of the skins shop; its unlock flag lives in the store under its key.</summary>
[Serializable]
public class ShopItem
{
    public string keyName = "";
    public bool startUnlocked;
    public bool startHide;
    public Sprite? spriteIcon;
    public GameObject? shopTemplate;
    public EnemyCategory enemyType;
    public ItemType itemType;
    public TabCategory tabCategory;
    public bool _isUnlocked;

    public bool IsUnlocked
    {
        get
        {
            // Items unlocked from the start never consult the store.
            if (startUnlocked) return true;
            // Read afresh on each call; a missing entry counts as 0, locked, and any other number
            // as unlocked.
            _isUnlocked = Prefs.GetInt(keyName, 0) != 0;
            return _isUnlocked;
        }
    }

    public void SetUnlocked()
    {
        Prefs.SetInt(keyName, 1);
        Tracker.TrackShopItemUnlock(keyName, itemType.ToString());
        TrackItemIfHasPerks();
    }

    public void TrackItemIfHasPerks()
    {
        var perks = RemoteConfigAPI.ITEM_PERKS_CONFIG.GetItemPerks(keyName);
        if (perks is null || perks.Length == 0) return;
        // Perk types are joined into one value, so two perks A and B are sent as "A|B".
        Tracker.TrackShopItemWithPerkUnlock(keyName, itemType.ToString(), string.Join("|", perks.Select(p => p.perkType.ToString())));
    }
}
