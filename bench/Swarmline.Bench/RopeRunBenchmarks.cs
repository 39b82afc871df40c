using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Bench;

/// <summary>
/// One frame of a rope level in the real gameplay scene: twenty ropes (ten hanging on their hooks,
/// the rest queued) carried down a long straight road and swaying as the row moves, with the count
/// model, the rope simulation, the shooter's look-ahead and the follower. Near the end of the road the
/// swarm is put back to the start.
/// </summary>
[MemoryDiagnoser]
public class RopeRunBenchmarks
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private SplineFollower _holder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Prefs.UseInMemory();
        _world = new World();
        _world.SceneManager.Register(new GameplayScene(new GameplayLayout
        {
            TrackPoints = [Vector3.Zero, new Vector3(0f, 0f, 600f), new Vector3(0f, 0f, 1200f)],
            RopeSwarm = true,
            InitialUnits = 20,
            FinishPercent = 0.99f,
        }));
        var load = _world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        _world.Tick(Frame);
        _world.SceneManager.SetActiveScene(load.Scene!);
        for (int i = 0; i < 5; i++) _world.Tick(Frame);
        _holder = GameObject.FindWithTag("ArrowHolder")!.GetComponent<SplineFollower>()!;
        _holder.FollowSpeed = 8.5f;
        if (RopeWorld.Of(_world).RopeCount != RopeSwarmTemplate.SlotCount)
            throw new InvalidOperationException("the rope swarm does not hang its ten ropes; the benchmark scene is broken");
        for (int i = 0; i < 300; i++) RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RopeLevelFrame() => RunFrame();

    private void RunFrame()
    {
        if (_holder.Percent > 0.9) _holder.SetPercent(0.05);
        _world.Tick(Frame);
    }
}
