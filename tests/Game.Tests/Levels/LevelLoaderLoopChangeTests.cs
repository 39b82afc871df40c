/*
 * Checks how much a loop changes a gate's bonus, as looked up by GetBonusChangeForGate. The lookup
 * compares each entry's text with the operation's name and falls back to 0. It is tried on a
 * hand-made list, on a null list, on the shipped default and on a record set through SetRemote,
 * which the test must call before reading the config.
 */
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Tests.Config;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Levels;

public sealed class LevelLoaderLoopChangeTests : RemoteStoreTest
{
    [Theory]
    [InlineData(PassThroughBonus.Add, 5)]
    [InlineData(PassThroughBonus.Multiply, 2)]
    [InlineData(PassThroughBonus.Divide, 0)]
    [InlineData(PassThroughBonus.FireRateUP, 7)]
    public void TheFirstEntryNamedExactlyAsTheOperationGivesTheChange(PassThroughBonus bonus, int expected)
    {
        // The decoys matter: "add" differs in case and is skipped, and the second "Add" loses to
        // the first, giving 5. Divide has no entry, so its search passes the null name without
        // failing and ends at 0.
        var config = new LoopLevelChangeConfig
        {
            bonusChanges =
            [
                new GateChangeEntry { bonus = "add", change = 99 },
                new GateChangeEntry { bonus = "Add", change = 5 },
                new GateChangeEntry { bonus = "Add", change = 8 },
                new GateChangeEntry { bonus = "Multiply", change = 2 },
                new GateChangeEntry { bonus = "FireRateUP", change = 7 },
                new GateChangeEntry { bonus = null!, change = 3 },
            ],
        };
        Assert.Equal(expected, config.GetBonusChangeForGate(bonus));
    }

    [Fact]
    public void ARecordWithoutAListChangesNothing()
    {
        var config = Json.FromJson<LoopLevelChangeConfig>("{\"bonusChanges\": null}");
        Assert.Equal(0, config.GetBonusChangeForGate(PassThroughBonus.Add));
    }

    [Fact]
    public void TheShippedDefaultMakesEveryLoopsGatesStronger()
    {
        var config = RemoteConfigAPI.LoopLevelChangeConfig;
        Assert.Equal(5, config.GetBonusChangeForGate(PassThroughBonus.Add));
        Assert.Equal(1, config.GetBonusChangeForGate(PassThroughBonus.Multiply));
        // Only the sign is held for these two, so their amounts can be tuned without changing the
        // test.
        Assert.True(config.GetBonusChangeForGate(PassThroughBonus.Subtract) > 0);
        Assert.True(config.GetBonusChangeForGate(PassThroughBonus.Divide) > 0);
    }

    [Fact]
    public void ARemoteRecordReplacesTheDefault()
    {
        SetRemote("LoopChangesConfig", "{\"bonusChanges\":[{\"bonus\":\"Add\",\"change\":2}]}");
        Assert.Equal(2, RemoteConfigAPI.LoopLevelChangeConfig.GetBonusChangeForGate(PassThroughBonus.Add));
        // The default's 1 for Multiply is gone: the remote record replaces the whole list and is
        // not merged entry by entry.
        Assert.Equal(0, RemoteConfigAPI.LoopLevelChangeConfig.GetBonusChangeForGate(PassThroughBonus.Multiply));
    }
}
