using Scripts.Gameplay.Enemy_Systems;

/// <summary>Hit points per enemy type.</summary>
[Serializable]
public class EnemyHPConfig
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;
    public int Cannon;

    /// <summary>The hit points of Giant, Regular, Minion or Horde; 1 for any other type.</summary>
    public int Get(EnemyType type) => type switch
    {
        EnemyType.Giant => Giant,
        EnemyType.Regular => Regular,
        EnemyType.Minion => Minion,
        EnemyType.Horde => Horde,
        _ => 1,
    };
}

/// <summary>Coins per enemy type.</summary>
[Serializable]
public class EnemyCoinConfig
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;

    /// <summary>The coins of an enemy of <paramref name="type"/>; a boss pays like a giant.</summary>
    public int Get(EnemyType type) => type switch
    {
        EnemyType.Giant or EnemyType.ArcadeIdleBoss => Giant,
        EnemyType.Regular => Regular,
        EnemyType.Minion => Minion,
        _ => Horde,
    };
}
