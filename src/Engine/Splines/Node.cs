namespace Swarmline.Engine;

/// <summary>
/// A junction: one place shared by points of several splines. Followers that cross a connected point
/// raise their node event, and the game decides which connection to continue on.
/// </summary>
public sealed class Node : Component
{
    /// <summary>A spline and the index of its point at this node.</summary>
    [Serializable]
    public sealed class Connection
    {
        public Connection(SplineComputer spline, int pointIndex)
        {
            Spline = spline;
            PointIndex = pointIndex;
        }

        public SplineComputer Spline { get; private set; }
        public int PointIndex { get; private set; }
    }

    private List<Connection> _connections = new();

    public IReadOnlyList<Connection> Connections => _connections;

    public void AddConnection(SplineComputer spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if ((uint)pointIndex >= (uint)spline.PointCount)
            throw new ArgumentOutOfRangeException(nameof(pointIndex), $"{spline.Name} has {spline.PointCount} points");
        foreach (var c in _connections)
            if (ReferenceEquals(c.Spline, spline) && c.PointIndex == pointIndex) return;
        _connections.Add(new Connection(spline, pointIndex));
        spline.LinkNode(this, pointIndex);
    }

    // A copied node (a cloned template) carries its connections but has not told the splines yet.
    protected internal override void Awake()
    {
        foreach (var c in _connections)
            if (c.Spline) c.Spline.LinkNode(this, c.PointIndex);
    }

    protected internal override void OnDestroy()
    {
        foreach (var c in _connections) c.Spline?.UnlinkNode(this);
    }
}

/// <summary>A junction node that a follower has just crossed, and the index of the crossed point on its spline.</summary>
public readonly record struct NodePass(Node Node, int PointIndex);
