/*
 * Turns perk records into objects that describe themselves and react to being added or removed.
 * ItemPerksCreator picks the class from the record's type, and the constructor reads the values
 * from perkConfig through PerkParameters. ExtraArrowsItemPerk changes the manager when added and
 * removed; the other perks here only carry their values and write to the log.
 * ItemPerksConfig.DescribeItemPerks also builds perks just for their text, so a constructor must
 * not touch the run.
 */
using Swarmline.Engine;

namespace Scripts.Gameplay.ItemPerks;

/// <summary>
/// OnRemoved must undo what OnAdded did to the manager it is given.
/// </summary>
public interface IItemPerk
{
    ItemPerkType GetPerkType();
    string GetDescription();
    void OnAdded(ItemPerksManager perksManager);
    void OnRemoved(ItemPerksManager perksManager);
}

/// <summary>What every perk does on the way in and out: it says so in the log.</summary>
public abstract class ItemPerkBase : IItemPerk
{
    public abstract ItemPerkType GetPerkType();
    public abstract string GetDescription();

    /// <summary>
    /// An override has to call this base method to keep the log line.
    /// </summary>
    public virtual void OnAdded(ItemPerksManager perksManager) => Log.Info("Perk added: " + GetDescription());

    public virtual void OnRemoved(ItemPerksManager perksManager) => Log.Info("Perk removed: " + GetDescription());
}

public class ExtraArrowsItemPerk : ItemPerkBase
{
    public int extraArrows;

    /// <summary>
    /// Reads the first field: "5" gives 5, while a null, empty or non-numeric text gives 0.
    /// </summary>
    public ExtraArrowsItemPerk(ItemPerkData data) => extraArrows = PerkParameters.Int(PerkParameters.Split(data.perkConfig), 0);

    public override ItemPerkType GetPerkType() => ItemPerkType.ExtraArrows;
    public override string GetDescription() => $"+{extraArrows} extra arrows";

    public override void OnAdded(ItemPerksManager perksManager)
    {
        perksManager.AddExtraArrows(extraArrows);
        base.OnAdded(perksManager);
    }

    public override void OnRemoved(ItemPerksManager perksManager)
    {
        // Takes off the amount the field holds now, so extraArrows must not change between adding
        // and removing.
        perksManager.RemoveExtraArrows(extraArrows);
        base.OnRemoved(perksManager);
    }
}

public class BonusLevelCoinsItemPerk : ItemPerkBase
{
    /// <summary>
    /// A percentage, not a fraction: "12.5" is kept as 12.5 and described as "+12.5% extra coins".
    /// </summary>
    public float levelBonusPercent;

    public BonusLevelCoinsItemPerk(ItemPerkData data) => levelBonusPercent = PerkParameters.Float(PerkParameters.Split(data.perkConfig), 0);

    public override ItemPerkType GetPerkType() => ItemPerkType.BonusLevelCoins;
    public override string GetDescription() => $"+{PerkParameters.Text(levelBonusPercent)}% extra coins";
}

public class BonusHordeCoinsItemPerk : ItemPerkBase
{
    /// <summary>
    /// Also in percent; fields after the first are ignored.
    /// </summary>
    public float hordeBonusPercent;

    public BonusHordeCoinsItemPerk(ItemPerkData data) => hordeBonusPercent = PerkParameters.Float(PerkParameters.Split(data.perkConfig), 0);

    public override ItemPerkType GetPerkType() => ItemPerkType.BonusHordeCoins;
    public override string GetDescription() => $"+{PerkParameters.Text(hordeBonusPercent)}% Horde killing bonus coins";
}

public class WeakerMinionsItemPerk : ItemPerkBase
{
    /// <summary>
    /// Stored without a sign, as the description writes the minus itself: 2 reads as "-2 arrow".
    /// </summary>
    public int bonusArrows;

    public WeakerMinionsItemPerk(ItemPerkData data) => bonusArrows = PerkParameters.Int(PerkParameters.Split(data.perkConfig), 0);

    public override ItemPerkType GetPerkType() => ItemPerkType.WeakerMinions;
    public override string GetDescription() => $"-{bonusArrows} arrow is required to kill minions";
}

public class ArrowGainingItemPerk : ItemPerkBase
{
    public int arrowsToGain = 1;
    public float gainInterval = 3f;

    public ArrowGainingItemPerk(ItemPerkData data)
    {
        var fields = PerkParameters.Split(data.perkConfig);
        arrowsToGain = PerkParameters.Int(fields, 0);
        // The length check keeps the default of 3 seconds when there is no second field. So "2"
        // means 2 arrows every 3 seconds and "2|1.5" means 2 every 1.5 seconds, but a second field
        // that is present and does not parse gives 0.
        if (fields.Length > 1) gainInterval = PerkParameters.Float(fields, 1);
    }

    public override ItemPerkType GetPerkType() => ItemPerkType.ArrowGaining;
    public override string GetDescription() => $"+{arrowsToGain} arrow for every {PerkParameters.Text(gainInterval)}sec while playing";
}

public class ItemPerksCreator
{
    /// <summary>The perk of <paramref name="perkData"/>'s type; null for None or an unknown type.</summary>
    public static IItemPerk? CreateItemPerk(ItemPerkData perkData) => perkData.perkType switch
    {
        ItemPerkType.ExtraArrows => new ExtraArrowsItemPerk(perkData),
        ItemPerkType.BonusLevelCoins => new BonusLevelCoinsItemPerk(perkData),
        ItemPerkType.BonusHordeCoins => new BonusHordeCoinsItemPerk(perkData),
        ItemPerkType.WeakerMinions => new WeakerMinionsItemPerk(perkData),
        ItemPerkType.ArrowGaining => new ArrowGainingItemPerk(perkData),
        _ => null,
    };
}
