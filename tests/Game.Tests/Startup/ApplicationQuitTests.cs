/*
 * Drives a LoaderRig through level loads, finish-line crossings and next-level requests, then
 * checks which values have reached the store. The two quit cases point Prefs at a file in a
 * temporary folder, quit, and reopen that file through a second PrefsStore, so they see what is on
 * disk. The wallet case opens no file and reads the live in-memory Prefs. Prefs, the wallet, the
 * log clock and the culture are shared by the whole process, so each case has to leave them
 * restored.
 */
using System.Globalization;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>What a quit keeps, and the wallet's saves at the level's flush points, with the injector wiring both per level.</summary>
public sealed class ApplicationQuitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swarmline-quit-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the case's own rig is disposed, which has already switched Prefs back to memory.
    /// The folder check is needed because the wallet case never creates one.
    /// </summary>
    public void Dispose()
    {
        DateLogger.Now = static () => DateTime.Now;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    private PrefsStore Saved() => PrefsStore.Open(PrefsFile);

    /// <summary>
    /// Quitting at level 7 without a win keeps 7, and a win makes it 8. Quitting inside the
    /// requested next level must still give 8, not count the same win twice.
    /// </summary>
    [Theory]
    [InlineData(false, false, 7)]
    [InlineData(true, false, 8)]
    [InlineData(true, true, 8)]
    public void QuittingOnTheWinScreenSavesTheNextLevelAndOtherwiseKeepsIt(bool win, bool requestNext, int expectedLevel)
    {
        // The rig's constructor first resets Prefs to memory, so a file opened before it would be
        // dropped; beforeStart runs after that reset and before any scene loads.
        using var rig = new LoaderRig(beforeStart: () =>
        {
            Prefs.Open(PrefsFile);
            Prefs.SetInt(PrefsConstants.Level, 7);
        });
        rig.RunUntilLevelCount(1);
        if (win) rig.CrossFinishLine();
        if (requestNext)
        {
            rig.Gameplay.RequestNextLevel(false);
            rig.RunUntilLevelCount(2);
        }

        Application.Quit();

        var saved = Saved();
        Assert.Equal(expectedLevel, saved.GetInt(PrefsConstants.Level, 0));
        Assert.Equal(1, saved.GetInt(PrefsConstants.EventSessionStart, 0));
    }

    [Fact]
    public void QuitSavesTheBalanceAndTheQuitTimeInTheInvariantForm()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // French puts the day first, so a date formatted with the current culture would not
            // match the month-first text expected below.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            DateLogger.Now = () => new DateTime(2026, 1, 3, 4, 5, 6);
            using var rig = new LoaderRig(beforeStart: () => Prefs.Open(PrefsFile));
            rig.RunUntilLevelCount(1);
            WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 12, false);
            rig.Tick();
            // The default of -1 tells a stored 0 from a missing key: the 12 coins are still only
            // in the wallet.
            Assert.Equal(0, Saved().GetInt(PrefsConstants.Coins, -1));

            Application.Quit();

            var saved = Saved();
            Assert.Equal(12, saved.GetInt(PrefsConstants.Coins, 0));
            Assert.Equal("01/03/2026 04:05:06", saved.GetString(PrefsConstants.AppLastQuit, ""));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheWalletSavesAtTheFinishLineGathersAfterItAndSavesAgainAtTheNextLevelRequest()
    {
        using var rig = new LoaderRig();
        rig.RunUntilLevelCount(1);
        var wallet = WalletAPI.Instance;
        wallet.UpdateCoins(WalletUpdateReason.Collectable, 25, false);
        Assert.Equal(25, wallet.Coins);
        Assert.Equal(0, Prefs.GetInt(PrefsConstants.Coins, -1));

        rig.CrossFinishLine();
        Assert.Equal(25, Prefs.GetInt(PrefsConstants.Coins));
        Assert.True(wallet.IsCollectingTemporarily);

        wallet.UpdateCoins(WalletUpdateReason.LevelEndMultiplierPlatforms, 10, false);
        Assert.Equal(25, Prefs.GetInt(PrefsConstants.Coins));

        rig.Gameplay.RequestNextLevel(false);
        // The request itself saves, with no frame in between: 25 from the line plus the 10
        // gathered after it.
        Assert.Equal(35, Prefs.GetInt(PrefsConstants.Coins));
        Assert.False(wallet.IsCollectingTemporarily);
        rig.RunUntilLevelCount(2);

        // The next level's run is handed over too: its finish line saves again.
        wallet.UpdateCoins(WalletUpdateReason.Collectable, 5, false);
        rig.CrossFinishLine();
        Assert.Equal(40, Prefs.GetInt(PrefsConstants.Coins));
    }
}
