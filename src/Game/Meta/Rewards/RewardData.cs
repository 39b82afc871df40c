using System.Globalization;

namespace Scripts.Gameplay.Rewards;

public enum RewardType
{
    None = 0,
    Coins = 1,
    Items = 2,
}

/// <summary>
/// A reward as configuration writes it: a kind and its settings, fields separated by "|"
/// (coins: the amount; items: the amount, then the shop item's key name).
/// </summary>
[Serializable]
public struct RewardData
{
    public RewardType rewardType;
    public string rewardConfig;

    public RewardData(RewardType rewardType, string rewardConfig)
    {
        this.rewardType = rewardType;
        this.rewardConfig = rewardConfig;
    }

    internal const char Separator = '|';

    /// <summary>The first field as an invariant integer; 0 when it is not one.</summary>
    internal static int ParseAmount(string? config)
    {
        if (string.IsNullOrEmpty(config)) return 0;
        int end = config.IndexOf(Separator);
        var first = end < 0 ? config.AsSpan() : config.AsSpan(0, end);
        return int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) ? amount : 0;
    }

    /// <summary>The second field, or null when the text has none.</summary>
    internal static string? ParseKeyName(string? config)
    {
        if (string.IsNullOrEmpty(config)) return null;
        var parts = config.Split(Separator);
        return parts.Length > 1 ? parts[1] : null;
    }
}

/// <summary>The range of a remote reward: a defined kind, and for coins an amount that pays (never takes) coins.</summary>
internal static class RewardRanges
{
    public static RewardData Checked(RemoteRecordCheck check, string field, RewardData reward, int maxAmount)
    {
        if (!Enum.IsDefined(reward.rewardType))
        {
            check.Fault($"{field}.rewardType {(int)reward.rewardType} names no RewardType");
            return default;
        }
        if (reward.rewardType == RewardType.Coins)
        {
            int amount = RewardData.ParseAmount(reward.rewardConfig);
            if (amount < 0 || amount > maxAmount)
            {
                check.Fault($"{field} pays {amount} coins, outside [0, {maxAmount}]");
                return default;
            }
        }
        return reward;
    }
}
