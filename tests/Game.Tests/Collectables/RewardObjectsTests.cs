/*
 * Checks how RewardsCreator turns a type and a settings string into a reward, and what that reward
 * reports as amount, item, text and icon. It also checks IncomeCoins, which multiplies a coin
 * amount by the income and rounds up. No world or rig is needed, as these are plain objects.
 */
using System.Globalization;
using Scripts.Gameplay.Rewards;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Collectables;

/// <summary>Reward records turned into reward objects: amounts, texts, icons and the income rounding.</summary>
public sealed class RewardObjectsTests
{
    /// <summary>
    /// Amounts and texts need none of the four collaborators, so they are null. The icon test
    /// builds its own creator with a sprite provider.
    /// </summary>
    private static readonly RewardsCreator Creator = new(null, null, null, null);

    /// <summary>
    /// The amount must be a whole number: outer spaces and a minus sign are accepted, and anything
    /// else gives 0 without an error. For items, text after the first bar is the key and a third
    /// part is ignored; with no bar the key is null.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coins, "250", 250, null)]
    [InlineData(RewardType.Coins, " -7 ", -7, null)]
    [InlineData(RewardType.Coins, "lots", 0, null)]
    [InlineData(RewardType.Coins, "", 0, null)]
    [InlineData(RewardType.Coins, "1.5", 0, null)]
    [InlineData(RewardType.Items, "250", 250, null)]
    [InlineData(RewardType.Items, "1|arrow_gold", 1, "arrow_gold")]
    [InlineData(RewardType.Items, "x|enemy_candy|more", 0, "enemy_candy")]
    public void TheSettingsGiveTheAmountAndTheItem(RewardType type, string config, int amount, string? keyName)
    {
        var reward = Creator.CreateReward(new RewardData(type, config))!;
        Assert.Equal(type, reward.GetRewardType());
        Assert.Equal(amount, reward.GetAmount());
        if (reward is ItemsReward items) Assert.Equal(keyName, items.GetKeyName());
    }

    [Fact]
    public void RewardsDescribeThemselves()
    {
        var culture = CultureInfo.CurrentCulture;
        // The thousands separator follows the current culture, so it is pinned for "1,250" and
        // restored afterwards. The long coin text is not grouped.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var coins = Creator.CreateReward(new RewardData(RewardType.Coins, "1250"))!;
            Assert.Equal("1,250", coins.GetShortDescription());
            Assert.Equal("+1250 Coins", coins.GetLongDescription());
            var items = Creator.CreateReward(new RewardData(RewardType.Items, "3|arrow_gold"))!;
            Assert.Equal("3", items.GetShortDescription());
            Assert.Equal("x3", items.GetLongDescription());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A type without a reward class gives null and does not throw, so callers must expect null.
    /// </summary>
    [Theory]
    [InlineData(RewardType.None)]
    [InlineData((RewardType)9)]
    public void OnlyCoinsAndItemsMakeARewardObject(RewardType type) =>
        Assert.Null(Creator.CreateReward(new RewardData(type, "10")));

    /// <summary>
    /// With five icons, id 7 becomes 4 and id -1 becomes 0. An expected value of -1 marks the empty
    /// set, where the sprite is null.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 4)]
    [InlineData(5, -1, 0)]
    [InlineData(5, 2, 2)]
    [InlineData(0, 2, -1)]
    public void CoinIconIdsAreClampedIntoTheSet(int icons, int id, int expected)
    {
        var set = new CoinsRewardsSpritesDataAsset { coinsIcons = Enumerable.Range(0, icons).Select(i => new Sprite("coins" + i, SpriteShape.Square, 8, 8)).ToArray() };
        var reward = new RewardsCreator(new CoinsRewardSpriteProvider(set), null, null, null).CreateReward(new RewardData(RewardType.Coins, "5"))!;
        var sprite = reward.GetRewardSprite(id);
        if (expected < 0) Assert.Null(sprite);
        else Assert.Same(set.coinsIcons[expected], sprite);
        // Asking without an id gives the first icon.
        if (expected >= 0) Assert.Same(set.coinsIcons[0], reward.GetRewardSprite());
    }

    /// <summary>
    /// 1.5 x 5 = 7.5 pays 8, yet 1.1 x 10 must stay 11: the float 1.1 lies slightly above 1.1, and
    /// an exact product would be rounded up to 12. NaN leaves the amount as it is, and a product
    /// too large for an int is capped.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 5)]
    [InlineData(1.5f, 5, 8)]
    [InlineData(1.1f, 10, 11)]
    [InlineData(1.2f, 100, 120)]
    [InlineData(2f, 7, 14)]
    [InlineData(1.5f, 0, 0)]
    [InlineData(float.NaN, 5, 5)]
    [InlineData(1e20f, 5, int.MaxValue)]
    public void IncomeIsTheCeilingOfTheMultipliedAmount(float multiplier, int amount, int paid) =>
        Assert.Equal(paid, IncomeCoins.CeilingOfProduct(multiplier, amount));
}
