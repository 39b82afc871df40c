using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;

/// <summary>The enemy theme the shop selected, which every level's enemies take.</summary>
public class AccessEnemies : Singleton<AccessEnemies>
{
    public const string SelectedByShopKey = "selectedByShop";

    /// <summary>Set by the scene; an instance made on first use takes the registered database.</summary>
    public EnemyDatabase? enemyDatabase;

    public EnemyDatabase? Database => enemyDatabase ??= Resources.Load<EnemyDatabase>(EnemyDatabase.Resource);

    public GameObject? GetEnemyByCategory(EnemyCategory category, EndEnemySize enemySize) =>
        Database?.GetEnemyByCategory(category, enemySize);

    /// <summary>The stored theme; a stored number that names no theme reads as the original one.</summary>
    public EnemyCategory GetTheSelectedByShopType()
    {
        return (EnemyCategory)SavedRanges.OneOf(SelectedByShopKey, (int)EnemyCategory.Original, s_categories);
    }

    private static readonly int[] s_categories = Array.ConvertAll(Enum.GetValues<EnemyCategory>(), c => (int)c);

    public void SetTheSelectedByShopType(EnemyCategory type)
    {
        Prefs.SetInt(SelectedByShopKey, (int)type);
        Log.Info("Saved");
    }
}
