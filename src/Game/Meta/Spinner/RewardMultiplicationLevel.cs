using Scripts.Gameplay.RewardMultiplication.View;

namespace Scripts.Gameplay.RewardMultiplication;

/// <summary>One multiplier area of the spinner: which remote multiplier it pays, how wide it is on the arrow's arc, and its view.</summary>
[Serializable]
public class RewardMultiplicationLevel
{
    public int multiplierId;
    public float areaAngle;
    public RewardedVideoSource rewardedVideoSource;
    public RewardMultiplicationLevelView? rewardMultiplicationLevelView;

    /// <summary>Shows the area's multiplier on its label.</summary>
    public void Init() => SetMultiplierText(GetMultiplierValue());

    public float GetMultiplierValue() => RemoteConfigAPI.LEVEL_END_SPINNER.GetRewardMultiplier(multiplierId);

    public void SetMultiplierText(float multiplierValue) => rewardMultiplicationLevelView?.SetMultiplierText(multiplierValue);

    public float GetAreaAngle() => areaAngle;

    public RewardedVideoSource GetRewardedVideoSource() => rewardedVideoSource;

    public void OnSetCurrent() => rewardMultiplicationLevelView?.SetCurrent();

    public void OnSetInactive() => rewardMultiplicationLevelView?.SetInactive();

    public void OnSetSelected() => rewardMultiplicationLevelView?.SetSelected();
}
