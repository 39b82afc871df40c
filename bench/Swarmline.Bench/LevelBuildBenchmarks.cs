/*
 * Every iteration replaces the world and wires a new loader by hand to its road, follower and
 * finish line, so the timed build starts from track objects no earlier build has filled.
 */
using BenchmarkDotNet.Attributes;
using Scripts.Dynamic_Load_System.Loaders;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Bench;

/// <summary>Building the longest shipped level from its file into a fresh set of track objects.</summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private World _world = null!;
    private SceneLoader _loader = null!;

    /// <summary>
    /// BenchmarkDotNet by default calls a benchmark with an iteration setup once per iteration, so
    /// each build gets its own scene.
    /// </summary>
    [IterationSetup]
    public void FreshScene()
    {
        // Null on the first iteration; the last world is left for Cleanup.
        _world?.Dispose();
        _world = new World();
        Prefs.UseInMemory();
        var path = new GameObject("Curved Path");
        var road = path.AddComponent<SplineMesh>();
        road.AddChannel("Road").Width = 5.14f;
        _loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        _loader.firstSplineComputer = path.AddComponent<SplineComputer>();
        _loader.firstSplineMesh = road;
        _loader.splineFollower = new GameObject("ArrowHolder").AddComponent<SplineFollower>();
        _loader.finishLine = new GameObject("FinishLine").Transform;
        _loader.Config = LevelCatalogue.Register();
    }

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();

    [Benchmark]
    public LevelMetadata BuildLevel030() => _loader.LoadLevel("Level_030_H_AI");
}
