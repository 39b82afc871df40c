using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Every rope of the swarm, visible on a hook slot or queued behind them. Only so many ropes are
/// shown ("RopeVisuals": a base number, then one more for every few ropes beyond it, and never more
/// than there are slots); the rest wait in the list without a hook or a simulation. A tier change
/// swaps the hook model and rebuilds the rope simulation of each visible rope.
/// </summary>
public class RopesManager : Component
{
    public HookSlotsSwarm? hookSlotsSwarm;
    public HookController? hookTemplate;
    public RopeCollection? ropeCollection;
    private readonly List<Rope> ropes = new();
    private int _ropesCount;
    private int spawnedRopes;

    /// <summary>The ropes in list order, visible and queued; ropes in flight are not among them.</summary>
    public IReadOnlyList<Rope> Ropes => ropes;

    /// <summary>How many ropes of the list hang on a slot.</summary>
    public int SpawnedRopes => spawnedRopes;

    public int GetRopesCount() => ropes.Count;

    /// <summary>The most ropes shown for the current rope count.</summary>
    public int GetMaxVisibleRopes() => MaxVisibleRopes(_ropesCount, RemoteConfigAPI.ROPE_VISUALS);

    /// <summary>Base + (n - Base) / Each beyond the base, in whole steps; just Base when Each is not positive.</summary>
    public static int MaxVisibleRopes(int ropesCount, RopeVisualsConfig visuals)
    {
        int b = visuals.Base, e = visuals.Each;
        if (e <= 0) return b;
        return b + Math.Max(0, ropesCount - b) / e;
    }

    public void AddRopes(int ropesToAdd, int ropesTier)
    {
        for (int i = 0; i < ropesToAdd; i++) AddRope(ropesTier);
    }

    public void RemoveRopes(int ropesToRemove)
    {
        for (int i = 0; i < ropesToRemove; i++) RemoveRope();
    }

    internal void AddRope(int ropeTier)
    {
        var rope = new Rope(ropeTier);
        ropes.Add(rope);
        var slot = hookSlotsSwarm != null ? hookSlotsSwarm.GetFreeHookSlot() : null;
        _ropesCount++;
        if (slot != null && spawnedRopes < GetMaxVisibleRopes()) SpawnRope(rope, slot);
    }

    /// <summary>
    /// One rope lost: a visible one when the shown ropes exceed the limit for the new count, else a
    /// queued one. A freed slot stays empty until a rope is added or used.
    /// </summary>
    internal void RemoveRope()
    {
        if (ropes.Count == 0) return;
        int shown = spawnedRopes;
        _ropesCount--;
        int limit = GetMaxVisibleRopes();
        bool takeVisible = limit < shown;
        int victim = -1;
        for (int i = ropes.Count - 1; i >= 0; i--)
            if (ropes[i].IsSpawned() == takeVisible) { victim = i; break; }
        if (victim < 0) victim = ropes.Count - 1;
        RemoveRope(ropes[victim]);
    }

    private void RemoveRope(Rope rope)
    {
        ropes.Remove(rope);
        if (rope.IsSpawned()) DespawnRope(rope);
    }

    private void DespawnRope(Rope rope)
    {
        rope.HookSlot?.DetachHook();
        if (rope.RopeSimulation != null) Destroy(rope.RopeSimulation.GameObject);
        if (rope.RopeHook != null) Destroy(rope.RopeHook.GameObject);
        rope.SetHookSlot(null);
        rope.SetRopeHook(null);
        rope.SetRopeSimulation(null);
        spawnedRopes--;
    }

    private void SpawnRope(Rope rope, HookSlot slot)
    {
        rope.SetHookSlot(slot);
        HookController? hook = hookTemplate != null ? Instantiate(hookTemplate) : null;
        hook?.SetHookView(rope.RopeTier);
        var simulation = GetRopeSimulation(rope.RopeTier);
        rope.SetRopeHook(hook);
        if (hook != null) slot.AttachHook(hook);
        rope.SetRopeSimulation(simulation);
        if (hook != null && simulation != null) Hang(simulation, hook);
        spawnedRopes++;
    }

