/*
 * Feeds texts straight to LevelFile.TryParse, with no scene or loader involved. The bad ones must
 * return false with an error that holds the expected fragment, and the good one must return data
 * in which null sections act like missing ones.
 */
using Scripts.Dynamic_Load_System;

namespace Swarmline.Game.Tests.Levels;

/// <summary>What makes a level file usable: readable JSON, a track, and known members in every enumeration the game acts on.</summary>
public sealed class LevelLoaderFileCheckTests
{
    private const string Track = "\"splineData\":{\"splinePoints\":[{\"position\":{\"x\":0,\"y\":0,\"z\":0}},{\"position\":{\"x\":0,\"y\":0,\"z\":50}}]}";

    /// <summary>
    /// Each pair is a file text and a part of its error. The enumeration cases carry a valid track,
    /// so the bad value is what gets reported. In the door case entry 0 is good and entry 1 is bad,
    /// which proves the index in the message. The last case shows that an enumeration member given
    /// by name is refused.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{" + Track + ",\"baseDoorProfiles\":[ {\"doorBonus\": 2 ", "not a valid level file" },
        { "", "empty" },
        { "[1,2]", "top level" },
        { "{\"baseDoorProfiles\":[]}", "\"splineData\" section is missing" },
        { "{\"splineData\":null}", "\"splineData\" section is missing" },
        { "{\"splineData\":{\"splinePoints\":[{}]}}", "at least 2" },
        { "{" + Track + ",\"levelType\":7}", "levelType has the unknown value 7" },
        { "{" + Track + ",\"baseEndLevelProfile\":{\"type\":9}}", "baseEndLevelProfile.type has the unknown value 9" },
        { "{" + Track + ",\"baseDoorProfiles\":[{\"doorBonus\":1},{\"doorBonus\":6}]}", "baseDoorProfiles[1].doorBonus has the unknown value 6" },
        { "{" + Track + ",\"baseObstacleProfiles\":[{\"obstacleType\":-1}]}", "obstacleType has the unknown value -1" },
        { "{" + Track + ",\"baseLevelCollectableProfiles\":[{\"collectableType\":3}]}", "collectableType has the unknown value 3" },
        { "{" + Track + ",\"levelType\":\"Bonus\"}", "not a valid level file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileTheBuilderCannotUseIsRefusedWithTheReason(string text, string reason)
    {
        Assert.False(LevelFile.TryParse(text, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AFileWithOnlyATrackIsARegularPlatformsLevelAndNullSectionsReadAsEmpty()
    {
        // The parse error is passed as the assertion's message, so a failure here shows why the
        // file was refused.
        Assert.True(LevelFile.TryParse("{" + Track + ",\"baseDoorProfiles\":null,\"baseEndLevelProfile\":null}", out var data, out var error), error);
        Assert.Empty(data.baseDoorProfiles);
        Assert.Equal(LevelMetadata.From(data), new LevelMetadata(LevelType.Regular, EndLevelType.Platforms));
    }
}
