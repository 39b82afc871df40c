using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>Sends the follower beside it back to the start of its spline when it reaches the end.</summary>
public sealed class DemoLoop : Component
{
    public SplineFollower? Follower;

    /// <summary>Camera told to snap rather than swoop when the follower jumps back.</summary>
    public VirtualCamera? Camera;

    protected override void LateUpdate()
    {
        if (Follower is null || Follower.Percent < 1.0) return;
        Follower.SetPercent(0.0);
        Camera?.OnTargetObjectWarped();
    }
}

/// <summary>Sways its object from side to side, so the formation reads as a living swarm.</summary>
public sealed class DemoWobble : Component
{
    public float Amplitude = 0.05f;
    public float Frequency = 1.5f;
    public float Phase;
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.GameTime * Frequency * MathF.Tau + Phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(t) * Amplitude, MathF.Abs(MathF.Cos(t)) * Amplitude, 0);
    }
}
