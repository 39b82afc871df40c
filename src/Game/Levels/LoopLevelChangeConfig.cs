using Scripts.Gameplay.CommonGameplayElements;

namespace Tallowin.Gameplay;

/// <summary>
/// How much each gate kind's amount grows per loop of the progression, so a player who has been
/// round the level list meets stronger gates than the first time.
/// </summary>
public partial class LoopLevelChangeConfig
{
    public GateChangeEntry[] bonusChanges = [];

    /// <summary>A gate's change per loop, in [-<see cref="MaxChange"/>, <see cref="MaxChange"/>]: the largest amount a gate carries.</summary>
    public const int MaxChange = 10_000;

    internal LoopLevelChangeConfig InSaneRange(RemoteRecordCheck check, LoopLevelChangeConfig builtIn)
    {
        if (check.Missing(nameof(bonusChanges), ref bonusChanges, builtIn.bonusChanges)) return check.Report(this);
        for (int i = 0; i < bonusChanges.Length; i++)
            bonusChanges[i].change = check.Int($"bonusChanges[{i}].change", bonusChanges[i].change, 0, -MaxChange, MaxChange);
        return check.Report(this);
    }

    /// <summary>The change of the first entry named exactly as <paramref name="bonus"/>; 0 when none matches.</summary>
    public int GetBonusChangeForGate(PassThroughBonus bonus)
    {
        if (bonusChanges is null) return 0;
        var name = bonus.ToString();
        foreach (var entry in bonusChanges)
            if (string.Equals(entry.bonus, name, StringComparison.Ordinal)) return entry.change;
        return 0;
    }
}

/// <summary>One gate kind, by its operation's member name ("Add", "Multiply", ...), and its change per loop.</summary>
[Serializable]
public struct GateChangeEntry
{
    public string bonus;
    public int change;
}
