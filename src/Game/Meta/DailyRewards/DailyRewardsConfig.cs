using Scripts.Gameplay.Rewards;

namespace Scripts.Gameplay.DailyRewards;

/// <summary>The daily rewards: the switch, the lowest version that shows them, and one queue of rewards per day slot.</summary>
public partial class DailyRewardsConfig
{
    public bool bEnabled;
    public string minAppVersion = "";
    public DayRewardsQueue[] rewardsQueue = [];

    public bool IsEnabled() => bEnabled;

    public string GetMinAppVersion() => minAppVersion;

    /// <summary>
    /// The slot's reward for the loop; both indices are clamped, so the last loop repeats forever.
    /// An empty queue gives a reward of kind none, which makes no reward object.
    /// </summary>
    public RewardData GetReward(int dayInQueue, int loopNumber)
    {
        if (rewardsQueue is not { Length: > 0 }) return default;
        var loops = rewardsQueue[Math.Clamp(dayInQueue, 0, rewardsQueue.Length - 1)].rewardsQueue;
        if (loops is not { Length: > 0 }) return default;
        return loops[Math.Clamp(loopNumber, 0, loops.Length - 1)];
    }
}

/// <summary>One day slot of the cycle: its reward for loop 0, 1, 2, ...</summary>
[Serializable]
public struct DayRewardsQueue
{
    public RewardData[] rewardsQueue;

    public DayRewardsQueue(params RewardData[] rewardsQueue) => this.rewardsQueue = rewardsQueue;
}
