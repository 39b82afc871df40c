using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Marks a runner that can jump off ramps: the transform that is raised and the follower that sets its pace.</summary>
public class RampObstacleClient : Component
{
    public Transform? target;
    public SplineFollower? splineFollower;

    public Transform GetTarget() => target != null ? target : Transform;

    public float GetSpeed()
    {
        if (splineFollower == null) splineFollower = GetComponentInParent<SplineFollower>();
        return splineFollower != null ? splineFollower.FollowSpeed : 0f;
    }
}

/// <summary>
/// A ramp on the road: the runner climbs it, leaves it at its exit point and flies a jump of the
/// configured height and length before it lands back at the height it came in at.
/// </summary>
public class RampObstacle : BaseObstacle
{
    /// <summary>The pace a jump is timed at when the runner touches the ramp standing still.</summary>
    public const float SlowestJumpSpeed = 1f;

    public Transform? exitPoint;
    public RampObstacleConfig config = new();
    public Ease startJumpEase = Ease.OutQuad;
    public Ease endJumpEase = Ease.InQuad;
    public AnimationCurve? startJumpCustomEase;
    public AnimationCurve? endJumpCustomEase;

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<RampObstacleConfig>(obstacleType, obstacleConfig);
        if (config.height < 0f) { Log.Error($"{EntryName}: \"height\" is {config.height}, below 0; using 0"); config.height = 0f; }
        if (config.width < 0f) { Log.Error($"{EntryName}: \"width\" is {config.width}, below 0; using 0"); config.width = 0f; }
    }

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other)
    {
        var client = other.GetComponent<RampObstacleClient>() ?? other.GetComponentInChildren<RampObstacleClient>();
        if (client == null) return;
        Jump(client, config.height, config.width);
    }

    /// <summary>Climb to the exit, rise to <paramref name="height"/> above the entry height, land back on it.</summary>
    public Sequence Jump(RampObstacleClient client, float height, float width)
    {
        var target = client.GetTarget();
        float y0 = target.LocalPosition.Y;
        float v = Pace(client);
        float heightDelta = GetHeightDeltaToExitPoint(client);
        float timeToExit = GetTimeToExitPoint(client);
        float half = width / v * 0.5f;
        var sequence = Swarmline.Engine.Tweens.Sequence();
        sequence.Append(target.TweenLocalMoveY(y0 + heightDelta, timeToExit).SetEase(Ease.Linear));
        sequence.Append(Eased(target.TweenLocalMoveY(y0 + height, half), startJumpEase, startJumpCustomEase));
        sequence.Append(Eased(target.TweenLocalMoveY(y0, half), endJumpEase, endJumpCustomEase));
        sequence.SetTarget(target);
        return sequence;
    }

    public float GetHeightDeltaToExitPoint(RampObstacleClient client) =>
        MathF.Abs(ExitLocal.Y - Transform.InverseTransformPoint(client.GetTarget().Position).Y);

    /// <summary>Time to the exit at the runner's pace; a runner standing still is timed at <see cref="SlowestJumpSpeed"/>.</summary>
    public float GetTimeToExitPoint(RampObstacleClient client) =>
        MathF.Abs(ExitLocal.Z - Transform.InverseTransformPoint(client.GetTarget().Position).Z) / Pace(client);

    private System.Numerics.Vector3 ExitLocal => exitPoint != null ? exitPoint.LocalPosition : System.Numerics.Vector3.Zero;

    private static float Pace(RampObstacleClient client)
    {
        float v = client.GetSpeed();
        return v > 0f ? v : SlowestJumpSpeed;
    }

    private static Tween Eased(Tween tween, Ease ease, AnimationCurve? curve) =>
        ease == Ease.Unset ? tween.SetEase(curve) : tween.SetEase(ease);
}
