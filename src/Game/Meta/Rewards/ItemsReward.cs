/*
 * Holds an amount and a shop key name read from one configuration text, and leaves the claim to an
 * items provider, which reads both back through the getters.
 */
using System.Globalization;
using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

/// <summary>A shop item (a skin) with an amount; the item provider unlocks and selects it.</summary>
public sealed class ItemsReward : IReward
{
    private const string shortDescriptionTemplate = "{0}";
    private const string longDescriptionTemplate = "x{0}";

    private readonly IItemsRewardSpriteProvider? spriteProvider;
    private readonly IItemsRewardProvider? itemsRewardProvider;
    private readonly string? keyName;
    private readonly int amount;

    public ItemsReward(IItemsRewardSpriteProvider? spriteProvider, IItemsRewardProvider? itemsRewardProvider, string? rewardConfig)
    {
        this.spriteProvider = spriteProvider;
        this.itemsRewardProvider = itemsRewardProvider;
        // "2|key" gives amount 2 and key name "key"; "2" alone gives a null key name, which finds
        // no icon and which ItemsRewardProvider pays out as coins.
        amount = RewardData.ParseAmount(rewardConfig);
        keyName = RewardData.ParseKeyName(rewardConfig);
    }

    public string? GetKeyName() => keyName;

    public RewardType GetRewardType() => RewardType.Items;

    public int GetAmount() => amount;

    public Sprite? GetRewardSprite() => spriteProvider?.GetRewardSpriteByKeyName(keyName);

    /// <summary>
    /// An item has one icon, found by its key name, so iconId is ignored.
    /// </summary>
    public Sprite? GetRewardSprite(int iconId) => GetRewardSprite();

    public string GetShortDescription() => string.Format(CultureInfo.CurrentCulture, shortDescriptionTemplate, amount);

    public string GetLongDescription() => string.Format(CultureInfo.CurrentCulture, longDescriptionTemplate, amount);

    /// <summary>
    /// Without a provider the claim is only logged and onClaimed is not called. ItemsRewardProvider
    /// uses the amount only when it pays coins instead of unlocking the skin.
    /// </summary>
    public void ClaimReward(Action<IReward>? onClaimed)
    {
        Log.Info("ClaimReward: Items: " + GetShortDescription() + " " + keyName);
        itemsRewardProvider?.ClaimItemReward(this, onClaimed);
    }
}
