namespace Tallowin.Gameplay;

/// <summary>The unit counts at which the swarm's tier steps up.</summary>
public partial class RopesUpgradeConfig
{
    /// <summary>Ascending counts; reaching the i-th gives tier i + 1.</summary>
    public int[] upgradesAt = [];

    /// <summary>Counts in [0, the swarm's largest count], rising; more steps than the ropes have tiers cannot be shown.</summary>
    internal RopesUpgradeConfig InSaneRange(RemoteRecordCheck check, RopesUpgradeConfig builtIn)
    {
        bool sound = upgradesAt is not null && upgradesAt.Length <= Rope.MaxTier + 1;
        for (int i = 0; sound && i < upgradesAt!.Length; i++)
            sound = upgradesAt[i] >= 0 && upgradesAt[i] <= CorvShared.VaskGame.BaseSwarmUnitsController.MaxSwarmUnitsCount && (i == 0 || upgradesAt[i] > upgradesAt[i - 1]);
        if (!sound)
        {
            check.Fault($"upgradesAt [{string.Join(", ", upgradesAt ?? [])}] must rise through at most {Rope.MaxTier + 1} counts in [0, {CorvShared.VaskGame.BaseSwarmUnitsController.MaxSwarmUnitsCount}]");
            upgradesAt = builtIn.upgradesAt;
        }
        return check.Report(this);
    }

    public int GetTierForNumberOfRopes(int numberOfRopes)
    {
        for (int i = upgradesAt.Length - 1; i >= 0; i--)
            if (numberOfRopes >= upgradesAt[i]) return i + 1;
        return 0;
    }

    /// <summary>
    /// How far the whole count <paramref name="numberOfRopes"/> is through the step above <paramref name="tier"/>;
    /// 0 on the last tier, which has no step above it.
    /// </summary>
    public float GetPercentage(int tier, int numberOfRopes)
    {
        if (tier < 0 || tier >= upgradesAt.Length - 1) return 0f; // tier + 1 would overflow at int.MaxValue
        return numberOfRopes / (float)(upgradesAt[tier + 1] - upgradesAt[tier]);
    }
}
