/*
 * Times three spline queries separately on one fixed curve that setup builds and samples once.
 * Each benchmark returns its result, which keeps the JIT from discarding the call as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>Track queries the run makes every frame, on a curved spline cached at 200 samples.</summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private World _world = null!;
    private SplineComputer _spline = null!;
    private Vector3 _probe;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _spline = new GameObject("Track").AddComponent<SplineComputer>();
        // 21 points set 10 apart in z make a track 200 long in z, weaving up to 6 to either side.
        var points = new SplinePoint[21];
        for (int i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(new Vector3(MathF.Sin(i * 0.7f) * 6f, 0, i * 10f));
        _spline.SetPoints(points);
        _spline.SampleRate = 10; // 20 segments: 201 samples
        _spline.RebuildImmediate();
        // The probe lies off the curve, 1.2 sideways and 0.4 up, so Project has to find a nearest
        // point rather than be handed one on the track.
        _probe = _spline.EvaluatePosition(0.63) + new Vector3(1.2f, 0.4f, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public double Project200Samples() => _spline.Project(_probe).Percent;

    [Benchmark]
    public double Travel200Samples() => _spline.Travel(0.25, 37.5f);

    [Benchmark]
    public float Evaluate() => _spline.Evaluate(0.63).Size;
}
