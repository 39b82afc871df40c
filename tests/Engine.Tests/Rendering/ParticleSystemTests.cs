/*
 * Checks when a particle system emits, how long its particles live and where they end up in a
 * captured frame. Emitter builds a quiet system with a lifetime of one second, each case switches
 * on what it needs, and time moves only through World.Tick, either directly or through Run in
 * frames of a sixtieth of a second. The expected counts follow from burst times, rates and
 * lifetimes, so changing a default in Emitter shifts several of them.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>An emitter that only does what a case turns on: no rate, no play on awake.</summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var go = new GameObject("Emitter");
        // The object is inactive while it is set up, so PlayOnAwake is already decided when
        // SetActive wakes the component.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = 1f;
        ps.Emission.RateOverTime = 0f;
        // Runs after the defaults above, so a case can override any of them.
        setup?.Invoke(ps);
        go.SetActive(active);
        return ps;
    }

    private void Run(float seconds)
    {
        // Rounds because the float quotient may fall just under a whole number, and truncation
        // would then lose a frame: 0.2 s must give 12 frames.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) _world.Tick(Dt);
    }

    [Fact]
    public void ABurstEmitsItsCountOncePerCycle()
    {
        var ps = Emitter(p =>
        {
            p.Main.Duration = 1f;
            p.Main.Loop = true;
            p.Main.StartLifetime = 0.5f;
            p.Emission.SetBursts(new ParticleBurst(0.25f, 30));
        });
        ps.Play();

        Run(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        // Now at 0.3 s, past the burst at 0.25 s, whose particles live until about 0.75 s.
        Run(0.1f);
        Assert.Equal(30, ps.ParticleCount);
        Run(0.5f); // 0.8 s: the first burst has died
        Assert.Equal(0, ps.ParticleCount);
        Run(0.5f); // 1.3 s: the second cycle's burst
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void RepeatedBurstsAndALongFrameFireEveryBurstTheyPassed()
    {
        var ps = Emitter(p =>
        {
            p.Main.Duration = 1f;
            p.Main.Loop = true;
            p.Main.StartLifetime = 10f;
            // Fires at 0, 0.1 and 0.2 s of each cycle, so 15 particles a cycle.
            p.Emission.SetBursts(new ParticleBurst(0f, 5, cycles: 3, repeatInterval: 0.1f));
        });
        ps.Play();
        // The clock limits a frame to this length, so it is raised to let the whole 2.5 s through
        // in one tick.
        _world.Clock.MaximumDeltaTime = 5f;
        _world.Tick(2.5f); // crosses three cycles in one frame
        // Cycles begin at 0, 1 and 2 s, and the last burst falls at 2.2 s, so 3 * 15 = 45; the
        // lifetime of 10 s keeps them all alive.
        Assert.Equal(45, ps.ParticleCount);
    }

    [Fact]
    public void PoolCapsEmissionWithoutGrowing()
    {
        var ps = Emitter(p =>
        {
            p.Main.MaxParticles = 12;
            p.Emission.SetBursts(new ParticleBurst(0f, 50));
        });
        ps.Play();
        _world.Tick(Dt);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void RatesEmitPerSecondAndPerUnitTravelled()
    {
        var timed = Emitter(p => { p.Emission.RateOverTime = 20f; p.Emission.RateOverTimeMultiplier = 1.5f; p.Main.StartLifetime = 10f; });
        // With no speed and no shape, a particle stays where it was emitted, so its position
        // records where the emitter was at that moment.
        var trail = Emitter(p => { p.Emission.RateOverDistance = 2f; p.Main.StartLifetime = 10f; p.Main.StartSpeed = 0f; p.Shape.Enabled = false; });
        timed.Play();
        trail.Play();
        for (int i = 1; i <= 60; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.25f); // 15 units in a second
            _world.Tick(Dt);
        }
        // Both should give 30: 20 * 1.5 for one second, and 2 per unit over 15 units. Summed float
        // steps may leave the last one just short, hence 29.
        Assert.InRange(timed.ParticleCount, 29, 30);
        Assert.InRange(trail.ParticleCount, 29, 30);
        // A trail lays its particles along the way, not in a heap where the emitter stopped.
        float lowest = float.MaxValue;
        foreach (var p in trail.Particles) lowest = MathF.Min(lowest, p.Position.Z);
        Assert.True(lowest < 1f);
    }

    [Fact]
    public void AOneShotEndsWhenItsLastParticleDies()
    {
        var ps = Emitter(p =>
        {
            p.Main.Duration = 0.5f;
            p.Main.Loop = false;
            p.Main.StartLifetime = 1f;
            p.Emission.SetBursts(new ParticleBurst(0f, 10));
        });
        ps.Play();
        // At 0.75 s the 0.5 s duration is over but the particles live until 1 s, so the system
        // still plays without emitting.
        Run(0.75f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(10, ps.ParticleCount);
        Run(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void StopLetsParticlesFinishUnlessAskedToClear()
    {
        var ps = Emitter(p => { p.Emission.RateOverTime = 60f; });
        ps.Play();
        Run(0.5f);
        int alive = ps.ParticleCount;
        Assert.True(alive > 20);

        ps.Stop();
        Run(0.1f);
        Assert.True(ps.IsPlaying);
        // Nothing new is emitted and the oldest particle is about 0.6 s old, so the count cannot
        // rise or reach zero yet.
        Assert.InRange(ps.ParticleCount, 1, alive);
        Run(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Run(0.2f);
        ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        // No tick lies between the stop and this check: clearing takes effect at once.
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Clear removes particles only; unlike the clearing stop, it leaves the system playing.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryActivationAndDeactivationClears()
    {
        var ps = Emitter(p =>
        {
            p.Main.PlayOnAwake = true;
            p.Emission.SetBursts(new ParticleBurst(0f, 8));
        }, active: false);
        Assert.False(ps.IsPlaying);

        ps.GameObject.SetActive(true);
        // Activation alone starts the system, but the burst waits for the tick below.
        Assert.True(ps.IsPlaying);
        _world.Tick(Dt);
        Assert.Equal(8, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        _world.Tick(Dt);
        // Eight and not sixteen: the first particles were cleared, and eight again means playback
        // restarted at time zero, where the burst is.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void PlayReachesChildEmittersUnlessToldNotTo()
    {
        var root = Emitter(p => p.Emission.SetBursts(new ParticleBurst(0f, 1)));
        var child = Emitter(p => p.Emission.SetBursts(new ParticleBurst(0f, 1)));
        child.Transform.SetParent(root.Transform);

        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The root is already playing here, and the call must still reach the child.
        root.Play();
        Assert.True(child.IsPlaying);
        root.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void WorldParticlesStayBehindWhileLocalOnesRideAlong()
    {
        ParticleSystem Make(ParticleSystemSimulationSpace space) => Emitter(p =>
        {
            p.Main.SimulationSpace = space;
            p.Main.StartSpeed = 0f;
            p.Main.StartLifetime = 10f;
            p.Shape.Enabled = false;
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        var world = Make(ParticleSystemSimulationSpace.World);
        var local = Make(ParticleSystemSimulationSpace.Local);
        world.Play();
        local.Play();
        // Emits both particles while the emitters are at the origin; moving them before this tick
        // would make the two spaces look alike.
        _world.Tick(Dt);

        var moved = new Vector3(5, 0, 3);
        world.Transform.Position = moved;
        local.Transform.Position = moved;
        _world.Tick(Dt);

        var capture = _world.GetService<FrameCapture>();
        capture.Capture(_world);
        var quads = capture.Scene.Particles;
        Assert.Equal(2, quads.Count);
        Assert.Contains(quads, q => Vector3.Distance(q.Position, Vector3.Zero) < 1e-4f);
        // The local particle is drawn at the emitter's new place, so the capture gives world
        // positions whichever space was simulated.
        Assert.Contains(quads, q => Vector3.Distance(q.Position, moved) < 1e-4f);
    }

    [Fact]
    public void ShapeRadiusBoundsWhereParticlesStartAndSpeedSendsThemOutwards()
    {
        var ps = Emitter(p =>
        {
            p.Shape.Radius = 2f;
            p.Shape.RadiusThickness = 0f;
            p.Main.StartSpeed = 3f;
            p.Emission.SetBursts(new ParticleBurst(0f, 100));
        });
        ps.Transform.Position = new Vector3(10, 0, 0);
        ps.Play();
        _world.Tick(Dt);
        foreach (var p in ps.Particles)
        {
            // Positions here are relative to the emitter: measured from the world origin, they
            // would lie around 10 units out.
            Assert.True(p.Position.Length() <= 2f + 1e-4f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
            // A particle at the very centre has no outward direction, so it is left out.
            if (p.Position.LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(p.Position, p.Velocity) > 0);
        }
    }

    [Fact]
    public void SizeAndColourFollowTheParticlesAgeAndTheRendererTint()
    {
        var ps = Emitter(p =>
        {
            p.Main.StartLifetime = 1f;
            p.Main.StartSize = 2f;
            p.Main.StartSpeed = 0f;
            p.Main.StartColor = new Color(1, 0.5f, 0.5f, 1);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.EndMultiplier = 0f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        ps.Renderer.SharedMaterial = new Material(new Color(0.5f, 1, 1));
        ps.Play();
        _world.Tick(Dt);
        // The tick above emits the particle and these 30 frames bring it to half of its one second
        // life.
        Run(0.5f);

        var capture = new FrameCapture();
        capture.Capture(_world);
        var quad = Assert.Single(capture.Scene.Particles);
        // Half way from 1 to 0 the multiplier is 0.5, so 2 * 0.5 = 1. One decimal is enough, as a
        // frame more or less of age shifts the size by about 0.03.
        Assert.Equal(1f, quad.Size, 1);
        Assert.Equal(0.5f, quad.Color.A, 1);
        // Start colour times material tint: red is 1 * 0.5 and green 0.5 * 1, while the fade
        // touches only alpha.
        Assert.Equal(0.5f, quad.Color.R, 3);
        Assert.Equal(0.5f, quad.Color.G, 3);
        Assert.Same(ps.Renderer.SharedMaterial, quad.Material);
    }
}
