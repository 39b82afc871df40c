/*
 * Steers the player at forks by remembering a side each frame and using it when the follower
 * reports a node. Awake must find the follower before OnEnable can subscribe to it. Update then
 * keeps leftOrRight current, and OnNodePassed hands that number to JunctionMove as a connection
 * index.
 */
using Swarmline.Engine;

namespace Scripts.Path_Generation_Systems;

/// <summary>
/// Moves the player's follower onto a branch where the track forks: connection 1 when the swarm is
/// left of centre, 2 when right, unless a forcing zone holds it on connection 1.
/// </summary>
public class JunctionSwitcher : Component
{
    public const string LeftRightMoverTag = "LeftRightMover";

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public JunctionSwitcher? Instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The last switcher created.</summary>
    public static JunctionSwitcher? Instance { get => S.Instance; private set => S.Instance = value; }

    public Transform? leftRightMover;
    public SplineFollower? splineFollower;
    public float XDirections;
    public int leftOrRight;

    public bool bruteSet { get; private set; }

    private bool _listening;

    protected override void Awake()
    {
        Instance = this;
        leftRightMover = GameObject.FindWithTag(LeftRightMoverTag)?.Transform;
        splineFollower = leftRightMover?.GameObject.GetComponentInParent<SplineFollower>();
        if (splineFollower == null) Log.Warning("JunctionSwitcher: no follower on the object tagged \"LeftRightMover\" or its parents; junctions keep the player on its spline");
        // A swarm that has not left the centre yet takes connection 2.
        leftOrRight = 2;
    }

    protected override void OnEnable()
    {
        // The flag keeps a repeated enable from subscribing twice, which would switch branches
        // twice at one node.
        if (splineFollower == null || _listening) return;
        splineFollower.OnNode += OnNodePassed;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        if (splineFollower is not null) splineFollower.OnNode -= OnNodePassed;
        _listening = false;
    }

    protected override void OnDestroy()
    {
        // An older switcher destroyed late must not clear a newer one's registration.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (bruteSet || leftRightMover == null) return;
        XDirections = leftRightMover.LocalPosition.X;
        // Exactly 0 keeps the last side: X going 0.3, 0, -0.1 gives 2, 2, 1.
        if (XDirections > 0f) leftOrRight = 2;
        else if (XDirections < 0f) leftOrRight = 1;
    }

    public void SetBruteLeftRight(bool settingUp)
    {
        // Both true and false set side 1; after false, Update chooses again once X is not 0.
        leftOrRight = 1;
        bruteSet = settingUp;
        Log.Info(string.Format("Setting path number {0} ", settingUp));
    }

    private void OnNodePassed(IReadOnlyList<NodePass> passed)
    {
        if (passed.Count == 0 || splineFollower == null) return;
        // Only the first node of a step counts. At a join with two connections, SwitchBranch
        // lowers index 2 to 1.
        var pass = passed[0];
        Log.Info(pass.Node.Name + " at point " + pass.PointIndex);
        JunctionMove.SwitchBranch(splineFollower, pass, leftOrRight, singlePrecision: true);
    }
}
