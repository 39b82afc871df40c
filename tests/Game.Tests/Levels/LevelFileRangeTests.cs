/*
 * Checks how level files with bad values are handled, by damaging JSON and reading it through
 * `LevelFile`. Most tests take the small valid level from `Level`, change a few nodes in the
 * callback, parse the text with `Parsed` and compare both the repaired data and the error line in
 * `_log`. Files that are refused go to `TryParse` or `TryRead` directly, where the reason comes
 * back as `error`. The last three tests register a damaged level as a resource and load it through
 * `SceneLoader`, two of them playing it to the end. Log sinks, `Resources.Root` and registered
 * assets are process-wide, so whatever a test sets it must also undo.
 */
using System.Text.Json.Nodes;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;

namespace Swarmline.Game.Tests.Levels;

/// <summary>Level values outside their ranges: the entry left out or the value clamped, named in an error, or the file refused.</summary>
public sealed class LevelFileRangeTests : IDisposable
{
    /// <summary>
    /// No such file is read: the text is handed to the parser directly, and this name only labels
    /// the error lines that `LoggedError` looks for.
    /// </summary>
    private const string FileName = "Levels/Level_range";
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so `_log` starts empty every time.
    /// `Dispose` has to take the sink off again, because `Log` is static.
    /// </summary>
    public LevelFileRangeTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Both gates stand at z = 30 and so form one row. They differ in bonus and amount, which lets
    /// a test tell which of them survived.
    /// </summary>
    private const string Gates = """
        [{"worldPosition":{"x":-1,"y":0,"z":30},"doorBonus":0,"bonusAmount":5},
         {"worldPosition":{"x":1,"y":0,"z":30},"doorBonus":2,"bonusAmount":2}]
        """;

    /// <summary>A 100-long straight track with a row of two gates; <paramref name="edit"/> damages it.</summary>
    private static string Level(Action<JsonObject> edit)
    {
        // The first literal stops right after the `baseDoorProfiles` key, `Gates` supplies its
        // value and the last brace closes the object. Editing the parsed tree lets a test put in
        // values of the wrong type, which typed level data could not hold.
        var level = JsonNode.Parse("""
            {"splineData":{"type":3,"splinePoints":[{"position":{"x":0,"y":0,"z":0}},{"position":{"x":0,"y":0,"z":100}}]},
             "baseDoorProfiles":
            """ + Gates + "}")!.AsObject();
        edit(level);
        return level.ToJsonString();
    }

    /// <summary>
    /// Returns the live node inside the level, so assigning to its keys changes the text that
    /// `Level` writes out.
    /// </summary>
    private static JsonObject Gate(JsonObject level, int index) => level["baseDoorProfiles"]![index]!.AsObject();

    private static JsonObject Track(JsonObject level) => level["splineData"]!.AsObject();

    private SceneData Parsed(string text)
    {
        // A repaired value must not make the file fail. If parsing does fail, the parser's own
        // reason becomes the assertion message.
        Assert.True(LevelFile.TryParse(text, FileName, out var data, out var error), error);
        return data;
    }

    /// <summary>
    /// Fails on two matching lines as well as on none, so a test that uses it also proves that
    /// nothing else in the file was reported.
    /// </summary>
    private string LoggedError() => Assert.Single(_log.Lines(LogLevel.Error), l => l.StartsWith($"Level file \"{FileName}\": "));

    /// <summary>
    /// The lowest allowed amount depends on the operation: 0 for Add and Subtract, 1 for Multiply
    /// and Divide. That is why Multiply with 0 is left out although 0 is not negative.
    /// </summary>
    public static TheoryData<string, int, string> GatesLeftOut => new()
    {
        { "Add", -5, "baseDoorProfiles[0]: Add has the amount -5, below 0; the entry is left out" },
        { "Subtract", -50, "baseDoorProfiles[0]: Subtract has the amount -50, below 0; the entry is left out" },
        { "Multiply", 0, "baseDoorProfiles[0]: Multiply has the amount 0, below 1; the entry is left out" },
        { "Divide", -3, "baseDoorProfiles[0]: Divide has the amount -3, below 1; the entry is left out" },
    };

