using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// The rope of one hook: a physics rope whose first end (<see cref="particleAttachment"/>) holds on
/// to the hook and whose far end (<see cref="endRopeAtachement"/>) hangs free until something takes it.
/// </summary>
public abstract class BaseRopeSimulationController : Component
{
    public ParticleAttachment? particleAttachment;
    public ParticleAttachment? endRopeAtachement;
    public RopeActor? ropeRod;

    public RopeActor? GetRopeActor() => ropeRod;

    public void SetTarget(Transform? target)
    {
        if (particleAttachment != null) particleAttachment.Target = target;
    }

    public void SetEndRopeAtachement(Transform? target)
    {
        if (endRopeAtachement != null) endRopeAtachement.Target = target;
    }

    /// <summary>Where the rope's first particle (the hook end) is now; before the first step, where it will be laid.</summary>
    public Vector3 GetRopeEndPosition()
    {
        if (ropeRod != null && ropeRod.IsLaidOut) return ropeRod.GetParticlePosition(0);
        if (particleAttachment != null && particleAttachment.HasTarget) return particleAttachment.TargetPosition;
        return Transform.Position;
    }

    /// <summary>The length the rope's particles span now; its rest length before the first step.</summary>
    public float GetLength()
    {
        if (ropeRod == null) return 0f;
        return ropeRod.IsLaidOut ? ropeRod.CalculateLength() : ropeRod.RestLength;
    }

    public abstract void ScaleRopeSegmentZ(float zScale);
}

/// <summary>A rope of fibre, drawn as a smooth tube.</summary>
public class RopeSimulationController : BaseRopeSimulationController
{
    public override void ScaleRopeSegmentZ(float zScale) { }
}

/// <summary>A chain, drawn as links.</summary>
public class ChainSimulationController : BaseRopeSimulationController
{
    public override void ScaleRopeSegmentZ(float zScale) { }
}
