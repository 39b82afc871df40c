/*
 * Combines two enum values into an immutable key compared by content, so a pair built afresh for a
 * lookup matches an equal pair stored earlier.
 */
namespace Scripts.Utils.NewShop;

/// <summary>The key of the shop's list index: a kind and a tab.</summary>
public readonly struct ItemsConfigTuple<T1, T2> : IEquatable<ItemsConfigTuple<T1, T2>>
    where T1 : struct, Enum
    where T2 : struct, Enum
{
    public readonly T1 itemType;
    public readonly T2 tabCategory;

    public ItemsConfigTuple(T1 itemType, T2 tabCategory)
    {
        this.itemType = itemType;
        this.tabCategory = tabCategory;
    }

    public bool Equals(ItemsConfigTuple<T1, T2> other) =>
        EqualityComparer<T1>.Default.Equals(itemType, other.itemType) && EqualityComparer<T2>.Default.Equals(tabCategory, other.tabCategory);

    public override bool Equals(object? obj) => obj is ItemsConfigTuple<T1, T2> other && Equals(other);

    /// <summary>
    /// Pairs whose two hashes are equal all collide at 0 (3 ^ 3, 5 ^ 5); Equals still tells them
    /// apart.
    /// </summary>
    public override int GetHashCode() => itemType.GetHashCode() ^ tabCategory.GetHashCode();
}
