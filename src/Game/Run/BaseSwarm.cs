using Swarmline.Engine;

namespace CorvShared.VaskGame;

/// <summary>The container of the swarm's units in the scene, active or not, in the order they are shown.</summary>
public abstract class BaseSwarm : Component
{
    public List<BaseSwarmUnit> swarmUnits = new();

    /// <summary>The same list the scene set; the count model keeps this reference, not a copy.</summary>
    public List<BaseSwarmUnit> SwarmUnits => swarmUnits;

    /// <summary>Narrows the swarm sideways (1 = normal width).</summary>
    public abstract void SquizeByFactor(float squizeFactor);

    /// <summary>All units share the first unit's track follower, so disabling it stops the whole swarm.</summary>
    public void Stop()
    {
        if (swarmUnits.Count == 0 || swarmUnits[0] == null) return;
        var follower = swarmUnits[0].SplineFollower;
        if (follower != null) follower.Enabled = false;
    }
}
