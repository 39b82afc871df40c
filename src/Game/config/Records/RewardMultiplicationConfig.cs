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
}
