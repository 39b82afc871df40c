namespace Tallowin.Gameplay;

/// <summary>The unit counts at which the swarm's tier steps up.</summary>
public partial class RopesUpgradeConfig
{
    /// <summary>Ascending counts; reaching the i-th gives tier i + 1.</summary>
    public int[] upgradesAt = [];

    public int GetTierForNumberOfRopes(int numberOfRopes)
    {
        for (int i = upgradesAt.Length - 1; i >= 0; i--)
            if (numberOfRopes >= upgradesAt[i]) return i + 1;
        return 0;
    }
}
