/*
 * Checks a spline's answers to position, frame, projection, length and travel queries against
 * values worked out by hand or scanned from the curve itself. SplineFixtures builds the splines
 * and does the scans, so a test mostly sets up points, asks, and compares. Places along a spline
 * are percents from 0 to 1, spread evenly over the spans between points and not over distance,
 * which is why travel and length need their own checks. Later tests cover transforms and
 * rebuilding, sample spacing, degenerate input and allocation.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Splines.SplineFixtures;

namespace Swarmline.Engine.Tests.Splines;

public sealed class SplineComputerTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(SplineType.CatmullRom, true)]
    [InlineData(SplineType.Bezier, true)]
    [InlineData(SplineType.Linear, true)]
    [InlineData(SplineType.BSpline, false)] // approximates: only the two ends are met
    public void CurvePassesThroughItsPointsAtTheirPercents(SplineType type, bool throughInnerPoints)
    {
        var spline = Make(type, SBend);

        for (int i = 0; i < SBend.Length; i++)
        {
            var at = spline.Evaluate(spline.GetPointPercent(i)).Position;
            bool end = i == 0 || i == SBend.Length - 1;
            // Inner points of a B-spline must be missed by more than 0.1, so a type that quietly
            // interpolated would fail here too.
            if (end || throughInnerPoints) Near(SBend[i], at);
            else Assert.True(Vector3.Distance(SBend[i], at) > 0.1f, $"point {i} should only pull the curve");
        }
        // Four points on an open spline make three spans, so point 1 sits at 1/3.
        Assert.Equal(1.0 / 3.0, spline.GetPointPercent(1), 12);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.BSpline)]
    [InlineData(SplineType.Bezier)]
    [InlineData(SplineType.Linear)]
    public void SampleFrameIsSquareAndFacesAlongTheCurve(SplineType type)
    {
        var spline = Make(type, SBend);

        // The inner percents stay clear of 1/3 and 2/3, where the linear spline has corners and no
        // single direction.
        foreach (double p in new[] { 0.0, 0.12, 0.5, 0.77, 1.0 })
        {
            var s = spline.Evaluate(p);
            // A short chord around p stands in for the tangent. At 0 and 1 it is clamped to one
            // side, so the comparison below allows 2e-2.
            double a = Math.Max(0, p - 1e-4), b = Math.Min(1, p + 1e-4);
            var chord = Vector3.Normalize(spline.EvaluatePosition(b) - spline.EvaluatePosition(a));
            Near(chord, s.Forward, 2e-2f);
            Assert.Equal(0f, Vector3.Dot(s.Forward, s.Up), 4);
            Assert.Equal(0f, Vector3.Dot(s.Forward, s.Right), 4);
            Assert.True(s.Up.Y > 0.5f, "up leans to the points' normals");
            Near(s.Forward, Vector3.Transform(Vector3.UnitZ, s.Rotation));
            Near(s.Up, Vector3.Transform(Vector3.UnitY, s.Rotation));
            Assert.Equal(p, s.Percent);
        }
    }

    [Fact]
    public void SizeColourAndNormalBlendBetweenPoints()
    {
        var points = Points(Vector3.Zero, new Vector3(0, 0, 10));
        points[0].Size = 1;
        points[1].Size = 3;
        points[0].Color = Color.Black;
        points[1].Color = Color.White;
        points[1].Normal = Vector3.UnitX; // rolls the road a quarter turn over its length
        var spline = new GameObject().AddComponent<SplineComputer>();
        spline.SetPoints(points);

        var mid = spline.Evaluate(0.5);
        Assert.Equal(2f, mid.Size, 4);
        Assert.Equal(0.5f, mid.Color.R, 4);
        // Halfway between up (0, 1, 0) and (1, 0, 0) the normal leans 45°. Right is up × forward,
        // so with forward along +Z it becomes (1, -1, 0) normalized.
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), mid.Up);
        Near(Vector3.Normalize(new Vector3(1, -1, 0)), mid.Right);
    }

    /// <summary>
    /// Pairs of type and sampling mode shared by the projection and travel tests. Catmull-Rom goes
    /// through all three modes, and the other types take one each.
    /// </summary>
    public static TheoryData<SplineType, SampleMode> Kinds() => new()
    {
        { SplineType.CatmullRom, SampleMode.Default },
        { SplineType.CatmullRom, SampleMode.Uniform },
        { SplineType.CatmullRom, SampleMode.Optimized },
        { SplineType.BSpline, SampleMode.Default },
        { SplineType.Bezier, SampleMode.Uniform },
        { SplineType.Linear, SampleMode.Optimized },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ProjectFindsThePercentOfTheNearestPointBesideACurve(SplineType type, SampleMode mode)
    {
        var spline = Make(type, mode, SBend);

        foreach (double q in new[] { 0.03, 0.21, 0.46, 0.63, 0.9 })
        {
            var s = spline.Evaluate(q);
            foreach (var side in new[] { s.Right * 1.2f, -s.Right * 0.8f + s.Up * 0.5f })
            {
                var probe = s.Position + side;
                var projected = spline.Project(probe);
                // The answer is scanned for and not assumed to be q, since near a bend the closest
                // place need not be the one the probe was offset from. The scan's steps of 1/40000
                // are much finer than the 1e-3 allowed.
                double expected = NearestByScan(spline, probe);
                Assert.True(Math.Abs(expected - projected.Percent) < 1e-3, $"{probe}: expected {expected}, got {projected.Percent}");
                Near(spline.EvaluatePosition(expected), projected.Position, 2e-2f);
            }
        }
    }

    [Fact]
    public void ProjectWithinARangeStaysInsideIt()
    {
        var spline = Make(SplineType.CatmullRom, SBend);
        var probe = spline.EvaluatePosition(0.2) + new Vector3(0.5f, 0, 0);

        Assert.Equal(NearestByScan(spline, probe), spline.Project(probe).Percent, 3);
        Assert.True(spline.Project(probe).Percent < 0.3);
        // The nearest place overall lies below 0.3, outside this range, so a search that ignored
        // its limits would be caught.
        var inRange = spline.Project(probe, 0.5, 0.9);
        Assert.InRange(inRange.Percent, 0.5, 0.9);
        Assert.Equal(NearestByScan(spline, probe, 0.5, 0.9), inRange.Percent, 3);
        Assert.Equal(0.5, spline.Project(probe, 0.9, 0.5).Percent, 2); // ends in either order
    }

    [Fact]
    public void StraightSplineMeasuresItsLengthExactly()
    {
        var spline = Straight(100);

        Assert.Equal(100f, spline.CalculateLength(), 3);
        Assert.Equal(25f, spline.CalculateLength(0.5, 0.75), 3);
        // Swapped ends give the same positive length, not -25.
        Assert.Equal(25f, spline.CalculateLength(0.75, 0.5), 3);
        Assert.Equal(0.5, spline.Travel(0, 50), 5);
        Near(new Vector3(0, 0, 50), spline.EvaluatePosition(0.5));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TravelAgreesWithTheLength(SplineType type, SampleMode mode)
    {
        var spline = Make(type, mode, SBend);
        // The third argument is a tolerance here, half a percent of the length, not a number of
        // decimals.
        Assert.Equal(LengthByScan(spline, 0, 1), spline.CalculateLength(), 0.005f * spline.CalculateLength());

        // No trip may run past the end: it would be cut short there, and neither the length nor
        // the way back would match.
        foreach (var (from, distance) in new[] { (0.0, 7.5f), (0.3, 12f), (0.62, 3.25f), (0.1, 25f) })
        {
            double reached = spline.Travel(from, distance);
            Assert.Equal(distance, spline.CalculateLength(from, reached), 2);
            Assert.Equal(from, spline.Travel(reached, distance, SplineDirection.Backward), 4);
            // A negative distance forward has to equal the same distance backward.
            Assert.Equal(from, spline.Travel(reached, -distance), 4);
        }
    }

    [Fact]
    public void TravelStopsAtTheEndsOfAnOpenSplineAndWrapsAClosedOne()
    {
        var open = Straight(10);
        // 0.9 plus 5 of 10 units would be 1.4; an open spline stops at exactly 1.
        Assert.Equal(1.0, open.Travel(0.9, 5f));
        Assert.Equal(0.0, open.Travel(0.1, 5f, SplineDirection.Backward));

        // A square, 40 around.
        var closed = Make(SplineType.Linear, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0));
        // Closing adds a fourth span from the last point to the first, so each side covers 0.25.
        // Travelling 10 of 40 from 0.875 gives 1.125, which wraps to 0.125.
        closed.IsClosed = true;
        Assert.Equal(40f, closed.CalculateLength(), 3);
        Assert.Equal(0.25, closed.GetPointPercent(1), 12);
        Assert.Equal(0.125, closed.Travel(0.875, 10f), 4);
        Assert.Equal(0.875, closed.Travel(0.125, 10f, SplineDirection.Backward), 4);
        Near(new Vector3(5, 0, 0), closed.EvaluatePosition(0.875));
    }

    [Fact]
    public void LocalPointsFollowTheTransformAndEditsRebuild()
    {
        var parent = new GameObject("Track");
        var spline = Straight(10);
        spline.Space = SplineSpace.Local;
        spline.Transform.SetParent(parent.Transform);
        Near(new Vector3(0, 0, 10), spline.EvaluatePosition(1));
        // Read after a query, so the first build is already counted.
        int version = spline.BuildVersion;

        // Moves the parent, not the spline's own transform, so the spline has to notice changes
        // higher up the hierarchy.
        parent.Transform.Position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 0, 10), spline.EvaluatePosition(1));
        Assert.Equal(0.5, spline.Project(new Vector3(3, 0, 5)).Percent, 4);

        // A quarter turn about Y takes +Z to +X: the end at (0, 0, 10) becomes (10, 0, 0), and the
        // parent adds 3.
        spline.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        Near(new Vector3(13, 0, 0), spline.EvaluatePosition(1));
        Near(Vector3.UnitX, spline.Evaluate(0.5).Forward);

        spline.SetPoint(1, new SplinePoint(new Vector3(0, 0, 20)));
        Assert.Equal(20f, spline.CalculateLength(), 3);
        Assert.True(spline.BuildVersion > version);

        // The length query above has already taken in the edit, so the next query finds nothing to
        // rebuild.
        int settled = spline.BuildVersion;
        spline.Evaluate(0.3);
        Assert.Equal(settled, spline.BuildVersion); // nothing moved: no rebuild
    }

    [Fact]
    public void WorldPointsIgnoreTheTransform()
    {
        var spline = Straight(10);
        spline.Transform.Position = new Vector3(5, 5, 5);
        Near(new Vector3(0, 0, 10), spline.EvaluatePosition(1));
    }

    [Fact]
    public void SampleModesSpreadTheCache()
    {
        // Points bunched at the start: even parameter steps are short there and long later.
        var positions = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 20), new Vector3(0, 0, 40) };
        var uniform = Make(SplineType.Linear, SampleMode.Uniform, positions);
        var steps = new List<float>();
        for (int k = 1; k < uniform.SampleCount; k++)
            steps.Add(Vector3.Distance(uniform.EvaluatePosition(uniform.GetSamplePercent(k - 1)), uniform.EvaluatePosition(uniform.GetSamplePercent(k))));
        Assert.Equal(31, uniform.SampleCount);
        // The spans measure 1, 19 and 20. Ten equal percent steps in each would be 0.1, 1.9 and 2
        // long; uniform sampling makes all thirty 40 / 30, about 1.33.
        Assert.All(steps, s => Assert.Equal(40f / 30f, s, 1e-3f));

        var optimized = Make(SplineType.Linear, SampleMode.Optimized, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10));
        Assert.Equal(3, optimized.SampleCount); // the ends and the corner
        Assert.Equal(0.5, optimized.GetSamplePercent(1), 12);
        // Leaving out samples on the straight parts must not change the length.
        Assert.Equal(20f, optimized.CalculateLength(), 3);
    }

    [Fact]
    public void DegenerateSplinesAnswerWithoutFailing()
    {
        var empty = new GameObject().AddComponent<SplineComputer>();
        Assert.Equal(0f, empty.CalculateLength());
        // With no curve to move along, travel returns the percent it was given.
        Assert.Equal(0.3, empty.Travel(0.3, 5f));
        Assert.Equal(Vector3.UnitZ, empty.Evaluate(0.5).Forward);

        var single = Make(SplineType.CatmullRom, new Vector3(1, 2, 3));
        Near(new Vector3(1, 2, 3), single.Project(new Vector3(9, 9, 9)).Position);
        Assert.Equal(0f, single.CalculateLength());

        // Bad numbers (a speed tween dividing by zero) must not index past the points.
        var straight = Straight(10);
        Near(Vector3.Zero, straight.Evaluate(double.NaN).Position);
        Assert.Equal(0.5, straight.Travel(0.5, float.NaN));
        // An infinite distance counts as a bad number and leaves the place unchanged, unlike a
        // large finite one, which stops at the end.
        Assert.Equal(0.5, straight.Travel(0.5, float.PositiveInfinity));
        Assert.Equal(1.0, straight.Evaluate(7).Percent);
    }

    [Fact]
    public void QueriesOnABuiltSplineAllocateNothing()
    {
        var spline = Make(SplineType.CatmullRom, SBend);
        spline.SampleRate = 66;
        var probe = new Vector3(1, 0, 12);
        // Every query once before counting: a first call may build what later calls reuse.
        spline.Project(probe);
        spline.Project(probe, 0.2, 0.6);
        spline.Travel(0.1, 3f);
        spline.CalculateLength(0.1, 0.9);
        spline.Evaluate(0.5);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Adding up the results keeps every call's answer in use.
        double sum = 0;
        for (int i = 0; i < 100; i++)
        {
            sum += spline.Project(probe).Percent;
            sum += spline.Project(probe, 0.2, 0.6).Percent;
            sum += spline.Travel(i / 100.0, 2f);
            sum += spline.CalculateLength(0.1, 0.9);
            sum += spline.Evaluate(i / 100.0).Size;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
