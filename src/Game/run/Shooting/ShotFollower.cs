using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>One rope in flight: rides the target's spline from the swarm and lands on the target's hit spot.</summary>
public class ShotFollower : Component
{
    public SplineFollower? follower;
    public Transform? hookSlotTransform;
    public Transform? ropeAnchor;

    public SplineFollower? Follower => follower;
    public Transform? RpeAnchor => ropeAnchor;

    /// <summary>Turns the hook and the rope round to face back down the track for a ground pull.</summary>
    public void TurnAroundForPull()
    {
        if (hookSlotTransform != null) hookSlotTransform.Rotate(hookSlotTransform.Up, 180f, worldSpace: true);
    }
}
