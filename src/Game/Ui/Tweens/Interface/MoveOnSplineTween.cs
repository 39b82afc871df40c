/*
 * Holds path settings and builds a new tween from them on each play, so a setter called mid-run
 * counts from the next play.
 */
using System.Numerics;
using Swarmline.Engine;

namespace CorvShared.Tweens;

/// <summary>Moves the target's world position along a path through <see cref="points"/>.</summary>
public class MoveOnSplineTween : BaseTweenComponent
{
    public Transform? target;
    public PathType pathType;
    public Vector3[] points = [];
    /// <summary>
    /// Used only while ease is Unset.
    /// </summary>
    public AnimationCurve? customEase;
    public bool bSpeedBased;
    public bool bLookAhead;
    public float lookAheadDistance = 0.5f;

    public void SetPathType(PathType pathType) => this.pathType = pathType;
    public void SetPoints(Vector3[] points) => this.points = points;
    public void SetSpeedBased(bool speedBased) => bSpeedBased = speedBased;
    public void SetLookAhead(bool lookAhead) => bLookAhead = lookAhead;

    protected override void CreateTween()
    {
        KillRunning();
        // Passed by ref because a CubicBezier path with, say, 4 points (4 % 3 = 1) is switched to
        // Linear in this field too.
        tween = TweenRecipes.Path(target!, ref pathType, points, duration, ease, customEase, bSpeedBased, bLookAhead, lookAheadDistance);
    }
}
