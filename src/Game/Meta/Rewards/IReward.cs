using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

/// <summary>A reward that knows its amount, its texts and its icon, and claims itself through its provider.</summary>
public interface IReward
{
    RewardType GetRewardType();
    int GetAmount();
    Sprite? GetRewardSprite();
    Sprite? GetRewardSprite(int iconId);
    string GetShortDescription();
    string GetLongDescription();
    void ClaimReward(Action<IReward>? onClaimed);
}

public interface ICoinsRewardSpriteProvider
{
    Sprite? GetRewardSpriteById(int iconId);
}

/// <summary>What claiming coins does in one setting (the run, the daily rewards).</summary>
public interface ICoinsRewardProvider
{
    void ClaimCoinsReward(CoinsReward reward, Action<IReward>? onClaimed);
}

public interface IItemsRewardSpriteProvider
{
    Sprite? GetRewardSpriteByKeyName(string? keyName);
}

public interface IItemsRewardProvider
{
    void ClaimItemReward(ItemsReward reward, Action<IReward>? onClaimed);
}