    [Theory]
    [MemberData(nameof(GatesLeftOut))]
    public void AGateWithAnAmountBelowItsRangeIsLeftOutAndItsRowPartnerStays(string bonus, int amount, string logged)
    {
        var data = Parsed(Level(l =>
        {
            Gate(l, 0)["doorBonus"] = (int)Enum.Parse<PassThroughBonus>(bonus);
            Gate(l, 0)["bonusAmount"] = amount;
        }));

        // Only entry 0 was damaged, so the one gate left must be the untouched Multiply by 2.
        // Losing the whole row would fail here too.
        var kept = Assert.Single(data.baseDoorProfiles);
        Assert.Equal((PassThroughBonus.Multiply, 2), (kept.doorBonus, kept.bonusAmount));
        Assert.EndsWith(logged, LoggedError());
    }

    /// <summary>
    /// Too large an amount keeps its gate, unlike one that is too small. The upper limit depends on
    /// the operation: the first row uses the limit for counts, the other two the one for factors.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue, LevelFileRanges.MaxCountGateAmount)]
    [InlineData(2, 1_000_000_000, LevelFileRanges.MaxFactorGateAmount)]
    [InlineData(4, 5000, LevelFileRanges.MaxFactorGateAmount)]
    public void AGateAmountAboveItsRangeIsClampedToItsTop(int bonus, int amount, int clamped)
    {
        var data = Parsed(Level(l =>
        {
            Gate(l, 1)["doorBonus"] = bonus;
            Gate(l, 1)["bonusAmount"] = amount;
        }));

        Assert.Equal(clamped, data.baseDoorProfiles[1].bonusAmount);
        Assert.Contains($"baseDoorProfiles[1]: {(PassThroughBonus)bonus} amount {amount} is above {clamped}; using {clamped}", LoggedError());
    }

    /// <summary>
    /// The durations are raw JSON text because JSON has no NaN literal; it has to arrive as the
    /// string "NaN". Negative and NaN become 0, while 1e9 comes down to the upper limit.
    /// </summary>
    [Theory]
    [InlineData("-1", 0f)]
    [InlineData("\"NaN\"", 0f)]
    [InlineData("1e9", LevelFileRanges.MaxGateSweep)]
    public void AMovingGatesSweepTimeOutsideItsRangeIsClamped(string duration, float expected)
    {
        var data = Parsed(Level(l =>
        {
            // The base gate does not move, so it is made a moving one for its sweep time to
            // matter.
            Gate(l, 0)["isMovingDoor"] = true;
            Gate(l, 0)["duration"] = JsonNode.Parse(duration);
        }));

        Assert.Equal(expected, data.baseDoorProfiles[0].duration);
        Assert.Contains("baseDoorProfiles[0]: duration", LoggedError());
    }

    /// <summary>
    /// The limit is the end of the clip range and not always 1: 0.95 lies on the full track but
    /// past a clip of 0.9. Negative and non-finite starts are covered as well.
    /// </summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData("1.5", "1")]
    [InlineData("-0.25", "1")]
    [InlineData("\"NaN\"", "1")]
    [InlineData("\"Infinity\"", "1")]
    [InlineData("0.95", "0.9")]
    public void AFollowerStartAtOrPastTheEndOfTheUsedTrackStartsAtZero(string start, string clip)
    {
        var data = Parsed(Level(l =>
        {
            Track(l)["followerStartPosition"] = JsonNode.Parse(start);
            Track(l)["splineClipRange"] = JsonNode.Parse(clip);
        }));

        // A bad start goes back to 0, not to the nearest bound, which for 1.5 would put the swarm
        // at the very end of the track.
        Assert.Equal(0, data.splineData.followerStartPosition);
        Assert.Contains("splineData.followerStartPosition", LoggedError());
    }

