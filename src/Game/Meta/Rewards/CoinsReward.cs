/*
 * Parses a coin amount once from the configuration text and hands itself to a coins provider when
 * claimed. The provider decides how the wallet is paid and when onClaimed runs, so the same reward
 * serves both track pickups and daily rewards.
 */
using System.Globalization;
using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

public sealed class CoinsReward : IReward
{
    /// <summary>
    /// Groups digits by the current culture, so 1500 reads "1,500" in US English, while the long
    /// text gives "+1500 Coins".
    /// </summary>
    private const string shortDescriptionTemplate = "{0:n0}";
    private const string longDescriptionTemplate = "+{0} Coins";

    private readonly ICoinsRewardSpriteProvider? spriteProvider;
    private readonly ICoinsRewardProvider? coinsRewardProvider;
    private readonly int amount;

    public CoinsReward(ICoinsRewardSpriteProvider? spriteProvider, ICoinsRewardProvider? coinsRewardProvider, string? rewardConfig)
    {
        this.spriteProvider = spriteProvider;
        this.coinsRewardProvider = coinsRewardProvider;
        // Only the first field counts: "250|x" gives 250, and null or non-numeric text gives 0.
        amount = RewardData.ParseAmount(rewardConfig);
    }

    public RewardType GetRewardType() => RewardType.Coins;

    public int GetAmount() => amount;

    public Sprite? GetRewardSprite() => GetRewardSprite(0);

    public Sprite? GetRewardSprite(int iconId) => spriteProvider?.GetRewardSpriteById(iconId);

    public string GetShortDescription() => string.Format(CultureInfo.CurrentCulture, shortDescriptionTemplate, amount);

    public string GetLongDescription() => string.Format(CultureInfo.CurrentCulture, longDescriptionTemplate, amount);

    /// <summary>
    /// Feedback plays before any payment; without a provider nothing is paid and onClaimed is not
    /// called.
    /// </summary>
    public void ClaimReward(Action<IReward>? onClaimed)
    {
        HapticAPI.Instance.TriggerCoinPickup();
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CollectMoney);
        Log.Info("OnRewardReceived: Coins:" + GetLongDescription());
        coinsRewardProvider?.ClaimCoinsReward(this, onClaimed);
    }
}
