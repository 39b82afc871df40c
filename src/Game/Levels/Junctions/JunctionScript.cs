using Scripts.Path_Generation_Systems;
using Swarmline.Engine;

/// <summary>Sends a follower that is not the player (a runner on a side path) down a random branch at each junction.</summary>
public class JunctionScript : Component
{
    private SplineFollower? _splineFollower;

    protected override void Start()
    {
        _splineFollower = GetComponent<SplineFollower>();
        if (_splineFollower != null) _splineFollower.OnNode += OnNodePassed;
    }

    protected override void OnDestroy()
    {
        if (_splineFollower is not null) _splineFollower.OnNode -= OnNodePassed;
    }

    private void OnNodePassed(IReadOnlyList<NodePass> passed)
    {
        if (passed.Count == 0 || _splineFollower == null) return;
        var pass = passed[0];
        int index = GameRandom.Range(0, pass.Node.Connections.Count);
        JunctionMove.SwitchBranch(_splineFollower, pass, index, singlePrecision: false);
    }
}
