using CorvShared.VaskGame;

namespace Tallowin.Gameplay;

/// <summary>
/// The rope variant of the swarm: every count and tier change of the model is mirrored onto the
/// rope manager. Ropes that left as shots are counted in <see cref="ropesInUse"/> until they land,
/// and while any is out the model holds back its out-of-units event.
/// </summary>
public class SwarmRopesController : BaseSwarmUnitsController
{
    public RopesManager? ropesManager;
    public int ropesInUse;

    // Set while the model is told of ropes the manager already destroyed: the model's next removal
    // is already done, so it must not take further ropes.
    private bool _skipNextRemoval;

    public int CurrentTier => CurrentSwarmUnitTier;

    public RopesManager? RopesManager => ropesManager;

    protected override void StartUp()
    {
        base.StartUp();
        for (int i = 0; i < CurrentSwarmUnitsCount; i++) AddRope();
    }

    private void AddRope() => ropesManager?.AddRope(CurrentSwarmUnitTier);

    protected override void AddInitial_Impl(int amount) => AddRopes(amount);

    protected override void Add_Impl(int amount) => AddRopes(amount);

    private void AddRopes(int amount)
    {
        for (int i = 0; i < amount; i++) AddRope();
    }

    protected override void Remove_Impl(int amount)
    {
        if (_skipNextRemoval)
        {
            _skipNextRemoval = false;
            return;
        }
        if (ropesManager == null) return;
        for (int i = 0; i < amount; i++) ropesManager.RemoveRope();
    }

    protected override void Multiply_Impl(int by)
    {
        int d = CurrentSwarmUnitsCount - GetSwarmUnitsCount();
        if (d > 0) AddRopes(d);
    }

    protected override void Divide_Impl(int by)
    {
        if (ropesManager == null) return;
        int d = GetSwarmUnitsCount() - CurrentSwarmUnitsCount;
        for (int i = 0; i < d; i++) ropesManager.RemoveRope();
    }

    protected override void IncreaseSwarmUnitTier_Impl(int amount)
    {
        if (ropesManager != null) ForgetDestroyedRopes(ropesManager.IncreaseRopesTier(amount));
    }

    protected override void DecreaseSwarmUnitTier_Impl(int amount)
    {
        if (ropesManager != null) ForgetDestroyedRopes(ropesManager.DecreaseRopesTier(amount));
    }

    /// <summary>
    /// A rope that a tier change destroyed is a unit lost: the model's count follows the manager's,
    /// so the ropes, the count and the label over the swarm never disagree.
    /// </summary>
    private void ForgetDestroyedRopes(int destroyed)
    {
        if (destroyed <= 0) return;
        _skipNextRemoval = true;
        DecrementArrows(destroyed, true);
        _skipNextRemoval = false;
    }

    public override void OnSwarmUnitUsed_Impl() { }

    public override int GetSwarmUnitsCount() => ropesManager != null ? ropesManager.GetRopesCount() : 0;

    protected override bool CanTriggerOutOfArrowsEvent() => ropesInUse == 0;

    /// <summary>Hands the last visible rope to the shooter and counts it as used; null when no rope hangs.</summary>
    public Rope? UseRope()
    {
        var rope = ropesManager?.UseRope();
        if (rope == null) return null;
        ropesInUse++;
        OnSwarmUnitUsed();
        return rope;
    }

    /// <summary>A shot has landed; the last one to land with the swarm empty releases the out-of-units event.</summary>
    public void OnRopeUsed()
    {
        int count = CurrentSwarmUnitsCount;
        ropesInUse--;
        if (count == 0 && ropesInUse == 0) OnRanOutOfArrows(true, false);
    }
}
