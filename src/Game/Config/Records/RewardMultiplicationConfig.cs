namespace Scripts.Gameplay.RewardMultiplication;

/// <summary>The level-end reward spinner's switch, sweep time and multiplier values.</summary>
[Serializable]
public class RewardMultiplicationConfig
{
    public bool bSpinnerEnabled = true;
    public float arcDuration = 0.7f;
    public float[] rewardMultipliers = [];

    public RewardMultiplicationConfig()
    {
    }

    public RewardMultiplicationConfig(bool bSpinnerEnabled, float arcDuration, float[] rewardMultipliers)
    {
        this.bSpinnerEnabled = bSpinnerEnabled;
        this.arcDuration = arcDuration;
        this.rewardMultipliers = rewardMultipliers;
    }

    /// <summary>
    /// Sane range of the sweep: a quicker one re-schedules the spinner's step timer within a frame,
    /// a slower one leaves the arrow standing still.
    /// </summary>
    public const float MinArcDuration = 0.1f;
    public const float MaxArcDuration = 10f;

    /// <summary>Sane range of each multiplier; the list needs at least one.</summary>
    public const float MinRewardMultiplier = 1f;
    public const float MaxRewardMultiplier = 100f;

    /// <summary>This remote record with each value outside its range replaced by <paramref name="builtIn"/>'s, and logged.</summary>
    internal RewardMultiplicationConfig InSaneRange(string key, RewardMultiplicationConfig builtIn)
    {
        var faults = new List<string>();
        if (!RemoteRanges.InRange(arcDuration, MinArcDuration, MaxArcDuration))
        {
            faults.Add($"arcDuration {RemoteRanges.Format(arcDuration)} is outside [{MinArcDuration}, {MaxArcDuration}]");
            arcDuration = builtIn.arcDuration;
        }
        if (rewardMultipliers is not { Length: > 0 } || !Array.TrueForAll(rewardMultipliers, m => RemoteRanges.InRange(m, MinRewardMultiplier, MaxRewardMultiplier)))
        {
            faults.Add($"rewardMultipliers [{string.Join(", ", (rewardMultipliers ?? []).Select(RemoteRanges.Format))}] must hold values in [{MinRewardMultiplier}, {MaxRewardMultiplier}]");
            rewardMultipliers = builtIn.rewardMultipliers;
        }
        if (faults.Count > 0) RemoteRanges.Report(key, string.Join("; ", faults), "for those");
        return this;
    }

    public bool IsSpinnerEnabled() => bSpinnerEnabled;

    public float GetArcDuration() => arcDuration;

    /// <summary>
    /// The value at <paramref name="multiplierId"/>, the index clamped into the list. A remote record
    /// with no values pays at 1x rather than breaking the win screen.
    /// </summary>
    public float GetRewardMultiplier(int multiplierId)
    {
        if (rewardMultipliers is not { Length: > 0 } values)
        {
            Swarmline.Engine.Log.Error("LevelEndSpinner has no reward multipliers; using 1");
            return 1f;
        }
        return values[Math.Clamp(multiplierId, 0, values.Length - 1)];
    }
}
