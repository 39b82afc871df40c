/*
 * Checks that saved values outside their range are replaced by a usable default, reported and
 * repaired, while values at the edge of the range are left alone. SavedRangeTests works on
 * in-memory Prefs and reads each key through the game code that uses it, by way of a table of
 * readers. DamagedSaveBootTests puts several bad values into a real save file, boots the game on
 * it and then inspects the file written back. Both count logged errors through a memory sink.
 */
using CorvShared.VaskGame;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Saves;

/// <summary>Saved values that cannot be right read as their sound default, with one error naming the key, and are mended in the save.</summary>
public sealed class SavedRangeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly World _world = new();

    public SavedRangeTests()
    {
        Prefs.UseInMemory();
        Log.AddSink(_log);
    }

    /// <summary>
    /// Prefs, the log sinks and the wallet instance are shared static state, so they are put back
    /// here or the next test would inherit them.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        Prefs.UseInMemory();
        WalletAPI.ResetInstance();
        _world.Dispose();
    }

    /// <summary>
    /// Maps a key to the game's own way of reading it, with the result turned into an int so that
    /// one theory can cover all keys. The wallet is reset before its read so that the balance is
    /// taken from Prefs again and not from an earlier instance.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> s_readers = new()
    {
        ["ArrowLevel"] = () => IdleIncrementMediator.RopeLevel,
        ["IncomeLevel"] = () => IdleIncrementMediator.IncomeLevel,
        ["Coins"] = () => { WalletAPI.ResetInstance(); return WalletAPI.Instance.Coins; },
        ["RopeTier"] = () => BaseSwarmUnitsController.StoredBaseTier,
        ["NoAds"] = () => PurchaseAPI.IsNoAdsPurchased ? 1 : 0,
        ["selectedByShop"] = () => (int)new GameObject("enemies").AddComponent<AccessEnemies>().GetTheSelectedByShopType(),
    };

    public static TheoryData<string, int, int> OutOfRange => new()
    {
        // key, the saved value, what the game reads
        { "ArrowLevel", 0, 1 },
        { "ArrowLevel", -4, 1 },
        { "ArrowLevel", int.MaxValue, 1 },
        { "IncomeLevel", int.MinValue, 1 },
        { "Coins", -250, 0 },
        { "RopeTier", int.MaxValue, 0 },
        { "RopeTier", -1, 0 },
        { "NoAds", 2, 0 },
        { "NoAds", -1, 0 },
        { "selectedByShop", 99, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ASavedValueOutsideWhatItsKeyCanMeanReadsAsItsDefaultAndIsMendedWithOneError(string key, int saved, int read)
    {
        Prefs.SetInt(key, saved);

        Assert.Equal(read, s_readers[key]());
        // The second read must give the same value without a second error, which the Assert.Single
        // below relies on.
        Assert.Equal(read, s_readers[key]());
        Assert.Single(_log.Lines(LogLevel.Error), l => l.Contains($"\"{key}\"") && l.Contains(saved.ToString()));
        // The expected value is also the fallback, so this holds whether the mended key was
        // rewritten or removed.
        Assert.Equal(read, Prefs.GetInt(key, read));
    }

    /// <summary>
    /// Upper ends of the ranges: they must come back unchanged and without an error, which guards
    /// against a check that is one too strict.
    /// </summary>
    [Theory]
    [InlineData("ArrowLevel", IdleIncrementMediator.MaxSavedLevel)]
    [InlineData("Coins", int.MaxValue)]
    [InlineData("RopeTier", Rope.MaxTier)]
    [InlineData("NoAds", 1)]
    [InlineData("selectedByShop", 3)]
    public void AValueAtTheEndOfItsRangeIsKeptAsSaved(string key, int saved)
    {
        Prefs.SetInt(key, saved);
        Assert.Equal(saved, s_readers[key]());
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void ACounterAtItsCeilingStaysThereInsteadOfWrapping()
    {
        Prefs.SetInt("DailyRewardDay", int.MaxValue);
        // Plain int addition would wrap from int.MaxValue to int.MinValue; the capped sum stays at
        // the ceiling, and so does the stored value.
        Assert.Equal(int.MaxValue, SavedRanges.AddCapped("DailyRewardDay", Prefs.GetInt("DailyRewardDay"), 1));
        Assert.Equal(int.MaxValue, Prefs.GetInt("DailyRewardDay"));
        Assert.Equal(5, SavedRanges.AddCapped("Other", 4, 1));
    }

    /// <summary>
    /// Valid tiers here are 0 to 4, the indexes of upgradesAt. The extremes catch careless use of
    /// tier + 1: it overflows for int.MaxValue, while for -1 it gives 0, a valid index for an
    /// invalid tier. For tier 3 the step is 70 - 50 = 20, so 10 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0f)]
    [InlineData(int.MaxValue - 1, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(4, 0f)]   // the last tier has no step above it
    [InlineData(3, 0.5f)]
    public void TheTierBarsShareOfAStepHoldsForEveryTier(int tier, float share)
    {
        var config = new RopesUpgradeConfig { upgradesAt = [10, 20, 35, 50, 70] };
        Assert.Equal(share, config.GetPercentage(tier, 10)); // 10 of the 20 from tier 3 to 4
    }
}

/// <summary>A save that cannot be right, played: the game starts as from sound values and puts them back in the file.</summary>
public sealed class DamagedSaveBootTests
{
    [Fact]
    public void ASaveWithImpossibleValuesStartsTheLevelWithOneUnitAndNoDebtAndMendsTheFile()
    {
        // The bad values are put into the store before the boot, so the game meets them on its
        // first read.
        using var boot = new BootHarness(saved: store =>
        {
            store.Set("ArrowLevel", PrefValue.Of(int.MaxValue));
            store.Set("Coins", PrefValue.Of(-500));
            store.Set("RopeTier", PrefValue.Of(int.MaxValue));
            store.Set("SFXVolume", PrefValue.Of(900));
            store.Set("GiftBoxLastPercent", PrefValue.Of(int.MinValue));
            store.Set("ArrowSelected", PrefValue.Of("NoSuchSkin"));
        });
        Scripts.Gameplay.Gameplay? run = null;
        // The condition also captures the Gameplay component in run, and waits until the level can
        // start, so the swarm has its initial count by the time it is checked.
        boot.RunUntil(() => (run = GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>()) is { } r
            && r.GatesNavigator.CanStartGame, maxFrames: 600, what: "the level waiting for its tap");

        Assert.Equal(1, run!.SwarmUnitsController.CurrentSwarmUnitsCount);
        Assert.Equal(0, WalletAPI.Instance.Coins);
        foreach (var key in new[] { "ArrowLevel", "Coins", "RopeTier", "SFXVolume", "ArrowSelected" })
            Assert.Single(boot.LogSink.Lines(LogLevel.Error), l => l.Contains($"Saved \"{key}\""));

        Prefs.Save();
        var mended = PrefsStore.Open(Path.Combine(boot.DataDir, GameBoot.PrefsFileName));
        // The fallbacks here differ from the expected values, so a key missing from the file fails
        // the test instead of passing as mended.
        Assert.Equal(1, mended.GetInt("ArrowLevel", 0));
        Assert.Equal(0, mended.GetInt("Coins", -1));
        Assert.Equal(100, mended.GetInt("SFXVolume", 0));
        Assert.Equal("Arrow", mended.GetString("ArrowSelected", ""));
    }
}
