using CorvShared.VaskGame;

/// <summary>How the swarm stood when the run ended: at the finish line or out of units.</summary>
public sealed class GatesNavigatorResult
{
    /// <summary>The units whose objects were active at that moment, in hierarchy order.</summary>
    public List<BaseSwarmUnit> Arrows = new();
    public int CurrentArrowCount;
    public int EnemiesKilled;
}
