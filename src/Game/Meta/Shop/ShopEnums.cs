namespace Scripts.Utils.NewShop;

/// <summary>The kind of a shop item; the member name is its analytics value.</summary>
public enum ItemType
{
    ARROW = 0,
    ENEMY = 1,
}

/// <summary>A tab of the shop; the member name is the tab's label.</summary>
public enum TabCategory
{
    REGULAR = 0,
    PREMIUM = 1,
    EPIC = 2,
    VALENTINE = 3,
    SPECIAL = 4,
}

/// <summary>How the items of one list are unlocked.</summary>
public enum ItemUnlockType
{
    UNLOCK_WITH_AD = 0,
    UNLOCK_ACCUMULATING_AD = 1,
    UNLOCK_EVENT = 2,
}

/// <summary>Carried by the shop's data; nothing reads it.</summary>
public enum ShopVersion
{
    DEFAULT = 0,
    DEFAULT_AFTER_VALENTINE = 1,
}
