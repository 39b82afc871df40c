/*
 * Checks how the coin wallet guards, stores, announces and pays out changes. WalletWith seeds the
 * saved balance and rebuilds the singleton, with its events gathered in one list. Once
 * HandlePassedFinishLine is called, changes that do not flush wait in a temporary wallet until
 * MoveTemporaryToRegular or a flush pays them out. Preferences, log sinks and the singleton are
 * static, so Dispose resets them for the next test.
 */
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Meta;

public sealed class WalletTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly List<WalletUpdate> _events = new();

    public WalletTests()
    {
        Prefs.UseInMemory();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        WalletAPI.ResetInstance();
        Prefs.UseInMemory();
    }

    /// <summary>
    /// The preference must be written before the reset, because the new instance takes its balance
    /// from it. A second call within a test adds to the same event list.
    /// </summary>
    private WalletAPI WalletWith(int coins)
    {
        Prefs.SetInt("Coins", coins);
        WalletAPI.ResetInstance();
        var w = WalletAPI.Instance;
        w.OnWalletUpdated += _events.Add;
        return w;
    }

    [Fact]
    public void SpendingMoreThanTheBalanceIsIgnoredButExactlyTheBalanceEmptiesIt()
    {
        var w = WalletWith(100);
        w.UpdateCoins(WalletUpdateReason.RopeUpgrade, -150, true);
        Assert.Equal(100, w.Coins);
        Assert.Empty(_events);

        Prefs.SetInt("Coins", 55); // proves the ignored call did not flush
        w.UpdateCoins(WalletUpdateReason.RopeUpgrade, -100, true);
        Assert.Equal(0, w.Coins);
        Assert.Equal([new WalletUpdate(100, 0, WalletUpdateReason.RopeUpgrade)], _events);
        // The default of -1 tells a saved zero from a missing key.
        Assert.Equal(0, Prefs.GetInt("Coins", -1));
    }

    /// <summary>
    /// The balance of 1000 could cover -5, so that case is refused for its reason and not for lack
    /// of coins. int.MinValue is the extreme spend, which has no positive counterpart in an int.
    /// </summary>
    [Theory]
    [InlineData(WalletUpdateReason.LevelEndTotal, -5)]
    [InlineData(WalletUpdateReason.Collectable, 0)]
    [InlineData(WalletUpdateReason.Cheats, int.MinValue)]
    public void IgnoredChangesLeaveNoTrace(WalletUpdateReason reason, int delta)
    {
        var w = WalletWith(1000);
        w.UpdateCoins(reason, delta, false);
        Assert.Equal(1000, w.Coins);
        Assert.Empty(_events);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void AfterTheFinishLineCoinsGatherPerReasonWithoutEvents()
    {
        var w = WalletWith(10);
        w.HandlePassedFinishLine();
        w.UpdateCoins(WalletUpdateReason.HordeMinion, 10, false);
        w.UpdateCoins(WalletUpdateReason.HordeMinion, 5, false);

        Assert.Equal(10, w.Coins);
        Assert.Empty(_events);
        // 10 and 5 under the same reason add up to 15, while the regular balance stays at 10.
        Assert.Equal(15, w.TemporaryWallet.GetCoins(WalletUpdateReason.HordeMinion));
        Assert.Equal(15, w.TemporaryWallet.TotalCoins);
        Assert.True(w.IsCollectingTemporarily);
    }

    [Theory]
    [InlineData(5, 2.5f, 12)]   // 12.5 rounds to even
    [InlineData(3, 1.5f, 4)]    // 4.5 rounds to even
    [InlineData(7, 1f, 7)]
    [InlineData(27, 3f, 81)]
    public void ThePayoutRoundsHalfToEven(int gathered, float multiplier, int paid)
    {
        var w = WalletWith(0);
        w.HandlePassedFinishLine();
        w.UpdateCoins(WalletUpdateReason.Collectable, gathered, false);
        w.MoveTemporaryToRegular(multiplier);

        Assert.Equal(paid, w.Coins);
        // Single also proves that the whole payout raises one event, under LevelEndTotal and not
        // under the reason the coins were gathered for.
        Assert.Equal(WalletUpdateReason.LevelEndTotal, _events.Single().Reason);
        Assert.Equal(0, w.TemporaryWallet.TotalCoins);
        Assert.False(w.IsCollectingTemporarily);
    }

    [Fact]
    public void ALargeClaimIsComputedExactly()
    {
        var w = WalletWith(0);
        w.HandlePassedFinishLine();
        w.UpdateCoins(WalletUpdateReason.Collectable, 16_777_217, false); // not representable as a float
        // Going through a float would pay 16,777,216, one coin short, even at a multiplier of 1.
        w.MoveTemporaryToRegular(1f);
        Assert.Equal(16_777_217, w.Coins);
    }

    [Fact]
    public void AListenerFailingDuringThePayoutNeitherDropsTheCoinsNorPaysThemTwice()
    {
        var w = WalletWith(10);
        w.HandlePassedFinishLine();
        w.UpdateCoins(WalletUpdateReason.Collectable, 6, false);
        w.OnWalletUpdated += u =>
        {
            if (u.Reason == WalletUpdateReason.LevelEndTotal) throw new InvalidOperationException("label gone");
        };

        w.MoveTemporaryToRegular(2f);
        // 10 held plus 6 gathered times 2 gives 22, although the listener threw; the exception
        // ends up in the error log.
        Assert.Equal(22, w.Coins);
        Assert.Equal(0, w.TemporaryWallet.TotalCoins);
        Assert.True(_log.Contains("label gone", LogLevel.Error));

        // A flush pays whatever is still pending, so coins left behind by the failed listener
        // would be paid a second time here.
        w.Flush();
        Assert.Equal(22, w.Coins);
        Assert.Equal(22, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void AnEmptyTemporaryWalletPaysNothingAndOnlyReturnsToDirectMode()
    {
        var w = WalletWith(3);
        w.HandlePassedFinishLine();
        w.MoveTemporaryToRegular(4f);
        Assert.Empty(_events);
        Assert.False(w.IsCollectingTemporarily);
    }

    [Fact]
    public void AFlushingChangeAfterTheFinishLineAddsDirectlyThenPaysThePendingCoins()
    {
        var w = WalletWith(0);
        w.HandlePassedFinishLine();
        w.UpdateCoins(WalletUpdateReason.HordeMinion, 8, false);
        // The flushing change adds its 20 straight to the balance, then the flush pays the 8
        // pending coins, which gives two events in that order and 28 in all.
        w.UpdateCoins(WalletUpdateReason.HordeChest, 20, true);

        Assert.Equal(28, w.Coins);
        Assert.Equal([WalletUpdateReason.HordeChest, WalletUpdateReason.LevelEndTotal], _events.Select(e => e.Reason));
        Assert.Equal(28, Prefs.GetInt("Coins"));
        Assert.False(w.IsCollectingTemporarily);
    }

    [Fact]
    public void OverflowIsLoggedAndClampedTowardsItsSide()
    {
        var w = WalletWith(int.MaxValue - 47);
        // The sum passes int.MaxValue by 53, so the balance stops at the maximum and no event is
        // raised.
        w.UpdateCoins(WalletUpdateReason.Collectable, 100, false);
        Assert.Equal(int.MaxValue, w.Coins);
        Assert.Empty(_events);
        Assert.True(_log.Contains($"Coins Overflow >> from {int.MaxValue - 47} delta 100 >> ", LogLevel.Error));

        var low = WalletWith(0);
        low.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, -10);
        // From -10 the sum would fall 5 below int.MinValue; an overflow on the negative side ends
        // at 0, which is also what gets saved.
        low.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, int.MinValue + 5);
        Assert.Equal(0, low.Coins);
        Assert.Equal(0, Prefs.GetInt("Coins", -1));
    }

    [Fact]
    public void ImmediateChangeSkipsTheGuardsAndSavesAtOnce()
    {
        var w = WalletWith(5);
        // UpdateCoins would ignore a zero change, but here it still raises an event from 5 to 5.
        // The -8 below likewise overdraws the balance to -3.
        w.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, 0);
        Assert.Equal([new WalletUpdate(5, 5, WalletUpdateReason.DailyReward)], _events);

        w.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, -8);
        Assert.Equal(-3, w.Coins);
        Assert.Equal(-3, Prefs.GetInt("Coins"));
    }
}
