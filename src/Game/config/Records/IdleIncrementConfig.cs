/// <summary>Prices and free amounts of the idle upgrades.</summary>
[Serializable]
public class IdleIncrementConfig
{
    /// <summary>
    /// Created with zero amounts, so it can be read before any values are filled in.
    /// </summary>
    public IncomeIncrements Income = new();
    public int CostBase;
    public int CostIncrement;
    public int FreeRopeUpgrade;
    public int FreeIncomeUpgrade;
    public int OfferFirstRewardedAtLevel;
}

/// <summary>
/// Income amounts for the same four enemy types as EnemyCoinConfig.
/// </summary>
[Serializable]
public class IncomeIncrements
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;
}
