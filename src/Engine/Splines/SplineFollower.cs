using System.Numerics;

namespace Swarmline.Engine;

public enum FollowMode
{
    /// <summary>Constant world speed: <see cref="SplineFollower.FollowSpeed"/> units per second.</summary>
    Uniform = 0,
    /// <summary>The whole spline in <see cref="SplineFollower.FollowDuration"/> seconds.</summary>
    Time = 1,
}

/// <summary>
/// Moves its object along a spline each frame and raises <see cref="OnNode"/> when it crosses junction
/// nodes. A negative speed runs against <see cref="Direction"/>.
/// </summary>
public sealed class SplineFollower : Component
{
    private double _startPosition;
    private double _percent;
    private Vector2 _motionOffset;
    [NonSerialized] private SplineSample _result;
    [NonSerialized] private readonly List<NodePass> _passed = new(4);

    /// <summary>Junction nodes crossed this frame, in the order they were crossed.</summary>
    public event Action<IReadOnlyList<NodePass>>? OnNode;

    /// <summary>The spline followed; changing it keeps the percent (use <see cref="SetPercent"/> to place).</summary>
    public SplineComputer? Spline { get; set; }

    /// <summary>Where the follower starts; setting it puts the follower there at once, without events.</summary>
    public double StartPosition
    {
        get => _startPosition;
        set
        {
            _startPosition = SplineComputer.Clamp01(value);
            SetPercent(_startPosition);
        }
    }

    public bool Follow { get; set; } = true;

    /// <summary>World units per second in uniform mode, a factor of the pace in time mode; negative goes back.</summary>
    public float FollowSpeed { get; set; } = 1f;

    /// <summary>Seconds for the whole spline in <see cref="FollowMode.Time"/>.</summary>
    public float FollowDuration { get; set; } = 1f;

    public FollowMode FollowMode { get; set; } = FollowMode.Uniform;

    public SplineDirection Direction { get; set; } = SplineDirection.Forward;

    /// <summary>Offset from the spline in the sample's frame: x to its right, y along its up.</summary>
    public Vector2 MotionOffset
    {
        get => _motionOffset;
        set
        {
            _motionOffset = value;
            if (IsReady) Apply();
        }
    }

    /// <summary>Current percent on the spline.</summary>
    public double Percent => _percent;

    /// <summary>The sample the object was last placed at.</summary>
    public SplineSample Result => _result;

    private bool IsReady => Spline && Spline!.PointCount > 0;

    /// <summary>Puts the follower at a percent without raising node events.</summary>
    public void SetPercent(double percent)
    {
        _percent = SplineComputer.Clamp01(percent);
        if (IsReady) Apply();
    }

    /// <summary>Rebuilds the spline now and places the object at the current percent.</summary>
    public void RebuildImmediate()
    {
        if (!IsReady) return;
        Spline!.RebuildImmediate();
        Apply();
    }

    protected internal override void Start()
    {
        if (IsReady) Apply();
    }

    protected internal override void Update()
    {
        // A broken speed (NaN) holds the follower where it is.
        if (!Follow || !IsReady || float.IsNaN(FollowSpeed)) return;
        var spline = Spline!;
        double from = _percent;
        int sign = (int)Direction * Math.Sign(FollowSpeed);
        float dt = Time.DeltaTime;
        double to;
        if (FollowMode == FollowMode.Uniform) to = spline.Travel(from, FollowSpeed * dt, Direction);
        else
        {
            to = FollowDuration > 0 ? from + (int)Direction * FollowSpeed * dt / FollowDuration : from;
            to = spline.IsClosed ? to - Math.Floor(to) : SplineComputer.Clamp01(to);
        }
        if (double.IsNaN(to)) return; // so does a broken duration
        _percent = to;
        Apply();
        if (OnNode is not null && spline.NodeLinks.Count > 0 && sign != 0) RaiseNodes(spline, from, to, sign);
    }

    private void RaiseNodes(SplineComputer spline, double from, double to, int sign)
    {
        _passed.Clear();
        bool wrapped = spline.IsClosed && (sign > 0 ? to < from : to > from);
        if (!wrapped) spline.CollectNodes(from, to, _passed);
        else if (sign > 0)
        {
            spline.CollectNodes(from, 1, _passed);
            spline.CollectNodes(-1, to, _passed);
        }
        else
        {
            spline.CollectNodes(from, 0, _passed);
            spline.CollectNodes(2, to, _passed);
        }
        if (_passed.Count > 0) OnNode?.Invoke(_passed);
    }

    private void Apply()
    {
        _result = Spline!.Evaluate(_percent);
        _result.Place(Transform, _motionOffset);
    }
}
