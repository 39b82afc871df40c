using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Config;

/// <summary>Remote values the game cannot play with give their built-in default and one error naming the key.</summary>
public sealed class RemoteRangeTests : RemoteStoreTest
{
    private int ErrorsNaming(string key) => LogSink.Lines(LogLevel.Error).Count(l => l.Contains($"\"{key}\""));

    public static TheoryData<string, string, string, float> OutOfRange => new()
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
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AScalarOutOfItsRangeGivesItsDefaultAndOneErrorNamingTheKey(string getter, string key, string text, float expected)
    {
        SetRemote(key, text);

        Assert.Equal(expected, Read(getter));
        Assert.Equal(expected, Read(getter));
        Assert.Equal(1, ErrorsNaming(key));
    }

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
        SetRemote("PlayerSpeedConfig", """
            {"startMoving":{"speed":8,"duration":0.5},"pauseMoving":{"speed":0,"duration":-1},
             "resumeMoving":{"speed":8,"duration":0.3},"endLevel":{"speed":"NaN","duration":0.6},
             "endBreak":{"speed":-2,"duration":2}}
            """);
        var shipped = RemoteConfigAPI.GetDefaultConfig<PlayerSpeedConfig>("PlayerSpeedConfig_Default")!;

        var config = RemoteConfigAPI.PlayerSpeedConfig;

        Assert.Equal(0.5f, config.startMoving.duration);
        Assert.Equal(0.3f, config.resumeMoving.duration);
        Assert.Equal(shipped.pauseMoving, config.pauseMoving);
        Assert.Equal(shipped.endLevel, config.endLevel);
        Assert.Equal(shipped.endBreak, config.endBreak);
        Assert.True(shipped.endLevel.speed >= PlayerSpeedConfig.MinEndLevelSpeed);
        var error = Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains("\"PlayerSpeedConfig\""));
        Assert.Contains("pauseMoving", error);
        Assert.Contains("endLevel", error);
        Assert.Contains("endBreak", error);
        Assert.DoesNotContain("startMoving", error);
    }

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
