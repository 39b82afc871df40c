using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Measures shared by the shooting targets that stand still on a spline.</summary>
public static class TargetGeometry
{
    /// <summary>How far <paramref name="point"/> lies to the side of <paramref name="sample"/>, across the track (world x is not sideways on a curve).</summary>
    public static float Sideways(Vector3 point, in SplineSample sample) => Vector3.Dot(point - sample.Position, sample.Right);

    /// <summary>The swarm's mover is outside the lateral window <paramref name="range"/> around a target standing <paramref name="offset"/> to the side.</summary>
    public static bool OutsideWindow(TargetDetector detector, float offset, Vector2 range)
    {
        float m = detector.HorizontalMover != null ? detector.HorizontalMover.LocalPosition.X : 0f;
        return m < offset + range.X || m > offset + range.Y;
    }

    /// <summary>Length along <paramref name="spline"/> from where the shooter's follower stands to <paramref name="targetPercent"/>; 0 once passed.</summary>
    public static float DistanceAlong(SplineComputer? spline, ProjectilesShooter shooter, double targetPercent)
    {
        if (spline == null) return 0f;
        double from = shooter.SplineFollower != null ? spline.Project(shooter.SplineFollower.Transform.Position).Percent : 0.0;
        return targetPercent > from ? spline.CalculateLength(from, targetPercent) : 0f;
    }

    /// <summary>The hit spot in a shot's frame on the spline: sideways in x, height in y.</summary>
    public static Vector3 SpotOffset(Vector3 spot, in SplineSample projection) =>
        new(Sideways(spot, projection), Vector3.Dot(spot - projection.Position, projection.Up), 0f);

    /// <summary>The swarm has more than one unit: the last one is never shot at a target.</summary>
    public static bool SwarmHasSpare()
    {
        var swarm = GameStatics.Gameplay?.SwarmUnitsController;
        return swarm != null && swarm.CurrentSwarmUnitsCount > 1;
    }
}
