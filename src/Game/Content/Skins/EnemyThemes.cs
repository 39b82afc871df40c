using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The enemy themes the shop sells. Enemies are stand-in figures for now, so a theme is the colour
/// their bodies take; a theme without a colour of its own looks like the original.
/// </summary>
public static class EnemyThemes
{
    public sealed record Theme(EnemyCategory Category, Color Body, TabCategory Tab, bool StartUnlocked = false);

    public static readonly IReadOnlyList<Theme> All =
    [
        new(EnemyCategory.Original, Color.Hex("#7B4FD6"), TabCategory.REGULAR, StartUnlocked: true),
        new(EnemyCategory.Forest, Color.Hex("#3E8E41"), TabCategory.REGULAR),
        new(EnemyCategory.Desert, Color.Hex("#D9A05B"), TabCategory.REGULAR),
        new(EnemyCategory.Sea, Color.Hex("#2E86C1"), TabCategory.REGULAR),
        new(EnemyCategory.Candy, Color.Hex("#F06FB5"), TabCategory.REGULAR),
        new(EnemyCategory.Cheese, Color.Hex("#F4C430"), TabCategory.REGULAR),
        new(EnemyCategory.Clouds, Color.Hex("#DDE7F0"), TabCategory.REGULAR),
        new(EnemyCategory.City, Color.Hex("#6C757D"), TabCategory.REGULAR),
        new(EnemyCategory.Volcano, Color.Hex("#C0392B"), TabCategory.PREMIUM),
        new(EnemyCategory.Space, Color.Hex("#1B2A49"), TabCategory.PREMIUM),
        new(EnemyCategory.Halloween, Color.Hex("#E67E22"), TabCategory.PREMIUM),
        new(EnemyCategory.Unicorn, Color.Hex("#E0AAFF"), TabCategory.EPIC),
        new(EnemyCategory.SciFi, Color.Hex("#00B4D8"), TabCategory.EPIC),
        new(EnemyCategory.Treasure, Color.Hex("#D4A017"), TabCategory.EPIC),
        new(EnemyCategory.ValentinesHeart, Color.Hex("#FF4D6D"), TabCategory.VALENTINE),
        new(EnemyCategory.ValentinesCupid, Color.Hex("#FFB3C6"), TabCategory.VALENTINE),
        new(EnemyCategory.ValentinesTeddybears, Color.Hex("#A47148"), TabCategory.VALENTINE),
        new(EnemyCategory.ChristmasSanta, Color.Hex("#D62828"), TabCategory.SPECIAL),
        new(EnemyCategory.ChristmasGrinch, Color.Hex("#70E000"), TabCategory.SPECIAL),
        new(EnemyCategory.ChristmasElf, Color.Hex("#2B9348"), TabCategory.SPECIAL),
        new(EnemyCategory.ChristmasGingerbread, Color.Hex("#B5651D"), TabCategory.SPECIAL),
        new(EnemyCategory.ChristmasRudolf, Color.Hex("#8B5E3C"), TabCategory.SPECIAL),
    ];

    // Per running game: materials are objects of one game, and two games may fill their caches at once.
    private static readonly PerWorld<Dictionary<EnemyCategory, Material>> s_materials = new(() => new());

    /// <summary>The shop item key of a theme: its name.</summary>
    public static string Key(EnemyCategory category) => category.ToString();

    /// <summary>The body material of a theme; the original's for a theme the catalogue does not colour.</summary>
    public static Material BodyMaterial(EnemyCategory category)
    {
        var materials = s_materials.Value;
        if (materials.TryGetValue(category, out var material)) return material;
        foreach (var theme in All)
            if (theme.Category == category)
                return materials[category] = new Material(theme.Body, "Enemy " + category);
        return category == EnemyCategory.Original
            ? throw new InvalidOperationException("The original enemy theme has no colour")
            : BodyMaterial(EnemyCategory.Original);
    }
}