    /// <summary>A new, inactive simulation of the tier under this manager; none without a template.</summary>
    private BaseRopeSimulationController? GetRopeSimulation(int ropeTier)
    {
        var template = ropeCollection?.GetRopeOfTierOrNearest(ropeTier);
        if (template == null) return null;
        var simulation = Instantiate(template, Transform);
        simulation.GameObject.SetActive(false);
        return simulation;
    }

    /// <summary>Places the simulation at the hook's attachment point, holds its first end there and starts it.</summary>
    private static void Hang(BaseRopeSimulationController simulation, HookController hook)
    {
        var point = hook.GetAtachmentPoint() ?? hook.Transform;
        simulation.Transform.Position = point.Position;
        simulation.Transform.Rotation = point.Rotation;
        if (simulation.particleAttachment != null) simulation.particleAttachment.Target = point;
        simulation.GameObject.SetActive(true);
    }

    /// <summary>
    /// Hands the last visible rope over to a shot: it leaves the list and its slot, keeping its hook
    /// and simulation. The first queued rope then takes the free slot when the limit allows.
    /// </summary>
    public Rope? UseRope()
    {
        int index = -1;
        for (int i = ropes.Count - 1; i >= 0; i--)
            if (ropes[i].IsSpawned()) { index = i; break; }
        if (index < 0) return null;
        var rope = ropes[index];
        ropes.RemoveAt(index);
        _ropesCount--;
        spawnedRopes--;
        rope.HookSlot?.DetachHook();
        rope.SetHookSlot(null);
        if (spawnedRopes < GetMaxVisibleRopes()) SpawnQueuedRope();
        return rope;
    }

    private void SpawnQueuedRope()
    {
        for (int i = 0; i < ropes.Count; i++)
        {
            var queued = ropes[i];
            if (queued.IsSpawned()) continue;
            var slot = hookSlotsSwarm != null ? hookSlotsSwarm.GetFreeHookSlot() : null;
            if (slot == null) return;
            ropes.RemoveAt(i);
            ropes.Insert(0, queued);
            SpawnRope(queued, slot);
            return;
        }
    }

    /// <summary>Raises every rope of the list, first to last; returns how many ropes it destroyed (a negative change only).</summary>
    public int IncreaseRopesTier(int change)
    {
        int destroyed = 0;
        for (int i = 0; i < ropes.Count; i++)
        {
            var rope = ropes[i];
            if (ApplyTierChange(rope, change))
            {
                destroyed++;
                i--;
            }
        }
        return destroyed;
    }

    /// <summary>Lowers every rope of the list, last to first; a rope pushed below tier 0 is destroyed. Returns how many.</summary>
    public int DecreaseRopesTier(int change)
    {
        int destroyed = 0;
        for (int i = ropes.Count - 1; i >= 0; i--)
            if (ApplyTierChange(ropes[i], -change)) destroyed++;
        return destroyed;
    }

    /// <summary>True when the rope was destroyed and left the list.</summary>
    private bool ApplyTierChange(Rope rope, int amount)
    {
        var result = rope.ChangeRopeTier(amount);
        if (result.bDestroy)
        {
            _ropesCount--;
            RemoveRope(rope);
            return true;
        }
        if (result.bTierChanged) UpdateRopeSimulation(rope);
        return false;
    }

    private void UpdateRopeSimulation(Rope rope)
    {
        if (!rope.IsSpawned() || rope.RopeHook == null) return;
        if (rope.RopeSimulation != null) Destroy(rope.RopeSimulation.GameObject);
        var simulation = GetRopeSimulation(rope.RopeTier);
        rope.SetRopeSimulation(simulation);
        if (simulation != null) Hang(simulation, rope.RopeHook);
    }

    /// <summary>The visible ropes in list order.</summary>
    public List<Rope> GetRopesToShoot()
    {
        var list = new List<Rope>();
        for (int i = 0; i < ropes.Count; i++)
            if (ropes[i].IsSpawned()) list.Add(ropes[i]);
        return list;
    }

    /// <summary>The sum of (tier + 1) over the list.</summary>
    public float GetRopesPower()
    {
        float power = 0f;
        for (int i = 0; i < ropes.Count; i++) power += ropes[i].RopeTier + 1;
        return power;
    }

    public void HideCounter() { }
}
