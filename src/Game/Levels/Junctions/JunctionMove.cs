using Swarmline.Engine;

namespace Scripts.Path_Generation_Systems;

/// <summary>Puts a follower that has just crossed a junction on one of the node's connections, as far past it as it was past the node.</summary>
public static class JunctionMove
{
    /// <summary>
    /// The player's switcher works out the node's percent in single precision, random runners in
    /// double; the two can differ by a hair on long splines.
    /// </summary>
    public static void SwitchBranch(SplineFollower follower, NodePass pass, int connectionIndex, bool singlePrecision)
    {
        var from = follower.Spline;
        var connections = pass.Node.Connections;
        if (from == null || connectionIndex < 0 || connections.Count == 0)
        {
            Log.Warning($"{pass.Node.Name} has no connection {connectionIndex}; the follower stays on its spline");
            return;
        }
        // A join has fewer ways on than a fork: whichever side the swarm is on, it takes the last one.
        // Staying put would leave it at the dead end of its branch.
        connectionIndex = Math.Min(connectionIndex, connections.Count - 1);
        var target = connections[connectionIndex];
        if (target.Spline == null) return;
        float distance = from.CalculateLength(PointPercent(pass.PointIndex, from.PointCount, singlePrecision), follower.Percent);
        double start = PointPercent(target.PointIndex, target.Spline.PointCount, singlePrecision);
        follower.Spline = target.Spline;
        follower.SetPercent(target.Spline.Travel(start, distance, follower.Direction));
    }

    private static double PointPercent(int pointIndex, int pointCount, bool singlePrecision)
    {
        if (pointCount < 2) return 0.0;
        return singlePrecision ? (float)pointIndex / (pointCount - 1) : (double)pointIndex / (pointCount - 1);
    }
}
