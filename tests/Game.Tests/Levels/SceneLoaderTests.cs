/*
 * Feeds level texts to a real SceneLoader and inspects the objects it builds: gates and their
 * rows, road width, finish line, end element and enemies. The constructor makes a world with just
 * the track, road, follower and finish line the loader needs, and wires them up before any load.
 * Straight and Gate compose the JSON, and on a straight track 100 long a z position divided by 100
 * is the percent along it. The shipped-level test creates further instances of this class to get a
 * new world per file.
 */
using System.Numerics;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Levels;

/// <summary>Builds level texts into a bare stand-in of the gameplay scene's track objects.</summary>
public sealed class SceneLoaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// first GameObject is made.
    /// </summary>
    private readonly World _world = new();
    private readonly SceneLoader _loader;
    private readonly SplineComputer _track;
    private readonly SplineMesh _road;
    private readonly Transform _finish;

    public SceneLoaderTests()
    {
        Prefs.UseInMemory();
        var path = new GameObject("Curved Path");
        _track = path.AddComponent<SplineComputer>();
        _road = path.AddComponent<SplineMesh>();
        // Road is added first because the width test reads channel 0.
        _road.AddChannel("Road").Width = 5.14f;
        _road.AddChannel("End Cap");
        var holder = new GameObject("ArrowHolder");
        var follower = holder.AddComponent<SplineFollower>();
        _finish = new GameObject("FinishLine").Transform;
        _loader = new GameObject("Level") { Tag = "SceneLoader" }.AddComponent<SceneLoader>();
        _loader.firstSplineComputer = _track;
        _loader.firstSplineMesh = _road;
        _loader.splineFollower = follower;
        _loader.finishLine = _finish;
        // The builder cannot work without a catalogue, so this has to be set before the first
        // load.
        _loader.Config = LevelCatalogue.Register();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Numbers are written in the invariant culture, as a decimal comma would break the JSON. The
    /// extra text goes in after the track section, so it must begin with its own comma.
    /// </summary>
    private static string Straight(float length, string extra = "", double clip = 1, float version = 3) =>
        "{\"SerializationVersion\": " + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"splineData\": {\"splineMeshWidth\": {\"x\": 2, \"y\": 1, \"z\": 1}, \"splineClipRange\": " +
        clip.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"type\": 3, \"splinePoints\": [" +
        "{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}]}" + extra + "}";

    /// <summary>
    /// The scale ends in exactly "z": 1}, which the sliding-gate test searches for and replaces.
    /// Keep the two in step.
    /// </summary>
    private static string Gate(float z, float x, int bonus, int amount, string more = "") =>
        "{\"worldPosition\": {\"x\": " + x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"y\": 0, \"z\": " + z.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        "}, \"doorBonus\": " + bonus + ", \"bonusAmount\": " + amount + ", \"scale\": {\"x\": 1, \"y\": 1, \"z\": 1}" + more + "}";

    /// <summary>
    /// The tests index the result in the order of the file's entries. The parent exists only after
    /// a load.
    /// </summary>
    private Door[] Doors() => GameObject.Find("Door Parent")!.GetComponentsInChildren<Door>();

    [Fact]
    public void GatesOfOneRowLockEachOtherAndTheRoadTakesTheFileWidth()
    {
        // Side by side at 41.2 on a 100-long line share the key 0.412; a gate at 41.6 stands in a row of its own.
        var json = Straight(100, ", \"baseDoorProfiles\": [" + Gate(41.2f, -1, 0, 5) + "," + Gate(41.21f, 1, 1, 3) + "," + Gate(41.6f, 0, 2, 2) + "]");
        var meta = _loader.LoadLevelEditorTest(json);

        Assert.Equal(LevelType.Regular, meta.levelType);
        Assert.Equal(2f, _road.GetChannel(0).MinScale.X);
        var doors = Doors();
        Assert.Equal(3, doors.Length);
        var (a, b, c) = (doors[0], doors[1], doors[2]);
        Assert.Equal([b], a.AdjacentDoors);
        Assert.Equal([a], b.AdjacentDoors);
        Assert.Empty(c.AdjacentDoors);
        Assert.Equal((PassThroughBonus.Add, 5), (a.Bonus, a.Amount));
    }

    /// <summary>
    /// Keys are thousandths. 0.4125 is 412.5 thousandths and goes to the even 412, while 0.4135 is
    /// 413.5 and goes to 414.
    /// </summary>
    [Theory]
    [InlineData(41.25, 0.412)]
    [InlineData(41.249, 0.412)]
    [InlineData(41.35, 0.414)]
    public void RowKeysAgreeToAThousandthRoundingHalvesToEven(double percentTimes100, double key) =>
        Assert.Equal(key, SceneLoader.RowKey(percentTimes100 / 100), 6);

    /// <summary>
    /// A value very near a half is treated as the half before rounding to even. So 1.49999
    /// thousandths counts as 1.5 and gives 2, where plain rounding would give 1, and 412.500006
    /// gives 412 instead of 413.
    /// </summary>
    [Theory]
    [InlineData(0.41249999403953552, 0.412)]
    [InlineData(0.41250000596046448, 0.412)]
    [InlineData(0.00149999, 0.002)]
    [InlineData(0.00150001, 0.002)]
    [InlineData(0.4134999, 0.414)]
    public void APercentAHairEitherSideOfAHalfKeepsTheKeyOfTheHalf(double percent, double key) =>
        Assert.Equal(key, SceneLoader.RowKey(percent), 6);

    [Fact]
    public void TwoGatesOfARowAtAHalfWayPercentOnASlantedTrackStayOneRow()
    {
        // The line runs from (0, 0, 0) to (1, 0, 1000); its point at 0.4125 is (0.4125, 0, 412.5). Gates
        // 1.2 either side of it project a hair below and above the half: 0.4125 ∓ 1.2e-6.
        var json = "{\"SerializationVersion\": 3, \"splineData\": {\"type\": 3, \"splinePoints\": ["
            + "{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 1, \"y\": 0, \"z\": 1000}}]}, "
            + "\"baseDoorProfiles\": [" + Gate(412.5f, 0.4125f - 1.2f, 0, 5) + "," + Gate(412.5f, 0.4125f + 1.2f, 2, 2) + "]}";
        _loader.LoadLevelEditorTest(json);

        var doors = Doors();
        var percents = doors.Select(d => _track.Project(d.Transform.Position).Percent).ToArray();
        // Guards the test's own premise: if both gates projected to the same side of the half,
        // they would share a key even without the special treatment.
        Assert.True(percents.Min() < 0.4125 && percents.Max() > 0.4125, $"the projections straddle the half: {string.Join(", ", percents)}");
        Assert.Equal([doors[1]], doors[0].AdjacentDoors);
        Assert.Equal([doors[0]], doors[1].AdjacentDoors);
    }

    /// <summary>
    /// At a z scale of 1.015 the gate sweeps to 3.436 on either side. At 1.03 the extent is 1, the
    /// same as the movingDoorXValue in the file.
    /// </summary>
    [Theory]
    [InlineData(1.015f, 3.436f)]
    [InlineData(1.03f, 1f)]
    public void ASlidingGateSweepsTheRoadUnlessItsScaleIsOff(float zScale, float extent)
    {
        var more = ", \"isMovingDoor\": true, \"movingDoorXValue\": 1, \"duration\": 2";
        // The gate stands at z 50, so the scale is the one place the searched text occurs. A gate
        // at z 1 would have its position changed too.
        var gate = Gate(50, 0, 0, 5, more).Replace("\"z\": 1}", $"\"z\": {zScale.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        _loader.LoadLevelEditorTest(Straight(100, ", \"baseDoorProfiles\": [" + gate + "]"));
        var door = Assert.Single(Doors());
        Assert.True(door.isMoving);
        Assert.Equal(-extent, door.mouvements.X, 3);
        Assert.Equal(extent, door.mouvements.Y, 3);
    }

    [Fact]
    public void TheFinishLineStandsBeforeTheEndOfTheUsedTrack()
    {
        _loader.LoadLevelEditorTest(Straight(100, clip: 0.9));
        Assert.Equal(88f, _finish.Position.Z, 3);
        var end = GameObject.Find("EndOfLevel")!.Transform;
        Assert.Equal(90f, end.Position.Z, 3);
    }

    [Fact]
    public void AnArcadeIdleEndSitsBelowAndAheadOfItsOffset()
    {
        _loader.LoadLevelEditorTest(Straight(100, ", \"baseEndLevelProfile\": {\"type\": 1}"));
        var element = GameObject.Find("EndOfLevel")!.Transform.GetChild(0);
        Assert.Equal(new Vector3(0, -6, 5), element.LocalPosition);
    }

    /// <summary>
    /// The used track ends at 90, so the enemy at 95 is past it. Version 0 drops that enemy and
    /// version 1 keeps both.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 2)]
    public void UnversionedFilesDropEnemiesPastTheUsedTrack(float version, int built)
    {
        var enemies = ", \"baseEnemyProfile\": [{\"worldPosition\": {\"x\": 0, \"y\": 0, \"z\": 40}}, {\"worldPosition\": {\"x\": 0, \"y\": 0, \"z\": 95}}]";
        _loader.LoadLevelEditorTest(Straight(100, enemies, clip: 0.9, version: version));
        Assert.Equal(built, _loader.AllEnemies.Count);
    }

    [Fact]
    public void EveryShippedLevelBuilds()
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken out again in the finally
        // block even when a level fails to build.
        Log.AddSink(log);
        try
        {
            BuildEveryShippedLevel();
        }
        finally
        {
            Log.RemoveSink(log);
        }
        // Every shipped value lies inside the ranges a level file is held to.
        Assert.DoesNotContain(log.Lines(LogLevel.Error), l => l.StartsWith("Level file", StringComparison.Ordinal));
    }

    private static void BuildEveryShippedLevel()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels"), "Level_*.json"))
        {
            // A new fixture per file, disposed before the next, keeps doors of one level from
            // being found in another.
            using var test = new SceneLoaderTests();
            var name = Path.GetFileNameWithoutExtension(file);
            var meta = test._loader.LoadLevel(name);
            Assert.Equal(EndLevelType.Platforms, meta.EndLevelType);
            Assert.NotEmpty(test.Doors());
            Assert.True(test._finish.Position.Z > 50, name);
        }
    }

    [Fact]
    public void ABrokenFileIsRefusedWithItsNameBeforeAnythingIsBuilt()
    {
        Resources.Register("Levels/Level_999", new TextAsset("Level_999", "{\"splineData\": {\"splinePoints\": [1, 2]"));
        var ex = Assert.Throws<LevelFileException>(() => _loader.LoadLevel("Level_999"));
        Assert.Contains("Level_999", ex.Message);
        // No door parent means the text was refused before the builder created anything.
        Assert.Null(GameObject.Find("Door Parent"));
        // The registration does not belong to the test's world, so disposing the world would not
        // be enough to remove it.
        Resources.Unregister("Levels/Level_999");
    }
}
