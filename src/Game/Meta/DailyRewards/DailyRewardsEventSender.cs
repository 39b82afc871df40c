using Scripts.Gameplay.Rewards;

namespace Scripts.Gameplay.DailyRewards;

public sealed class DailyRewardsEventSender
{
    /// <summary>Reports the claim with the reward's full class name as its kind.</summary>
    public void OnRewardClaimed(IReward reward) =>
        Tracker.TrackDailyRewardClaimed(reward.GetType().FullName ?? reward.GetType().Name, reward.GetAmount());
}
