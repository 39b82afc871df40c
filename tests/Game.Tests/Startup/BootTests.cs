/*
 * Boots the game through BootHarness, steps frames until a given level file is built, and then
 * checks the scenes, the gates, the log and the saved progress. Cases that need earlier progress
 * write it to the store before the boot. Play is shortened by moving the swarm close to the finish
 * line, while the crossing and the level's end still run frame by frame. Prefs shows the live
 * values, and SavedStore reopens the file to show what is on disk.
 */
using System.Numerics;
using QuendleSDK;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Scenes;

namespace Swarmline.Game.Tests.Startup;

/// <summary>The real first scene booted headless, through the real scenes, to levels built from the shipped files.</summary>
public sealed class BootTests
{
    /// <summary>
    /// This and the lookups below search by tag or type on each call, so after a level change they
    /// give the new scene's objects. Keep a local copy to go on watching the old run.
    /// </summary>
    private static LevelLoader Loader => GameObject.FindWithTag(LevelLoader.LevelLoaderTag)!.GetComponent<LevelLoader>()!;

    private static SceneLoader Builder => GameObject.FindWithTag(LevelLoader.SceneLoaderTag)!.GetComponent<SceneLoader>()!;

    private static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

    private static string LevelBarText => EngineObject.FindObjectOfType<LevelBarView>()!.Label!.Value;

    [Fact]
    public void TheFirstSceneLoadsThePersistentInterfaceAndGameplayScenesAndBuildsLevelOne()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");

