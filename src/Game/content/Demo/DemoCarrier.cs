using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>Drives its object along the demo track at a steady speed, starting over at the end.</summary>
public sealed class DemoCarrier : Component
{
    public DemoTrack? Track;
    public float Speed = 8f;
    public float Distance;

    /// <summary>Camera told to snap rather than swoop when the carrier jumps back to the start.</summary>
    public VirtualCamera? Camera;

    protected override void Start() => Place();

    protected override void Update()
    {
        if (Track is null) return;
        Distance += Speed * Time.DeltaTime;
        if (Distance > Track.Length)
        {
            Distance = 0f;
            Camera?.OnTargetObjectWarped();
        }
        Place();
    }

    private void Place()
    {
        if (Track is null) return;
        var (position, forward) = Track.Sample(Distance);
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(forward, Vector3.UnitY));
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
