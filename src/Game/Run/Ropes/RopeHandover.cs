using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>How a shot takes a rope over from the swarm: the hook moves onto the shot's slot and the rope hangs under its solver.</summary>
internal static class RopeHandover
{
    /// <summary>The rope's simulation is left running, its first end on the hook's eye.</summary>
    public static void Carry(Rope rope, HookSlot? hookSlot, Transform? solver)
    {
        var simulation = rope.RopeSimulation;
        var hook = rope.RopeHook;
        if (simulation != null) simulation.GameObject.SetActive(false);
        if (hookSlot != null && hook != null)
        {
            rope.SetHookSlot(hookSlot);
            hookSlot.Transform.SetPositionAndRotation(hook.Transform.Position, hook.Transform.Rotation);
            hookSlot.AttachHook(hook);
        }
        if (simulation == null) return;
        if (solver != null) simulation.Transform.SetParent(solver, true);
        simulation.GameObject.SetActive(true);
        if (hook != null) simulation.SetTarget(hook.GetAtachmentPoint() ?? hook.Transform);
    }
}
