namespace Scripts.Gameplay.Rewards;

/// <summary>Turns reward records into reward objects that claim through the providers it was given (any may be absent).</summary>
public sealed class RewardsCreator
{
    private readonly ICoinsRewardSpriteProvider? coinsRewardSpriteProvider;
    private readonly ICoinsRewardProvider? coinsRewardProvider;
    private readonly IItemsRewardSpriteProvider? itemsRewardSpriteProvider;
    private readonly IItemsRewardProvider? itemsRewardProvider;

    public RewardsCreator(ICoinsRewardSpriteProvider? coinsRewardSpriteProvider, ICoinsRewardProvider? coinsRewardProvider,
        IItemsRewardSpriteProvider? itemsRewardSpriteProvider, IItemsRewardProvider? itemsRewardProvider)
    {
        this.coinsRewardSpriteProvider = coinsRewardSpriteProvider;
        this.coinsRewardProvider = coinsRewardProvider;
        this.itemsRewardSpriteProvider = itemsRewardSpriteProvider;
        this.itemsRewardProvider = itemsRewardProvider;
    }

    /// <summary>A coins or items reward; null for any other kind.</summary>
    public IReward? CreateReward(RewardData rewardData) => rewardData.rewardType switch
    {
        RewardType.Items => new ItemsReward(itemsRewardSpriteProvider, itemsRewardProvider, rewardData.rewardConfig),
        RewardType.Coins => new CoinsReward(coinsRewardSpriteProvider, coinsRewardProvider, rewardData.rewardConfig),
        _ => null,
    };
}
