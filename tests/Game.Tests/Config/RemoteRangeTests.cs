/*
 * Feeds RemoteConfigAPI values that can be read but not played with, such as a zero speed or a
 * negative cost, and checks that the built-in value is used and the problem logged. Tables hold
 * the scalars and record fields; the theories store the text, read the getter twice and count the
 * errors that name the key. Values at the edge of a range and the shipped records are checked the
 * other way, for being accepted without an error. RemoteStoreTest supplies the empty store, caches
 * and log for each case.
 */
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Config;

/// <summary>Remote values the game cannot play with give their built-in default and one error naming the key.</summary>
public sealed class RemoteRangeTests : RemoteStoreTest
{
    /// <summary>
    /// The key is matched with its quotes, so "Levels" is not counted in a line about
    /// "BonusLevels".
    /// </summary>
    private int ErrorsNaming(string key) => LogSink.Lines(LogLevel.Error).Count(l => l.Contains($"\"{key}\""));

    /// <summary>
    /// Each row gives getter, key, remote text and the built-in default. The texts parse as
    /// numbers, so it is the range check that has to reject them. NaN has rows of its own because
    /// ordered comparisons with it are false: a check of the form "below the minimum or above the
    /// maximum" would let it through.
    /// </summary>
    public static TheoryData<string, string, string, object> OutOfRange => new()
    {
        { "GAME_SPEED", "GameSpeed", "0", 8.5f },
        { "GAME_SPEED", "GameSpeed", "-6", 8.5f },
        { "GAME_SPEED", "GameSpeed", "1e6", 8.5f },
        { "GAME_SPEED", "GameSpeed", "NaN", 8.5f },
        { "GAME_SPEED", "GameSpeed", "Infinity", 8.5f },
        { "DELAY_NO_THANKS", "DelayNoThanks", "1e9", 3f },
        { "DELAY_NO_THANKS", "DelayNoThanks", "-1", 3f },
        { "LEVEL_END_FADE_IN_TIME", "LevelEndFadeInTime", "1e9", 1f },
        { "LEVEL_END_FADE_IN_TIME", "LevelEndFadeInTime", "NaN", 1f },
        { "LEVEL_END_FADE_OUT_TIME", "LevelEndFadeOutTime", "-Infinity", 0.2f },
        { "TOUCH_SENSITIVITY_V2", "TouchSensitivity_V2", "0", 10f },
        { "TOUCH_SENSITIVITY_V2", "TouchSensitivity_V2", "-10", 10f },
        { "LEVEL_END_SPEEDUP", "LevelEndSpeedup", "NaN", 4f },
    };

    /// <summary>
    /// 2147483647 still fits an int, so it parses and must be stopped by an upper limit. Some
    /// limits can be read off together with the accepted values in the next test: restart level 21
    /// is refused here, and 20 is taken there.
    /// </summary>
    public static TheoryData<string, string, string, object> IntsOutOfRange => new()
    {
        // getter, key, remote text, the value read
        { "RESTART_FROM_LEVEL", "RestartFromLevel", "0", 4 },
        { "RESTART_FROM_LEVEL", "RestartFromLevel", "21", 4 },
        { "END_GUY_MULTIPLIER", "EndGuyMultiplier", "2147483647", 7 },
        { "ARROW_SKIN", "ArrowSkin", "-1", 0 },
        { "ARROW_SKIN", "ArrowSkin", "2147483647", 0 },
        { "LOSE_ROPES_AT_MIN_LEVEL", "LoseRopesAtMinLevel", "-5", 3 },
        { "LEVEL_END_MULTIPLIER", "LevelEndRewardedMultiplier", "0", 3 },
        { "LEVEL_END_MULTIPLIER", "LevelEndRewardedMultiplier", "-1", 3 },
        { "LEVEL_END_MULTIPLIER", "LevelEndRewardedMultiplier", "2147483647", 3 },
        { "CHEST_COINS", "ChestCoins", "-1", 50 },
        { "CHEST_COINS", "ChestCoins", "2147483647", 50 },
        { "SHOP_OPEN_FREQUENCY", "OpenShopFrequency", "-2", 0 },
        { "TARGET_FPS", "TargetFPS", "0", 60 },
        { "TARGET_FPS", "TargetFPS", "-1", 60 },
        { "TARGET_FPS", "TargetFPS", "2147483647", 60 },
        { "HEXENDLEVREWARD", "HexObsEndLevReward", "-1", 5 },
        { "HEXENDLEVREWARD", "HexObsEndLevReward", "2147483647", 5 },
        { "GIFT_BOX_FREQUENCY", "GiftBoxFrequency", "0", 5 },
        { "GIFT_BOX_FREQUENCY", "GiftBoxFrequency", "-1", 5 },
        { "GIFT_BOX_FREQUENCY", "GiftBoxFrequency", "2147483647", 5 },
        { "HAPTIC_COIN_PICKUP", "HapticCoinPickup", "-1", 8 },
        { "GIFT_BOX_START_LEVEL", "GiftBoxStartLevel", "0", 1 },
    };

