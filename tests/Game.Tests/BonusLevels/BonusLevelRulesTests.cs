/*
 * Checks the bonus-level rules without booting the game. Records are written as JSON into the
 * remote variables by UseRecord and then read through a BonusLevelsProcessor, or through a scene
 * director that Director() wires up by hand. The remote config, its caches and the app version are
 * static, so the constructor and Dispose, which xUnit runs around each case, reset them. The last
 * test compares the shipped level files with the plans they are generated from.
 */
using System.Numerics;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using QuendleSDK;
using Scripts.Dynamic_Load_System;
using Scripts.Gameplay.BonusLevel;
using Swarmline.Engine;
using Swarmline.Game.Devtools.LevelGeneration;
using Swarmline.Game.Tests.Config;

namespace Swarmline.Game.Tests.BonusLevels;

/// <summary>Which levels get an offer, how a bonus level is dressed, and the shipped bonus level files.</summary>
public sealed class BonusLevelRulesTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Application.Version is static and some cases overwrite it, so the value is taken here and
    /// put back in Dispose.
    /// </summary>
    private readonly string _version = Application.Version;

    public BonusLevelRulesTests()
    {
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        Prefs.UseInMemory();
    }

    public void Dispose()
    {
        _world.Dispose();
        Application.Version = _version;
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    /// <summary>
    /// The cache reset has to follow the write, or a record parsed earlier could still be the one
    /// in use.
    /// </summary>
    private static void UseRecord(string json)
    {
        RemoteConfig.GetInstance().GetAllVariables()["BonusLevels"] = json;
        RemoteConfigAPI.ResetCaches();
    }

    /// <summary>
    /// The list is [5,10] and later offers count from its last entry: with an increment of 10,
    /// levels 20 and 30 match, while 15, which is 5 + 10, does not. An increment of 0 ends the
    /// offers with the list.
    /// </summary>
    [Theory]
    [InlineData(true, "", 10, 5, true)]
    [InlineData(true, "", 10, 10, true)]
    [InlineData(true, "", 10, 20, true)]
    [InlineData(true, "", 10, 30, true)]
    [InlineData(true, "", 10, 15, false)]
    [InlineData(true, "", 10, 25, false)]
    [InlineData(true, "", 10, 7, false)]
    [InlineData(true, "", 0, 20, false)]
    [InlineData(false, "", 10, 5, false)]
    public void OffersFollowTheListedLevelsThenEveryIncrement(bool enabled, string minVersion, int increment, int level, bool offered)
    {
        Application.Version = "1.9";
        UseRecord($"{{\"bEnabled\":{(enabled ? "true" : "false")},\"minAppVersion\":\"{minVersion}\",\"afterLevels\":[5,10],\"afterLevelIncrement\":{increment}}}");
        // Availability needs none of the processor's four collaborators, so nulls will do.
        Assert.Equal(offered, new BonusLevelsProcessor(null, null, null, null).IsBonusLevelAvailable(level));
    }

    [Theory]
    [MemberData(nameof(AppVersionCases.Pairs), MemberType = typeof(AppVersionCases))]
    public void TheMinimumAppVersionIsComparedAsAVersion(string minAppVersion, string appVersion, bool opens, bool unreadable)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            RemoteRanges.Reset();
            Application.Version = appVersion;
            UseRecord($"{{\"bEnabled\":true,\"minAppVersion\":\"{minAppVersion}\",\"afterLevels\":[5],\"afterLevelIncrement\":0}}");
            Assert.Equal(opens, new BonusLevelsProcessor(null, null, null, null).IsBonusLevelAvailable(5));
            Assert.Equal(unreadable, AppVersionCases.NamesRecord(log.Lines(LogLevel.Error), "BonusLevelsConfig"));
        }
        finally
        {
            // The sink sits on the static log, so it comes off even when an assertion throws.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ANewRecordOrOneWithoutListedLevelsOffersNothing()
    {
        Assert.False(new BonusLevelsConfig().bEnabled);
        // An increment of 1 would reach each later level if there were a last listed one to count
        // from; an empty list gives no starting point.
        UseRecord("{\"bEnabled\":true,\"afterLevels\":[],\"afterLevelIncrement\":1}");
        Assert.False(new BonusLevelsProcessor(null, null, null, null).IsBonusLevelAvailable(1));
    }

    /// <summary>
    /// Three-digit text doubles each digit, so #f00 equals #FF0000, and eight-digit text ends in
    /// alpha: 80 in hex is 128, giving 128 / 255. Text that does not parse leaves the fixture's
    /// white.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("blue", 0f, 0f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData("#GG0000", 1f, 1f, 1f, 1f)]
    public void ABonusLevelTintsTheTrackOnlyWithAColourText(string trackColor, float r, float g, float b, float a)
    {
        UseRecord($"{{\"bEnabled\":true,\"trackColor\":\"{trackColor}\"}}");
        var (director, track, _, _) = Director();
        director.SetupScene(LevelType.Bonus);
        Assert.Equal(new Color(r, g, b, a), track.Material.Color);

        // The next regular level shows the road's own material again (white in this fixture).
        director.SetupScene(LevelType.Regular);
        Assert.Equal(Color.White, track.Material.Color);
    }

    [Fact]
    public void ARegularLevelKeepsTheRoadsOwnColour()
    {
        var (director, track, _, _) = Director();
        var road = new Material(new Color(0.36f, 0.38f, 0.45f));
        track.SharedMaterial = road;
        director.SetupScene(LevelType.Regular);
        // A swapped or copied material fails this check, and a tint written into the road's own
        // material fails the next.
        Assert.Same(road, track.SharedMaterial);
        Assert.Equal(new Color(0.36f, 0.38f, 0.45f), road.Color);
    }

    /// <summary>
    /// Growth is linear over 300 units: with t = (units - 1) / 300, emission is 1 + 9t and radius
    /// 0.2 + 0.8t. At 151 units t is 0.5, giving 5.5 and 0.6; from 301 units on t stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.2f)]
    [InlineData(151, 5.5f, 0.6f)]
    [InlineData(301, 10f, 1f)]
    [InlineData(900, 10f, 1f)]
    public void TrailsGrowWithTheUnitCountUpToTheMaximum(int units, float emission, float radius)
    {
        var (director, _, gold, wind) = Director();
        director.UpdateParticles(units);
        Assert.Equal(emission, gold.Emission.RateOverDistanceMultiplier, 3);
        Assert.Equal(emission, wind.Emission.RateOverTimeMultiplier, 3);
        // The defaults are the radii the particle systems had when the director woke.
        Assert.Equal(radius, gold.Shape.Radius, 3);
        Assert.Equal(radius, wind.Shape.Radius, 3);
    }

    [Fact]
    public void ShippedBonusLevelFilesAreBonusLevelsAndMatchTheirPlans()
    {
        foreach (var plan in BonusLevelPlans.All)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", $"Level_{plan.Name}.json");
            var shipped = File.ReadAllText(path).TrimEnd('\n');
            Assert.True(shipped == LevelGenerator.ToJson(plan), $"Level_{plan.Name}.json is out of date: run tools/LevelGen");
            Assert.Equal(LevelType.Bonus, Json.FromJson<SceneData>(shipped).levelType);
        }
        // Every name the shipped record plays has a file.
        var record = Resources.Load<BonusLevelsConfigDataAsset>("BonusLevelsConfig")!.GetConfig();
        // Assert.All passes on an empty list, so the list is first shown to have names.
        Assert.NotEmpty(record.bonusLevels);
        Assert.All(record.bonusLevels, n => Assert.True(LevelFile.Exists("Level_" + Scripts.Utils.LevelProgression.Pad(n)), n));
    }

    /// <summary>
    /// The gameplay object stays inactive, so its components do not wake. The director's host is
    /// inactive only until its fields and the 0.2 radii are set, because waking is when it reads
    /// those radii. The linear curve keeps the radius in proportion to the unit count.
    /// </summary>
    private static (BonusLevelSceneDirector, MeshRenderer, ParticleSystem, ParticleSystem) Director()
    {
        var run = new GameObject("Gameplay");
        run.SetActive(false);
        var gameplay = run.AddComponent<Scripts.Gameplay.Gameplay>();
        var spawner = run.AddComponent<ArrowSpawner>();
        var track = new GameObject("Track").AddComponent<MeshRenderer>();
        track.SharedMaterial = new Material(Color.White);
        var follower = new GameObject("Follower").AddComponent<SplineFollower>();
        var gold = new GameObject("Gold").AddComponent<ParticleSystem>();
        gold.Shape.Radius = 0.2f;
        gold.GameObject.SetActive(false);
        var wind = new GameObject("Wind").AddComponent<ParticleSystem>();
        wind.Shape.Radius = 0.2f;
        wind.GameObject.SetActive(false);

        var host = new GameObject("BonusLevels");
        host.SetActive(false);
        var director = host.AddComponent<BonusLevelSceneDirector>();
        director.gameplay = gameplay;
        director.arrowSpawner = spawner;
        director.arrowSplineFollower = follower;
        director.trackRenderer = track;
        director.goldTrailParticles = gold;
        director.windEffectParticles = wind;
        director.particlesRadiusChangeDynamic = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        host.SetActive(true);
        return (director, track, gold, wind);
    }
}
