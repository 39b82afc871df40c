/*
 * Setup loads the scene into one world and the benchmark ticks that same world on every call, so
 * the spinners' angles carry over from one measurement to the next.
 */
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>One steady frame of a scene of 2,000 objects, each with one updating component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.SceneManager.Register(new DelegateSceneDefinition(1, "Bench", _ =>
        {
            for (int i = 0; i < 2000; i++) new GameObject($"Spinner {i}").AddComponent<Spinner>();
        }));
        _world.SceneManager.LoadSceneAsync(1);
        // Carries the requested load and the first updates through before measuring starts.
        for (int i = 0; i < 10; i++) _world.Tick(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void SteadyFrame2000Objects() => _world.Tick(1f / 60);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update()
        {
            // With a delta of 1/60 this adds 1.5, so the position written below changes from frame
            // to frame.
            _angle += Time.DeltaTime * 90f;
            Transform.LocalPosition = new System.Numerics.Vector3(_angle, 0, 0);
        }
    }
}
