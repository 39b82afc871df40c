namespace _Tallowin.Scripts.Configs;

/// <summary>End-of-level incomes per rope level.</summary>
[Serializable]
public class RopeUpgradeIncomeConfig
{
    /// <summary>Decimal integers separated by ",".</summary>
    public string EndOfLevelIncomes = "";
}