    [Fact]
    public void AHugeNormalFacesUpAndAnElementPlacedOutOfReachIsLeftOut()
    {
        var data = Parsed(Level(l =>
        {
            // 3e38 still fits in a float, whose largest value is about 3.4e38, but its square
            // overflows to infinity. The vector therefore has no usable length to normalize by,
            // and the up axis takes its place.
            Track(l)["splinePoints"]![1]!["normal"] = JsonNode.Parse("""{"x":3e38,"y":3e38,"z":0}""");
            Gate(l, 1)["worldPosition"] = JsonNode.Parse("""{"x":-2e5,"y":0,"z":30}""");
            // The first pickup is out of reach and the second is not, so the z of 50 read back
            // below shows that the right one was kept.
            l["baseLevelCollectableProfiles"] = JsonNode.Parse("""[{"worldPosition":{"x":0,"y":0,"z":1e30},"collectableType":1},{"worldPosition":{"x":0,"y":0,"z":50},"collectableType":1}]""");
        }));

        Assert.Equal(System.Numerics.Vector3.UnitY, data.splineData.splinePoints[1].normal);
        Assert.Single(data.baseDoorProfiles);
        Assert.Equal(50f, Assert.Single(data.baseLevelCollectableProfiles).worldPosition.Z);
        // Three entries are damaged and three errors are expected, so `LoggedError`, which accepts
        // exactly one, cannot be used.
        var errors = _log.Lines(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("splinePoints[1].normal"));
        Assert.Contains(errors, e => e.Contains("baseDoorProfiles[1]: worldPosition"));
        Assert.Contains(errors, e => e.Contains("baseLevelCollectableProfiles[0]: worldPosition"));
    }

    /// <summary>(type, the entry's text, the repair logged, the key read back from the rewritten text, its value).</summary>
    public static TheoryData<int, string, string, string, double> ObstacleSettings => new()
    {
        { 7, """{"height":2,"width":1.7e308}""", "Ramp \"width\" is Infinity, outside [0, 100]; using 0", "width", 0 },
        { 7, """{"height":-1,"width":8}""", "Ramp \"height\" is -1, outside [0, 20]; using 0", "height", 0 },
        { 1, """{"value":1,"duration":"NaN","phase":0}""", "MovingSaw \"duration\" is NaN, outside [0, 60]; using 0", "duration", 0 },
        { 1, """{"value":1,"duration":1,"phase":1.5}""", "MovingSaw \"phase\" is 1.5, outside [0, 1]; using 1", "phase", 1 },
        { 3, """{"phase":-0.5}""", "Spikes \"phase\" is -0.5, outside [0, 1]; using 0", "phase", 0 },
        { 2, """{"topSpeed":1e30}""", "RunningEnemy \"topSpeed\" is 1E+30, outside [-50, 50]; using 50", "topSpeed", 50 },
        { 2, """{"minSpeed":"-Infinity"}""", "RunningEnemy \"minSpeed\" is -Infinity, outside [-50, 50]; using -2", "minSpeed", -2 },
        { 2, """{"chaseDuration":-3}""", "RunningEnemy \"chaseDuration\" is -3, outside [0, 60]; using 0", "chaseDuration", 0 },
        { 6, """{"hp":0}""", "Hexagon \"hp\" is 0, below 1; using 1", "hp", 1 },
        { 6, """{"hp":-40,"stacks":2}""", "Hexagon \"hp\" is -40, below 1; using 1", "hp", 1 },
        { 8, """{"power":2,"percent":2}""", "Tower \"percent\" is 2, outside [0, 1]; using 1", "percent", 1 },
        { 8, """{"power":2,"percent":0.4,"offset":{"x":1e9,"y":0}}""", "Tower \"offset.x\" is 1E+09, outside [-20, 20]; using 20", "offset.x", 20 },
        { 0, """{"effect":7,"value":2}""", "Saw \"effect\" 7 names no effect; using RemoveRopes", "effect", 0 },
    };

