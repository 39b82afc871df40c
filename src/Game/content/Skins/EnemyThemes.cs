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
        new(EnemyCategory.Volcano, Color.Hex("#C0392B"), TabCategory.PREMIUM),
        new(EnemyCategory.Space, Color.Hex("#1B2A49"), TabCategory.PREMIUM),
        new(EnemyCategory.Halloween, Color.Hex("#E67E22"), TabCategory.PREMIUM),
    ];

    private static readonly Dictionary<EnemyCategory, Material> s_materials = new();

    /// <summary>The shop item key of a theme: its name.</summary>
    public static string Key(EnemyCategory category) => category.ToString();

    /// <summary>The body material of a theme; the original's for a theme the catalogue does not colour.</summary>
    public static Material BodyMaterial(EnemyCategory category)
    {
        if (s_materials.TryGetValue(category, out var material)) return material;
        foreach (var theme in All)
            if (theme.Category == category)
                return s_materials[category] = new Material(theme.Body, "Enemy " + category);
        return category == EnemyCategory.Original
            ? throw new InvalidOperationException("The original enemy theme has no colour")
            : BodyMaterial(EnemyCategory.Original);
    }
}
