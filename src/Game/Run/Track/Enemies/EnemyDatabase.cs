using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;

/// <summary>The enemy templates of one skin theme, by size.</summary>
public sealed class SingleEnemyCategory : DataAsset
{
    public EnemyCategory enemyCategory;
    public GameObject? smallEnemy;
    public GameObject? mediumEnemy;
    public GameObject? largeEnemy;
    public GameObject? endGuy;
    public GameObject? boss;
}

/// <summary>Every theme's enemy templates; the level builder asks it for a theme and a size.</summary>
public sealed class EnemyDatabase : DataAsset
{
    public const string Resource = "EnemyDatabase";

    public List<SingleEnemyCategory> allEnemies = new();

    /// <summary>The template of the first entry of the theme for the size; none when the theme has no entry.</summary>
    public GameObject? GetEnemyByCategory(EnemyCategory category, EndEnemySize enemySize)
    {
        for (int i = 0; i < allEnemies.Count; i++)
        {
            var entry = allEnemies[i];
            if (entry == null || entry.enemyCategory != category) continue;
            return enemySize switch
            {
                EndEnemySize.Small => entry.smallEnemy,
                EndEnemySize.Medium => entry.mediumEnemy,
                EndEnemySize.Large => entry.largeEnemy,
                EndEnemySize.EndGuy => entry.endGuy,
                _ => null,
            };
        }
        return null;
    }
}
