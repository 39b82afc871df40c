using BenchmarkDotNet.Attributes;
using Scripts.Dynamic_Load_System.Loaders;
using System.Numerics;
using Scripts.Gameplay.Enemy_Systems.Horde;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Tallowin.Gameplay;

namespace Swarmline.Bench;

/// <summary>
/// One run frame of a level file with 40 obstacles and a horde of 30 minions, built by the level
/// builder in the gameplay scene: saws and moving saws spinning and sliding, spikes pumping, ramps and
/// runners waiting, the horde taunting further down the road, and the swarm of a few dozen arrows
/// running towards them. The swarm is put back before it reaches the first obstacle, so the frames
/// measured are the steady ones of a level full of moving obstacles.
/// </summary>
[MemoryDiagnoser]
public class ObstacleRunBenchmarks
{
    private const float Dt = 1f / 60f;
    private World _world = null!;
    private SplineFollower _follower = null!;
    private double _firstObstacle;

    /// <summary>The shipped horde brings ten minions; the benchmark's brings three times as many.</summary>
    public const int HordeMinions = 30;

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
        var plan = new LevelPlan("bench", rows) { Curve = 6f, CoinLines = 0, End = EndLevelType.None, Obstacles = obstacles.ToArray(), HordeAfterRow = 12 };

        _world = GameplayWorld.Open(out var builder, out var gameplay);
        gameplay.StartGameplay(builder.LoadLevelEditorTest(Json.ToJson(LevelGenerator.Generate(plan))));
        if (builder.AllObstacles.Count != 40) throw new InvalidOperationException($"the level built {builder.AllObstacles.Count} obstacles, not 40");
        GrowHorde(builder.Horde ?? throw new InvalidOperationException("the level built no horde"));
        var track = gameplay.SplineComputer!;
        _firstObstacle = builder.AllObstacles.Min(o => track.Project(o.Transform.Position).Percent) - 0.01;
        gameplay.SwarmUnitsController.SetUnitsNumber(40);
        _follower = GameplayWorld.RunSwarm(8.5f);
        for (int i = 0; i < 240; i++) Frame();
    }

    /// <summary>Copies of its minions in rows of five behind the wedge, until it counts <see cref="HordeMinions"/>.</summary>
    private static void GrowHorde(HordeController horde)
    {
        var minions = horde.listEnemiesInHorde;
        int shipped = minions.Count;
        for (int i = shipped; i < HordeMinions; i++)
        {
            var model = minions[i % shipped];
            var copy = EngineObject.Instantiate(model.GameObject, horde.Transform).GetComponent<EnemyHorde>()!;
            int extra = i - shipped;
            copy.Transform.LocalPosition = new Vector3((extra % 5 - 2) * 0.95f, 0f, -4f - extra / 5 * 0.95f);
            minions.Add(copy);
        }
        if (minions.Count != HordeMinions) throw new InvalidOperationException($"the horde has {minions.Count} minions, not {HordeMinions}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RunFrame40ObstaclesAnd30Minions() => Frame();

    private void Frame()
    {
        if (_follower.Percent > _firstObstacle) _follower.SetPercent(0.01);
        _world.Tick(Dt);
    }
}
