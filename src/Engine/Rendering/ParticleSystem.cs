/*
 * Simulates particle emitters: ParticleSimulation.Run steps each emitter in the registry's list,
 * which OnEnable joins and OnDisable leaves. Step first ages, moves and removes the live
 * particles, then StepEmission adds new ones from bursts, elapsed time and distance travelled,
 * with EmitOne filling each pool slot. Evaluate turns a stored particle into its world position,
 * size and colour. Two flags steer this: one lets Step run, the other lets it emit, so a stopped
 * emitter can play on until its last particle dies.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// An emitter of camera-facing particles: bursts and steady rates (per second and per unit travelled),
/// simulated by the engine in a fixed pool and drawn by the host with the material of its
/// <see cref="ParticleSystemRenderer"/>.
/// </summary>
public sealed class ParticleSystem : Component, ILiveListMember
{
    public ParticleMainModule Main = new();
    public ParticleEmissionModule Emission = new();
    public ParticleShapeModule Shape = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime = new();

    [NonSerialized] private int _liveIndex = -1;
    [NonSerialized] private Particle[] _pool = [];
    /// <summary>
    /// Live particles fill slots 0 to _count - 1 without gaps; slots above hold stale data, so
    /// setting this to 0 is enough to clear the system.
    /// </summary>
    [NonSerialized] private int _count;
    /// <summary>
    /// Runs parallel to Emission.Bursts: how many times each burst has fired in the current cycle.
    /// </summary>
    [NonSerialized] private int[] _burstsFired = [];
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _cycleTime;
    /// <summary>
    /// The fraction of a particle still owed, carried to the next step so low rates are not rounded
    /// away.
    /// </summary>
    [NonSerialized] private float _rateRemainder;
    [NonSerialized] private float _distanceRemainder;
    [NonSerialized] private bool _hasLastPosition;
    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private ParticleSystemRenderer? _renderer;

    /// <summary>
    /// One scratch list per thread, reused to avoid an allocation on each call; it holds a result
    /// only until the next Tree call on that thread.
    /// </summary>
    [ThreadStatic] private static List<ParticleSystem>? s_tree;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>True from <see cref="Play"/> until stopped, or until a one-shot cycle has ended and its particles died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>
    /// Checks the count too, because Emit can add particles to a system that is not playing.
    /// </summary>
    public bool IsStopped => !_playing && _count == 0;
    public int ParticleCount => _count;

    /// <summary>The live particles, for the frame capture and tests.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>The renderer on this object (added when missing); swap its material to restyle the particles.</summary>
    public ParticleSystemRenderer Renderer
    {
        get
        {
            // A destroyed renderer is looked up again, so reading this property can add a
            // component to the object.
            if (_renderer is null || _renderer.IsDestroyed)
                _renderer = GameObject.GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();
            return _renderer;
        }
    }

    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }
        foreach (var ps in Tree()) ps.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (!withChildren)
        {
            StopSelf(behavior);
            return;
        }
        foreach (var ps in Tree()) ps.StopSelf(behavior);
    }

    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _count = 0;
            return;
        }
        foreach (var ps in Tree()) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        for (int i = 0; i < count; i++) EmitOne(pos, rot);
    }

    private List<ParticleSystem> Tree()
    {
        var list = s_tree ??= new List<ParticleSystem>();
        list.Clear();
        GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private void PlaySelf()
    {
        // A system already emitting keeps its place in the cycle. One that is only letting its
        // particles die out starts a new cycle and keeps those particles.
        if (_playing && _emitting) return;
        EnsurePool();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateRemainder = 0f;
        _distanceRemainder = 0f;
        // Forgets the old position, so distance covered while stopped leaves no trail of
        // particles.
        _hasLastPosition = false;
        Array.Clear(_burstsFired);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        // With particles still alive, _playing stays true so that Step keeps ageing them; Step
        // clears it after the last one dies.
        if (_count == 0) _playing = false;
    }

    private void EnsurePool()
    {
        int size = Math.Max(0, Main.MaxParticles);
        // Follows changes to MaxParticles at run time. Shrinking from 1000 to 100 with 250 alive
        // keeps the first 100 slots and drops the rest.
        if (_pool.Length != size)
        {
            var grown = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(_pool, grown, _count);
            _pool = grown;
        }
        var bursts = Emission.Bursts ?? [];
        if (_burstsFired.Length != bursts.Length) _burstsFired = new int[bursts.Length];
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (!_playing) return;
        if (dt < 0) dt = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last live particle, then visits this index again, since
                // the moved one has not been aged yet. With 5 alive and slot 2 dying, slot 4 moves
                // to 2 and the count becomes 4. Slot order is therefore not birth order.
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.Position += p.Velocity * dt;
        }

        // Emission follows ageing, so particles born in this step begin at age 0 and first move in
        // the next.
        if (_emitting) StepEmission(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void StepEmission(float dt)
    {
        // Must come before FireBursts, which indexes _burstsFired by burst number.
        EnsurePool();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var emission = Emission;
        // The lower limit keeps a zero or negative duration from looping here without advancing.
        float duration = MathF.Max(Main.Duration, 1e-3f);

        float remaining = dt;
        // Walk cycle by cycle so a long frame still fires every burst it passed.
        while (true)
        {
            // Stops at the cycle's end. With a duration of 5, a cycle time of 4.9 and dt 0.3, the
            // first pass takes 0.1, and the second takes 0.2 in a new cycle.
            float step = MathF.Min(remaining, duration - _cycleTime);
            float end = _cycleTime + step;
            if (emission.Enabled)
            {
                FireBursts(end, position, rotation);
                _rateRemainder += MathF.Max(0f, emission.RateOverTime * emission.RateOverTimeMultiplier) * step;
                // At 10 per second and steps of 0.016 s, each step adds 0.16; the seventh reaches
                // 1.12, emits one and carries 0.12.
                int n = (int)_rateRemainder;
                _rateRemainder -= n;
                for (int i = 0; i < n; i++) EmitOne(position, rotation);
            }
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime < duration - 1e-6f) break;
            if (!Main.Loop)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            Array.Clear(_burstsFired);
            if (remaining <= 1e-6f) break;
        }

        if (emission.Enabled && _emitting && emission.RateOverDistance > 0 && _hasLastPosition)
        {
            float travelled = Vector3.Distance(_lastPosition, position);
            _distanceRemainder += travelled * emission.RateOverDistance * MathF.Max(0f, emission.RateOverDistanceMultiplier);
            // At 10 per unit, a move of 0.25 gives 2.5: two particles, halfway along and at the
            // end, with 0.5 carried over.
            int n = (int)_distanceRemainder;
            _distanceRemainder -= n;
            // Spread along the path travelled this frame, so a trail has no gaps.
            for (int i = 0; i < n; i++) EmitOne(Vector3.Lerp(_lastPosition, position, (i + 1f) / n), rotation);
        }
        _lastPosition = position;
        _hasLastPosition = true;
    }

    private void FireBursts(float until, Vector3 position, Quaternion rotation)
    {
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            float interval = MathF.Max(burst.RepeatInterval, 1e-3f);
            while (burst.Cycles <= 0 || _burstsFired[b] < burst.Cycles)
            {
                // The fired count is also the index of the next repeat: time 1 with interval 0.5
                // fires at 1, 1.5 and 2. Times at or past the duration do not fire, which also
                // ends a burst with unlimited cycles.
                float at = burst.Time + _burstsFired[b] * interval;
                if (at > until || at >= MathF.Max(Main.Duration, 1e-3f)) break;
                _burstsFired[b]++;
                for (int i = 0; i < burst.Count; i++) EmitOne(position, rotation);
            }
        }
    }

    private void EmitOne(Vector3 emitterPosition, Quaternion emitterRotation)
    {
        // Emit may run before Play, when the pool is still empty.
        EnsurePool();
        if (_count >= _pool.Length) return;
        var main = Main;
        Vector3 offset, direction;
        if (Shape.Enabled)
        {
            direction = GameRandom.OnUnitSphere;
            // Thickness 0 makes inner 1, so particles start on the surface; thickness 1 makes it
            // 0, so they fill the ball.
            float inner = 1f - Math.Clamp(Shape.RadiusThickness, 0f, 1f);
            // The cube root spreads particles evenly through a full ball, where a plain random
            // radius would crowd the centre: a value of 0.125 gives half the radius.
            float r = Shape.Radius * (inner + (1f - inner) * MathF.Cbrt(GameRandom.Value));
            offset = direction * r;
        }
        else
        {
            direction = Vector3.UnitZ;
            offset = Vector3.Zero;
        }

        // The slot may hold a dead particle's data, so each field has to be set below.
        ref var p = ref _pool[_count++];
        if (main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.Position = emitterPosition + Vector3.Transform(offset, emitterRotation);
            p.Velocity = Vector3.Transform(direction, emitterRotation) * main.StartSpeed;
        }
        else
        {
            // Local particles live in the emitter's space and follow it as it moves and turns.
            p.Position = offset + Vector3.Transform(emitterPosition - Transform.Position, Quaternion.Inverse(emitterRotation));
            p.Velocity = direction * main.StartSpeed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(main.StartLifetime, 1e-3f);
        p.StartSize = main.StartSize;
        p.StartColor = main.StartColor;
    }

    /// <summary>A particle's world position, size and colour now.</summary>
    internal void Evaluate(in Particle p, Vector3 emitterPosition, Quaternion emitterRotation, out Vector3 world, out float size, out Color color)
    {
        // Local positions are turned and moved by the emitter's present pose, undoing the inverse
        // rotation applied in EmitOne.
        world = Main.SimulationSpace == ParticleSystemSimulationSpace.World
            ? p.Position
            : emitterPosition + Vector3.Transform(p.Position, emitterRotation);
        float t = p.NormalizedAge;
        size = p.StartSize * SizeOverLifetime.Evaluate(t);
        color = p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    protected internal override void OnEnable()
    {
        var world = World.Current;
        world.GetService<RenderRegistry>().ParticleSystems.Add(this);
        world.GetSystem<ParticleSimulation>(FramePhase.AfterLateUpdate, ParticleSimulation.Order);
        // Applies on each enable, not just the first; OnDisable has cleared the emitting flag, so
        // PlaySelf starts a fresh cycle.
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Current.ParticleSystems.Remove(this);
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
    }
}

/// <summary>How a <see cref="ParticleSystem"/> on the same object is drawn: its material (texture and tint).</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    internal override Mesh? DrawMesh => null;

    private protected override bool DrawsMeshes => false;
}

/// <summary>Steps every live particle system once a frame, after the cameras have moved.</summary>
public sealed class ParticleSimulation : IWorldSystem
{
    /// <summary>Runs after the camera brain in the same phase.</summary>
    public const int Order = 100;

    public void Run(FramePhase phase)
    {
        var list = RenderRegistry.Current.ParticleSystems;
        float dt = Time.DeltaTime;
        // Systems that are not playing stay in the list and return from Step at once.
        for (int i = 0; i < list.Count; i++) list[i].Step(dt);
    }
}
