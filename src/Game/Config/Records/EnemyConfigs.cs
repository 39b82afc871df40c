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

    /// <summary>Hit points in [1, <see cref="MaxHitPoints"/>]: at 0 or below an enemy can never be shot down.</summary>
    public const int MaxHitPoints = 10_000;

    internal EnemyHPConfig InSaneRange(RemoteRecordCheck check, EnemyHPConfig builtIn)
    {
        Giant = check.Int(nameof(Giant), Giant, builtIn.Giant, 1, MaxHitPoints);
        Regular = check.Int(nameof(Regular), Regular, builtIn.Regular, 1, MaxHitPoints);
        Minion = check.Int(nameof(Minion), Minion, builtIn.Minion, 1, MaxHitPoints);
        Horde = check.Int(nameof(Horde), Horde, builtIn.Horde, 1, MaxHitPoints);
        Cannon = check.Int(nameof(Cannon), Cannon, builtIn.Cannon, 1, MaxHitPoints);
        return check.Report(this);
    }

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

    /// <summary>Coins in [0, <see cref="MaxCoins"/>]: a negative amount would take coins for a kill.</summary>
    public const int MaxCoins = 1_000_000;

    internal EnemyCoinConfig InSaneRange(RemoteRecordCheck check, EnemyCoinConfig builtIn)
    {
        Giant = check.Int(nameof(Giant), Giant, builtIn.Giant, 0, MaxCoins);
        Regular = check.Int(nameof(Regular), Regular, builtIn.Regular, 0, MaxCoins);
        Minion = check.Int(nameof(Minion), Minion, builtIn.Minion, 0, MaxCoins);
        Horde = check.Int(nameof(Horde), Horde, builtIn.Horde, 0, MaxCoins);
        return check.Report(this);
    }

    /// <summary>The coins of an enemy of <paramref name="type"/>; a boss pays like a giant.</summary>
    public int Get(EnemyType type) => type switch
    {
        EnemyType.Giant or EnemyType.ArcadeIdleBoss => Giant,
        EnemyType.Regular => Regular,
        EnemyType.Minion => Minion,
        _ => Horde,
    };
}
