/*
 * Checks how rewards are read from configuration text. The collectables record goes through the
 * general Json reader, is looked up by collectable type and is turned into a reward by
 * RewardsCreator. The "$type" objects go through RewardConfigJson, which picks the config class
 * from four known names and refuses the rest. A last test covers the records that
 * RewardConfigCreator makes without a text.
 */
using System.Text.Json;
using Scripts.Gameplay.LevelCollectables;
using Scripts.Gameplay.Rewards;
using Swarmline.Engine;
using Tallowin;
using Tallowin.Gameplay;
using RewardType = Scripts.Gameplay.Rewards.RewardType;

namespace Swarmline.Game.Tests.Collectables;

/// <summary>Reward settings as configuration texts carry them: the collectables record and the "$type" reward objects.</summary>
public sealed class RewardSettingsTextTests
{
    /// <summary>
    /// Gives the reward a field of the interface type, so the reader has to choose the class from
    /// "$type" and not from the declared type.
    /// </summary>
    private sealed class RewardHolder
    {
        public int rewardType = 0;
        public IRewardConfig? reward = null;
    }

    [Fact]
    public void EveryCollectableTypeFindsItsEntryOrAnEmptyOne()
    {
        // Two entries share type 2 to show that the first match wins: the lookup gives "40", not
        // "99".
        var config = Json.FromJson<CollectablesConfig>(
            "{\"collectables\":[{\"collectableType\":2,\"reward\":{\"rewardType\":1,\"rewardConfig\":\"40\"}},{\"collectableType\":2,\"reward\":{\"rewardType\":1,\"rewardConfig\":\"99\"}}]}");
        Assert.Equal("40", config.GetCollectableConfig(LevelCollectableType.CoinBag).reward.rewardConfig);

        var missing = config.GetCollectableConfig(LevelCollectableType.Coin);
        Assert.Equal((LevelCollectableType.None, RewardType.None, null), (missing.collectableType, missing.reward.rewardType, missing.reward.rewardConfig));
        // A fresh record and one whose list is an explicit null answer as if no entry matched,
        // without throwing.
        Assert.Equal(default, new CollectablesConfig().GetCollectableConfig(LevelCollectableType.Coin));
        Assert.Equal(default, Json.FromJson<CollectablesConfig>("{\"collectables\":null}").GetCollectableConfig(LevelCollectableType.Coin));
    }

    [Fact]
    public void TheShippedRecordPaysCoinsForCoinsAndMoreForBags()
    {
        var config = Resources.Load<CollectablesConfigDataAsset>("CollectablesConfig")!.GetConfig();
        // The four dependencies are null, so creating a coin reward must get by without them.
        var creator = new RewardsCreator(null, null, null, null);
        var coin = creator.CreateReward(config.GetCollectableConfig(LevelCollectableType.Coin).reward)!;
        var bag = creator.CreateReward(config.GetCollectableConfig(LevelCollectableType.CoinBag).reward)!;
        Assert.Equal(RewardType.Coins, coin.GetRewardType());
        Assert.Equal(RewardType.Coins, bag.GetRewardType());
        // The upper bound is one less than the bag, so a coin pays at least 1 and strictly less
        // than a bag: with a bag of 10, 9 passes and 10 fails.
        Assert.InRange(coin.GetAmount(), 1, bag.GetAmount() - 1);
    }

    [Fact]
    public void EachOfTheFourRewardNamesReadsItsRecordAndWritesItBack()
    {
        (string Text, Type Type)[] cases =
        [
            ("{\"$type\":\"" + RewardConfigJson.CashTypeName + "\",\"Number\":25}", typeof(CashRewardConfig)),
            ("{\"$type\":\"" + RewardConfigJson.GateTypeName + "\",\"bonus\":2,\"number\":3}", typeof(GateRewardConfig)),
            ("{\"$type\":\"" + RewardConfigJson.EnemyTypeName + "\",\"size\":2}", typeof(EnemyRewardConfig)),
            ("{\"$type\":\"" + RewardConfigJson.RopesNumberTypeName + "\",\"number\":4}", typeof(RopesNumberRewardConfig)),
        ];
        foreach (var (text, type) in cases)
        {
            var holder = RewardConfigJson.FromJson<RewardHolder>("{\"rewardType\":0,\"reward\":" + text + "}");
            Assert.IsType(type, holder.reward);
            var again = RewardConfigJson.FromJson<RewardHolder>(RewardConfigJson.ToJson(holder));
            Assert.Equal(holder.reward!.ToJSON(), again.reward!.ToJSON());
        }
        var cash = (CashRewardConfig)RewardConfigJson.FromJson<RewardHolder>("{\"reward\":" + cases[0].Text + "}").reward!;
        Assert.Equal(25, cash.Number);
        // ToJSON on the reward itself leaves the type name out; the name is added when the holder
        // is written through RewardConfigJson.
        Assert.DoesNotContain("$type", cash.ToJSON());
    }

    /// <summary>
    /// The names fail for different reasons: an unrelated framework type, a reward name outside the
    /// four, a known class with another assembly, and no name at all. The third shows that the
    /// assembly part counts too.
    /// </summary>
    [Theory]
    [InlineData("System.IO.FileInfo, System.IO.FileSystem")]
    [InlineData("Tallowin.Gameplay.GiftRewardConfig, GameScripts")]
    [InlineData("Tallowin.Gameplay.CashRewardConfig, OtherAssembly")]
    [InlineData("")]
    public void ARewardNamedOutsideTheFourIsRefused(string typeName)
    {
        var text = "{\"rewardType\":0,\"reward\":{\"$type\":\"" + typeName + "\",\"Number\":3}}";
        var error = Assert.Throws<JsonException>(() => RewardConfigJson.FromJson<RewardHolder>(text));
        Assert.Contains("$type", error.Message);
    }

    [Fact]
    public void ATypeNameInAPlainRewardRecordCreatesNothing()
    {
        // The plain reader passes over "$type" on both levels, so the entry is still read and
        // found under type 1.
        var config = Json.FromJson<CollectablesConfig>(
            "{\"collectables\":[{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"collectableType\":1,\"reward\":{\"$type\":\"x\",\"rewardType\":1,\"rewardConfig\":\"3\"}}]}");
        Assert.Equal("3", config.GetCollectableConfig(LevelCollectableType.Coin).reward.rewardConfig);
    }

    [Theory]
    [InlineData(Tallowin.Gameplay.RewardType.Cash, typeof(CashRewardConfig))]
    [InlineData(Tallowin.Gameplay.RewardType.Gate, typeof(GateRewardConfig))]
    [InlineData(Tallowin.Gameplay.RewardType.Enemy, typeof(EnemyRewardConfig))]
    [InlineData((Tallowin.Gameplay.RewardType)7, typeof(CashRewardConfig))]
    public void DefaultRewardRecordsFollowTheKind(Tallowin.Gameplay.RewardType kind, Type type)
    {
        // The cast value 7 ends up with a cash config, whose number must be 10 like that of the
        // Cash kind.
        var config = new RewardConfigCreator().CreateRewardConfig(kind);
        Assert.IsType(type, config);
        if (config is CashRewardConfig cash) Assert.Equal(10, cash.Number);
        if (config is GateRewardConfig gate) Assert.Equal((Scripts.Gameplay.CommonGameplayElements.PassThroughBonus.Add, 10), (gate.bonus, gate.number));
    }
}
