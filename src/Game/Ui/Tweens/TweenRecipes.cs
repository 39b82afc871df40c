using System.Numerics;
using Swarmline.Engine;

namespace CorvShared.Tweens;

/// <summary>The tweens the two component families build, written once for both.</summary>
internal static class TweenRecipes
{
    internal const string BezierPointsError = "For the CubicBezier path the number of points must be a multiplication of 3";

    private const int PathResolution = 10;

    /// <summary>The ease, or the curve when the ease is left unset.</summary>
    internal static T EaseOrCurve<T>(this T tween, Ease ease, AnimationCurve? curve) where T : Tween =>
        ease == Ease.Unset ? tween.SetEase(curve) : tween.SetEase(ease);

    /// <summary>Sets the group to <paramref name="startAlpha"/> and fades it to <paramref name="endAlpha"/>; an unset ease stays the library default.</summary>
    internal static Tween Fade(CanvasGroup target, float startAlpha, float endAlpha, float duration, Ease ease)
    {
        target.Alpha = startAlpha;
        return target.TweenFade(endAlpha, duration).SetEase(ease);
    }

    /// <summary>
    /// A path through <paramref name="points"/> from where the target stands. A Bézier path with a point
    /// count that is not a multiple of three is reported and turned linear for good.
    /// </summary>
    internal static Tween Path(Transform target, ref PathType pathType, Vector3[]? points, float duration, Ease ease,
        AnimationCurve? customEase, bool speedBased, bool lookAhead, float lookAheadDistance)
    {
        var waypoints = points ?? [];
        if (pathType == PathType.CubicBezier && waypoints.Length % 3 != 0)
        {
            Log.Error(BezierPointsError);
            pathType = PathType.Linear;
        }
        var path = target.TweenPath(waypoints, duration, pathType, PathResolution);
        if (speedBased) path.SetSpeedBased();
        if (lookAhead) path.SetLookAhead(lookAheadDistance);
        return path.EaseOrCurve(ease, customEase);
    }

    /// <summary>Out to <paramref name="start"/> + <paramref name="move"/> and back, each leg <paramref name="duration"/> long, repeated.</summary>
    internal static Sequence Move(Transform target, Vector3 start, Vector3 move, float duration, Ease ease,
        AnimationCurve? customEase, int loops, LoopType loopType) =>
        Swarmline.Engine.Tweens.Sequence()
            .Append(target.TweenLocalMove(start + move, duration).EaseOrCurve(ease, customEase))
            .Append(target.TweenLocalMove(start, duration).EaseOrCurve(ease, customEase))
            .SetLoops(loops, loopType)
            .SetTarget(target);

    /// <summary>Turns by <paramref name="angle"/> degrees about the target's own axes, repeated.</summary>
    internal static Tween Rotate(Transform target, Vector3 angle, float duration, Ease ease, int loops, LoopType loopType) =>
        target.TweenLocalRotate(angle, duration, RotateMode.LocalAxisAdd).SetEase(ease).SetLoops(loops, loopType);

    /// <summary>Lowers the target's local Y to <paramref name="targetY"/> after <paramref name="delay"/>.</summary>
    internal static Tween Fall(Transform target, float targetY, float duration, float delay, Ease fallEase,
        AnimationCurve? customFallEase, Action onFallen) =>
        target.TweenLocalMoveY(targetY, duration).SetDelay(delay).EaseOrCurve(fallEase, customFallEase).OnComplete(onFallen);
}
