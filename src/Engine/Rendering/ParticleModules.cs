using System.Numerics;

namespace Swarmline.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles ride along with the emitter.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted while the emitter moves on.</summary>
    World = 1,
}

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting = 0,
    /// <summary>No new particles, and the live ones vanish at once.</summary>
    StopEmittingAndClear = 1,
}

/// <summary>Emission settings that apply to each particle at birth, and the emitter's cycle.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Size of the particle pool; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;
    public ParticleSystemSimulationSpace SimulationSpace = ParticleSystemSimulationSpace.Local;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;
    /// <summary>How often the burst repeats within a cycle; 0 repeats for the whole cycle.</summary>
    public int Cycles;
    public float RepeatInterval;

    public ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        RepeatInterval = repeatInterval;
    }
}

[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;
    public float RateOverTimeMultiplier = 1f;
    /// <summary>Particles per world unit the emitter travels.</summary>
    public float RateOverDistance;
    public float RateOverDistanceMultiplier = 1f;
    public ParticleBurst[] Bursts = [];

    public void SetBursts(params ParticleBurst[] bursts) => Bursts = bursts ?? [];
}

/// <summary>Particles start inside a sphere of <see cref="Radius"/> and fly outwards from its centre.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public float Radius = 1f;
    /// <summary>0 emits from the whole volume, 1 from the surface only.</summary>
    public float RadiusThickness = 1f;
}

/// <summary>Multiplies the start size from <see cref="StartMultiplier"/> at birth to <see cref="EndMultiplier"/> at death.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled;
    public float StartMultiplier = 1f;
    public float EndMultiplier;

    internal float Evaluate(float t) => Enabled ? StartMultiplier + (EndMultiplier - StartMultiplier) * t : 1f;
}

/// <summary>Tints the start colour from <see cref="StartColor"/> at birth to <see cref="EndColor"/> at death.</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    internal Color Evaluate(float t) => Enabled ? Color.LerpUnclamped(StartColor, EndColor, t) : Color.White;
}

/// <summary>One live particle; kept in the emitter's fixed pool.</summary>
public struct Particle
{
    /// <summary>In the emitter's space for local simulation, in world space otherwise.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
