using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Shapes of a path through waypoints.</summary>
public enum PathType
{
    Linear = 0,
    CatmullRom = 1,
    /// <summary>Each segment is given as its end point, then its two control points.</summary>
    CubicBezier = 2,
}

/// <summary>How a rotation tween reaches its euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target rotation (never more than 180° per leg).</summary>
    Fast,
    /// <summary>Through the euler angles as given, so 720° turns twice.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the current rotation, about the object's own axes.</summary>
    LocalAxisAdd,
}

/// <summary>A tween along a path.</summary>
public sealed class PathTween : Tween
{
    internal PathTween(PathCore core) : base(core) { }

    /// <summary>Faces along the path, looking <paramref name="fraction"/> of the path ahead, with world up (no roll).</summary>
    public PathTween SetLookAhead(float fraction)
    {
        if (Core is PathCore p)
        {
            p.LookAhead = fraction > 0f;
            p.LookAheadAmount = MathF.Max(0f, fraction);
        }
        return this;
    }

    /// <summary>Length of the path; known once the tween has started.</summary>
    public float PathLength => Core is PathCore { Started: true } p ? p.Length : 0f;
}

/// <summary>Tweens of a transform's position, scale and rotation. Each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) => Axis(t, false, 0, end, duration);
    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) => Axis(t, false, 1, end, duration);
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) => Axis(t, true, 0, end, duration);
    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) => Axis(t, true, 1, end, duration);
    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) => Axis(t, true, 2, end, duration);

    /// <summary>
    /// Moves by <paramref name="by"/> in world space, adding each frame's step to the position, so several
    /// of these (and other moves) add up instead of the last one winning.
    /// </summary>
    public static Tweener<Vector3> TweenBlendableMoveBy(this Transform t, Vector3 by, float duration) =>
        Blendable(t, false, by, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Rotates the world rotation to (or, relative, by) euler degrees.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, false, euler, duration, mode);

    /// <summary>Rotates the local rotation to (or, relative, by) euler degrees.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, true, euler, duration, mode);

    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>
    /// Moves the world position from where it stands through <paramref name="waypoints"/>, at an even
    /// speed along the path measured with <paramref name="resolution"/> samples per segment.
    /// </summary>
    public static PathTween TweenPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) => Path(t, false, waypoints, duration, type, resolution);

    public static PathTween TweenLocalPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) => Path(t, true, waypoints, duration, type, resolution);

    private static PathTween Path(Transform t, bool local, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
    {
        var core = Tweens.Runner.Rent<PathCore>();
        core.Set(t, local, waypoints, MathF.Max(0f, duration), type, resolution);
        core.Target = t;
        return new PathTween(core);
    }

    private static Tween Rotate(Transform t, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
                return local
                    ? Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration).SetTarget(t)
                    : Tweens.To(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration).SetTarget(t);
            case RotateMode.LocalAxisAdd:
                var add = new AxisAdd(t, local);
                return Tweens.To(add.Begin, add.Apply, euler, duration).SetTarget(t);
            default:
                var end = MathUtil.FromEuler(euler);
                return local ? t.TweenLocalRotate(end, duration) : t.TweenRotate(end, duration);
        }
    }

    private static Tweener<float> Axis(Transform t, bool local, int axis, float end, float duration)
    {
        var tween = local
            ? Tweens.To(() => Get(t.LocalPosition, axis), v => t.LocalPosition = With(t.LocalPosition, axis, v), end, duration)
            : Tweens.To(() => Get(t.Position, axis), v => t.Position = With(t.Position, axis, v), end, duration);
        return tween.SetTarget(t);
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    private static Tweener<Vector3> Blendable(Transform t, bool local, Vector3 by, float duration)
    {
        var move = new BlendedMove(t, local);
        return Tweens.To(move.Begin, move.Apply, by, duration).SetTarget(t);
    }

    /// <summary>Tweens an offset from zero and adds only the change since the last frame.</summary>
    private sealed class BlendedMove(Transform t, bool local)
    {
        private Vector3 _applied;

        public Vector3 Begin()
        {
            _applied = Vector3.Zero;
            return Vector3.Zero;
        }

        public void Apply(Vector3 offset)
        {
            var step = offset - _applied;
            _applied = offset;
            if (local) t.LocalPosition += step;
            else t.Position += step;
        }
    }

    /// <summary>Tweens euler degrees from zero, applied on top of the rotation read at the start.</summary>
    private sealed class AxisAdd(Transform t, bool local)
    {
        private Quaternion _start = Quaternion.Identity;

        public Vector3 Begin()
        {
            _start = local ? t.LocalRotation : t.Rotation;
            return Vector3.Zero;
        }

        public void Apply(Vector3 euler)
        {
            var q = _start * MathUtil.FromEuler(euler);
            if (local) t.LocalRotation = q;
            else t.Rotation = q;
        }
    }
}
