/*
 * Checks how level JSON becomes a SceneData and how the class answers questions about itself. The
 * tests parse small texts with Json.FromJson, or build a SceneData directly, then read fields, the
 * Has and Is queries, the ToString summary and the flags that follow from the version. Each test
 * makes its own data, so they share no state beyond the constant track text.
 */
using System.Numerics;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Levels;

public sealed class LevelFormatTests
{
    /// <summary>
    /// The last point is off the centre line, so reading index 2 back proves both the order of the
    /// points and their x values.
    /// </summary>
    private const string ThreePoints =
        "{\"splineData\": {\"splinePoints\": [{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 10}}, {\"position\": {\"x\": 2, \"y\": 0, \"z\": 20}}]}}";

    [Fact]
    public void ASplineOnlyFileIsARegularPlatformLevelWithNothingElse()
    {
        var data = Json.FromJson<SceneData>(ThreePoints);
        Assert.Equal(LevelType.Regular, data.levelType);
        Assert.Equal(EndLevelType.Platforms, data.EndLevelType);
        Assert.Equal(0f, data.SerializationVersion);
        Assert.Empty(data.baseDoorProfiles);
        Assert.Empty(data.baseEnemyProfile);
        Assert.False(data.HasObstacles());
        Assert.Equal(new Vector3(2, 0, 20), data.splineData.splinePoints[2].position);
        Assert.Equal(1.0, data.splineData.splineClipRange);
        // The summary says None for the end type although EndLevelType is Platforms, because this
        // text has no end section marked as existing in the scene.
        Assert.Equal(
            "LevelType : RegularSpline : 3 | Doors : 0 | Enemies : 0 | Collectables : 0 | Obstacles : 0 | End Type : None",
            data.ToString());
    }

    [Fact]
    public void ElementEntriesReadMissingFieldsAsZero()
    {
        var data = Json.FromJson<SceneData>("{\"baseDoorProfiles\": [{\"doorBonus\": 2, \"bonusAmount\": 3}]}");
        var door = Assert.Single(data.baseDoorProfiles);
        Assert.Equal(PassThroughBonus.Multiply, door.doorBonus);
        Assert.Equal(Vector3.Zero, door.scale);
        // The entry has no isMovingDoor field, which reads as false, so the door counts as a
        // simple one.
        Assert.True(data.HasDoorsOfType(DoorType.SimpleDoor));
        Assert.False(data.HasDoorsOfType(DoorType.MovingDoor));
    }

    [Fact]
    public void OnlyTheSingularEnemyKeyIsRecognised()
    {
        var plural = Json.FromJson<SceneData>("{\"baseEnemyProfiles\": [{\"enemySize\": 1}]}");
        Assert.False(plural.HasEnemiesOfType(EnemyType.Regular));
        var singular = Json.FromJson<SceneData>("{\"baseEnemyProfile\": [{\"enemySize\": 1}]}");
        Assert.True(singular.HasEnemiesOfType(EnemyType.Regular));
        Assert.Equal(EndEnemySize.Medium, singular.baseEnemyProfile[0].enemySize);
    }

    [Fact]
    public void TheEndTypeCountsEvenWhenNotMarkedInScene()
    {
        // Type 1 is ArcadeIdle. The metadata and the type query go by it alone, while the summary
        // also heeds existInScene.
        var data = Json.FromJson<SceneData>("{\"baseEndLevelProfile\": {\"existInScene\": false, \"type\": 1}}");
        Assert.Equal(EndLevelType.ArcadeIdle, LevelMetadata.From(data).EndLevelType);
        Assert.True(data.IsEndLevelOfType(EndLevelType.ArcadeIdle));
        Assert.EndsWith("End Type : None", data.ToString());
    }

    /// <summary>
    /// Version 2 gets neither rule: 0 drops elements past the clip range, and 2.5 applies modifiers
    /// and scales.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(2f, false, false)]
    [InlineData(2.5f, false, true)]
    public void TheVersionSelectsTheBuildRules(float version, bool dropsPastClip, bool appliesScales)
    {
        var data = new SceneData { SerializationVersion = version };
        Assert.Equal(dropsPastClip, data.DropsElementsPastClipRange);
        Assert.Equal(appliesScales, data.AppliesModifiersAndScales);
    }

    [Fact]
    public void TheCopyKeepsEverythingButTheVersion()
    {
        var data = Json.FromJson<SceneData>(ThreePoints);
        data.SerializationVersion = 3;
        data.levelType = LevelType.Bonus;
        var copy = new SceneData(data);
        Assert.Equal(0f, copy.SerializationVersion);
        // The copy holds the same spline object, so a change to its points shows in both.
        Assert.Same(data.splineData, copy.splineData);
        Assert.Equal(LevelType.Bonus, copy.levelType);
    }
}
