/*
 * Times one RopeWorld step by itself, with no World tick, so other frame work stays out of the
 * figure. Setup ties the first end of each rope to a hook, then runs the same Step that the
 * benchmark calls. _time carries on from setup into the measured calls, so the sway does not jump
 * back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// One fixed step of 50 ropes of 20 particles, each hanging from a hook that sways sideways, so
/// every rope swings and its constraints work at every step.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private const int Count = 50;
    private World _world = null!;
    private RopeWorld _ropes = null!;
    private readonly Transform[] _hooks = new Transform[Count];
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < Count; i++)
        {
            var hook = new GameObject($"Hook {i}");
            hook.Transform.Position = new Vector3(i * 0.4f, 2f, 0f);
            _hooks[i] = hook.Transform;
            var go = new GameObject($"Rope {i}");
            var rope = go.AddComponent<RopeActor>();
            rope.ParticleCount = 20;
            rope.RestLength = 1.2f;
            rope.Iterations = 10;
            var attachment = go.AddComponent<ParticleAttachment>();
            attachment.Attach(rope, RopeEnd.First);
            attachment.Target = hook.Transform;
            go.AddComponent<ParticleAttachment>().Attach(rope, RopeEnd.Last);
        }
        _ropes = RopeWorld.Of(_world);
        // A hundred steps of 0.02 give 2 seconds of swinging before anything is measured.
        for (int i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void FixedStep50Ropes20Particles() => Step();

    private void Step()
    {
        _time += 0.02f;
        // Hooks move before the ropes step. Adding i to the phase puts neighbouring hooks out of
        // step, and z drifts forward by 0.02 a step.
        for (int i = 0; i < Count; i++)
            _hooks[i].Position = new Vector3(i * 0.4f + MathF.Sin(_time * 3f + i) * 0.3f, 2f, _time);
        _ropes.Step(0.02f);
    }
}
