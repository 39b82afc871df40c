/*
 * Turns a list of control points into a curve that can be evaluated, searched for its nearest
 * point, measured and travelled at even speed. Setters only mark the samples stale; nearly every
 * read goes through EnsureBuilt, which runs Build when something changed. Build fills parallel
 * arrays of positions, percents and running lengths, and Project, CalculateLength and Travel find
 * their place in these by binary search. Evaluate and the fine step of Project compute the curve
 * directly but still need the current world matrix. Nodes register here through LinkNode, so that
 * CollectNodes can list the junctions a follower passes.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// A path through control points. A percent runs from 0 at the first point to 1 at the last (or back at the
/// first when closed); point i sits at <see cref="GetPointPercent"/>(i). <see cref="Evaluate"/> reads the
/// curve itself; projection, lengths and travel run on cached world-space samples that are rebuilt when the
/// points, the settings or (for local points) the transform change.
/// </summary>
public sealed class SplineComputer : Component
{
    /// <summary>
    /// Uniform sampling first measures the curve with this many dense steps for each sample it will
    /// keep.
    /// </summary>
    private const int UniformOversampling = 4;
    /// <summary>
    /// Each step shrinks the search range to about 0.618 of its size, so 16 steps leave about
    /// 0.00045 of the starting range.
    /// </summary>
    private const int ProjectRefineSteps = 16;
    /// <summary>
    /// About 0.618. Its square equals one minus itself, which is why each step of the search can
    /// reuse one of its two earlier probes.
    /// </summary>
    private static readonly double GoldenRatio = (Math.Sqrt(5) - 1) / 2;

    private SplinePoint[] _points = [];
    private SplineType _type = SplineType.CatmullRom;
    private SampleMode _sampleMode = SampleMode.Default;
    private int _sampleRate = 10;
    private bool _closed;
    private SplineSpace _space = SplineSpace.World;
    private float _optimizeAngle = 0.5f;

    // Cached samples, world space: positions, their percents and the distance from the start to each.
    [NonSerialized] private Vector3[] _positions = [];
    /// <summary>
    /// Never decreasing from 0 to 1, as the binary search in SegmentAt requires. The steps are even
    /// in the default mode, but uneven once samples are spaced by length or dropped.
    /// </summary>
    [NonSerialized] private double[] _percents = [];
    [NonSerialized] private float[] _lengths = [];
    /// <summary>
    /// How many leading entries of the three arrays are valid. The arrays can be longer, because
    /// Grow keeps a larger buffer from an earlier build, so loops and searches must use this and
    /// not the array length.
    /// </summary>
    [NonSerialized] private int _count;
    [NonSerialized] private bool _dirty = true;
    /// <summary>
    /// The PoseStamp the samples were last checked against; only kept up to date while the points
    /// are local.
    /// </summary>
    [NonSerialized] private int _transformStamp;
    /// <summary>
    /// Refreshed only by Build and only for local points, so anything that reads it must have gone
    /// through EnsureBuilt first.
    /// </summary>
    [NonSerialized] private Matrix4x4 _toWorld = Matrix4x4.Identity;
    [NonSerialized] private int _buildVersion;
    /// <summary>
    /// Dense samples used while building in Uniform mode, kept between builds so that a rebuild of
    /// the same size allocates nothing.
    /// </summary>
    [NonSerialized] private Vector3[] _scratchPositions = [];
    [NonSerialized] private double[] _scratchPercents = [];
    [NonSerialized] private float[] _scratchLengths = [];

    /// <summary>Junction nodes on this spline's points, sorted by point index.</summary>
    [NonSerialized] internal readonly List<(int PointIndex, Node Node)> NodeLinks = new();

    /// <summary>
    /// Picks the formulas in CurvePosition and CurveDerivative. Only Bezier reads the points'
    /// tangents, and Linear lets Project skip its fine search because the cached chords already lie
    /// on the path.
    /// </summary>
    public SplineType Type
    {
        get => _type;
        set { _type = value; _dirty = true; }
    }

    public SampleMode SampleMode
    {
        get => _sampleMode;
        set { _sampleMode = value; _dirty = true; }
    }

    /// <summary>Cached samples per segment between two points (at least 1).</summary>
    public int SampleRate
    {
        get => _sampleRate;
        set { _sampleRate = Math.Max(1, value); _dirty = true; }
    }

    /// <summary>A closed spline runs from the last point back to the first.</summary>
    public bool IsClosed
    {
        get => _closed;
        set { _closed = value; _dirty = true; }
    }

    public SplineSpace Space
    {
        get => _space;
        set { _space = value; _dirty = true; }
    }

    /// <summary>Degrees under which an optimised spline drops a sample as running straight on.</summary>
    public float OptimizeAngleThreshold
    {
        get => _optimizeAngle;
        set { _optimizeAngle = Math.Max(0f, value); _dirty = true; }
    }

    public int PointCount => _points.Length;

    /// <summary>
    /// The divisor behind every percent. Four points give 3 segments when open and 4 when closed;
    /// fewer than two points give 0, which callers must handle before they divide or call Locate.
    /// </summary>
    private int SegmentCount => _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;

    /// <summary>Changes each time the samples are rebuilt; users that cache geometry compare it.</summary>
    public int BuildVersion
    {
        get
        {
            // A pending rebuild runs first, so the number returned belongs to the samples the
            // caller is about to read.
            EnsureBuilt();
            return _buildVersion;
        }
    }

    /// <summary>Number of cached samples; sample 0 is at percent 0 and the last at percent 1.</summary>
    public int SampleCount
    {
        get
        {
            // Two or more points give segments * rate + 1 samples, so 4 open points at rate 10
            // give 31. Optimized mode may keep fewer. One point gives 1 sample, and no points give
            // 0.
            EnsureBuilt();
            return _count;
        }
    }

    public double GetSamplePercent(int index)
    {
        EnsureBuilt();
        // The cast to uint turns a negative index into a huge number, so one comparison covers
        // both ends. The bound is the valid count, since the array may hold leftovers past it.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _percents[index];
    }

    // ---- points ----

    public SplinePoint GetPoint(int index) => _points[index];

    public void SetPoint(int index, SplinePoint point)
    {
        if ((uint)index >= (uint)_points.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
        _dirty = true;
    }

    /// <summary>Replaces the points (in this spline's <see cref="Space"/>).</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        // The array is reused when the number of points is unchanged. The points are copied in, so
        // later writes to the caller's span do not reach the spline.
        if (_points.Length != points.Length) _points = new SplinePoint[points.Length];
        points.CopyTo(_points);
        _dirty = true;
    }

    /// <summary>The percent at which point <paramref name="index"/> lies.</summary>
    public double GetPointPercent(int index)
    {
        // Points are evenly spaced in percent, whatever the distance between them. Point 2 of 5 is
        // at 2/4 = 0.5 on an open spline and at 2/5 = 0.4 on a closed one, where the last segment
        // leads back to point 0.
        int segments = SegmentCount;
        return segments == 0 ? 0 : Math.Clamp((double)index / segments, 0, 1);
    }

    /// <summary>Marks the samples stale; they are rebuilt on next use.</summary>
    public void Rebuild() => _dirty = true;

    public void RebuildImmediate()
    {
        _dirty = true;
        EnsureBuilt();
    }

    // ---- evaluation ----

    public SplineSample Evaluate(double percent)
    {
        // The curve is computed from the points and not from the samples, but local points need
        // the matrix that Build refreshes. Build itself calls back into here through
        // PropertiesRunOn, which works because it clears the dirty flag first.
        EnsureBuilt();
        var s = new SplineSample { Percent = Clamp01(percent) };
        int n = _points.Length;
        if (n == 0)
        {
            s.Position = _space == SplineSpace.Local ? Transform.Position : Vector3.Zero;
            s.Forward = Vector3.UnitZ;
            s.Up = Vector3.UnitY;
            s.Size = 1f;
            s.Color = Color.White;
            return s;
        }

        Vector3 position, forward, normal;
        if (n == 1)
        {
            ref readonly var only = ref _points[0];
            position = only.Position;
            forward = Vector3.UnitZ;
            normal = only.Normal;
            s.Size = only.Size;
            s.Color = only.Color;
        }
        else
        {
            // Size, colour and normal are blended linearly by t within the segment, whatever the
            // curve type; only position and direction follow the curve formulas.
            Locate(s.Percent, out int seg, out float t);
            ref readonly var a = ref _points[seg];
            ref readonly var b = ref _points[NextIndex(seg)];
            position = CurvePosition(seg, t);
            forward = CurveDerivative(seg, t);
            // The derivative vanishes where control points coincide, such as a Bezier point whose
            // outgoing tangent sits on the point itself. A short difference across t gives the
            // direction there, and the next line falls back to the straight line between the two
            // points.
            if (forward.LengthSquared() < 1e-10f) forward = CurvePosition(seg, MathF.Min(1f, t + 1e-3f)) - CurvePosition(seg, MathF.Max(0f, t - 1e-3f));
            if (forward.LengthSquared() < 1e-10f) forward = b.Position - a.Position;
            normal = Vector3.Lerp(a.Normal, b.Normal, t);
            s.Size = a.Size + (b.Size - a.Size) * t;
            s.Color = Color.LerpUnclamped(a.Color, b.Color, t);
        }

        if (_space == SplineSpace.Local)
        {
            position = Vector3.Transform(position, _toWorld);
            // TransformNormal leaves out the translation, as a direction needs. Scale in the
            // matrix changes the length, so the vectors are normalised only after this step.
            forward = Vector3.TransformNormal(forward, _toWorld);
            normal = Vector3.TransformNormal(normal, _toWorld);
        }
        s.Position = position;
        s.Forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // Keep up square to forward; fall back to world up when the point has no usable normal.
        var up = normal - s.Forward * Vector3.Dot(normal, s.Forward);
        // World up vanishes too when forward runs along Y, so the next line crosses forward with
        // X, which cannot be parallel to it in that case.
        if (up.LengthSquared() < 1e-8f) up = Vector3.UnitY - s.Forward * s.Forward.Y;
        if (up.LengthSquared() < 1e-8f) up = Vector3.Cross(s.Forward, Vector3.UnitX);
        s.Up = Vector3.Normalize(up);
        return s;
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        return WorldPosition(Clamp01(percent));
    }

    /// <summary>The sample nearest to <paramref name="point"/> (world space) between two percents.</summary>
    public SplineSample Project(Vector3 point, double from = 0.0, double to = 1.0)
    {
        EnsureBuilt();
        // SegmentAt needs at least two samples; with fewer, the single point or the empty default
        // is the only answer.
        if (_count < 2) return Evaluate(0);
        from = Clamp01(from);
        to = Clamp01(to);
        if (from > to) (from, to) = (to, from);

        // First pass: the nearest place on the straight chords between cached samples, limited to
        // the segments that the range touches.
        int first = SegmentAt(_percents, _count, from);
        int last = SegmentAt(_percents, _count, to);
        float best = float.MaxValue;
        double bestPercent = from;
        int bestSegment = first;
        for (int k = first; k <= last; k++)
        {
            double pa = _percents[k], pb = _percents[k + 1], span = pb - pa;
            float lo = 0f, hi = 1f;
            if (span > 0)
            {
                // The first and last segments may be only partly in range. With a segment from 0.2
                // to 0.3 and a range starting at 0.25, lo becomes 0.5, so no result falls before
                // the range.
                if (k == first) lo = (float)Math.Clamp((from - pa) / span, 0, 1);
                if (k == last) hi = (float)Math.Clamp((to - pa) / span, 0, 1);
            }
            var a = _positions[k];
            var ab = _positions[k + 1] - a;
            float l2 = ab.LengthSquared();
            float f = l2 > 0 ? Vector3.Dot(point - a, ab) / l2 : 0f;
            f = Math.Clamp(f, lo, hi);
            float d2 = Vector3.DistanceSquared(point, a + ab * f);
            // The strict comparison keeps the earlier segment when two are equally near.
            if (d2 < best)
            {
                best = d2;
                bestPercent = pa + span * f;
                bestSegment = k;
            }
        }

        // Second pass: a chord cuts the corner of a curve, so the true nearest place may lie in a
        // neighbouring segment. The search therefore spans one segment either side of the best,
        // still cut to the requested range.
        if (_type != SplineType.Linear)
            bestPercent = RefineProjection(point, bestPercent,
                Math.Max(from, _percents[Math.Max(bestSegment - 1, 0)]),
                Math.Min(to, _percents[Math.Min(bestSegment + 2, _count - 1)]));
        return Evaluate(bestPercent);
    }

    /// <summary>Golden-section search on the curve itself around the nearest cached segment.</summary>
    private double RefineProjection(Vector3 point, double guess, double lo, double hi)
    {
        double guessDistance = Vector3.DistanceSquared(point, WorldPosition(guess));
        // Two probes divide the range, and the side beyond the farther probe is cut away. The
        // surviving probe takes the other's role with its distance kept, so each step costs one
        // curve evaluation.
        double c = hi - GoldenRatio * (hi - lo);
        double d = lo + GoldenRatio * (hi - lo);
        float fc = Vector3.DistanceSquared(point, WorldPosition(c));
        float fd = Vector3.DistanceSquared(point, WorldPosition(d));
        for (int i = 0; i < ProjectRefineSteps; i++)
        {
            if (fc < fd)
            {
                hi = d;
                d = c;
                fd = fc;
                c = hi - GoldenRatio * (hi - lo);
                fc = Vector3.DistanceSquared(point, WorldPosition(c));
            }
            else
            {
                lo = c;
                c = d;
                fc = fd;
                d = lo + GoldenRatio * (hi - lo);
                fd = Vector3.DistanceSquared(point, WorldPosition(d));
            }
        }
        double found = fc < fd ? c : d;
        // Golden-section search assumes a single dip in distance and can settle in the wrong one.
        // Falling back to the guess means the result is never farther away than the first pass
        // found.
        return Math.Min(fc, fd) < guessDistance ? found : guess;
    }

    // ---- lengths and travel ----

    /// <summary>Length along the spline between two percents, whichever comes first.</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureBuilt();
        // Measures what lies between the two percents and does not cross the seam of a closed
        // spline: 0.9 to 0.1 gives the long stretch between them.
        return MathF.Abs(LengthAt(to) - LengthAt(from));
    }

    /// <summary>
    /// The percent reached by going <paramref name="distance"/> world units from <paramref name="start"/> in
    /// <paramref name="direction"/> (a negative distance goes the other way). An open spline stops at its
    /// ends; a closed one wraps around.
    /// </summary>
    public double Travel(double start, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureBuilt();
        start = Clamp01(start);
        // Too few samples, a zero distance, NaN or infinity all leave the traveller at the clamped
        // start.
        if (_count < 2 || distance == 0 || !float.IsFinite(distance)) return start;
        if (distance < 0)
        {
            distance = -distance;
            direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        }
        float total = _lengths[_count - 1];
        double target = LengthAt(start) + (direction == SplineDirection.Forward ? (double)distance : -(double)distance);
        if (_closed && total > 0)
        {
            // The remainder keeps the sign of the target, so a backward trip needs one total
            // added. With a total of 10, going 5 on from length 8 gives 13, then 3; going 3 back
            // from length 1 gives -2, then 8.
            target %= total;
            if (target < 0) target += total;
        }
        else target = Math.Clamp(target, 0, total);
        return PercentAtLength((float)target, start);
    }

    /// <summary>
    /// Finds the cached segment by percent and blends its two lengths. Percents outside 0 to 1 end
    /// up at the nearest end, because both the segment and the fraction are clamped.
    /// </summary>
    private float LengthAt(double percent)
    {
        if (_count < 2) return 0f;
        int k = SegmentAt(_percents, _count, percent);
        double span = _percents[k + 1] - _percents[k];
        float f = span > 0 ? (float)Math.Clamp((percent - _percents[k]) / span, 0, 1) : 0f;
        return _lengths[k] + (_lengths[k + 1] - _lengths[k]) * f;
    }

    /// <summary>
    /// The inverse of LengthAt: searches the lengths and blends the percents. Where samples
    /// coincide the span is zero, and the segment's own start is used instead of dividing.
    /// </summary>
    private double PercentAtLength(float length, double fallback)
    {
        if (_count < 2) return fallback;
        int k = SegmentAt(_lengths, _count, length);
        float span = _lengths[k + 1] - _lengths[k];
        double f = span > 0 ? Math.Clamp((length - _lengths[k]) / span, 0f, 1f) : 0.0;
        return _percents[k] + (_percents[k + 1] - _percents[k]) * f;
    }

    /// <summary>Clamps to 0..1; NaN reads as 0 so a bad input cannot index past the points.</summary>
    internal static double Clamp01(double percent) => percent >= 0 ? (percent <= 1 ? percent : 1) : 0;

    /// <summary>Index k of the cached segment [k, k+1] that holds <paramref name="value"/>.</summary>
    private static int SegmentAt<T>(T[] sorted, int count, T value) where T : IComparable<T>
    {
        // A missing value comes back as the complement of the next larger index, so the segment
        // starts one before it. In [0, 0.25, 0.5, 1], 0.3 gives index 1, and 1 gives 3, clamped to
        // 2 so that k + 1 exists. The count must be at least 2, or Clamp throws.
        int i = Array.BinarySearch(sorted, 0, count, value);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, count - 2);
    }

    // ---- junction nodes ----

    internal void LinkNode(Node node, int pointIndex)
    {
        // Removing the same link first makes repeated calls harmless, so a node may link again
        // when it wakes. The new link then goes after those with an equal or lower index, which
        // keeps the list sorted.
        UnlinkNode(node, pointIndex);
        int at = 0;
        while (at < NodeLinks.Count && NodeLinks[at].PointIndex <= pointIndex) at++;
        NodeLinks.Insert(at, (pointIndex, node));
    }

    /// <summary>
    /// A negative index removes all of the node's links. The loop runs backwards so that removals
    /// do not shift entries still to be visited.
    /// </summary>
    internal void UnlinkNode(Node node, int pointIndex = -1)
    {
        for (int i = NodeLinks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(NodeLinks[i].Node, node) && (pointIndex < 0 || NodeLinks[i].PointIndex == pointIndex))
                NodeLinks.RemoveAt(i);
    }

    /// <summary>
    /// Appends the nodes whose points lie past <paramref name="start"/> up to and including
    /// <paramref name="end"/>, in the order a traveller from start to end meets them.
    /// </summary>
    internal void CollectNodes(double start, double end, List<NodePass> into)
    {
        // The order of the two percents alone sets the direction, so 0.9 to 0.1 counts as backward
        // even on a closed spline.
        if (NodeLinks.Count == 0 || start == end) return;
        if (end > start)
        {
            for (int i = 0; i < NodeLinks.Count; i++)
            {
                var (index, node) = NodeLinks[i];
                double p = GetPointPercent(index);
                // The start is left out and the end included, so steps from 0.2 to 0.5 and then
                // 0.5 to 0.8 report a node at 0.5 once.
                if (p > start && p <= end && node) into.Add(new NodePass(node, index));
            }
        }
        else
        {
            for (int i = NodeLinks.Count - 1; i >= 0; i--)
            {
                var (index, node) = NodeLinks[i];
                double p = GetPointPercent(index);
                if (p < start && p >= end && node) into.Add(new NodePass(node, index));
            }
        }
    }

    // ---- curve maths (in the points' own space) ----

    private void Locate(double percent, out int segment, out float t)
    {
        // Needs at least one segment and a percent from 0 to 1. With 3 segments, 0.5 becomes 1.5,
        // which is segment 1 at t = 0.5. Percent 1 becomes 3, past the last segment, and is read
        // as the end of segment 2.
        int segments = SegmentCount;
        double x = percent * segments;
        segment = (int)Math.Floor(x);
        if (segment >= segments)
        {
            segment = segments - 1;
            t = 1f;
        }
        else t = (float)(x - segment);
    }

    private int NextIndex(int i) => _closed ? (i + 1) % _points.Length : Math.Min(i + 1, _points.Length - 1);

    /// <summary>Control position i, wrapped when closed, mirrored past the ends when open.</summary>
    private Vector3 Control(int i)
    {
        // Curves ask for one position before and one after their segment. The double remainder
        // wraps negatives, so -1 of 4 becomes 3. On an open spline the mirrored neighbour makes
        // the B-spline start and end exactly on its outer points; this needs at least two points.
        int n = _points.Length;
        if (_closed) return _points[((i % n) + n) % n].Position;
        if (i < 0) return 2f * _points[0].Position - _points[1].Position;
        if (i >= n) return 2f * _points[n - 1].Position - _points[n - 2].Position;
        return _points[i].Position;
    }

    private Vector3 CurvePosition(int seg, float t)
    {
        switch (_type)
        {
            case SplineType.Linear:
                return Vector3.Lerp(_points[seg].Position, _points[NextIndex(seg)].Position, t);
            case SplineType.Bezier:
            {
                // The segment leaves along the first point's Tangent2 and arrives along the next
                // point's Tangent. Both are used as positions in the points' own space, not as
                // offsets from their point.
                Vector3 p0 = _points[seg].Position, p1 = _points[seg].Tangent2;
                Vector3 p2 = _points[NextIndex(seg)].Tangent, p3 = _points[NextIndex(seg)].Position;
                float u = 1f - t;
                return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
            }
            case SplineType.BSpline:
            {
                // The weights sum to 6 before the division. At t = 0 they are 1, 4, 1 and 0, so
                // the curve is drawn towards its inner points but does not generally pass through
                // them.
                Vector3 p0 = Control(seg - 1), p1 = Control(seg), p2 = Control(seg + 1), p3 = Control(seg + 2);
                float u = 1f - t, t2 = t * t, t3 = t2 * t;
                return (u * u * u * p0 + (3f * t3 - 6f * t2 + 4f) * p1 + (-3f * t3 + 3f * t2 + 3f * t + 1f) * p2 + t3 * p3) / 6f;
            }
            default:
            {
                // Catmull-Rom, also used for any type not listed above. It gives p1 at t = 0 and
                // p2 at t = 1, so the path runs through the points.
                Vector3 p0 = Control(seg - 1), p1 = Control(seg), p2 = Control(seg + 1), p3 = Control(seg + 2);
                float t2 = t * t, t3 = t2 * t;
                return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
            }
        }
    }

    /// <summary>
    /// The slope by t of the matching case in CurvePosition; the two must be changed together, or
    /// forward will no longer follow the path. Evaluate uses only its direction, so its length need
    /// not be scaled to percent.
    /// </summary>
    private Vector3 CurveDerivative(int seg, float t)
    {
        switch (_type)
        {
            case SplineType.Linear:
                return _points[NextIndex(seg)].Position - _points[seg].Position;
            case SplineType.Bezier:
            {
                Vector3 p0 = _points[seg].Position, p1 = _points[seg].Tangent2;
                Vector3 p2 = _points[NextIndex(seg)].Tangent, p3 = _points[NextIndex(seg)].Position;
                float u = 1f - t;
                return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
            }
            case SplineType.BSpline:
            {
                Vector3 p0 = Control(seg - 1), p1 = Control(seg), p2 = Control(seg + 1), p3 = Control(seg + 2);
                float u = 1f - t, t2 = t * t;
                return (-3f * u * u * p0 + (9f * t2 - 12f * t) * p1 + (-9f * t2 + 6f * t + 3f) * p2 + 3f * t2 * p3) / 6f;
            }
            default:
            {
                Vector3 p0 = Control(seg - 1), p1 = Control(seg), p2 = Control(seg + 1), p3 = Control(seg + 2);
                return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
            }
        }
    }

    /// <summary>
    /// Does not refresh the cache itself, because Build uses it to fill the samples. Other callers
    /// must run EnsureBuilt first and pass a percent from 0 to 1.
    /// </summary>
    private Vector3 WorldPosition(double percent)
    {
        Vector3 p;
        if (_points.Length == 0) return Evaluate(percent).Position;
        if (_points.Length == 1) p = _points[0].Position;
        else
        {
            Locate(percent, out int seg, out float t);
            p = CurvePosition(seg, t);
        }
        return _space == SplineSpace.Local ? Vector3.Transform(p, _toWorld) : p;
    }

    // ---- sample cache ----

    private void EnsureBuilt()
    {
        // Moving the transform sets no flag here, so local points compare its stamp at each read.
        // World points skip this, as the transform does not affect them.
        if (_space == SplineSpace.Local)
        {
            int stamp = PoseStamp(Transform);
            if (stamp != _transformStamp)
            {
                _transformStamp = stamp;
                _dirty = true;
            }
        }
        if (_dirty) Build();
    }

    /// <summary>Changes whenever <paramref name="transform"/> or one of its parents is moved or re-parented.</summary>
    internal static int PoseStamp(Transform transform)
    {
        unchecked
        {
            // Multiplying at each level makes the order of the chain count: versions 2 then 5 give
            // 16404, while 5 then 2 give 16494. Overflow simply wraps.
            int h = 17;
            for (var t = transform; t is not null; t = t.Parent) h = h * 31 + t.Version;
            return h;
        }
    }

    private void Build()
    {
        // Cleared before any sampling, because the steps below can call Evaluate, which calls
        // EnsureBuilt; a flag still set would start Build again without end. The matrix must
        // likewise be fresh before the first position is computed.
        _dirty = false;
        _buildVersion++;
        if (_space == SplineSpace.Local) _toWorld = Transform.LocalToWorldMatrix;

        int segments = SegmentCount;
        if (_points.Length < 2)
        {
            _count = _points.Length;
            Grow(ref _positions, ref _percents, ref _lengths, _count);
            if (_count == 1)
            {
                _positions[0] = WorldPosition(0);
                _percents[0] = 0;
                _lengths[0] = 0;
            }
            return;
        }

        int count = segments * _sampleRate + 1;
        Grow(ref _positions, ref _percents, ref _lengths, count);
        if (_sampleMode == SampleMode.Uniform) BuildUniform(count, segments);
        else
        {
            for (int k = 0; k < count; k++)
            {
                // Dividing by count - 1 puts the last sample at exactly 1.
                double p = (double)k / (count - 1);
                _percents[k] = p;
                _positions[k] = WorldPosition(p);
            }
            _count = count;
            if (_sampleMode == SampleMode.Optimized) DropStraightSamples();
        }
        // Lengths are summed last, so that they match the samples left after any were dropped.
        Accumulate(_positions, _lengths, _count);
    }

    /// <summary>
    /// Spaces samples evenly by distance instead of by percent. It measures a dense run of the
    /// curve, finds the percent at each equal share of the total length, then computes the position
    /// there, so the kept samples lie on the curve and not on the dense chords.
    /// </summary>
    private void BuildUniform(int count, int segments)
    {
        int dense = segments * _sampleRate * UniformOversampling + 1;
        Grow(ref _scratchPositions, ref _scratchPercents, ref _scratchLengths, dense);
        for (int k = 0; k < dense; k++)
        {
            double p = (double)k / (dense - 1);
            _scratchPercents[k] = p;
            _scratchPositions[k] = WorldPosition(p);
        }
        Accumulate(_scratchPositions, _scratchLengths, dense);
        float total = _scratchLengths[dense - 1];
        for (int k = 0; k < count; k++)
        {
            double p;
            if (k == 0) p = 0;
            else if (k == count - 1) p = 1;
            else
            {
                float target = total * k / (count - 1);
                int j = SegmentAt(_scratchLengths, dense, target);
                float span = _scratchLengths[j + 1] - _scratchLengths[j];
                double f = span > 0 ? (target - _scratchLengths[j]) / span : 0;
                p = _scratchPercents[j] + (_scratchPercents[j + 1] - _scratchPercents[j]) * f;
            }
            _percents[k] = p;
            _positions[k] = WorldPosition(p);
        }
        _count = count;
    }

    /// <summary>
    /// Compacts the arrays in place. The write place never passes the read place, so the samples at
    /// k and k + 1 are still unchanged when they are compared. The first and last samples are kept,
    /// so the percents still span 0 to 1.
    /// </summary>
    private void DropStraightSamples()
    {
        float threshold = _optimizeAngle;
        int kept = 1;
        for (int k = 1; k < _count - 1; k++)
        {
            // Measured from the last kept sample, so that a gentle bend adds up. With equal steps
            // turning 0.3 degrees each and a threshold of 0.5, the angles are 0.3, 0.45 and then
            // 0.6, so the third sample is kept.
            var incoming = _positions[k] - _positions[kept - 1];
            var outgoing = _positions[k + 1] - _positions[k];
            if (MathUtil.Angle(incoming, outgoing) <= threshold && PropertiesRunOn(kept - 1, k, k + 1)) continue;
            _positions[kept] = _positions[k];
            _percents[kept] = _percents[k];
            kept++;
        }
        _positions[kept] = _positions[_count - 1];
        _percents[kept] = _percents[_count - 1];
        _count = kept + 1;
    }

    /// <summary>Whether size and colour at sample b are what a straight blend from a to c would give.</summary>
    private bool PropertiesRunOn(int a, int b, int c)
    {
        var sa = Evaluate(_percents[a]);
        var sb = Evaluate(_percents[b]);
        var sc = Evaluate(_percents[c]);
        double span = _percents[c] - _percents[a];
        // The share of the way from a to c at which b lies, by percent; dropped samples make the
        // gaps uneven, so one half would be wrong.
        float f = span > 0 ? (float)((_percents[b] - _percents[a]) / span) : 0f;
        float size = sa.Size + (sc.Size - sa.Size) * f;
        var colour = Color.LerpUnclamped(sa.Color, sc.Color, f).ToVector4();
        return MathF.Abs(size - sb.Size) < 1e-3f && Vector4.DistanceSquared(colour, sb.Color.ToVector4()) < 1e-6f;
    }

    /// <summary>
    /// Sums straight distances between samples, so a curve reads slightly short, and less so at a
    /// higher sample rate. The sums never decrease, which the binary search by length relies on.
    /// </summary>
    private static void Accumulate(Vector3[] positions, float[] lengths, int count)
    {
        float sum = 0f;
        lengths[0] = 0f;
        for (int k = 1; k < count; k++)
        {
            sum += Vector3.Distance(positions[k - 1], positions[k]);
            lengths[k] = sum;
        }
    }

    private static void Grow(ref Vector3[] positions, ref double[] percents, ref float[] lengths, int count)
    {
        // One length check serves the three arrays because they are replaced together. Old
        // contents are not carried over, so the caller must fill the entries it uses.
        if (positions.Length >= count) return;
        positions = new Vector3[count];
        percents = new double[count];
        lengths = new float[count];
    }
}