    /// <summary>
    /// The zero row is not an error case: EndGuyMultiplier 0 gives the default 7 without a log
    /// line, while -1 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("EndGuyMultiplier", "-1", -1)]   // below 0: no end giant
    [InlineData("EndGuyMultiplier", "0", 7)]
    [InlineData("EndGuyMultiplier", "100", 100)]
    [InlineData("RestartFromLevel", "20", 20)]
    [InlineData("TargetFPS", "240", 240)]
    [InlineData("GiftBoxFrequency", "1", 1)]
    public void AWholeNumberThatMeansSomethingIsTakenAsItIs(string key, string text, int expected)
    {
        SetRemote(key, text);
        // A key without an arm of its own is read through GIFT_BOX_FREQUENCY, so a new InlineData
        // key needs an arm here.
        Assert.Equal(expected, key switch
        {
            "EndGuyMultiplier" => RemoteConfigAPI.END_GUY_MULTIPLIER,
            "RestartFromLevel" => RemoteConfigAPI.RESTART_FROM_LEVEL,
            "TargetFPS" => RemoteConfigAPI.TARGET_FPS,
            _ => RemoteConfigAPI.GIFT_BOX_FREQUENCY,
        });
        Assert.Equal(0, ErrorsNaming(key));
    }

    /// <summary>
    /// The read is a delegate because it must run after the remote record is stored, not while the
    /// table is built. Where the expected value is true or false, the delegate compares with a
    /// bound or with the refused value, so the row does not depend on the exact built-in number.
    /// Enum numbers out of range become None, such as perkType 42, and an upgradesAt list that does
    /// not rise, such as 10, 5, 20, is refused.
    /// </summary>
    public static TheoryData<string, string, Func<object?>, object?, string> RecordFieldsOutOfRange => new()
    {
        // key, remote record, what the game reads, the value read, the field the error names
        { "ArrowFollowerCamera", """{"ShoulderOffset":{"x":1e30,"y":4,"z":0},"TrackerOffset":{"x":0,"y":1,"z":7},"CameraDistance":5}""",
            () => RemoteConfigAPI.ArrowFollowerCameraSettings(1).ShoulderOffset.X, 0f, "ShoulderOffset" },
        { "ArrowFollowerCamera", """{"ShoulderOffset":{"x":0,"y":4,"z":0},"TrackerOffset":{"x":0,"y":1,"z":7},"CameraDistance":-2147483648}""",
            () => RemoteConfigAPI.ArrowFollowerCameraSettings(1).CameraDistance, 5f, "CameraDistance" },
        { "IdleIncrementConfig_v2", """{"CostBase":-250,"CostIncrement":250}""", () => RemoteConfigAPI.IDLE_INCREMENT.CostBase, 250, "CostBase" },
        { "IdleIncrementConfig_v2", """{"CostBase":250,"CostIncrement":250,"Income":{"Giant":-9}}""", () => RemoteConfigAPI.IDLE_INCREMENT.Income.Giant, 0, "Income.Giant" },
        { "EnemyHP", """{"Giant":0,"Regular":2,"Minion":1,"Horde":1,"Cannon":2}""", () => RemoteConfigAPI.ENEMY_HP.Giant, 3, "Giant" },
        { "EnemyHP", """{"Giant":3,"Regular":2,"Minion":-1,"Horde":1,"Cannon":2}""", () => RemoteConfigAPI.ENEMY_HP.Minion, 1, "Minion" },
        { "EnemyCoin", """{"Giant":5,"Regular":-5,"Minion":5,"Horde":1}""", () => RemoteConfigAPI.ENEMY_COINS.Regular, 5, "Regular" },
        { "NoAdsOffer", """{"Show":true,"First":-1,"Next":5}""", () => RemoteConfigAPI.NO_ADS_OFFER.First, 1, "First" },
        { "RopeVisuals", """{"Base":-5,"Each":3}""", () => RemoteConfigAPI.ROPE_VISUALS.Base, 5, "Base" },
        { "RopeVisuals", """{"Base":5,"Each":2147483647}""", () => RemoteConfigAPI.ROPE_VISUALS.Each, 3, "Each" },
        { "RopeUpgradeIncome", """{"EndOfLevelIncomes":"10,x,30"}""", () => RemoteConfigAPI.ROPE_UPGRADE_INCOME.GetIncomeForRopeLevel(1), 20, "EndOfLevelIncomes" },
        { "BonusLevels", """{"bEnabled":true,"arrowSpeedMultiplier":"NaN","afterLevels":[4]}""", () => RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.arrowSpeedMultiplier > 0f, true, "arrowSpeedMultiplier" },
        { "BonusLevels", """{"bEnabled":true,"arrowSpeedMultiplier":-1,"afterLevels":[4]}""", () => RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.arrowSpeedMultiplier > 0f, true, "arrowSpeedMultiplier" },
        { "BonusLevels", """{"bEnabled":true,"afterLevels":[0, 4]}""", () => RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.afterLevels.Contains(0), false, "afterLevels" },
        { "Collectables", """{"collectables":[{"collectableType":7,"reward":{"rewardType":1,"rewardConfig":"5"}}]}""",
            () => RemoteConfigAPI.COLLECTABLES_CONFIG.collectables[0].collectableType, Scripts.Gameplay.LevelCollectables.LevelCollectableType.None, "collectables[0].collectableType" },
        { "Collectables", """{"collectables":[{"collectableType":1,"reward":{"rewardType":9,"rewardConfig":"5"}}]}""",
            () => RemoteConfigAPI.COLLECTABLES_CONFIG.collectables[0].reward.rewardType, Scripts.Gameplay.Rewards.RewardType.None, "collectables[0].reward.rewardType" },
        { "DailyRewards", """{"bEnabled":true,"rewardsQueue":[{"rewardsQueue":[{"rewardType":1,"rewardConfig":"-500"}]}]}""",
            () => RemoteConfigAPI.DAILY_REWARDS_CONFIG.GetReward(0, 0).rewardType, Scripts.Gameplay.Rewards.RewardType.None, "rewardsQueue[0].rewardsQueue[0]" },
        { "ItemPerks", """{"ItemsPerks":[{"keyName":"A","perks":[{"perkType":42,"perkConfig":"1"}]}]}""",
            () => RemoteConfigAPI.ITEM_PERKS_CONFIG.GetItemPerks("A")![0].perkType, Scripts.Gameplay.ItemPerks.ItemPerkType.None, "perkType" },
        { "LoopChangesConfig", """{"bonusChanges":[{"bonus":"Add","change":2147483647}]}""", () => RemoteConfigAPI.LoopLevelChangeConfig.bonusChanges[0].change, 0, "bonusChanges[0].change" },
        { "RWOffersConfig", """{"multiplyIncome":{"first":0,"increment":5,"multiplier":2}}""", () => RemoteConfigAPI.RWOffersConfig.multiplyIncome.first > 0, true, "multiplyIncome.first" },
        { "RWOffersConfig", """{"ropesNumber":{"first":3,"increment":-1,"multiplier":2}}""", () => RemoteConfigAPI.RWOffersConfig.ropesNumber.increment > 0, true, "ropesNumber.increment" },
        { "RWOffersConfig", """{"multiplyIncome":{"first":3,"increment":5,"multiplier":1e30}}""", () => RemoteConfigAPI.RWOffersConfig.multiplyIncome.multiplier <= 100f, true, "multiplyIncome.multiplier" },
        { "RWOffersConfig", """{"ropesNumber":{"first":3,"increment":5,"multiplier":-1e30}}""", () => RemoteConfigAPI.RWOffersConfig.ropesNumber.multiplier >= 1f, true, "ropesNumber.multiplier" },
        { "EndPlatforms", """{"platforms":[{"hp":0,"stacks":1},{"hp":3,"stacks":-2}]}""", () => RemoteConfigAPI.EndLevelPlatformsConfig.platforms[0].hp > 0, true, "platforms[0].hp" },
        { "EndPlatforms", """{"platforms":[{"hp":2,"stacks":1},{"hp":3,"stacks":-2}]}""", () => RemoteConfigAPI.EndLevelPlatformsConfig.platforms[1].stacks >= 0, true, "platforms[1].stacks" },
        { "Levels", """{"Progression":"1,2,3","LoopFrom":-4}""", () => RemoteConfigAPI.LEVEL_PROGRESSION.LoopFrom, 20, "LoopFrom" },
        { "Levels", """{"Progression":null,"LoopFrom":2}""", () => RemoteConfigAPI.LEVEL_PROGRESSION.Progression.StartsWith("1,2,3,4,5_H"), true, "Progression" },
        { "RopesUpgradeConfig", """{"upgradesAt":[10,5,20]}""", () => RemoteConfigAPI.RopesUpgradeConfig.upgradesAt.SequenceEqual([10, 5, 20]), false, "upgradesAt" },
        { "RopesUnlockConfig", """{"startLvl":1,"unlockConfig":[{"tier":99,"levelsToPass":2,"adPercent":25}]}""", () => RemoteConfigAPI.RopesUnlockConfig.unlockConfig[0].tier, 0, "unlockConfig[0].tier" },
        { "RopesUnlockConfig", """{"startLvl":1,"unlockConfig":[{"tier":1,"levelsToPass":-4,"adPercent":25}]}""", () => RemoteConfigAPI.RopesUnlockConfig.unlockConfig[0].levelsToPass >= 0, true, "unlockConfig[0].levelsToPass" },
        { "RopesUnlockConfig", """{"startLvl":1,"unlockConfig":[{"tier":1,"levelsToPass":2,"adPercent":"NaN"}]}""", () => float.IsFinite(RemoteConfigAPI.RopesUnlockConfig.unlockConfig[0].adPercent), true, "unlockConfig[0].adPercent" },
    };

