namespace Tallowin.Gameplay;

/// <summary>What a tier change did to one rope.</summary>
public struct ChangeRopeTierResult
{
    public bool bTierChanged;
    public bool bDestroy;
}

/// <summary>
/// One rope of the swarm: its tier and, while it is visible, the slot it hangs from, its hook and
/// its rope simulation. A queued rope has none of the three. A rope used as a shot leaves the
/// manager's list and belongs to the shot from then on.
/// </summary>
public class Rope
{
    public const int MaxTier = 5;

    /// <summary>The tier a tier decrease leaves on a rope it destroys.</summary>
    public const int DestroyedTier = -1;

    public HookSlot? HookSlot { get; private set; }
    public HookController? RopeHook { get; private set; }
    public BaseRopeSimulationController? RopeSimulation { get; private set; }
    public int RopeTier { get; private set; }

    public Rope(int ropeTier) => RopeTier = ropeTier;

    public void SetHookSlot(HookSlot? slot) => HookSlot = slot;
    public void SetRopeHook(HookController? hook) => RopeHook = hook;
    public void SetRopeSimulation(BaseRopeSimulationController? simulation) => RopeSimulation = simulation;

    /// <summary>Visible exactly when it has a hook instance; queued otherwise.</summary>
    public bool IsSpawned() => RopeHook != null;

    /// <summary>
    /// Moves the tier by <paramref name="amount"/>, capped at <see cref="MaxTier"/>. Below 0 the rope
    /// is marked destroyed (tier -1) and its view is left alone: the caller takes it away.
    /// </summary>
    public ChangeRopeTierResult ChangeRopeTier(int amount)
    {
        int t = RopeTier + amount;
        int newTier = t < 0 ? DestroyedTier : Math.Min(t, MaxTier);
        if (newTier == RopeTier) return default;
        RopeTier = newTier;
        if (t < 0) return new ChangeRopeTierResult { bTierChanged = true, bDestroy = true };
        if (IsSpawned()) RopeHook!.SetHookView(newTier);
        return new ChangeRopeTierResult { bTierChanged = true };
    }
}