    /// <summary>
    /// Finite values go to the nearest bound, so a top speed of 1e30 becomes 50. Non-finite ones
    /// take a fallback that need not be a bound: a minimum speed of -Infinity becomes -2, not -50.
    /// The width 1.7e308 is a valid double but too large for a float, which is why it is logged as
    /// Infinity.
    /// </summary>
    [Theory]
    [MemberData(nameof(ObstacleSettings))]
    public void AnObstacleSettingOutsideItsRangeIsRepairedInItsTextAndNamedWithTheFileAndEntry(int type, string config, string logged, string key, double expected)
    {
        // A valid obstacle comes first, so the damaged one has index 1 and the error must name
        // that index. `obstacleConfig` is JSON held in a string, so the repair has to rewrite that
        // text.
        var data = Parsed(Level(l => l["baseObstacleProfiles"] = new JsonArray(
            JsonNode.Parse("""{"worldPosition":{"x":0,"y":0,"z":40},"obstacleType":0,"obstacleConfig":"{}"}"""),
            new JsonObject { ["worldPosition"] = JsonNode.Parse("""{"x":0,"y":0,"z":50}"""), ["obstacleType"] = type, ["obstacleConfig"] = config })));

        Assert.Equal($"Level file \"{FileName}\": baseObstacleProfiles[1]: {logged}", LoggedError());
        var text = JsonNode.Parse(data.baseObstacleProfiles[1].obstacleConfig)!;
        // "offset.x" is a path and not a key, so it is followed through the nested object by hand.
        var read = key == "offset.x" ? text["offset"]!["x"]! : text[key]!;
        Assert.Equal(expected, read.GetValue<double>(), 3);
        // The neighbour's text must come through unchanged.
        Assert.Equal("{}", data.baseObstacleProfiles[0].obstacleConfig);
    }

    [Fact]
    public void AVersion3GateOrObstacleWithoutScaleTakesOneAndAnOverlongGateLabelIsDropped()
    {
        var data = Parsed(Level(l =>
        {
            // In a version 3 file a missing scale is read as zero and repaired to one. The levels
            // without a version number in the other tests also lack scales, yet no error is logged
            // for them.
            l["SerializationVersion"] = 3;
            Gate(l, 0)["scale"] = JsonNode.Parse("""{"x":1,"y":1,"z":1}""");
            // The label has about a million characters. The error asserted below gives its length
            // and not its content, which keeps the log line short.
            Gate(l, 0)["mathOperation"] = new string('9', 1024 * 1024);
            l["baseObstacleProfiles"] = JsonNode.Parse("""[{"worldPosition":{"x":0,"y":0,"z":50},"obstacleType":3}]""");
        }));

        Assert.Equal(System.Numerics.Vector3.One, data.baseDoorProfiles[1].scale);
        Assert.Equal(System.Numerics.Vector3.One, data.baseObstacleProfiles[0].scale);
        Assert.Equal("", data.baseDoorProfiles[0].mathOperation);
        var errors = _log.Lines(LogLevel.Error).Where(l => l.Contains(FileName)).ToList();
        Assert.Contains(errors, e => e.EndsWith("baseDoorProfiles[1]: scale <0, 0, 0> has a part smaller than 0.01; using <1, 1, 1>"));
        Assert.Contains(errors, e => e.EndsWith("baseObstacleProfiles[0]: scale <0, 0, 0> has a part smaller than 0.01; using <1, 1, 1>"));
        Assert.Contains(errors, e => e.EndsWith($"baseDoorProfiles[0]: mathOperation of {1024 * 1024} characters is longer than {LevelFileRanges.MaxGateLabelLength}; the gate shows its own operation"));
    }

    /// <summary>
    /// Damage to the horde normally costs only the horde. The last row differs: a vector part does
    /// not accept the text "NaN", though a plain number such as `splineStartPos` does, so the whole
    /// file is refused.
    /// </summary>
    public static TheoryData<string, string> HordesLeftOut => new()
    {
        { """{"splineStartPos":1}""", "splineStartPos 1 is outside" },
        { """{"splineStartPos":1e30}""", "splineStartPos 1E+30 is outside" },
        { """{"splineStartPos":"NaN"}""", "splineStartPos NaN is outside" },
        { """{"splineStartPos":-0.5}""", "splineStartPos -0.5 is outside" },
        { """{"splineStartPos":0.5,"worldPosition":{"x":0,"y":0,"z":1e30}}""", "worldPosition" },
        { """{"splineStartPos":0.5,"eulerAngles":{"x":"NaN"}}""", "not a valid level file" },
    };

