/// <summary>Prices and free amounts of the idle upgrades.</summary>
[Serializable]
public class IdleIncrementConfig
{
    public IncomeIncrements Income = new();
    public int CostBase;
    public int CostIncrement;
    public int FreeRopeUpgrade;
    public int FreeIncomeUpgrade;
    public int OfferFirstRewardedAtLevel;
}

[Serializable]
public class IncomeIncrements
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;

    public int Get(Scripts.Gameplay.Enemy_Systems.EnemyType type) => type switch
    {
        Scripts.Gameplay.Enemy_Systems.EnemyType.Giant => Giant,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Regular => Regular,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Minion => Minion,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Horde => Horde,
        _ => 0,
    };
}
