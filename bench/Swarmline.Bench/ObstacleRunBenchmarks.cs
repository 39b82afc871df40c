using BenchmarkDotNet.Attributes;
using Scripts.Dynamic_Load_System.Loaders;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Tallowin.Gameplay;

namespace Swarmline.Bench;

/// <summary>
/// One run frame of a level file with 40 obstacles, built by the level builder in the gameplay
/// scene: saws and moving saws spinning and sliding, spikes pumping, ramps and runners waiting, and
/// the swarm of a few dozen arrows running towards them. The swarm is put back before it reaches the
/// first obstacle, so the frames measured are the steady ones of a level full of moving obstacles.
/// </summary>
[MemoryDiagnoser]
public class ObstacleRunBenchmarks
{
    private const float Dt = 1f / 60f;
    private World _world = null!;
    private SplineFollower _follower = null!;
    private double _firstObstacle;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.UseInMemory();
        Log.Enabled = false;
        var rows = Enumerable.Repeat("+1|-1", 20).ToArray();
        var obstacles = new List<ObstaclePlan>();
        for (int row = 1; row <= 20; row++)
        {
            obstacles.Add((row % 5) switch
            {
                0 => ObstaclePlan.Ramp(row),
                1 => ObstaclePlan.Saw(row, ObstacleLane.Right, 1),
                2 => ObstaclePlan.MovingSaw(row, 1),
                3 => ObstaclePlan.Spikes(row, ObstacleLane.Left),
                _ => ObstaclePlan.Runner(row, ObstacleLane.Centre),
            });
            obstacles.Add(row % 2 == 0 ? ObstaclePlan.Saw(row, ObstacleLane.Left, 1) with { Before = 15f } : ObstaclePlan.Spikes(row, ObstacleLane.Right) with { Before = 15f });
        }
        var plan = new LevelPlan("bench", rows) { Curve = 6f, CoinLines = 0, End = EndLevelType.None, Obstacles = obstacles.ToArray() };

        _world = new World();
        _world.SceneManager.Register(new GameplayScene(GameplayLayout.LevelFiles()));
        _world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        _world.Tick(Dt);
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        var gameplay = GameObject.FindWithTag(GameplayScene.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
        gameplay.StartGameplay(builder.LoadLevelEditorTest(Json.ToJson(LevelGenerator.Generate(plan))));
        if (builder.AllObstacles.Count != 40) throw new InvalidOperationException($"the level built {builder.AllObstacles.Count} obstacles, not 40");
        var track = gameplay.SplineComputer!;
        _firstObstacle = builder.AllObstacles.Min(o => track.Project(o.Transform.Position).Percent) - 0.01;
        gameplay.SwarmUnitsController.SetUnitsNumber(40);
        _follower = GameObject.FindWithTag(GatesNavigator.ArrowHolderTag)!.GetComponent<SplineFollower>()!;
        _follower.FollowSpeed = 8.5f;
        _follower.Follow = true;
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RunFrame40Obstacles() => Frame();

    private void Frame()
    {
        if (_follower.Percent > _firstObstacle) _follower.SetPercent(0.01);
        _world.Tick(Dt);
    }
}
