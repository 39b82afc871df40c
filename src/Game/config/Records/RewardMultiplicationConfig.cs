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
