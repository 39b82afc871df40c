using System.Globalization;

namespace Scripts.Gameplay.ItemPerks;

public enum ItemPerkType
{
    None = 0,
    ExtraArrows = 1,
    BonusLevelCoins = 2,
    BonusHordeCoins = 3,
    WeakerMinions = 4,
    ArrowGaining = 5,
}

[Serializable]
public struct ItemPerkData
{
    public ItemPerkType perkType;

    /// <summary>The perk's parameters, fields separated by "|".</summary>
    public string perkConfig;
}

[Serializable]
public struct ItemPerksConfigEntry
{
    public string keyName;
    public ItemPerkData[] perks;
}

public partial class ItemPerksConfig
{
    public ItemPerksConfigEntry[] ItemsPerks = [];

    /// <summary>Every perk names a defined kind; one that does not is dropped (kind none makes no perk).</summary>
    internal ItemPerksConfig InSaneRange(RemoteRecordCheck check, ItemPerksConfig builtIn)
    {
        if (check.Missing(nameof(ItemsPerks), ref ItemsPerks, builtIn.ItemsPerks)) return check.Report(this);
        for (int i = 0; i < ItemsPerks.Length; i++)
        {
            var perks = ItemsPerks[i].perks;
            if (perks is null) continue;
            for (int p = 0; p < perks.Length; p++)
                perks[p].perkType = check.Defined($"ItemsPerks[{i}].perks[{p}].perkType", perks[p].perkType, ItemPerkType.None);
        }
        return check.Report(this);
    }

    /// <summary>The perks of the first entry for <paramref name="keyName"/>; null when there is none.</summary>
    public ItemPerkData[]? GetItemPerks(string keyName)
    {
        if (ItemsPerks is null) return null;
        foreach (var entry in ItemsPerks)
            if (entry.keyName == keyName) return entry.perks;
        return null;
    }

    /// <summary>
    /// The descriptions of the perks of <paramref name="keyName"/> that can be built, one a line;
    /// null when none can. The shop's and the gift popup's perk text.
    /// </summary>
    public string? DescribeItemPerks(string keyName)
    {
        var perks = GetItemPerks(keyName);
        if (perks is null || perks.Length == 0) return null;
        string? text = null;
        foreach (var data in perks)
        {
            var perk = ItemPerksCreator.CreateItemPerk(data);
            if (perk is null) continue;
            text = text is null ? perk.GetDescription() : text + "\n" + perk.GetDescription();
        }
        return text;
    }
}

/// <summary>Reads a perk's "|"-separated parameters; a field that does not parse reads as 0.</summary>
internal static class PerkParameters
{
    public static string[] Split(string? perkConfig) => (perkConfig ?? "").Split('|');

    public static int Int(string[] fields, int index) =>
        index < fields.Length && int.TryParse(fields[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static float Float(string[] fields, int index) =>
        index < fields.Length && float.TryParse(fields[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
