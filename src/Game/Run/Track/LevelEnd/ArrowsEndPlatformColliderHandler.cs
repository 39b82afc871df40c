using CorvShared.VaskGame;
using Swarmline.Engine;

/// <summary>
/// Whether the level-end phase is running, and the swarm's units at its start, for pickups touched
/// during it. One handler sits in the gameplay scene so the flag clears when the scene goes.
/// </summary>
public class ArrowsEndPlatformColliderHandler : Component
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public GameObject? s_container;
        public bool IsOnLevelEnd;
        public readonly List<BaseSwarmUnit> Units = new();
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static bool IsOnLevelEnd { get => S.IsOnLevelEnd; private set => S.IsOnLevelEnd = value; }

    /// <summary>The swarm container's object, kept when the phase started.</summary>
    public static GameObject? Container => S.s_container;

    public static void StartEndFlow()
    {
        IsOnLevelEnd = true;
        S.Units.Clear();
        var swarm = FindObjectOfType<BaseSwarm>();
        S.s_container = swarm != null ? swarm.GameObject : null;
        if (S.s_container == null) return;
        var box = S.s_container.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        S.s_container.GetComponentsInChildren(S.Units);
    }

    /// <summary>The first unit kept at the start of the phase, or null.</summary>
    public static BaseSwarmUnit? GetArrow() => S.Units.Count > 0 ? S.Units[0] : null;

    protected override void OnDisable()
    {
        IsOnLevelEnd = false;
        // The units die with the scene; holding them would keep the old level alive.
        S.Units.Clear();
        S.s_container = null;
    }
}
