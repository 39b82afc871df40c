using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Path_Generation_Systems;

/// <summary>
/// A runner waiting a little before a fork: when the swarm comes near he sets off a bit faster than it,
/// takes a branch at random (his <see cref="JunctionScript"/> decides) and is gone once his way ends.
/// </summary>
public sealed class ForkRunner : Component
{
    public const float StartBeforeFork = 14f;
    public const float SetOffDistance = 22f;
    public const float PaceOverSwarm = 1.25f;
    public const float MinimumSpeed = 4f;

    public SplineFollower? follower;
    public Transform? body;
    public SplineComputer? mainTrack;

    private SplineFollower? _swarm;
    private float _stride;

    public bool IsRunning { get; private set; }

    /// <summary>Junction nodes he has run across.</summary>
    public int JunctionsPassed { get; private set; }

    /// <summary>Every spline he has run on, in order: the main track, then the branch he took, and so on.</summary>
    public List<SplineComputer> Route { get; } = new(3);

    protected override void Start()
    {
        _swarm = GameObject.FindWithTag(GatesNavigator.ArrowHolderTag)?.GetComponent<SplineFollower>();
        if (follower?.Spline is { } start) Route.Add(start);
        if (follower != null) follower.OnNode += CountJunctions;
    }

    protected override void OnDestroy()
    {
        if (follower is not null) follower.OnNode -= CountJunctions;
    }

    private void CountJunctions(IReadOnlyList<NodePass> passed) => JunctionsPassed += passed.Count;

    protected override void Update()
    {
        if (follower?.Spline is not { } spline) return;
        if (!IsRunning)
        {
            if (_swarm == null || Vector3.Distance(_swarm.Transform.Position, Transform.Position) > SetOffDistance) return;
            IsRunning = true;
            follower.Follow = true;
        }
        follower.FollowSpeed = Math.Max(MinimumSpeed, (_swarm?.FollowSpeed ?? 0f) * PaceOverSwarm);
        if (!ReferenceEquals(Route[^1], spline)) Route.Add(spline);
        if (follower.Percent >= 1.0)
        {
            // The end of his way: a branch that led nowhere for him, or the end of the track.
            GameObject.SetActive(false);
            return;
        }
        _stride += Time.DeltaTime * 2.2f;
        if (body != null) body.LocalPosition = new Vector3(0f, 0.12f * MathF.Abs(MathF.Sin(MathF.Tau * _stride)), 0f);
    }
}
