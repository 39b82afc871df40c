using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Levels;

/// <summary>A shipped level file that cannot be used is named in an error and the game plays on.</summary>
public sealed class LevelLoaderBadFileTests
{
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
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(40, Prefs.GetInt(PrefsConstants.Coins));

        rig.Gameplay.RequestNextLevel(false);
        rig.RunUntilLevelCount(2);
        Assert.True(rig.Logged(">>> Loading Level_004"));
        Assert.Single(rig.LogSink.Lines(LogLevel.Error), l => l.Contains("Level_002", StringComparison.Ordinal));
    }
}
