using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Tallowin.Gameplay;

namespace Swarmline.Bench;

/// <summary>
/// The largest level file the game accepts: every list at its limit (gates, enemies, pickups and
/// obstacles of every type), built by the level builder and run for ten seconds by a swarm of 40
/// arrows. "Spread" lays the entries out along the whole track, "Piled" stacks them all on one spot
/// the swarm runs through. One operation is one frame, averaged over the whole run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class WorstLevelFileBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int Frames = 600;

    [Params("Spread", "Piled")]
    public string Layout { get; set; } = "Spread";

    private string _levelText = "";
    private World _world = null!;

    [GlobalSetup]
    public void CreateFile()
    {
        Prefs.UseInMemory();
        Log.Enabled = false;
        _levelText = Json.ToJson(WorstFile(Layout == "Piled"));
    }

    /// <summary>A generated 20-row track whose lists are filled to their limits.</summary>
    public static SceneData WorstFile(bool piled)
    {
        var data = LevelGenerator.Generate(new LevelPlan("worst", Enumerable.Repeat("+1|-1", 20).ToArray()) { CoinLines = 0, End = EndLevelType.Platforms });
        float length = data.splineData.splinePoints[^1].position.Z;
        Vector3 At(int i, int of) => piled ? new Vector3(0, 0, 40) : new Vector3((i % 5 - 2) * 0.8f, 0, 20 + (length - 40) * i / of);
        var types = Enum.GetValues<ObstacleType>();
        data.baseDoorProfiles = Enumerable.Range(0, LevelFileRanges.MaxGates)
            .Select(i => new BaseDoorProfile { worldPosition = At(i, LevelFileRanges.MaxGates), bonusAmount = 1, scale = Vector3.One }).ToArray();
        data.baseEnemyProfile = Enumerable.Range(0, LevelFileRanges.MaxEnemies)
            .Select(i => new BaseEnemyProfile { worldPosition = At(i, LevelFileRanges.MaxEnemies) }).ToArray();
        data.baseLevelCollectableProfiles = Enumerable.Range(0, LevelFileRanges.MaxPickups)
            .Select(i => new BaseLevelCollectableProfile { worldPosition = At(i, LevelFileRanges.MaxPickups), collectableType = i % 2 == 0 ? LevelCollectableType.Coin : LevelCollectableType.CoinBag }).ToArray();
        data.baseObstacleProfiles = Enumerable.Range(0, LevelFileRanges.MaxObstacles)
            .Select(i => new BaseObstacleProfile { worldPosition = At(i, LevelFileRanges.MaxObstacles), obstacleType = types[i % types.Length], obstacleConfig = "", scale = Vector3.One }).ToArray();
        return data;
    }

    [IterationSetup]
    public void BuildLevel()
    {
        _world = GameplayWorld.Open(out var builder, out var gameplay);
        gameplay.StartGameplay(builder.LoadLevelEditorTest(_levelText));
        if (builder.AllObstacles.Count != LevelFileRanges.MaxObstacles || builder.AllCollectables.Count != LevelFileRanges.MaxPickups)
            throw new InvalidOperationException($"the level built {builder.AllObstacles.Count} obstacles and {builder.AllCollectables.Count} pickups");
        gameplay.SwarmUnitsController.SetUnitsNumber(40);
        GameplayWorld.RunSwarm(8.5f);
    }

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameOfTheRun()
    {
        for (int i = 0; i < Frames; i++) _world.Tick(Dt);
    }
}
