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

    /// <summary>Prices above this could never be paid; a negative one would pay the buyer.</summary>
    public const int MaxCost = 1_000_000_000;

    /// <summary>The most coins one enemy kind adds to a level's income per upgrade.</summary>
    public const int MaxIncomeIncrement = 1_000_000;

    /// <summary>Free upgrades and the first offer's level, in levels.</summary>
    public const int MaxLevelCount = 100_000;

    /// <summary>
    /// Corrects the record in place: each check gets the field's name, its remote value, the
    /// built-in value to fall back on and the allowed range. With the built-in CostBase of 250, a
    /// remote CostBase of -5 lies below 0 and becomes 250, while 0 is kept.
    /// </summary>
    internal IdleIncrementConfig InSaneRange(RemoteRecordCheck check, IdleIncrementConfig builtIn)
    {
        CostBase = check.Int(nameof(CostBase), CostBase, builtIn.CostBase, 0, MaxCost);
        CostIncrement = check.Int(nameof(CostIncrement), CostIncrement, builtIn.CostIncrement, 0, MaxCost);
        FreeRopeUpgrade = check.Int(nameof(FreeRopeUpgrade), FreeRopeUpgrade, builtIn.FreeRopeUpgrade, 0, MaxLevelCount);
        FreeIncomeUpgrade = check.Int(nameof(FreeIncomeUpgrade), FreeIncomeUpgrade, builtIn.FreeIncomeUpgrade, 0, MaxLevelCount);
        OfferFirstRewardedAtLevel = check.Int(nameof(OfferFirstRewardedAtLevel), OfferFirstRewardedAtLevel, builtIn.OfferFirstRewardedAtLevel, 0, MaxLevelCount);
        // This guard has to run before the four checks below, since they read and write through
        // Income; they run only when the remote record brought its own.
        if (!check.Missing(nameof(Income), ref Income, builtIn.Income))
        {
            var b = builtIn.Income;
            // The name is written out because nameof(Income.Giant) would give only "Giant" and
            // lose the parent in the report.
            Income.Giant = check.Int("Income.Giant", Income.Giant, b.Giant, 0, MaxIncomeIncrement);
            Income.Regular = check.Int("Income.Regular", Income.Regular, b.Regular, 0, MaxIncomeIncrement);
            Income.Minion = check.Int("Income.Minion", Income.Minion, b.Minion, 0, MaxIncomeIncrement);
            Income.Horde = check.Int("Income.Horde", Income.Horde, b.Horde, 0, MaxIncomeIncrement);
        }
        // Reporting comes last so that one error can name the faults of all fields.
        return check.Report(this);
    }
}

[Serializable]
public class IncomeIncrements
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;

    /// <summary>
    /// A kind without a case here gives 0, so a new enemy kind adds no income until it gets a
    /// field, a case and a range check in InSaneRange.
    /// </summary>
    public int Get(Scripts.Gameplay.Enemy_Systems.EnemyType type) => type switch
    {
        Scripts.Gameplay.Enemy_Systems.EnemyType.Giant => Giant,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Regular => Regular,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Minion => Minion,
        Scripts.Gameplay.Enemy_Systems.EnemyType.Horde => Horde,
        _ => 0,
    };
}
