using System.Globalization;

namespace _Tallowin.Scripts.Configs;

/// <summary>End-of-level incomes per rope level.</summary>
[Serializable]
public class RopeUpgradeIncomeConfig
{
    /// <summary>Decimal integers separated by ",".</summary>
    public string EndOfLevelIncomes = "";

    [NonSerialized] private List<int>? _endOfLevelIncomes;

    /// <summary>Each income in [0, <see cref="MaxIncome"/>] coins; the list needs at least one.</summary>
    public const int MaxIncome = 1_000_000;

    internal RopeUpgradeIncomeConfig InSaneRange(RemoteRecordCheck check, RopeUpgradeIncomeConfig builtIn)
    {
        foreach (var piece in (EndOfLevelIncomes ?? "").Split(','))
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int income) || income < 0 || income > MaxIncome)
            {
                check.Fault($"EndOfLevelIncomes \"{EndOfLevelIncomes}\" must list whole numbers in [0, {MaxIncome}]");
                EndOfLevelIncomes = builtIn.EndOfLevelIncomes;
                break;
            }
        return check.Report(this);
    }

    /// <summary>The income at <paramref name="ropeLevel"/>; levels past the list get its last entry.</summary>
    public int GetIncomeForRopeLevel(int ropeLevel)
    {
        if (_endOfLevelIncomes is null)
        {
            _endOfLevelIncomes = new List<int>();
            foreach (var piece in EndOfLevelIncomes.Split(','))
                _endOfLevelIncomes.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return ropeLevel < 0 ? _endOfLevelIncomes[0] : ropeLevel < _endOfLevelIncomes.Count ? _endOfLevelIncomes[ropeLevel] : _endOfLevelIncomes[^1];
    }
}
