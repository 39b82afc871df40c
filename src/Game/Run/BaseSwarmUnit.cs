using System.Numerics;
using Swarmline.Engine;

namespace CorvShared.VaskGame;

/// <summary>One unit of the swarm: an arrow or a hook slot.</summary>
public abstract class BaseSwarmUnit : Component
{
    /// <summary>Parent of the unit's visible model.</summary>
    public Transform? pivotModel;

    public Vector3 InitialLocalPosition { get; set; }

    /// <summary>
    /// The follower that carries the whole swarm sits four levels up
    /// (unit, formation, swarm container, holder, follower); the scene keeps that depth.
    /// </summary>
    public SplineFollower? SplineFollower => Transform.GetAncestor(4)?.GetComponent<SplineFollower>();

    public bool IsActive
    {
        set
        {
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.Enabled = value;
        }
    }

    public void ResetToInitialPosition(float duration) =>
        Transform.TweenLocalMove(InitialLocalPosition, duration);

    /// <summary>Swaps the visible model for an instance of <paramref name="newModel"/> (skins).</summary>
    public abstract void ChangeModel(GameObject newModel);
}
