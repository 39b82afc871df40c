using BenchmarkDotNet.Attributes;
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game;

namespace Swarmline.Bench;

/// <summary>
/// A whole next-level transition in the booted game: from the request, through the gameplay scene's
/// reload and the build of the next level from its file, to the first frame the new level runs.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const float Dt = 1f / 60f;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swarmline-bench-" + Guid.NewGuid().ToString("N"));
    private World _world = null!;
    private LevelLoader _loader = null!;
    private int _loads;

    [GlobalSetup]
    public void Boot()
    {
        QuendleOptions.Settings = new QuendleSettings();
        _world = new World();
        GameBoot.Start(_world, new GameBootOptions { DataDir = _dataDir });
        for (int i = 0; i < 600 && _loader is null; i++)
        {
            _world.Tick(Dt);
            _loader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)?.GetComponent<LevelLoader>()!;
        }
        _loader.OnLevelLoaded += (_, _, _) => _loads++;
        // Past the first level's load and the start-up overlay's fade.
        for (int i = 0; i < 180; i++) _world.Tick(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_dataDir, true);
    }

    [Benchmark]
    public int NextLevelToItsFirstFrame()
    {
        int target = _loads + 1;
        _loader.HandleNextTapped();
        int frames = 0;
        while (_loads < target && frames < 600)
        {
            _world.Tick(Dt);
            frames++;
        }
        _world.Tick(Dt);
        return frames;
    }
}
