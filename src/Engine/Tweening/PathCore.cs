/*
 * Turns tween progress into a position on a path through a table of running lengths, and writes it
 * to the transform in world or local space. Set copies the request; Capture reads the starting
 * position, builds the nodes and has Measure fill the table, so it must run before Render. Render
 * eases the progress and asks PointAt, which searches the table and leaves the curve formula to
 * PointOn. Changing Type, Resolution or the nodes after Capture would put the table out of step
 * with the curve.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Moves a transform along a path that starts where the transform stands and runs through the
/// waypoints, at an even speed: each segment is sampled <see cref="Resolution"/> times to measure it.
/// </summary>
internal sealed class PathCore : TweenCore
{
    internal Transform? Transform;
    internal bool Local;
    internal PathType Type;
    internal int Resolution;
    internal bool LookAhead;
    internal float LookAheadAmount;
    internal readonly List<Vector3> Waypoints = new();

    private readonly List<Vector3> _nodes = new();
    /// <summary>
    /// Distance run up to each sample: entry s * Resolution + k belongs to parameter k / Resolution
    /// of segment s. Values never fall, which the binary search in PointAt relies on.
    /// </summary>
    private readonly List<float> _lengths = new();
    private int _segments;

    internal void Set(Transform transform, bool local, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
    {
        Transform = transform;
        Local = local;
        Duration = duration;
        // Measure and PointAt both divide by this, so it is kept at 1 or more.
        Resolution = Math.Max(1, resolution);
        LookAhead = false;
        LookAheadAmount = 0f;
        Waypoints.Clear();
        foreach (var w in waypoints) Waypoints.Add(w);
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
        {
            Log.Warning("A cubic Bézier path needs an end point and two control points per segment; it runs straight through its points");
            type = PathType.Linear;
        }
        Type = type;
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null;
        Waypoints.Clear();
        _nodes.Clear();
        _lengths.Clear();
    }

    internal float Length => _lengths.Count == 0 ? 0f : _lengths[^1];

    protected override void Capture()
    {
        var start = Local ? Transform!.LocalPosition : Transform!.Position;
        _nodes.Clear();
        _nodes.Add(start);
        _nodes.AddRange(Waypoints);
        // The start node comes on top of the waypoints, so 4 waypoints make 4 segments; as a
        // Bézier, 6 make 2.
        _segments = Type == PathType.CubicBezier ? Waypoints.Count / 3 : Waypoints.Count;
        if (Type == PathType.CubicBezier) ReorderBezier();
        Measure();
    }

    protected override float Distance() => Length;

    // Waypoints come as (end, control 1, control 2) per segment; stored as start, c1, c2, end, c1, c2, end ...
    private void ReorderBezier()
    {
        for (int s = 0; s < _segments; s++)
        {
            int i = 1 + s * 3;
            // Held aside because the shift overwrites its slot: (E, A, B) becomes (A, B, E).
            var end = _nodes[i];
            _nodes[i] = _nodes[i + 1];
            _nodes[i + 1] = _nodes[i + 2];
            _nodes[i + 2] = end;
        }
    }

    private void Measure()
    {
        _lengths.Clear();
        _lengths.Add(0f);
        if (_segments == 0) return;
        var prev = PointOn(0, 0f);
        float total = 0f;
        for (int s = 0; s < _segments; s++)
            for (int k = 1; k <= Resolution; k++)
            {
                var p = PointOn(s, k / (float)Resolution);
                total += Vector3.Distance(prev, p);
                _lengths.Add(total);
                prev = p;
            }
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    internal Vector3 PointAt(float fraction)
    {
        if (_segments == 0) return _nodes.Count > 0 ? _nodes[0] : Vector3.Zero;
        // An ease that overshoots, or a look-ahead past the end, is held at the path's ends.
        fraction = Math.Clamp(fraction, 0f, 1f);
        float total = Length;
        if (total <= 0f) return _nodes[^1];
        float s = fraction * total;
        int lo = 0, hi = _lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= s) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        // The whole part of g is the segment, the rest the parameter within it. With Resolution 1
        // and lengths 0, 3, 4, fraction 0.5 gives s = 2 and g = 2/3: two thirds along segment 0.
        float g = (lo + (span > 0f ? (s - _lengths[lo]) / span : 0f)) / Resolution;
        // At the path's end g equals the segment count; the cap gives the last segment at
        // parameter 1 instead of reading past the nodes.
        int seg = Math.Min((int)g, _segments - 1);
        return PointOn(seg, g - seg);
    }

    private Vector3 PointOn(int seg, float u)
    {
        switch (Type)
        {
            case PathType.CubicBezier:
            {
                int i = seg * 3;
                var p0 = _nodes[i];
                var c1 = _nodes[i + 1];
                var c2 = _nodes[i + 2];
                var p1 = _nodes[i + 3];
                float v = 1f - u;
                return v * v * v * p0 + 3f * v * v * u * c1 + 3f * v * u * u * c2 + u * u * u * p1;
            }
            case PathType.CatmullRom:
            {
                var p1 = _nodes[seg];
                var p2 = _nodes[seg + 1];
                // An end segment lacks an outer neighbour, so one is mirrored from its own two
                // points; a lone segment thus comes out straight.
                var p0 = seg > 0 ? _nodes[seg - 1] : p1 + (p1 - p2);
                var p3 = seg + 2 < _nodes.Count ? _nodes[seg + 2] : p2 + (p2 - p1);
                float u2 = u * u, u3 = u2 * u;
                return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
            }
            default:
                return Vector3.Lerp(_nodes[seg], _nodes[seg + 1], u);
        }
    }

    protected override float Render(float from, float to)
    {
        var t = Transform!;
        float u = Duration > 0f ? to / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (Loop & 1) == 1) u = 1f - u;
        float f = EaseAt(u);
        // Each incremental loop starts where the last ended: a path ending 5 units from its start
        // is shifted by 10 when Loop is 2.
        var shift = LoopType == LoopType.Incremental && _nodes.Count > 0 ? (PointAt(1f) - _nodes[0]) * Loop : Vector3.Zero;
        var pos = PointAt(f) + shift;
        if (Local) t.LocalPosition = pos;
        else t.Position = pos;
        if (LookAhead)
        {
            var dir = PointAt(f + LookAheadAmount) + shift - pos;
            // At the path's end both points coincide and give no direction, so the last rotation
            // stays.
            if (dir.LengthSquared() > 1e-10f)
            {
                // Facing along the path with world up keeps the roll steady.
                var rot = MathUtil.LookRotation(dir, Vector3.UnitY);
                if (Local) t.LocalRotation = rot;
                else t.Rotation = rot;
            }
        }
        return to;
    }
}
