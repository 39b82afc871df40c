using CorvShared.VaskGame;

namespace Scripts.Gameplay.GameplayPhases.PassThroughGates;

/// <summary>
/// Arrow variant of the swarm: a fixed formation whose first N arrows are shown. No tiers, nothing
/// held back for shots in flight, and no arrow is ever created or destroyed during a run.
/// </summary>
public class ArrowSpawner : BaseSwarmUnitsController
{
    protected override void AddInitial_Impl(int amount) => ShowFirstCount();
    protected override void Add_Impl(int amount) => ShowFirstCount();
    protected override void Remove_Impl(int amount) => ShowFirstCount();
    protected override void Multiply_Impl(int by) => ShowFirstCount();
    protected override void Divide_Impl(int by) => ShowFirstCount();
    protected override void IncreaseSwarmUnitTier_Impl(int amount) { }
    protected override void DecreaseSwarmUnitTier_Impl(int amount) { }
    public override void OnSwarmUnitUsed_Impl() { }
    public override int GetSwarmUnitsCount() => Swarm?.SwarmUnits.Count ?? 0;
    protected override bool CanTriggerOutOfArrowsEvent() => true;

    private void ShowFirstCount()
    {
        if (Swarm == null) return;
        var units = Swarm.SwarmUnits;
        int count = CurrentSwarmUnitsCount;
        for (int i = 0; i < units.Count; i++) units[i].GameObject.SetActive(i < count);
    }
}
