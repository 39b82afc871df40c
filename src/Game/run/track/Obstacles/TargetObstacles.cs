using Swarmline.Engine;

namespace Tallowin.Gameplay;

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
