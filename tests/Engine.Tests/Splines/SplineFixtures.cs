/*
 * Builds the splines the tests share and measures them by brute force, giving expected values that
 * do not rely on Project, Travel or CalculateLength. Both scans do rely on EvaluatePosition, so
 * they are only as right as the curve it returns.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Splines;

internal static class SplineFixtures
{
    /// <summary>An S-bend through four points, 30 units long in z, with Bézier handles along the chords.</summary>
    public static readonly Vector3[] SBend = [new(0, 0, 0), new(5, 1, 10), new(-5, 0, 20), new(0, 2, 30)];

    public static SplineComputer Make(SplineType type, params Vector3[] positions) =>
        Make(type, SampleMode.Default, positions);

    public static SplineComputer Make(SplineType type, SampleMode mode, params Vector3[] positions)
    {
        var spline = new GameObject("Spline").AddComponent<SplineComputer>();
        spline.Type = type;
        spline.SampleMode = mode;
        spline.SetPoints(Points(positions));
        return spline;
    }

    public static SplinePoint[] Points(params Vector3[] positions)
    {
        var points = new SplinePoint[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            // Clamping makes an end point its own neighbour, so its handle spans one chord instead
            // of two; a lone point gets handles of zero length.
            var before = positions[Math.Max(i - 1, 0)];
            var after = positions[Math.Min(i + 1, positions.Length - 1)];
            // For point 1 of SBend the neighbours are (0, 0, 0) and (-5, 0, 20), giving a handle
            // of about (-0.83, 0, 3.33) on either side.
            var handle = (after - before) / 6f;
            points[i] = new SplinePoint(positions[i], positions[i] - handle, positions[i] + handle);
        }
        return points;
    }

    public static SplineComputer Straight(float length) =>
        Make(SplineType.CatmullRom, Vector3.Zero, new Vector3(0, 0, length));

    /// <summary>The percent of the curve nearest to <paramref name="point"/>, by brute force on the curve itself.</summary>
    public static double NearestByScan(SplineComputer spline, Vector3 point, double from = 0, double to = 1, int steps = 40000)
    {
        double best = from;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= steps; i++)
        {
            double p = from + (to - from) * i / steps;
            float d = Vector3.DistanceSquared(point, spline.EvaluatePosition(p));
            // Strictly less, so of equally near places the first one scanned wins.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Arc length by a fine polyline on the curve itself.</summary>
    public static float LengthByScan(SplineComputer spline, double from, double to, int steps = 20000)
    {
        float sum = 0;
        var prev = spline.EvaluatePosition(from);
        for (int i = 1; i <= steps; i++)
        {
            var next = spline.EvaluatePosition(from + (to - from) * i / steps);
            // Chords cut across bends, so the sum can fall slightly short of the true arc but,
            // rounding aside, not exceed it.
            sum += Vector3.Distance(prev, next);
            prev = next;
        }
        return sum;
    }

    /// <summary>
    /// A NaN coordinate fails as well, since comparing NaN with the tolerance is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
