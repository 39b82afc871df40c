using Scripts.Gameplay.Rewards;

namespace Scripts.Gameplay.DailyRewards;

/// <summary>The daily rewards: the switch, the lowest version that shows them, and one queue of rewards per day slot.</summary>
public partial class DailyRewardsConfig
{
    public bool bEnabled;
    public string minAppVersion = "";
    public DayRewardsQueue[] rewardsQueue = [];

    /// <summary>Each reward names a defined kind with an amount in [0, <see cref="MaxAmount"/>].</summary>
    public const int MaxAmount = 1_000_000;

    internal DailyRewardsConfig InSaneRange(RemoteRecordCheck check, DailyRewardsConfig builtIn)
    {
        if (check.Missing(nameof(rewardsQueue), ref rewardsQueue, builtIn.rewardsQueue)) return check.Report(this);
        for (int day = 0; day < rewardsQueue.Length; day++)
        {
            var loops = rewardsQueue[day].rewardsQueue;
            if (loops is null) continue;
            for (int loop = 0; loop < loops.Length; loop++)
                loops[loop] = RewardRanges.Checked(check, $"rewardsQueue[{day}].rewardsQueue[{loop}]", loops[loop], MaxAmount);
        }
        return check.Report(this);
    }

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
