using System.Numerics;

namespace Swarmline.Engine;

/// <summary>The pose a clip's target had when the animator bound it; clips move it relative to this.</summary>
public readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

/// <summary>
/// Motion written in code: sets a transform's local pose from its rest pose at a normalised time
/// (0 at the start, 1 at the end of one cycle of <see cref="Length"/> seconds).
/// </summary>
public abstract class ProceduralClip
{
    protected ProceduralClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over past 1; any other holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Child path from the animator's object ("Body/Head"); null drives the animator's own transform.</summary>
    public string? TargetPath { get; init; }

    public abstract void Sample(Transform target, in RestPose rest, float t);
}

/// <summary>A clip from a delegate, for one-off motions.</summary>
public sealed class CodeClip(string name, float length, bool loop, CodeClip.Sampler sampler) : ProceduralClip(name, length, loop)
{
    public delegate void Sampler(Transform target, in RestPose rest, float t);

    public override void Sample(Transform target, in RestPose rest, float t) => sampler(target, rest, t);
}

/// <summary>Grows by <see cref="Amount"/> of the rest scale and back, once per cycle.</summary>
public sealed class PulseClip(string name = "Pulse", float amount = 0.1f, float length = 0.5f, bool loop = true) : ProceduralClip(name, length, loop)
{
    public float Amount { get; } = amount;

    public override void Sample(Transform target, in RestPose rest, float t) =>
        target.LocalScale = rest.Scale * (1f + Amount * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)));
}

/// <summary>A hop of <see cref="Height"/> along the rest pose's up, landing back at rest.</summary>
public sealed class BounceClip(string name = "Bounce", float height = 0.5f, float squash = 0.15f, float length = 0.4f, bool loop = false) : ProceduralClip(name, length, loop)
{
    public float Height { get; } = height;
    public float Squash { get; } = squash;

    public override void Sample(Transform target, in RestPose rest, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lift = 4f * t * (1f - t);
        target.LocalPosition = rest.Position + Vector3.Transform(Vector3.UnitY, rest.Rotation) * (Height * lift);
        // Stretched on the way up, squashed on the way down, at rest again on landing; volume kept.
        float stretch = MathF.Max(0.05f, 1f + Squash * MathF.Sin(MathF.Tau * t));
        float thin = 1f / MathF.Sqrt(stretch);
        target.LocalScale = rest.Scale * new Vector3(thin, stretch, thin);
    }
}

/// <summary>Tips over by <see cref="Angle"/> degrees about local X (forward for a positive angle) while sinking <see cref="Drop"/>, faster as it goes.</summary>
public sealed class FallClip(string name = "Fall", float angle = 90f, float drop = 0f, float length = 0.6f) : ProceduralClip(name, length, false)
{
    public float Angle { get; } = angle;
    public float Drop { get; } = drop;

    public override void Sample(Transform target, in RestPose rest, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float k = t * t;
        target.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Angle * k * MathUtil.Deg2Rad);
        target.LocalPosition = rest.Position - new Vector3(0f, Drop * k, 0f);
    }
}

/// <summary>Two steps per cycle: a bob of <see cref="Bob"/> on each step and a sway of <see cref="Sway"/> degrees side to side.</summary>
public sealed class RunCycleClip(string name = "Run", float bob = 0.08f, float sway = 6f, float length = 0.5f) : ProceduralClip(name, length, true)
{
    public float Bob { get; } = bob;
    public float Sway { get; } = sway;

    public override void Sample(Transform target, in RestPose rest, float t)
    {
        float phase = MathF.Tau * t;
        target.LocalPosition = rest.Position + new Vector3(0f, Bob * MathF.Abs(MathF.Sin(phase)), 0f);
        target.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Sway * MathF.Sin(phase) * MathUtil.Deg2Rad);
    }
}
