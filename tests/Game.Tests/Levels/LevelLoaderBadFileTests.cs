/*
 * Runs the level loader on a LoaderRig whose level files are replaced by broken ones, and checks
 * what the player ends up with. A file found unusable is logged and taken out of LevelsToUse, so
 * the saved level number then points into a shorter list. A broken file is registered before the
 * rig runs when the progression should meet it, and afterwards when the level is to be requested
 * by name. The last test separates a fault in the scene's set-up from a fault in the file.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Levels;

/// <summary>A shipped level file that cannot be used is named in an error and the game plays on.</summary>
public sealed class LevelLoaderBadFileTests
{
    /// <summary>
    /// The three cases are JSON that breaks off, a file with no track, and a file with a two-point
    /// track whose door has an unknown bonus of 17.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "{\"splineData\": {\"splinePoints\": [",
        "{\"baseDoorProfiles\": [], \"levelType\": 0}",
        "{\"splineData\": {\"splinePoints\": [{}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 40}}]}, \"baseDoorProfiles\": [{\"doorBonus\": 17}]}",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLevelIsLeftOutWithAnErrorNamingItsFileAndThePlayerGetsTheNextLevelWithNothingLost(string text)
    {
        using var rig = new LoaderRig(savedLevel: 2, beforeStart: () => Prefs.SetInt(PrefsConstants.Coins, 40));
        rig.RegisterLevel("002", text);
        rig.RunUntilLevelCount(1);

        Assert.True(rig.Logged("\"Levels/Level_002\" cannot be played", LogLevel.Error));
        Assert.True(rig.Logged(">>> Loading Level_003"));
        Assert.DoesNotContain("002", rig.Loader.LevelsToUse);
        Assert.Equal(29, rig.Loader.LevelsToUse.Count);
        // The saved level stays 2, but with 002 gone place 2 of the list is now 003.
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(40, Prefs.GetInt(PrefsConstants.Coins));

        // The saved level becomes 3, which is 004 in the shortened list. The single error at the
        // end shows that 002 was not reported again.
        rig.Gameplay.RequestNextLevel(false);
        rig.RunUntilLevelCount(2);
        Assert.True(rig.Logged(">>> Loading Level_004"));
        Assert.Single(rig.LogSink.Lines(LogLevel.Error), l => l.Contains("Level_002", StringComparison.Ordinal));
    }

    /// <summary>
    /// Saved levels 1 and 2 come before the broken file and start without reading it. From 3 on it
    /// has to be checked to find the place.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(29, true)]
    [InlineData(30, true)]
    [InlineData(47, true)]
    public void ABrokenFileInTheMiddleMapsTheSavedLevelAsReadingEveryFileAtStartWouldAndIsReadOnlyWhenReached(int saved, bool reached)
    {
        using var rig = new LoaderRig(savedLevel: saved);
        rig.RegisterLevel("003", "{\"splineData\": {\"splinePoints\": [");
        rig.RunUntilLevelCount(1);

        Assert.Equal(reached, rig.Logged("\"Levels/Level_003\" cannot be played", LogLevel.Error));
        var playable = RemoteConfigAPI.BuiltInLevelProgression.Progression.Split(',').Select(e => LevelProgression.Pad(e)!).Where(n => n != "003").ToList();
        // Places count from 1, hence the index place - 1 below. With 29 playable levels and a loop
        // start of 20, saved level 30 is place 20 on loop 1.
        int place = LevelProgression.CurrentPlace(saved, RemoteConfigAPI.BuiltInLevelProgression.LoopFrom, playable.Count);
        Assert.Equal([place], rig.Loading);
        Assert.True(rig.Logged(">>> Loading Level_" + playable[place - 1]), string.Join("\n", rig.LogSink.Lines(LogLevel.Info)));
        Assert.Equal(LevelProgression.LoopNumber(saved, RemoteConfigAPI.BuiltInLevelProgression.LoopFrom, playable.Count), rig.Loader.LoopNo);

        // Must come after the check of the error above. Asking for the whole list makes the loader
        // check 003 as well, so for saved levels 1 and 2 the one error appears only now.
        Assert.Equal(playable, rig.Loader.LevelsToUse);
        Assert.Single(rig.LogSink.Lines(LogLevel.Error), l => l.Contains("Level_003", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelFoundBrokenOnlyWhenItIsBuiltIsLeftOutAndTheCurrentLevelPlays()
    {
        using var rig = new LoaderRig(savedLevel: 2);
        rig.RunUntilLevelCount(1);
        // Jumped to directly, the way the cheat menu does, before the progression ever read the file.
        rig.RegisterLevel("005", "{\"splineData\": {\"splinePoints\": [");
        rig.Loader.LoadLevel("005", false);
        rig.RunUntilLevelCount(2);

        Assert.True(rig.Logged("\"Levels/Level_005\" could not be built", LogLevel.Error));
        Assert.DoesNotContain("005", rig.Loader.LevelsToUse);
        // The fallback is the saved level's place, 2, not a neighbour of the broken 005.
        Assert.Equal(2, rig.Loading[^1]);
    }

    [Fact]
    public void AFaultOfTheBuilderReachesTheFailureReportAndCostsNoLevel()
    {
        using var rig = new LoaderRig(savedLevel: 2);
        var standIn = LoaderRig.StandInGameplayScene();
        rig.World.SceneManager.Register(new DelegateSceneDefinition(LevelLoader.GameplaySceneIndex, standIn.Name, scene =>
        {
            standIn.Build(scene);
            // A gameplay scene set up without its catalogue: the game's fault, not the level file's.
            scene.GetRootGameObjects().Single(o => o.Tag == LevelLoader.SceneLoaderTag).GetComponent<SceneLoader>()!.Config = null;
        }));
        using var failures = ComponentFailures.Expect();
        // No level finishes loading here, so the wait is for the reported failure instead of a
        // level count.
        rig.RunUntil(() => failures.Reported.Count > 0, what: "the builder's failure");

        var failure = Assert.Single(failures.Reported);
        Assert.IsType<LevelLoader>(failure.Component);
        Assert.Contains("no catalogue", failure.Error.Message);
        Assert.Contains("002", rig.Loader.LevelsToUse);
        Assert.False(rig.Logged("could not be built"));
    }
}
