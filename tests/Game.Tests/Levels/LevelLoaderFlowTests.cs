/*
 * Drives the loader from start-up through level changes on a LoaderRig and judges it by scenes,
 * log lines, the saved level in Prefs and the rig's records. Each test creates a rig with a saved
 * level or progression, runs it until a number of levels has loaded, then makes a request and runs
 * on. In those records RawLevel is the saved number as stored, while Loading holds the place in
 * the progression it maps to. The two differ once the player is past the end of the list.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Levels;

/// <summary>The level chain on stand-in scenes with the shipped level files and the default progression.</summary>
public sealed class LevelLoaderFlowTests
{
    [Fact]
    public void StartUpLogsTheProgressionLoadsTheInterfaceThenTheGameplaySceneAndStartsLevelOne()
    {
        using var rig = new LoaderRig();
        var scenes = rig.World.SceneManager;
        var order = new List<int>();
        // Subscribed before the rig runs, so the list also catches the first scene.
        scenes.SceneLoaded += (scene, _) => order.Add(scene.BuildIndex);
        rig.RunUntilLevelCount(1);

        Assert.Equal([2, LevelLoader.InterfaceSceneIndex, LevelLoader.GameplaySceneIndex], order);
        Assert.Equal(LevelLoader.GameplaySceneIndex, scenes.ActiveScene.BuildIndex);
        var lines = rig.LogSink.Lines(LogLevel.Info).ToList();
        int progression = lines.FindIndex(l => l.StartsWith(">> Progression 1,2,3,4,5_H,6_R,", StringComparison.Ordinal));
        int loading = lines.IndexOf(">>> Loading Level_001");
        // FindIndex gives -1 when the line is missing, so the first half is needed: without it any
        // loading line would pass as coming later.
        Assert.True(progression >= 0 && loading > progression, string.Join("\n", lines));
        Assert.Equal([1], rig.Loading);
        Assert.Equal(1, rig.Loaded[0].RawLevel);
        Assert.Same(GameObject.FindWithTag("Gameplay")!.GetComponent<Scripts.Gameplay.Gameplay>(), rig.Gameplay);
        Assert.Equal(30, rig.Loader.LevelsToUse.Count);
        Assert.DoesNotContain(rig.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ANextLevelRequestRaisesTheSavedLevelByOneAndPlaysTheNextLevelInAFreshGameplayScene()
    {
        using var rig = new LoaderRig();
        rig.RunUntilLevelCount(1);
        var first = rig.Gameplay;

        first.RequestNextLevel(false);
        rig.RunUntilLevelCount(2);

        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.True(rig.Logged(">>> Loading Level_002"));
        Assert.Equal((2, 2), (rig.Loaded[1].RawLevel, rig.Loading[1]));
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rig.Gameplay);
        // The old gameplay scene must be unloaded, not merely left behind inactive, or tag lookups
        // could find the objects of two levels.
        Assert.Single(rig.World.SceneManager.LoadedScenes, s => s.BuildIndex == LevelLoader.GameplaySceneIndex);
        Assert.Equal(LevelLoader.GameplaySceneIndex, rig.World.SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ARestartReplaysTheSameLevelAndKeepsTheSavedLevel()
    {
        using var rig = new LoaderRig(savedLevel: 5);
        rig.RunUntilLevelCount(1);
        var first = rig.Gameplay;

        rig.Loader.RestartLevel();
        rig.RunUntilLevelCount(2);

        Assert.Equal(5, Prefs.GetInt(PrefsConstants.Level));
        // Entry 5 of the progression is 5_H, so its file is 005_H. One line comes from the first
        // load and one from the restart.
        Assert.Equal(2, rig.LogSink.Lines(LogLevel.Info).Count(l => l == ">>> Loading Level_005_H"));
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void OnlyOneLevelChangeRunsAtATime()
    {
        using var rig = new LoaderRig();
        rig.RunUntilLevelCount(1);

        // Three requests arrive without a tick between them. The first is carried out and the
        // others are dropped with a warning, so the saved level rises by one, not two.
        rig.Loader.HandleNextTapped();
        rig.Loader.HandleNextTapped();
        rig.Loader.RestartLevel();
        rig.RunUntilLevelCount(2);
        // Gives a request that was wrongly queued time to show itself as a third level.
        rig.Tick(10);

        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(2, rig.Loaded.Count);
        Assert.True(rig.Logged("requested while a level is being changed", LogLevel.Warning));

        // A new request works again once the change has finished, which proves the loader is not
        // left locked.
        rig.Loader.HandleNextTapped();
        rig.RunUntilLevelCount(3);
        Assert.Equal(3, Prefs.GetInt(PrefsConstants.Level));
    }

    /// <summary>
    /// Past level 30 the game repeats places 20 to 30, a span of 11. So 31 is place 20 on loop 1,
    /// 41 is place 30, and 42 is place 20 again on loop 2. Zero and negative saves play place 1,
    /// yet the stored number is left as it was.
    /// </summary>
    [Theory]
    [InlineData(31, "020_AI", 20, 1)]
    [InlineData(30, "030_H_AI", 30, 0)]
    [InlineData(41, "030_H_AI", 30, 1)]
    [InlineData(42, "020_AI", 20, 2)]
    [InlineData(0, "001", 1, 0)]
    [InlineData(-4, "001", 1, 0)]
    public void TheSavedLevelMapsOntoTheProgressionWithItsLoop(int saved, string level, int place, int loop)
    {
        using var rig = new LoaderRig(savedLevel: saved);
        rig.RunUntilLevelCount(1);

        Assert.True(rig.Logged(">>> Loading Level_" + level), string.Join("\n", rig.LogSink.Lines(LogLevel.Info)));
        Assert.Equal([place], rig.Loading);
        Assert.Equal(loop, rig.Loader.LoopNo);
        Assert.Equal(saved, rig.Loaded[0].RawLevel);
        Assert.Equal(saved, Prefs.GetInt(PrefsConstants.Level));
    }

    [Fact]
    public void ANamedLevelPlaysWithoutTouchingTheSavedLevel()
    {
        using var rig = new LoaderRig(savedLevel: 4);
        rig.RunUntilLevelCount(1);

        // With true the name is padded like a progression entry, so 7_H becomes 007_H.
        rig.Loader.LoadCertainLevel("7_H", true);
        rig.RunUntilLevelCount(2);

        Assert.True(rig.Logged(">>> Loading Level_007_H"));
        Assert.Equal(4, Prefs.GetInt(PrefsConstants.Level));
    }

    /// <summary>
    /// Three ways to miss: Bonus_1 has no leading number to pad, 099_B is used as given and has no
    /// file, and 77 can be padded but has no file either.
    /// </summary>
    [Theory]
    [InlineData("Bonus_1", true)]
    [InlineData("099_B", false)]
    [InlineData("77", true)]
    public void ANamedLevelWithoutAFileIsLoggedAndTheCurrentRegularLevelPlaysInstead(string name, bool pad)
    {
        using var rig = new LoaderRig(savedLevel: 3);
        rig.RunUntilLevelCount(1);

        rig.Loader.LoadCertainLevel(name, pad);
        rig.RunUntilLevelCount(2);

        Assert.True(rig.Logged(name, LogLevel.Error));
        Assert.True(rig.Logged("playing the current level 003 instead", LogLevel.Error));
        // One line comes from start-up and one from the fallback, which loads level 003 afresh.
        Assert.Equal(2, rig.LogSink.Lines(LogLevel.Info).Count(l => l == ">>> Loading Level_003"));
        Assert.Equal(3, Prefs.GetInt(PrefsConstants.Level));
        Assert.Same(GameObject.FindWithTag("Gameplay")!.GetComponent<Scripts.Gameplay.Gameplay>(), rig.Gameplay);
    }

    /// <summary>
    /// The list is empty, names levels without files, or holds entries with no leading number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("98,99")]
    [InlineData(",x,_H")]
    public void AProgressionWithoutAnyPlayableLevelGivesWayToTheBuiltInOneWithAnError(string progression)
    {
        // The loop start of 2 is a decoy: applied to 30 levels it would send level 31 to place 2,
        // so the 020_AI below proves it was dropped with the list.
        using var rig = new LoaderRig(savedLevel: 31, progression: progression, loopFrom: 2);
        rig.RunUntilLevelCount(1);

        Assert.True(rig.Logged($"Level progression \"{progression}\" names no playable level; playing the built-in progression instead", LogLevel.Error));
        Assert.Equal(30, rig.Loader.LevelsToUse.Count);
        // The built-in loop start goes with the built-in list: level 31 is its place 20, on the first loop.
        Assert.True(rig.Logged(">>> Loading Level_020_AI"));
        Assert.Equal(1, rig.Loader.LoopNo);
        Assert.Empty(rig.Alerts);
    }

    [Fact]
    public void WhenNoLevelOfTheBuiltInProgressionPlaysEitherThePlayerIsToldInsteadOfWaitingForEver()
    {
        using var rig = new LoaderRig(progression: "98,99");
        // Breaks each built-in level before the first tick, so the fallback list fails as well.
        foreach (var entry in RemoteConfigAPI.BuiltInLevelProgression.Progression.Split(','))
            rig.RegisterLevel(LevelProgression.Pad(entry)!, "{\"splineData\": {\"splinePoints\": [");
        // Runs a fixed number of ticks, since waiting for a level count would never succeed here.
        rig.Tick(30);

        Assert.Empty(rig.Loaded);
        Assert.True(rig.Logged("no level of the progression has a playable level file", LogLevel.Error));
        Assert.Single(rig.Alerts);
        // No routine may stay behind, still waiting for a level that cannot come.
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Fact]
    public void ALoopStartBeyondTheLevelsLoopsOverTheWholeList()
    {
        // A start of 9 lies past the three levels, so the loop covers them all and level 4 is
        // place 1 again.
        using var rig = new LoaderRig(savedLevel: 4, progression: "1,2,3", loopFrom: 9);
        rig.RunUntilLevelCount(1);
        Assert.True(rig.Logged(">>> Loading Level_001"));
        Assert.Equal([1], rig.Loading);
    }
}