        // The harness subscribes to SceneLoaded before the boot starts, so this list covers each
        // load from the first scene on, in order.
        Assert.Equal([FirstScene.Index, PersistentScene.Index, InterfaceScene.Index, LevelLoader.GameplaySceneIndex], boot.LoadedScenes);
        Assert.True(boot.Logged(">> Progression 1,2,3,4,5_H,6_R,7_H,8,9_H,10"));
        Assert.True(boot.Logged(">>> Loading Level_001"));
        Assert.Equal(LevelLoader.GameplaySceneIndex, boot.World.SceneManager.ActiveScene.BuildIndex);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Door>());
        Assert.Equal("Level 1", LevelBarText);
        Assert.NotNull(QuendleCore.Instance);
        Assert.Equal(Path.GetFullPath(boot.DataDir), Application.PersistentDataPath);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);

        // The preloader goes once the level is up; the services of the first scene stay.
        boot.RunUntil(() => EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, what: "the preloader's fade");
        Assert.NotNull(QuendleCore.Instance);
    }

    /// <summary>
    /// Calls back inside Render, so a lost run carries on at once with no input.
    /// </summary>
    private sealed class ClosedAtOnceLosePopup : Scripts.Gameplay.GameplayPhases.LosePopupRenderer
    {
        public override void Render(Action onClosed) => onClosed();

        // A stand-in with no panel: there is nothing to hide at load.
        protected override void Awake() { }
    }

    [Fact]
    public void ANextLevelRequestSavesTheNextLevelAndBuildsItARestartKeepsIt()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");

        Run.RequestNextLevel(false);
        boot.RunUntilBuilt("002");
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal("Level 2", LevelBarText);
        // The previous gameplay scene must be gone by now, or the tag lookups could find the old
        // run.
        Assert.Single(boot.World.SceneManager.LoadedScenes, s => s.BuildIndex == LevelLoader.GameplaySceneIndex);

        // The swarm runs out and the lose screen is closed: the run asks for the same level again.
        var before = Run;
        before.LosePopupRenderer = new GameObject("Lose").AddComponent<ClosedAtOnceLosePopup>();
        // Removing the whole current count leaves no units, which loses the run.
        before.SwarmUnitsController.DecrementArrows(before.SwarmUnitsController.CurrentSwarmUnitsCount, true);
        // Level 002 is already built by the old run, so RunUntilBuilt alone would return at once.
        // Waiting for the old run's destruction and a new tagged one makes the next check look at
        // the restarted level.
        boot.RunUntil(() => before.IsDestroyed && GameObject.FindWithTag(LevelLoader.GameplayTag) is not null, what: "the restart");
        boot.RunUntilBuilt("002");
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(2, boot.SavedStore().GetInt(PrefsConstants.Level, 0));
    }

    [Fact]
    public void ASaveWithDamagedEntriesStartsAtItsLevelWithItsCoinsAndLogsOnlyTheBadEntries()
    {
        // Level holds its number as text and must still load as 12, and Coins is well formed. The
        // other four entries hold values that do not fit their type key.
        const string saved = "{\"Level\": {\"s\": \"12\"}, \"Coins\": {\"i\": 275}, \"ArrowLevel\": {\"i\": true}, "
            + "\"SFXVolume\": {\"i\": null}, \"RWOffers\": {\"s\": 2}, \"IncomeLevel\": {\"i\": \"lots\"}}";
        using var boot = new BootHarness(savedText: saved);
        boot.RunUntilBuilt("012_H");

        Assert.Equal("Level 12", LevelBarText);
        Assert.Equal(275, WalletAPI.Instance.Coins);
        foreach (var key in new[] { "ArrowLevel", "SFXVolume", "RWOffers", "IncomeLevel" })
            Assert.True(boot.Logged($"entry '{key}'", LogLevel.Error), key);
        Assert.False(boot.Logged("entry 'Coins'"));
        // One copy of the damaged file is kept, however many entries in it are bad.
        Assert.Single(Directory.GetFiles(boot.DataDir, GameBoot.PrefsFileName + ".corrupt-*"));
    }

    [Fact]
    public void ASavedLevelOf31PlaysTheLoopStartWithGatesRaisedForTheFirstLoop()
    {
        // Level 31 must build file 020_AI as loop 1, while the level bar goes on showing 31.
        using var boot = new BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(31)));
        boot.RunUntilBuilt("020_AI");

        Assert.Equal(1, Loader.LoopNo);
        Assert.Equal("Level 31", LevelBarText);
        var changes = RemoteConfigAPI.LoopLevelChangeConfig;
        var file = Builder.CurrentSceneData!.baseDoorProfiles;
        var gates = EngineObject.FindObjectsOfType<Door>();
        Assert.Equal(file.Length, gates.Count);
        foreach (var gate in gates)
        {
            // The order of the found gates need not match the file's, so each gate is paired with
            // the entry nearest to it in the world.
            var entry = file.OrderBy(d => Vector3.Distance(d.worldPosition, gate.Transform.Position)).First();
            // A gate shows the file's amount plus the loop's change for its kind of bonus: 10 in
            // the file with a change of 5 must show 15.
            Assert.Equal(entry.bonusAmount + changes.GetBonusChangeForGate(entry.doorBonus), gate.Amount);
        }
    }

    [Fact]
    public void ASavedLevelFarPastTheLoopKeepsEveryGateWithinItsRange()
    {
        // Close to the largest int, 2,147,483,647, so the loop number gets big enough for
        // unbounded gate sums to overflow or leave their range.
        using var boot = new BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(2_000_000_000)));
        // Any built level will do here. The null checks cover the frames before the builder exists
        // or has its data.
        boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.SceneLoaderTag)?.GetComponent<SceneLoader>()?.CurrentSceneData is not null, what: "a level built");

        Assert.True(Loader.LoopNo > 100_000_000);
        var gates = EngineObject.FindObjectsOfType<Door>();
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        {
            var (min, max) = LevelFileRanges.AmountRange(gate.Bonus);
            Assert.InRange(gate.Amount, min, max);
        }
        // At least one gate must sit exactly at its maximum, which shows that the raise was large
        // enough to reach the limit.
        Assert.Contains(gates, g => g.Amount == LevelFileRanges.AmountRange(g.Bonus).Max);
    }

    [Fact]
    public void TheWalletIsSavedAtTheFinishLineAndAtTheNextLevelRequestAndAQuitAfterTheWinSavesTheNextLevel()
    {
        using var boot = new BootHarness(store => store.Set(PrefsConstants.Level, PrefValue.Of(3)));
        boot.RunUntilBuilt("003");
        var run = Run;
        bool passed = false, finished = false;
        // Subscribed before play starts, so neither event can be missed.
        run.OnPassedFinishLine += (_, _) => passed = true;
        run.OnLevelFinished += () => finished = true;

        PlayToTheFinishLine(boot, run);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 7, false);
        // Read after the 7 coins are added and before the crossing; the save at the line must
        // equal it, so the balance must not change in between.
        int beforeLine = WalletAPI.Instance.Coins;
        boot.RunUntil(() => passed, maxFrames: 60 * 20, what: "the finish line");
        Assert.Equal(beforeLine, Prefs.GetInt(PrefsConstants.Coins));

        // Up to 1,800 frames, which is 30 seconds of play at 60 frames a second.
        boot.RunUntil(() => finished, maxFrames: 60 * 30, what: "the level's end");
        Application.Quit();
        var saved = boot.SavedStore();
        // The win alone moves the saved level from 3 to 4, as no next level was requested.
        Assert.Equal(4, saved.GetInt(PrefsConstants.Level, 0));
        Assert.Equal(WalletAPI.Instance.Coins, saved.GetInt(PrefsConstants.Coins, -1));
    }

    [Fact]
    public void CoinsGatheredAfterTheFinishLineAreSavedAtTheNextLevelRequest()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        var run = Run;
        bool passed = false;
        run.OnPassedFinishLine += (_, _) => passed = true;
        PlayToTheFinishLine(boot, run);
        boot.RunUntil(() => passed, maxFrames: 60 * 20, what: "the finish line");

        int atLine = Prefs.GetInt(PrefsConstants.Coins);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.LevelEndMultiplierPlatforms, 30, false);
        // Coins gathered past the line stay out of Prefs until the request below.
        Assert.Equal(atLine, Prefs.GetInt(PrefsConstants.Coins));

        run.RequestNextLevel(false);
        Assert.Equal(atLine + 30, Prefs.GetInt(PrefsConstants.Coins));
        boot.RunUntilBuilt("002");
        Assert.Equal(atLine + 30, boot.SavedStore().GetInt(PrefsConstants.Coins, -1));
    }

    /// <summary>Taps to start once the overlay is gone, then puts the swarm a few metres before the finish line.</summary>
    private static void PlayToTheFinishLine(BootHarness boot, Scripts.Gameplay.Gameplay run)
    {
        boot.TapToStart(run);

        var track = run.SplineComputer!;
        // Finds where the line lies along the track, since the follower is placed by track percent
        // and not by world position.
        var line = track.Project(run.GatesNavigator.FinishLine!.Transform.Position);
        var follower = run.PlayerFollower!;
        // Steps back 6 units from the line, so the follower still crosses it by its own movement
        // and the crossing events fire.
        follower.SetPercent(track.Travel(line.Percent, 6f, SplineDirection.Backward));
    }
}
