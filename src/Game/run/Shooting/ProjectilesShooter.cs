using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Fires the rope swarm's ropes at the targets the detector reports in front.</summary>
public class ProjectilesShooter : Component
{
    public TargetDetector? enemyDetector;
    public SplineFollower? splineFollower;
    public float minShootInterval = 0.1f;

    public SplineFollower? SplineFollower => splineFollower;

    public double GetSplinePercent() => splineFollower != null ? splineFollower.Percent : 0.0;

    public float GetFollowerSpeed() => splineFollower != null ? splineFollower.FollowSpeed : 0f;
}
