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
    private const string FileName = "Levels/Level_range";
    private readonly MemoryLogSink _log = new();

    public LevelFileRangeTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    private const string Gates = """
        [{"worldPosition":{"x":-1,"y":0,"z":30},"doorBonus":0,"bonusAmount":5},
         {"worldPosition":{"x":1,"y":0,"z":30},"doorBonus":2,"bonusAmount":2}]
        """;

    /// <summary>A 100-long straight track with a row of two gates; <paramref name="edit"/> damages it.</summary>
    private static string Level(Action<JsonObject> edit)
    {
        var level = JsonNode.Parse("""
            {"splineData":{"type":3,"splinePoints":[{"position":{"x":0,"y":0,"z":0}},{"position":{"x":0,"y":0,"z":100}}]},
             "baseDoorProfiles":
            """ + Gates + "}")!.AsObject();
        edit(level);
        return level.ToJsonString();
    }

    private static JsonObject Gate(JsonObject level, int index) => level["baseDoorProfiles"]![index]!.AsObject();

    private static JsonObject Track(JsonObject level) => level["splineData"]!.AsObject();

    private SceneData Parsed(string text)
    {
        Assert.True(LevelFile.TryParse(text, FileName, out var data, out var error), error);
        return data;
    }

    private string LoggedError() => Assert.Single(_log.Lines(LogLevel.Error), l => l.StartsWith($"Level file \"{FileName}\": "));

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

        var kept = Assert.Single(data.baseDoorProfiles);
        Assert.Equal((PassThroughBonus.Multiply, 2), (kept.doorBonus, kept.bonusAmount));
        Assert.EndsWith(logged, LoggedError());
    }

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

    [Theory]
    [InlineData("-1", 0f)]
    [InlineData("\"NaN\"", 0f)]
    [InlineData("1e9", LevelFileRanges.MaxGateSweep)]
    public void AMovingGatesSweepTimeOutsideItsRangeIsClamped(string duration, float expected)
    {
        var data = Parsed(Level(l =>
        {
            Gate(l, 0)["isMovingDoor"] = true;
            Gate(l, 0)["duration"] = JsonNode.Parse(duration);
        }));

        Assert.Equal(expected, data.baseDoorProfiles[0].duration);
        Assert.Contains("baseDoorProfiles[0]: duration", LoggedError());
    }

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

        Assert.Equal(0, data.splineData.followerStartPosition);
        Assert.Contains("splineData.followerStartPosition", LoggedError());
    }

    [Fact]
    public void AHugeNormalFacesUpAndAnElementPlacedOutOfReachIsLeftOut()
    {
        var data = Parsed(Level(l =>
        {
            Track(l)["splinePoints"]![1]!["normal"] = JsonNode.Parse("""{"x":3e38,"y":3e38,"z":0}""");
            Gate(l, 1)["worldPosition"] = JsonNode.Parse("""{"x":-2e5,"y":0,"z":30}""");
            l["baseLevelCollectableProfiles"] = JsonNode.Parse("""[{"worldPosition":{"x":0,"y":0,"z":1e30},"collectableType":1},{"worldPosition":{"x":0,"y":0,"z":50},"collectableType":1}]""");
        }));

        Assert.Equal(System.Numerics.Vector3.UnitY, data.splineData.splinePoints[1].normal);
        Assert.Single(data.baseDoorProfiles);
        Assert.Equal(50f, Assert.Single(data.baseLevelCollectableProfiles).worldPosition.Z);
        var errors = _log.Lines(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("splinePoints[1].normal"));
        Assert.Contains(errors, e => e.Contains("baseDoorProfiles[1]: worldPosition"));
        Assert.Contains(errors, e => e.Contains("baseLevelCollectableProfiles[0]: worldPosition"));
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
        var root = Resources.Root;
        try
        {
            Resources.Root = folder;
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            var path = Path.Combine(folder, "Levels", "Level_" + kind + ".json");
            if (kind == "huge")
            {
                using var file = File.Create(path);
                file.SetLength(LevelFileRanges.MaxFileSize + 1);
            }
            else
            {
                var text = Level(l => l["SerializationVersion"] = 3);
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                int key = text.IndexOf("\"SerializationVersion\"", StringComparison.Ordinal) + 1;
                File.WriteAllBytes(path, [.. bytes[..key], 0xff, 0xfe, .. bytes[key..]]);
            }

            Assert.False(LevelFile.TryRead("Level_" + kind, out _, out var error));
            Assert.Contains(reason, error);
        }
        finally
        {
            Resources.Root = root;
            Directory.Delete(folder, true);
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
            run.Gameplay.OnPassedFinishLine += (_, _) => ended = true;
            run.Gameplay.OnLevelFailed += (_, _) => ended = true;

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
