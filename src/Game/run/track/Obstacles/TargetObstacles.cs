using Swarmline.Engine;

namespace Tallowin.Gameplay;

// Obstacles the rope swarm shoots open, and the tower it pulls down. Each reads its record from the
// level entry here; being shot at, breaking open and paying come with the shooting targets.

/// <summary>A box that opens at the first rope and releases its reward: money stacks, a gate or an enemy.</summary>
public class MysteryBoxObstacle : BaseObstacle
{
    public MysteryBoxObstacleConfig config = new();

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) =>
        config = ReadConfig<MysteryBoxObstacleConfig>(obstacleType, obstacleConfig);

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other) { }
}

/// <summary>A safe that needs two ropes: the first opens its door, the second flips it and it drops three stacks.</summary>
public class SafeObstacle : BaseObstacle
{
    public SafeObstacleConfig config = new();

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) =>
        config = ReadConfig<SafeObstacleConfig>(obstacleType, obstacleConfig);

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other) { }
}

/// <summary>A stack of grabs with a collectable reward on top, pulled down grab by grab by the runner's hook.</summary>
public class TowerObstacle : BaseObstacle
{
    public TowerObstacleConfig config = new();
    public CollectableRewardCollection? rewardCollection;
    public Transform? rewardPivot;

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) =>
        config = ReadConfig<TowerObstacleConfig>(obstacleType, obstacleConfig);

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other) { }
}
