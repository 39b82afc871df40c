using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// One item of the skins shop. The same record is shared by the lists, the data manager, the buttons
/// and the gift box; its unlock state lives only in the store, under <see cref="keyName"/>.
/// </summary>
[Serializable]
public class ShopItem
{
    /// <summary>Unique key: the name of the persisted unlock flag and the value stored as the selection.</summary>
    public string keyName = "";
    public bool startUnlocked;

    /// <summary>Hidden from the grid and from random picks while locked.</summary>
    public bool startHide;

    public Sprite? spriteIcon;

    /// <summary>The model shown in the shop's 3D view (and, for enemy items, in the gift popup).</summary>
    public GameObject? shopTemplate;

    /// <summary>The enemy skin theme an ENEMY item stands for.</summary>
    public EnemyCategory enemyType;
    public ItemType itemType;
    public TabCategory tabCategory;

    /// <summary>The last answer read from the store; nothing depends on it.</summary>
    public bool _isUnlocked;

    /// <summary>Suffix of the key counting the rewarded videos watched toward an accumulating unlock.</summary>
    public const string UnlocksSuffix = "_Unlocks";

    public string UnlocksKey => keyName + UnlocksSuffix;

    public bool IsUnlocked
    {
        get
        {
            if (startUnlocked) return true;
            _isUnlocked = Prefs.GetInt(keyName, 0) != 0;
            return _isUnlocked;
        }
    }

    /// <summary>Videos watched so far toward an accumulating unlock.</summary>
    public int UnlockCount => Prefs.GetInt(UnlocksKey, 0);

    /// <summary>Counts one more watched video toward an accumulating unlock and returns the new count.</summary>
    public int AddUnlockCount()
    {
        return SavedRanges.AddCapped(UnlocksKey, UnlockCount, 1);
    }

    public void SetUnlocked()
    {
        Prefs.SetInt(keyName, 1);
        Tracker.TrackShopItemUnlock(keyName, itemType.ToString());
        TrackItemIfHasPerks();
    }

    /// <summary>Reports the unlocked item's perk kinds, joined by "|" in the record's order, when it has any.</summary>
    public void TrackItemIfHasPerks()
    {
        var perks = RemoteConfigAPI.ITEM_PERKS_CONFIG.GetItemPerks(keyName);
        if (perks is null || perks.Length == 0) return;
        Tracker.TrackShopItemWithPerkUnlock(keyName, itemType.ToString(), string.Join("|", perks.Select(p => p.perkType.ToString())));
    }
}
