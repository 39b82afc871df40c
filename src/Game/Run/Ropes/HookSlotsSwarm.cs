using CorvShared.VaskGame;

namespace Tallowin.Gameplay;

/// <summary>The row of hook slots that can hold a visible rope; their order decides which free slot is taken first.</summary>
public class HookSlotsSwarm : BaseSwarm
{
    public HookSlot? GetFreeHookSlot()
    {
        for (int i = 0; i < swarmUnits.Count; i++)
            if (swarmUnits[i] is HookSlot { BFree: true } slot) return slot;
        return null;
    }

    public int GetHookSlotID(HookSlot slot) => swarmUnits.IndexOf(slot);

    public List<System.Numerics.Vector3> GetSlotsLocalPositions()
    {
        var positions = new List<System.Numerics.Vector3>(swarmUnits.Count);
        for (int i = 0; i < swarmUnits.Count; i++) positions.Add(swarmUnits[i].Transform.LocalPosition);
        return positions;
    }

    public override void SquizeByFactor(float squizeFactor)
    {
        for (int i = 0; i < swarmUnits.Count; i++)
            if (swarmUnits[i] is HookSlot slot) slot.SquizeByFactor(squizeFactor);
    }
}
