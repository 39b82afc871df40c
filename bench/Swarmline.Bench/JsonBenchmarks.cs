using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Scripts.Dynamic_Load_System;
using Swarmline.Engine;
using Swarmline.Game.Devtools.LevelGeneration;

namespace Swarmline.Bench;

/// <summary>
/// The largest shipped level file read, and a generated level written, through the engine's field
/// reader and writer and through System.Text.Json alone. "first call" times one call in a fresh
/// process, compiling included: what the start pays. "steady" times the call once everything is
/// compiled: what each next level pays. The setup touches neither, so the first call finds both cold.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, id: "first call")]
[SimpleJob(warmupCount: 3, iterationCount: 10, id: "steady")]
public class JsonBenchmarks
{
    private string _levelText = "";
    private SceneData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _levelText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", "Level_026_C_AI_R.json"));
        _level = LevelGenerator.Generate(new LevelPlan("bench", Enumerable.Repeat("+1|-1", 20).ToArray()));
    }

    [Benchmark(Baseline = true)]
    public object ReadThroughTheSerializer() => Json.FromJsonThroughSerializer(_levelText, typeof(SceneData))!;

    [Benchmark]
    public object ReadThroughTheFieldReader() => Json.FromJson<SceneData>(_levelText);

    [Benchmark]
    public string WriteThroughTheSerializer() => Json.ToJsonThroughSerializer(_level);

    [Benchmark]
    public string WriteThroughTheFieldWriter() => Json.ToJson(_level);
}
