using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// The throw of a target by the rope that landed on it: the shot stops on the track and flies up the
/// road along a curve, to 8 units ahead of the rope's anchor and <c>down</c> units below it.
/// </summary>
internal static class AirPull
{
    private const float Reach = 8f;

    public static Tween? Build(ShotFollower shot, float down, float duration, float firstTangent, float secondTangent, Ease ease, AnimationCurve? customEase)
    {
        var follower = shot.Follower;
        if (follower != null)
        {
            follower.FollowSpeed = 0f;
            follower.Enabled = false;
        }
        var anchor = shot.RpeAnchor;
        var a = anchor != null ? anchor.Position : shot.Transform.Position;
        var f = anchor != null ? anchor.Forward : Vector3.UnitZ;
        var p = shot.Transform.Position;
        var end = a - Vector3.UnitY * down + f * Reach;
        Span<Vector3> waypoints = [end, p + Vector3.UnitY * firstTangent, end + f * secondTangent];
        var tween = shot.Transform.TweenPath(waypoints, duration, PathType.CubicBezier, 10);
        return ease == Ease.Unset ? tween.SetEase(customEase) : tween.SetEase(ease);
    }
}
