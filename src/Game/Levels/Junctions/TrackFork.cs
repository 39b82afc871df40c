using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Path_Generation_Systems;

/// <summary>
/// Where a level's track splits in two and joins again: the main track's points at the fork and at the
/// join, and how far each branch swings out to its side. The branches leave and meet the main track
/// exactly at those points, ease out to <see cref="Spread"/> and run parallel to it in between.
/// </summary>
public sealed record TrackFork(int ForkPoint, int JoinPoint, float Spread)
{
    /// <summary>The part of the branch, at each end, over which it eases out to its full spread.</summary>
    public const float EaseShare = 0.32f;

    // Branch points are laid this far apart along the main track.
    private const float BranchPointSpacing = 3f;

    public bool FitsOn(SplineComputer main) =>
        ForkPoint >= 0 && JoinPoint < main.PointCount && JoinPoint > ForkPoint && float.IsFinite(Spread) && Spread > 0f;

    /// <summary>0 at the fork and the join, 1 on the parallel stretch between; smooth at both ends.</summary>
    public static float SwingAt(double t)
    {
        double edge = Math.Min(t, 1.0 - t) / EaseShare;
        if (edge >= 1.0) return 1f;
        if (edge <= 0.0) return 0f;
        return (float)(edge * edge * (3.0 - 2.0 * edge));
    }

    /// <summary>The centre of one branch (side −1 left, +1 right) level with a point of the main track.</summary>
    public Vector3 BranchPosition(SplineComputer main, double mainPercent, int side)
    {
        double from = main.GetPointPercent(ForkPoint), to = main.GetPointPercent(JoinPoint);
        var sample = main.Evaluate(mainPercent);
        double t = Math.Clamp((mainPercent - from) / (to - from), 0.0, 1.0);
        return sample.Position + sample.Right * (side * Spread * SwingAt(t));
    }

    /// <summary>The control points of one branch, from the fork's point to the join's.</summary>
    public Vector3[] BranchPoints(SplineComputer main, int side)
    {
        double from = main.GetPointPercent(ForkPoint), to = main.GetPointPercent(JoinPoint);
        float length = main.CalculateLength(from, to);
        int steps = Math.Max(4, (int)MathF.Round(length / BranchPointSpacing));
        var points = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            double percent = i == steps ? to : main.Travel(from, length * i / steps);
            points[i] = BranchPosition(main, percent, side);
        }
        points[0] = main.GetPoint(ForkPoint).Position;
        points[^1] = main.GetPoint(JoinPoint).Position;
        return points;
    }
}
