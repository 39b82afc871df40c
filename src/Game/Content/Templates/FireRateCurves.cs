using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// What each fire-rate level does to the shooter: the factor on the time between shots and the
/// factor on a shot's flight time. Level 0 changes nothing; five levels up fire about twice as often.
/// </summary>
public static class FireRateCurves
{
    public static AnimationCurve Interval() => new(
        new Keyframe(0, 1f), new Keyframe(1, 0.85f), new Keyframe(2, 0.72f),
        new Keyframe(3, 0.62f), new Keyframe(4, 0.55f), new Keyframe(5, 0.5f));

    public static AnimationCurve Speed() => new(
        new Keyframe(0, 1f), new Keyframe(1, 0.9f), new Keyframe(2, 0.82f),
        new Keyframe(3, 0.75f), new Keyframe(4, 0.7f), new Keyframe(5, 0.66f));
}
