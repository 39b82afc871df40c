using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// One fixed step of trigger colliders (balls, capsules and boxes) weaving across a 10 m wide
/// stretch of track, five to a metre of its length, so that contacts begin, stay and end every step:
/// 300 on 60 m, and 3,000 on 600 m where a sweep along the wrong axis would compare nearly every pair.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private Transform[] _bodies = [];
    private Vector3[] _home = [];
    private float _time;

    [Params(300, 3_000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var random = new Random(7);
        _bodies = new Transform[Count];
        _home = new Vector3[Count];
        float length = Count / 5f;
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject($"Body {i}");
            _home[i] = new Vector3(random.NextSingle() * 10 - 5, 0, random.NextSingle() * length);
            go.Transform.Position = _home[i];
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.4f; break;
                case 1: go.AddComponent<CapsuleCollider>().Radius = 0.3f; break;
                default: go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f); break;
            }
            go.AddComponent<ContactCounter>();
            _bodies[i] = go.Transform;
        }
        _physics = PhysicsWorld.Of(_world);
        for (int i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void FixedStepOfMovingTriggers() => Step();

    private void Step()
    {
        _time += 0.02f;
        for (int i = 0; i < Count; i++)
            _bodies[i].LocalPosition = _home[i] + new Vector3(MathF.Sin(_time * 2f + i) * 2f, 0, MathF.Cos(_time + i * 0.7f));
        _physics.Step();
    }

    private sealed class ContactCounter : Component
    {
        public int Contacts;

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
        protected internal override void OnTriggerStay(Collider other) => Contacts++;
        protected internal override void OnTriggerExit(Collider other) => Contacts--;
    }
}
