using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;

/// <summary>The enemy theme the shop selected, which every level's enemies take.</summary>
public class AccessEnemies : Singleton<AccessEnemies>
{
    public const string SelectedByShopKey = "selectedByShop";

    /// <summary>The stored theme; a stored number that names no theme reads as the original one.</summary>
    public EnemyCategory GetTheSelectedByShopType()
    {
        int stored = Prefs.GetInt(SelectedByShopKey, (int)EnemyCategory.Original);
        return Enum.IsDefined((EnemyCategory)stored) ? (EnemyCategory)stored : EnemyCategory.Original;
    }

    public void SetTheSelectedByShopType(EnemyCategory type)
    {
        Prefs.SetInt(SelectedByShopKey, (int)type);
        Log.Info("Saved");
    }
}
