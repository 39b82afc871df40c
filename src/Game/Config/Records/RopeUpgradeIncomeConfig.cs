using System.Globalization;

namespace _Tallowin.Scripts.Configs;

/// <summary>End-of-level incomes per rope level.</summary>
[Serializable]
public class RopeUpgradeIncomeConfig
{
    /// <summary>Decimal integers separated by ",".</summary>
    public string EndOfLevelIncomes = "";

    [NonSerialized] private List<int>? _endOfLevelIncomes;

    /// <summary>The income at <paramref name="ropeLevel"/>; levels past the list get its last entry.</summary>
    public int GetIncomeForRopeLevel(int ropeLevel)
    {
        if (_endOfLevelIncomes is null)
        {
            _endOfLevelIncomes = new List<int>();
            foreach (var piece in EndOfLevelIncomes.Split(','))
                _endOfLevelIncomes.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return ropeLevel < _endOfLevelIncomes.Count ? _endOfLevelIncomes[ropeLevel] : _endOfLevelIncomes[^1];
    }
}