    [Theory]
    [MemberData(nameof(HordesLeftOut))]
    public void AHordeThatCannotBeRunIsLeftOutWithAnError(string profile, string reason)
    {
        var text = Level(l =>
        {
            var horde = JsonNode.Parse(profile)!.AsObject();
            // Switched on here so that finding it off after parsing proves that the parser left
            // the horde out.
            horde["existInScene"] = true;
            l["baseHordeGroupProfile"] = horde;
        });
        // For this row the reason serves as a marker and is not searched for in the error. The
        // file must be refused, with the JSON path of the bad value named.
        if (reason == "not a valid level file")
        {
            Assert.False(LevelFile.TryParse(text, FileName, out _, out var error));
            Assert.Contains("Path: $.baseHordeGroupProfile.eulerAngles", error);
            return;
        }

        var data = Parsed(text);

        Assert.False(data.baseHordeGroupProfile.existInScene);
        var error2 = LoggedError();
        Assert.Contains("baseHordeGroupProfile: ", error2);
        Assert.Contains(reason, error2);
        Assert.EndsWith("; the horde is left out", error2);
    }

    /// <summary>
    /// The horde stays and the distance becomes 10 in all three cases. Even 1e30 takes this default
    /// instead of being clamped to an upper limit.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("-1")]
    [InlineData("1e30")]
    public void AHordeStartDetectorDistanceOutOfRangeTakesTheDefault(string distance)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay
        // part of the JSON.
        var data = Parsed(Level(l => l["baseHordeGroupProfile"] = JsonNode.Parse($$"""{"existInScene":true,"splineStartPos":0.5,"colliderDistance":{{distance}}}""")));