    /// <summary>
    /// Text inside a field is judged too. With "10,x,30" rope level 1 reads 20, the second number
    /// of the built-in income list, and a daily reward whose amount is "-500" comes back with
    /// reward type None.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordFieldsOutOfRange))]
    public void ARecordFieldOutOfItsRangeTakesTheBuiltInValueWithOneErrorNamingKeyAndField(string key, string record, Func<object?> read, object? expected, string field)
    {
        SetRemote(key, record);

        Assert.Equal(expected, read());
        // The second read must give the same value and add no second error.
        Assert.Equal(expected, read());
        // One line per record, even with several bad fields: the first EndPlatforms row breaks
        // platforms[0].hp and platforms[1].stacks and still expects a single error.
        var error = Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains($"\"{key}\""));
        Assert.Contains(field, error);
    }

    [Fact]
    public void EveryShippedRecordLiesInItsRanges()
    {
        // The camera settings need a level argument, so they cannot be read by property name like
        // the rest; the result is dropped because only its log matters.
        _ = RemoteConfigAPI.ArrowFollowerCameraSettings(1);
        // The store is empty, so these reads go to the built-in and shipped records. A name that
        // is no public static property makes Read throw, so renaming a getter shows up here.
        foreach (var key in new[] { "IDLE_INCREMENT", "ENEMY_HP", "ENEMY_COINS", "NO_ADS_OFFER", "ROPE_VISUALS", "ROPE_UPGRADE_INCOME", "BONUS_LEVEKLS_CONFIG",
                     "COLLECTABLES_CONFIG", "DAILY_REWARDS_CONFIG", "ITEM_PERKS_CONFIG", "LoopLevelChangeConfig", "RWOffersConfig", "EndLevelPlatformsConfig",
                     "RopesUpgradeConfig", "RopesUnlockConfig", "PlayerSpeedConfig", "LEVEL_END_SPINNER", "BANNER_CONFIG", "SPECIAL_EVENT" })
            Assert.NotNull(Read(key));
        Assert.Empty(LogSink.Lines(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    [MemberData(nameof(IntsOutOfRange))]
    public void AScalarOutOfItsRangeGivesItsDefaultAndOneErrorNamingTheKey(string getter, string key, string text, object expected)
    {
        SetRemote(key, text);

        Assert.Equal(expected, Read(getter));
        // Scalars are taken from the store on each read, so this one meets the bad text again and
        // still must not log a second error.
        Assert.Equal(expected, Read(getter));
        Assert.Equal(1, ErrorsNaming(key));
    }

    /// <summary>
    /// The ends belong to the range: DELAY_NO_THANKS takes 0 but refuses -1, and GAME_SPEED takes
    /// both 2 and 30 while 0 and 1e6 are refused above.
    /// </summary>
    [Theory]
    [InlineData("GAME_SPEED", "GameSpeed", "2")]
    [InlineData("GAME_SPEED", "GameSpeed", "30")]
    [InlineData("DELAY_NO_THANKS", "DelayNoThanks", "0")]
    [InlineData("LEVEL_END_FADE_IN_TIME", "LevelEndFadeInTime", "5")]
    public void AScalarAtTheEndOfItsRangeIsTakenAsItIs(string getter, string key, string text)
    {
        SetRemote(key, text);
        Assert.Equal(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture), Read(getter));
        Assert.Equal(0, ErrorsNaming(key));
    }

    [Fact]
    public void ASpeedEntryWithANegativeOrNaNValueTakesTheShippedEntryAndTheOthersStay()
    {
        // Three entries carry one bad number each: a negative duration, a NaN speed and a negative
        // speed. "NaN" in quotes is read as a number, so it reaches the range check and does not
        // break the whole record.
        SetRemote("PlayerSpeedConfig", """
            {"startMoving":{"speed":8,"duration":0.5},"pauseMoving":{"speed":0,"duration":-1},
             "resumeMoving":{"speed":8,"duration":0.3},"endLevel":{"speed":"NaN","duration":0.6},
             "endBreak":{"speed":-2,"duration":2}}
            """);
        // Reads the default resource directly, past the remote text, to have something to compare
        // with.
        var shipped = RemoteConfigAPI.GetDefaultConfig<PlayerSpeedConfig>("PlayerSpeedConfig_Default")!;

        var config = RemoteConfigAPI.PlayerSpeedConfig;

        Assert.Equal(0.5f, config.startMoving.duration);
        Assert.Equal(0.3f, config.resumeMoving.duration);
        Assert.Equal(shipped.pauseMoving, config.pauseMoving);
        // The entry is replaced as a whole: the usable duration of 0.6 is given up together with
        // the NaN speed.
        Assert.Equal(shipped.endLevel, config.endLevel);
        Assert.Equal(shipped.endBreak, config.endBreak);
        // The replacement has to meet the lower limit for the end speed too, not merely be a
        // number.
        Assert.True(shipped.endLevel.speed >= PlayerSpeedConfig.MinEndLevelSpeed);
        // The three replacements share one log line, and an entry that was kept must not be named
        // in it.
        var error = Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains("\"PlayerSpeedConfig\""));
        Assert.Contains("pauseMoving", error);
        Assert.Contains("endLevel", error);
        Assert.Contains("endBreak", error);
        Assert.DoesNotContain("startMoving", error);
    }

    /// <summary>
    /// Sweep and list are judged separately: with a NaN arcDuration the remote 6 and 7 stay. The
    /// list itself is taken or refused as a whole: an empty one is replaced, and [2, "Infinity"]
    /// loses its good 2 as well.
    /// </summary>
    [Theory]
    [InlineData("""{"arcDuration":0}""", 0.7f, new[] { 2f, 3f, 4f, 5f })]
    [InlineData("""{"arcDuration":"NaN","rewardMultipliers":[6,7]}""", 0.7f, new[] { 6f, 7f })]
    [InlineData("""{"arcDuration":1.5,"rewardMultipliers":[]}""", 1.5f, new[] { 2f, 3f, 4f, 5f })]
    [InlineData("""{"arcDuration":0.9,"rewardMultipliers":[2,"Infinity"]}""", 0.9f, new[] { 2f, 3f, 4f, 5f })]
    public void ASpinnerSweepOrMultiplierListOutOfRangeTakesTheBuiltInValue(string remote, float arc, float[] multipliers)
    {
        SetRemote("LevelEndSpinner", remote);

        var spinner = RemoteConfigAPI.LEVEL_END_SPINNER;

        Assert.Equal(arc, spinner.arcDuration);
        Assert.Equal(multipliers, spinner.rewardMultipliers);
        Assert.Equal(1, ErrorsNaming("LevelEndSpinner"));
    }
}
