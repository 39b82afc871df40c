/*
 * Checks the arithmetic of the upgrade records without a booted game: the price of a level, the
 * income for a rope level and the increment for an enemy type. Only the built-in record test
 * touches static state, which it resets first.
 */
using _Tallowin.Scripts.Configs;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.IdleIncrement;

namespace Swarmline.Game.Tests.Upgrades;

public sealed class UpgradeRecordTests
{
    /// <summary>
    /// The increment is multiplied by the sum of the levels below: level 4 costs 250 + 250 * (1 + 2
    /// + 3) = 1750. Results are held between 0 and int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(250, 250, 1, 250)]
    [InlineData(250, 250, 2, 500)]
    [InlineData(250, 250, 3, 1000)]
    [InlineData(250, 250, 4, 1750)]
    [InlineData(250, 250, 5, 2750)]
    [InlineData(100, 40, 6, 700)] // 100 + 40 * 15
    [InlineData(250, 250, 100_000, int.MaxValue)] // too high for 32 bits: held at the largest price
    [InlineData(-500, 0, 3, 0)] // a record that would pay the player for buying
    public void ThePriceIsTheBasePlusTheIncrementTimesTheLevelsBelow(int costBase, int costIncrement, int level, int price) =>
        Assert.Equal(price, IdleIncrementMediator.Price(new IdleIncrementConfig { CostBase = costBase, CostIncrement = costIncrement }, level));

    [Fact]
    public void TheBuiltInRecordPricesBothUpgradesFromTwoHundredFifty()
    {
        QuendleSDK.RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        var config = RemoteConfigAPI.IDLE_INCREMENT;
        Assert.Equal([250, 500, 1000, 1750, 2750], Enumerable.Range(1, 5).Select(l => IdleIncrementMediator.Price(config, l)));
        Assert.Equal((3, 3, 3), (config.FreeRopeUpgrade, config.FreeIncomeUpgrade, config.OfferFirstRewardedAtLevel));
    }

    /// <summary>
    /// The rope level is a zero-based index into the list, so level 2 reads the third entry, 30,
    /// and levels past the end keep it.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(7, 30)]
    public void TheIncomeForARopeLevelIsItsEntryOrTheLast(int ropeLevel, int income) =>
        Assert.Equal(income, new RopeUpgradeIncomeConfig { EndOfLevelIncomes = "10,20,30" }.GetIncomeForRopeLevel(ropeLevel));

    [Fact]
    public void IncomeIncrementsAreReadByEnemyTypeAndZeroForOthers()
    {
        var income = new IncomeIncrements { Giant = 1, Regular = 2, Minion = 3, Horde = 4 };
        Assert.Equal([1, 2, 3, 4, 0], new[] { EnemyType.Giant, EnemyType.Regular, EnemyType.Minion, EnemyType.Horde, EnemyType.ArcadeIdleBoss }.Select(income.Get));
    }
}
