using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// Reading every renderer's world matrix once a frame, as the frame capture does: a still level of
/// 500 blocks four levels down (track, section, row, block), and a swarm of 300 arrows two levels
/// under a runner that moves every frame.
/// </summary>
public class WorldMatrixBenchmarks
{
    private World _world = null!;
    private readonly List<Transform> _blocks = new();
    private readonly List<Transform> _arrows = new();
    private Transform _runner = null!;
    private float _z;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var track = new GameObject("Track").Transform;
        for (int s = 0; s < 10; s++)
        {
            var section = Child(track, new Vector3(0, 0, s * 50));
            for (int r = 0; r < 10; r++)
            {
                var row = Child(section, new Vector3(0, 0, r * 5));
                for (int b = 0; b < 5; b++) _blocks.Add(Child(row, new Vector3(b - 2, 0, 0)));
            }
        }
        _runner = new GameObject("Runner").Transform;
        var swarm = Child(_runner, Vector3.Zero);
        for (int i = 0; i < 300; i++)
        {
            var slot = Child(swarm, new Vector3(i % 15 * 0.3f, 0, i / 15 * 0.3f));
            _arrows.Add(Child(slot, Vector3.Zero));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    private static Transform Child(Transform parent, Vector3 at)
    {
        var t = new GameObject().Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    [Benchmark]
    public float StillLevelOf500Blocks()
    {
        float sum = 0;
        foreach (var t in _blocks) sum += t.LocalToWorldMatrix.M43;
        return sum;
    }

    [Benchmark]
    public float MovingSwarmOf300Arrows()
    {
        _z += 0.1f;
        _runner.LocalPosition = new Vector3(0, 0, _z);
        float sum = 0;
        foreach (var t in _arrows) sum += t.LocalToWorldMatrix.M43;
        return sum;
    }
}
