using Swarmline.Engine;

namespace Scripts.Path_Generation_Systems;

/// <summary>A forcing zone: while the swarm's mover is inside, junctions send the player down connection 1.</summary>
public class PathAnalyzer : Component
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(JunctionSwitcher.LeftRightMoverTag)) JunctionSwitcher.Instance?.SetBruteLeftRight(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(JunctionSwitcher.LeftRightMoverTag)) JunctionSwitcher.Instance?.SetBruteLeftRight(false);
    }
}
