/*
 * Answers three questions about world shapes: whether two of them overlap, which point of one lies
 * nearest a given point, and where a ray first enters one. Overlap, ClosestPoint and Ray branch on
 * Kind, treating a round shape as a segment with a radius, so spheres and capsules share one path.
 * The round-against-box, closest-point and ray code moves its input into the box's own frame,
 * where the box is axis-aligned about zero. Nothing is kept between calls, but each shape must
 * already have been filled by SetRound or SetBox.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Overlap, distance and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Shared tolerance with differing units: it is compared with squared lengths and direction
    /// components, and added to rotation entries, so changing it shifts several tests at once.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Shapes that just touch count as overlapping in each pairing.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Round)
        {
            if (b.Kind == ShapeKind.Round)
            {
                float r = a.Radius + b.Radius;
                return SqDistSegmentSegment(a.P0, a.P1, b.P0, b.P1) <= r * r;
            }
            return RoundBox(in a, in b);
        }
        // RoundBox needs the round shape first, so the arguments are swapped here; overlap is
        // symmetric and the result is unaffected.
        return b.Kind == ShapeKind.Round ? RoundBox(in b, in a) : BoxBox(in a, in b);
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var local = Vector3.Clamp(s.ToBoxLocal(p), -s.HalfExtents, s.HalfExtents);
            // The clamped offset is only rotated back, so Center has to be added to make it a
            // world point.
            return s.Center + s.FromBoxLocalDirection(local);
        }
        var onSegment = ClosestOnSegment(p, s.P0, s.P1);
        var d = p - onSegment;
        float len = d.Length();
        // A point inside or on the surface is returned as is. Otherwise len exceeds the radius,
        // which keeps the division away from zero: for radius 1 about the origin, p = (3,0,0) is
        // scaled by 1/3 to (1,0,0).
        return len <= s.Radius ? p : onSegment + d * (s.Radius / len);
    }

    // ---- distances ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shrunk to a point, as in a sphere, would divide by zero below.
        if (len2 < Epsilon * Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static float SqDistSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths, so a segment up to about 0.001 long is handled as a point.
        if (a <= Epsilon && e <= Epsilon) return r.LengthSquared();
        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom vanish, and s = 0 is then a valid start because the
                // clamping of t below corrects it. For (0,0,0)-(4,0,0) and (2,1,0)-(6,1,0), t
                // comes out as -0.5, is set to 0, and s is recomputed as 0.5, giving squared
                // distance 1.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s no longer belongs to the nearest point,
                // so it is solved again for that fixed end.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// Keeps only the excess beyond the box on each axis, so a point inside gives 0. With half =
    /// (1,1,1), local (3, 0.5, -2) leaves (2, 0, 1) and returns 5.
    /// </summary>
    private static float SqDistLocalPointBox(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>A sphere or capsule against a box: the segment comes within the radius of the box.</summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        float r2 = round.Radius * round.Radius;
        var a = box.ToBoxLocal(round.P0);
        var b = box.ToBoxLocal(round.P1);
        var half = box.HalfExtents;
        float fa = SqDistLocalPointBox(a, half);
        if (fa <= r2) return true;
        // Equal ends mean a sphere, whose only point has just been tested.
        if (a == b) return false;
        float fb = SqDistLocalPointBox(b, half);
        if (fb <= r2) return true;

        // The squared distance to a box is convex along the segment: a golden-section search finds
        // its least value, stopping as soon as a sample is within the radius.
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = SqDistLocalPointBox(Vector3.Lerp(a, b, x1), half);
        float f2 = SqDistLocalPointBox(Vector3.Lerp(a, b, x2), half);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= r2 || f2 <= r2) return true;
            // The least value lies on the side of the smaller sample, so the far part is dropped.
            // Because 0.618034 squared is about 0.381966, the surviving sample already sits where
            // the other one belongs, and each pass costs one new evaluation.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = SqDistLocalPointBox(Vector3.Lerp(a, b, x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = SqDistLocalPointBox(Vector3.Lerp(a, b, x2), half);
            }
        }
        return f1 <= r2 || f2 <= r2;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge pairs).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // rm[i * 3 + j] is the dot product of axis i of a and axis j of b, which expresses b's
        // axes in a's frame; abs holds the magnitudes.
        Span<float> rm = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        ReadOnlySpan<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        ReadOnlySpan<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        ReadOnlySpan<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(axesA[i], axesB[j]);
                rm[i * 3 + j] = v;
                // Nearly parallel edges have a cross product near zero, where rounding could
                // report a false gap; the added tolerance widens the radii to prevent that.
                abs[i * 3 + j] = MathF.Abs(v) + Epsilon;
            }
        var tw = b.Center - a.Center;
        ReadOnlySpan<float> t = [Vector3.Dot(tw, axesA[0]), Vector3.Dot(tw, axesA[1]), Vector3.Dot(tw, axesA[2])];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            // The boxes are apart on this axis if the distance between centers exceeds the sum of
            // both projected half sizes. One such axis settles the answer.
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            float tj = t[0] * rm[j] + t[1] * rm[3 + j] + t[2] * rm[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The axis is the cross product of a's axis i and b's axis j. Neither box extends
            // along it through its own crossed axis, so only the other two half extents of each
            // contribute.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float d = t[i2] * rm[i1 * 3 + j] - t[i1] * rm[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb) return false;
            }
        }
        return true;
    }

    // ---- rays ----

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="dir"/> enters the shape.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        // The direction must have unit length, since the round tests drop its squared length from
        // their equations.
        return s.Kind == ShapeKind.Box ? RayBox(in s, origin, dir, out distance, out normal) : RayRound(in s, origin, dir, out distance, out normal);
    }

    private static bool RayRound(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float r = s.Radius;
        // Without this check a ray starting between the end balls would report entering one from
        // within: with ends at x = 0 and 10 and radius 1, a start at x = 5 heading along +X would
        // hit at 4.
        if ((origin - ClosestOnSegment(origin, s.P0, s.P1)).LengthSquared() <= r * r) return false;

        // Entry into a union of convex pieces seen from outside all of them is the nearest entry among
        // them: the side of the cylinder and the two end balls cover the capsule.
        float best = float.PositiveInfinity;
        if (RaySphere(s.P0, r, origin, dir, out float t0)) best = t0;
        if (s.P1 != s.P0 && RaySphere(s.P1, r, origin, dir, out float t1) && t1 < best) best = t1;
        var ba = s.P1 - s.P0;
        float baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            var oa = origin - s.P0;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = oa.LengthSquared();
            // Approaches zero when the ray runs along the capsule's axis; the side is then skipped
            // and the end balls supply the entry.
            float qa = baba - bard * bard;
            if (qa > Epsilon)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis scaled by baba, so only hits strictly between 0 and
                    // baba lie on the finite side rather than on its endless extension.
                    float y = baoa + t * bard;
                    if (t >= 0 && y > 0 && y < baba && t < best) best = t;
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = origin + dir * best;
        var n = point - ClosestOnSegment(point, s.P0, s.P1);
        // With a zero radius the hit can lie on the segment itself, where there is no offset to
        // normalize.
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RaySphere(Vector3 center, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - r * r;
        t = 0;
        // The origin is outside and the ray points away from the center.
        if (c > 0 && b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry. From (-3,0,0) along +X towards a unit ball at zero, b =
        // -3 and c = 8, so disc = 1 and t = 2. An origin inside gives a negative t and no hit.
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    /// <summary>
    /// Intersects the ray's intervals between the three pairs of faces: the latest entry and the
    /// earliest exit bound the part inside the box. With half extents of 1, a ray from local
    /// (-3,0,0) along +X enters at 2 and leaves at 4.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = s.ToBoxLocal(origin);
        var d = s.ToBoxLocalDirection(dir);
        var half = s.HalfExtents;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            // A ray parallel to these faces never crosses them, so it either misses outright or
            // this axis sets no limit.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            // A negative direction component meets the far face first, so the pair is put in
            // order.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = i;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the origin is inside the box or the box is behind; axis stays -1
        // if no direction component was large enough to use.
        if (axis < 0 || tEnter < 0) return false;
        distance = tEnter;
        var local = Vector3.Zero;
        // The face entered looks against the ray, so its sign is opposite to the direction on that
        // axis.
        local[axis] = d[axis] > 0 ? -1f : 1f;
        normal = s.FromBoxLocalDirection(local);
        return true;
    }
}
