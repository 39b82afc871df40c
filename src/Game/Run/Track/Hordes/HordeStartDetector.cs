using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Horde;

/// <summary>Starts a waiting horde when the swarm reaches it; used once, then it switches itself off.</summary>
public class HordeStartDetector : Component
{
    public HordeController? hordeController;

    protected override void OnTriggerEnter(Collider other)
    {
        // Gates, pickups and shots overlap the detector too; only the swarm counts.
        if (HordeController.SwarmFollowerOf(other) == null) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        if (hordeController != null && !hordeController.runAtStartGame)
            hordeController.StartRunWithCollider();
    }
}