        Assert.True(data.baseHordeGroupProfile.existInScene);
        Assert.Equal(10f, data.baseHordeGroupProfile.colliderDistance);
        Assert.Contains("baseHordeGroupProfile: colliderDistance", LoggedError());
    }

    public static TheoryData<string, string> RefusedFiles => new()
    {
        { Level(l => Track(l)["splinePoints"]![1]!["position"] = JsonNode.Parse("""{"x":0,"y":0,"z":0}""")), "the track's points span 0 units" },
        { Level(l => Track(l)["splinePoints"]![1]!["position"] = JsonNode.Parse("""{"x":0,"y":0,"z":1e30}""")), "splinePoints[1].position" },
        { Level(l => Track(l)["splinePoints"]![0]!["tangent"] = JsonNode.Parse("""{"x":1e39,"y":0,"z":0}""")), "splinePoints[0].tangent" },
        {
            Level(l => l["baseLevelCollectableProfiles"] = new JsonArray(Enumerable.Range(0, LevelFileRanges.MaxPickups + 1)
                .Select(_ => JsonNode.Parse("""{"worldPosition":{"x":0,"y":0,"z":50},"collectableType":1}""")).ToArray())),
            $"baseLevelCollectableProfiles holds {LevelFileRanges.MaxPickups + 1} entries, more than the {LevelFileRanges.MaxPickups}"
        },
        { Level(l => Gate(l, 1)["worldPosition"]!["z"] = "115"), "the \"z\" part is the text \"115\", not a number Path: $.baseDoorProfiles[1].worldPosition" },
        { Level(l => Track(l)["splinePoints"]![0]!["color"] = JsonNode.Parse("""{"r":1,"g":null}""")), "the \"g\" part is null, not a number Path: $.splineData.splinePoints[0].color" },
    };

    /// <summary>
    /// These faults leave no sensible repair, so the file is refused and the caller gets the
    /// reason. The tangent of 1e39 is beyond the range of a float, whereas the position of 1e30
    /// fits in one and is refused for its size. The pickup row holds one entry more than the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void AFileWhoseTrackCannotBeRunOrWithTooManyElementsIsRefused(string text, string reason)
    {
        Assert.False(LevelFile.TryParse(text, FileName, out _, out var error));
        Assert.Contains(reason, error);
    }

    public static TheoryData<string, string> RefusedOnDisk => new()
    {
        { "huge", $"more than the {LevelFileRanges.MaxFileSize}" },
        // "\xff\xfeSerializationVersion": the key would be dropped unseen and a version-3 file read as version 0.
        { "notText", "the file holds bytes that are not UTF-8 text (at character" },
    };

    [Theory]
    [MemberData(nameof(RefusedOnDisk))]
    public void AFileLargerThanTheLimitOrNotInUtf8IsRefusedFromTheDisk(string kind, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        // The root is shared by the whole process, so it is kept here and put back in `finally`,
        // even when an assertion fails.
        var root = Resources.Root;
        try
        {
            Resources.Root = folder;
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            var path = Path.Combine(folder, "Levels", "Level_" + kind + ".json");
            if (kind == "huge")
            {
                using var file = File.Create(path);
                // Setting the length gives a file one byte over the limit without writing its
                // content from memory.
                file.SetLength(LevelFileRanges.MaxFileSize + 1);
            }
            else
            {
                var text = Level(l => l["SerializationVersion"] = 3);
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                // The added 1 steps over the opening quote, so the two bytes land inside the key.
                // A character index may be used to cut the bytes because `ToJsonString` escapes
                // non-ASCII characters by default, which makes the text one byte per character.
                int key = text.IndexOf("\"SerializationVersion\"", StringComparison.Ordinal) + 1;
                File.WriteAllBytes(path, [.. bytes[..key], 0xff, 0xfe, .. bytes[key..]]);
            }

            // `TryRead` takes the bare level name, while the file lies in the `Levels` folder and
            // has a .json extension.
            Assert.False(LevelFile.TryRead("Level_" + kind, out _, out var error));
            Assert.Contains(reason, error);
        }
        finally
        {
            // The root is restored before the folder is deleted, so it does not point at a missing
            // directory if the deletion throws.
            Resources.Root = root;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ASwarmOrHordeStartingOnTheFinishLineIsMovedOrLeftOutAndTheLevelEnds()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", "Level_008.json")))!.AsObject();
        // Both positions are below 1 and so on the track, but too close to its end to leave a run.
        // The expected repairs differ: the swarm moves to 0, and the horde is left out.
        Track(shipped)["followerStartPosition"] = 0.999;
        shipped["baseHordeGroupProfile"] = JsonNode.Parse("""{"existInScene":true,"splineStartPos":0.9995,"colliderDistance":8}""");
        // No gates, so the swarm left to run down the middle keeps its arrows to the end.
        shipped["baseDoorProfiles"] = new JsonArray();
        const string played = "Levels/Level_range_finish";
        Resources.Register(played, new TextAsset("Level_range_finish", shipped.ToJsonString()));
        try
        {
            using var run = new RunHarness(GameplayLayout.LevelFiles());
            var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
            bool won = false, shown = false;
            // Subscribed before gameplay starts, so that a finish raised while the level is still
            // being set up is not missed.
            run.Gameplay.OnPassedFinishLine += (_, _) => won = true;
            run.Gameplay.StartGameplay(builder.LoadLevel("Level_range_finish"));
            run.Tick();
            // Keeps what had happened before `StartRun`. If the swarm had been placed on the
            // finish line, the level could be won at this point without being played.
            shown = won;
            run.StartRun();
            // The limit of 7200 ticks turns a run that never ends into a failed assertion instead
            // of a hanging test.
            for (int frame = 0; frame < 60 * 120 && !won; frame++) run.Tick();

            Assert.Null(builder.Horde);
            Assert.False(shown, "the level ended before its run started");
            Assert.True(won, "the swarm never crossed the finish line");
            var errors = _log.Lines(LogLevel.Error).Where(l => l.StartsWith($"Level file \"{played}\": ")).ToList();
            Assert.Contains(errors, e => e.Contains("splineData.followerStartPosition 0.999 lies at or past the finish line") && e.EndsWith("the swarm starts at 0"));
            Assert.Contains(errors, e => e.Contains("baseHordeGroupProfile: splineStartPos 0.9995 puts the horde on the finish line") && e.EndsWith("the horde is left out"));
        }
        finally
        {
            // The `using` variable in the `try` block is disposed before `finally` runs, so the
            // asset is removed only after the harness that loaded it is gone.
            Resources.Unregister(played);
        }
    }

    [Fact]
    public void AnObstaclesOwnErrorLinesNameTheLevelFileAndTheEntry()
    {
        // The tower's settings pass the parser, but its reward cannot be used as a collectable
        // one. The error therefore comes from the obstacle itself.
        var tower = "{\"power\":2,\"rewardType\":2,\"reward\":{\"$type\":\"" + Tallowin.Gameplay.RewardConfigJson.EnemyTypeName + "\",\"size\":0}}";
        var text = Level(l => l["baseObstacleProfiles"] = new JsonArray(
            JsonNode.Parse("""{"worldPosition":{"x":0,"y":0,"z":40},"obstacleType":3,"obstacleConfig":"{}"}"""),
            new JsonObject { ["worldPosition"] = JsonNode.Parse("""{"x":0,"y":0,"z":60}"""), ["obstacleType"] = 8, ["obstacleConfig"] = tower }));
        const string built = "Levels/Level_range_named";
        Resources.Register(built, new TextAsset("Level_range_named", text));
        try
        {
            using var run = new RunHarness(GameplayLayout.LevelFiles());
            var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
            run.Gameplay.StartGameplay(builder.LoadLevel("Level_range_named"));

            // The error does not cost the tower its place: both obstacles are still built.
            Assert.Equal(2, builder.AllObstacles.Count);
            // The obstacle's own message must follow the file name, the entry index and the
            // obstacle type, so that a level designer can find the entry.
            Assert.Contains(_log.Lines(LogLevel.Error), l =>
                l.StartsWith($"Level file \"{built}\": baseObstacleProfiles[1] (Tower): no collectable reward for the kind Enemy", StringComparison.Ordinal));
        }
        finally
        {
            Resources.Unregister(built);
        }
    }

    [Fact]
    public void ALevelWithBrokenStartAndGatesStillPlaysToItsEnd()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", "Level_008.json")))!.AsObject();
        Track(shipped)["followerStartPosition"] = 1.5;
        var gates = shipped["baseDoorProfiles"]!.AsArray();
        foreach (var gate in gates)
        {
            // A moving gate has only its sweep time damaged and keeps its amount. Of the others,
            // those with bonus 0 get -5, which is below the range and gets them left out.
            if (gate!["isMovingDoor"]?.GetValue<bool>() == true) gate["duration"] = "NaN";
            else if (gate["doorBonus"]!.GetValue<int>() == 0) gate["bonusAmount"] = -5;
        }
        const string played = "Levels/Level_range_played";
        Resources.Register(played, new TextAsset("Level_range_played", shipped.ToJsonString()));
        try
        {
            using var run = new RunHarness(GameplayLayout.LevelFiles());
            var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
            run.Gameplay.StartGameplay(builder.LoadLevel("Level_range_played"));
            run.StartRun();
            bool ended = false;
            // Winning and losing both count as an end. Removing gates changes how many units the
            // swarm has, so the test does not depend on which of the two happens.
            run.Gameplay.OnPassedFinishLine += (_, _) => ended = true;
            run.Gameplay.OnLevelFailed += (_, _) => ended = true;

            // Gives the run 5400 ticks at most, after which the assertion below reports that it
            // did not end.
            for (int frame = 0; frame < 60 * 90 && !ended; frame++) run.Tick();

            Assert.True(ended, "the run never came to its end");
            Assert.True(run.Swarm.CurrentSwarmUnitsCount >= 0);
            Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains(played) && l.Contains("followerStartPosition"));
        }
        finally
        {
            Resources.Unregister(played);
        }
    }
}
