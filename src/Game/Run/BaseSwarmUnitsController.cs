using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Tallowin.Gameplay;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace CorvShared.VaskGame;

/// <summary>
/// The swarm's unit-count model: the count with its gate, damage, perk and offer operations, the
/// fire-rate level, the unit tier and the out-of-units events. A subclass renders each change.
/// </summary>
public abstract class BaseSwarmUnitsController : Component
{
    public const string DebrisResource = "Prefabs/Debris";
    private const float DebrisLifetime = 5f;

    /// <summary>
    /// The count's ceiling: every count operation saturates here and at 0, so no gate, offer or perk
    /// can wrap it or take it below nothing.
    /// </summary>
    public const int MaxSwarmUnitsCount = 99_999;

    public event Action<int> OnArrowCountChanged = delegate { };

    /// <summary>Units were added by a gate, a perk or an offer; starts with no handler.</summary>
    public event Action? OnSwarmUnitAdded;

    public event Action OnRanOutOfArrowsImmediateEvent = delegate { };

    /// <summary>The swarm is out of units; the rope variant holds this back while ropes are in flight.</summary>
    public event Action OnRanOutOfArrowsEvent = delegate { };

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<int, int>? OnArrowsUpdated;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>(signed change, new count) for every count operation but the level's base count.</summary>
    public static event Action<int, int> OnArrowsUpdated { add => S.OnArrowsUpdated += value; remove => S.OnArrowsUpdated -= value; }

    public int CurrentSwarmUnitsCount { get; private set; }

    /// <summary>How many of the units came from item perks (may be negative).</summary>
    public int CurrentExtraArrowsNumber { get; private set; }

    public CapsuleCollider? colliderArrow;
    public float colliderScale = 1f;
    private GameObject? deductionFx;
    private BaseSwarm? swarm;
    private List<BaseSwarmUnit> _arrows = new();
    private readonly List<Tween> _tweens = new();
    private float squezzeValue = 1f;
    private Vector2 swarmBounds = new(float.MaxValue, -float.MaxValue);
    private ItemPerksManager? itemPerksManager;
    public int minSwarmUnitTier;
    public int maxSwarmUnitTier = 4;
    private int currentSwarmUnitTier;
    // Tiers taken by blunting saws; the count's tier stays this far down for the rest of the run.
    private int tierPenalty;
    private int fireRateLevel;
    public AnimationCurve fireRateLevelEvaluation_Interval = new(new Keyframe(0f, 1f));
    public AnimationCurve fireRateLevelEvaluation_Speed = new(new Keyframe(0f, 1f));
    protected RopesUpgradeConfig ropesUpgradeConfig = new();
    private float fireRate_Interval = 1f;
    private float fireRate_Speed = 1f;

    // Cached so enabling and disabling the component never allocates a fresh delegate.
    private Action<Door, PassThroughBonus, int>? _doorHitHandler;
    private Action<int>? _addExtraHandler, _removeExtraHandler;

    public int CurrentSwarmUnitTier => currentSwarmUnitTier;
    public BaseSwarm? Swarm => swarm;

    /// <summary>Factor on the shooter's fire interval; lower fires faster.</summary>
    public float FireRate_Interval
    {
        get => fireRate_Interval;
        set => fireRate_Interval = value;
    }

    /// <summary>Factor on a shot's flight time.</summary>
    public float FireRate_Speed
    {
        get => fireRate_Speed;
        set => fireRate_Speed = value;
    }

    // ---- rendering slots ----

    protected abstract void AddInitial_Impl(int amount);
    protected abstract void Add_Impl(int amount);
    protected abstract void Remove_Impl(int amount);
    protected abstract void Multiply_Impl(int by);
    protected abstract void Divide_Impl(int by);
    protected abstract void IncreaseSwarmUnitTier_Impl(int amount);
    protected abstract void DecreaseSwarmUnitTier_Impl(int amount);
    public abstract void OnSwarmUnitUsed_Impl();
    public abstract int GetSwarmUnitsCount();
    protected abstract bool CanTriggerOutOfArrowsEvent();

    // ---- lifecycle ----

    protected override void Awake()
    {
        ropesUpgradeConfig = RemoteConfigAPI.RopesUpgradeConfig;
        swarm = FindObjectOfType<BaseSwarm>();
        if (swarm != null) _arrows = swarm.SwarmUnits;
    }

    protected override void OnEnable()
    {
        _doorHitHandler ??= HandleDoorHit;
        Door.OnDoorHit += _doorHitHandler;
    }

    protected override void OnDisable()
    {
        if (_doorHitHandler is not null) Door.OnDoorHit -= _doorHitHandler;
    }

    protected override void Start() => StartUp();

    /// <summary>Runs when the component starts; the rope variant extends it and calls this first.</summary>
    protected virtual void StartUp()
    {
        currentSwarmUnitTier = Math.Clamp(StoredBaseTier, minSwarmUnitTier, maxSwarmUnitTier);
        deductionFx = Resources.Load<GameObject>(DebrisResource);
        for (int i = 0; i < _arrows.Count; i++)
            _arrows[i].InitialLocalPosition = _arrows[i].Transform.LocalPosition;
        CurrentSwarmUnitsCount = 1;
        if (RemoteConfigAPI.ARROWS_WIGGLE)
        {
            StartWiggle();
            UpdateSwarmBounds();
        }
    }

    protected override void OnDestroy()
    {
        if (itemPerksManager is null) return;
        itemPerksManager.OnExtraArrowsNumberIncreased -= _addExtraHandler;
        itemPerksManager.OnExtraArrowsNumberDecreased -= _removeExtraHandler;
    }

    /// <summary>The saved base tier; a value no swarm has reads as 0.</summary>
    public static int StoredBaseTier => SavedRanges.Int(PrefsConstants.RopeTier, 0, 0, Tallowin.Gameplay.Rope.MaxTier);

    // ---- public operations ----

    public void DecrementArrows(int amount, bool checkCondition)
    {
        Remove(amount, checkCondition);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    public void SetInitialArrowCount(int arrows)
    {
        if (arrows > 1) AddInitial(arrows - CurrentSwarmUnitsCount);
        CurrentExtraArrowsNumber = itemPerksManager?.extraArrowsNumber ?? 0;
        if (CurrentExtraArrowsNumber > 0) Add(CurrentExtraArrowsNumber);
        else if (CurrentExtraArrowsNumber < 0) Remove(-CurrentExtraArrowsNumber, false);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    /// <summary>A new base count after a rope-count upgrade; the perk extras stay on top of it.</summary>
    public void SetInitialArrowCountOnArrowUpgrade(int arrows)
    {
        if (arrows > 0) AddInitial(arrows + CurrentExtraArrowsNumber - CurrentSwarmUnitsCount);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    public void SetUnitsNumber(int newNumber)
    {
        if (newNumber < 0 || newNumber == CurrentSwarmUnitsCount) return;
        if (newNumber > CurrentSwarmUnitsCount) Add(newNumber - CurrentSwarmUnitsCount);
        else Remove(CurrentSwarmUnitsCount - newNumber, false);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    public void SetInitialSwarmUnitsTier(int initialTier)
    {
        int t = Math.Clamp(initialTier, minSwarmUnitTier, maxSwarmUnitTier);
        Prefs.SetInt(PrefsConstants.RopeTier, t);
        if (t > currentSwarmUnitTier) IncreaseSwarmUnitTier(t - currentSwarmUnitTier);
        else if (t < currentSwarmUnitTier) DecreaseSwarmUnitTier(currentSwarmUnitTier - t);
    }

    /// <summary>
    /// A blunting hit: the units' tier drops by <paramref name="amount"/> and stays that far below what
    /// the count earns. At the lowest tier the drop costs units instead, as any tier loss there does.
    /// </summary>
    public void LowerSwarmUnitTier(int amount)
    {
        if (amount <= 0) return;
        if (currentSwarmUnitTier - amount >= minSwarmUnitTier) tierPenalty += amount;
        DecreaseSwarmUnitTier(amount);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    public bool IsMaxInitialSwarmUnitsTierReached() => StoredBaseTier >= maxSwarmUnitTier;

    public void BindItemPerksManager(ItemPerksManager manager)
    {
        itemPerksManager = manager;
        _addExtraHandler ??= AddExtraArrows;
        _removeExtraHandler ??= RemoveExtraArrows;
        manager.OnExtraArrowsNumberIncreased -= _addExtraHandler;
        manager.OnExtraArrowsNumberIncreased += _addExtraHandler;
        manager.OnExtraArrowsNumberDecreased -= _removeExtraHandler;
        manager.OnExtraArrowsNumberDecreased += _removeExtraHandler;
    }

    public void UpdateSquezzeValue(float newValue)
    {
        squezzeValue = newValue;
        UpdateColliderRadius();
    }

    public Vector2 GetSwarmBounds() => swarmBounds;

    public void StopArrowWiggling()
    {
        if (!RemoteConfigAPI.ARROWS_WIGGLE) return;
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill(false);
        _tweens.Clear();
    }

    /// <summary>Debris at the swarm, from the pool, back into it 5 s later.</summary>
    public void SpawnDeductionFX()
    {
        if (deductionFx == null || swarm == null) return;
        deductionFx.SetActive(true);
        var pool = ObjectPool.Current;
        var debris = pool.Spawn(deductionFx, swarm.Transform.Position, Quaternion.Identity);
        pool.Despawn(debris, DebrisLifetime);
    }

    // ---- gate ----

    private void HandleDoorHit(Door door, PassThroughBonus bonus, int amount)
    {
        if (door.IsIneffective || bonus.IsIneffective(amount)) return;
        bool isIncreasing = bonus is PassThroughBonus.Add or PassThroughBonus.Multiply or PassThroughBonus.FireRateUP;
        HapticAPI.Instance.TriggerGatePassed(isIncreasing);
        switch (bonus)
        {
            case PassThroughBonus.Add:
                Add(amount);
                break;
            case PassThroughBonus.Subtract:
                Remove(amount, false);
                SpawnDeductionFX();
                break;
            case PassThroughBonus.Multiply:
                Multiply(amount);
                break;
            case PassThroughBonus.Divide:
                Divide(amount);
                SpawnDeductionFX();
                break;
            case PassThroughBonus.FireRateUP:
            {
                float last = fireRateLevelEvaluation_Interval.LastKeyTime;
                fireRateLevel = (int)MathF.Min(fireRateLevel + amount, last);
                EvaluateFireRate();
                break;
            }
            case PassThroughBonus.FireRateDown:
                fireRateLevel = Math.Max(0, fireRateLevel - amount);
                EvaluateFireRate();
                break;
        }
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    private void EvaluateFireRate()
    {
        FireRate_Interval = fireRateLevelEvaluation_Interval.Evaluate(MathF.Min(fireRateLevel, fireRateLevelEvaluation_Interval.LastKeyTime));
        FireRate_Speed = fireRateLevelEvaluation_Speed.Evaluate(MathF.Min(fireRateLevel, fireRateLevelEvaluation_Speed.LastKeyTime));
    }

    // ---- count operations ----

    private static int Saturated(long count) => (int)Math.Clamp(count, 0, MaxSwarmUnitsCount);

    // The renderers are handed the change the count really made, so a saturated gate never asks for
    // billions of units.
    private void AddInitial(int amount)
    {
        int old = CurrentSwarmUnitsCount;
        CurrentSwarmUnitsCount = Saturated((long)old + amount);
        AddInitial_Impl(CurrentSwarmUnitsCount - old);
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    private void Add(int amount)
    {
        // Adding less than nothing takes units away, with the out-of-units step if it empties the swarm.
        if (amount < 0)
        {
            Remove(amount == int.MinValue ? int.MaxValue : -amount, false);
            return;
        }
        int old = CurrentSwarmUnitsCount;
        CurrentSwarmUnitsCount = Saturated((long)old + amount);
        S.OnArrowsUpdated?.Invoke(CurrentSwarmUnitsCount - old, CurrentSwarmUnitsCount);
        Add_Impl(CurrentSwarmUnitsCount - old);
        OnSwarmUnitAdded?.Invoke();
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    private void Remove(int amount, bool checkCondition)
    {
        // Removing less than nothing removes nothing: it never adds.
        amount = Math.Max(amount, 0);
        int old = CurrentSwarmUnitsCount;
        long left = (long)old - amount;
        CurrentSwarmUnitsCount = Saturated(left);
        if (left <= 0) OnRanOutOfArrows(checkCondition, true);
        S.OnArrowsUpdated?.Invoke(-amount, CurrentSwarmUnitsCount);
        Remove_Impl(old - CurrentSwarmUnitsCount);
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    private void Multiply(int by)
    {
        int old = CurrentSwarmUnitsCount;
        CurrentSwarmUnitsCount = Saturated((long)old * by);
        S.OnArrowsUpdated?.Invoke(CurrentSwarmUnitsCount - old, CurrentSwarmUnitsCount);
        Multiply_Impl(by);
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    private void Divide(int by)
    {
        int old = CurrentSwarmUnitsCount;
        if (old < by)
        {
            CurrentSwarmUnitsCount = 0;
            OnRanOutOfArrowsImmediateEvent();
            OnRanOutOfArrowsEvent();
        }
        else CurrentSwarmUnitsCount = old / by;
        S.OnArrowsUpdated?.Invoke(CurrentSwarmUnitsCount - old, CurrentSwarmUnitsCount);
        Divide_Impl(by);
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    /// <summary>One unit left the swarm as a shot.</summary>
    protected void OnSwarmUnitUsed()
    {
        CurrentSwarmUnitsCount -= 1;
        if (CurrentSwarmUnitsCount <= 0)
        {
            CurrentSwarmUnitsCount = 0;
            OnRanOutOfArrows(true, true);
        }
        S.OnArrowsUpdated?.Invoke(-1, CurrentSwarmUnitsCount);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
        OnSwarmUnitUsed_Impl();
        UpdateColliderRadius();
        UpdateRopesTier();
    }

    /// <summary>The model does not remember running out: each drop to 0 runs this again and listeners act once.</summary>
    protected void OnRanOutOfArrows(bool checkShots, bool bInvokeImmediate)
    {
        if (bInvokeImmediate) OnRanOutOfArrowsImmediateEvent();
        if (checkShots && !CanTriggerOutOfArrowsEvent()) return;
        OnRanOutOfArrowsEvent();
    }

    private void AddExtraArrows(int amount)
    {
        CurrentExtraArrowsNumber += amount;
        Add(amount);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    private void RemoveExtraArrows(int amount)
    {
        CurrentExtraArrowsNumber -= amount;
        Remove(amount, false);
        OnArrowCountChanged(CurrentSwarmUnitsCount);
    }

    // ---- tier ----

    private void UpdateRopesTier()
    {
        // Once the level-end phase shoots its obstacles the tier is frozen.
        var endLevel = GameStatics.Gameplay != null ? GameStatics.Gameplay.EndLevel : null;
        if (endLevel != null && endLevel.BStartedShootingEndLevelObstacles) return;
        int stored = StoredBaseTier;
        int target = ropesUpgradeConfig.GetTierForNumberOfRopes(CurrentSwarmUnitsCount);
        if (target < stored) target = stored;
        else if (target > maxSwarmUnitTier) target = maxSwarmUnitTier;
        if (tierPenalty > 0) target = Math.Max(minSwarmUnitTier, target - tierPenalty);
        if (target > currentSwarmUnitTier) IncreaseSwarmUnitTier(target - currentSwarmUnitTier);
        else if (target < currentSwarmUnitTier) DecreaseSwarmUnitTier(currentSwarmUnitTier - target);
    }

    private void IncreaseSwarmUnitTier(int amount)
    {
        // Outside a run (no orchestrator) only the range caps the tier.
        int topUnlocked = GameStatics.Gameplay != null ? GameStatics.Gameplay.CurrentTopRopeTierUnlocked : maxSwarmUnitTier;
        int cap = Math.Max(StoredBaseTier, Math.Min(maxSwarmUnitTier, topUnlocked));
        if (currentSwarmUnitTier + amount > cap)
        {
            amount = cap - currentSwarmUnitTier;
            currentSwarmUnitTier = cap;
        }
        else currentSwarmUnitTier += amount;
        IncreaseSwarmUnitTier_Impl(amount);
    }

    private void DecreaseSwarmUnitTier(int amount)
    {
        if (currentSwarmUnitTier - amount < minSwarmUnitTier)
        {
            int old = currentSwarmUnitTier;
            currentSwarmUnitTier = 0;
            DecreaseSwarmUnitTier_Impl(old);
            Remove(RemoteConfigAPI.LOSE_ROPES_AT_MIN_LEVEL, false);
            OnArrowCountChanged(CurrentSwarmUnitsCount);
        }
        else
        {
            currentSwarmUnitTier -= amount;
            DecreaseSwarmUnitTier_Impl(amount);
        }
    }

    // ---- bounds and collider ----

    private void UpdateSwarmBounds()
    {
        for (int i = 0; i < _arrows.Count; i++)
        {
            var unit = _arrows[i];
            if (!unit.GameObject.ActiveSelf) continue;
            float x = unit.Transform.LocalPosition.X;
            if (x < swarmBounds.X) swarmBounds.X = x;
            if (x > swarmBounds.Y) swarmBounds.Y = x;
        }
    }

    /// <summary>
    /// Until a unit has been seen active the bounds are still at their extremes, which would give an
    /// infinite radius; the first unit's position seeds them instead.
    /// </summary>
    private void UpdateColliderRadius()
    {
        UpdateSwarmBounds();
        if (swarmBounds.X > swarmBounds.Y)
        {
            if (_arrows.Count == 0) return;
            float x = _arrows[0].Transform.LocalPosition.X;
            swarmBounds = new Vector2(x, x);
        }
        if (colliderArrow == null) return;
        colliderArrow.Radius = ColliderRadius(swarmBounds, colliderScale, squezzeValue);
    }

    internal static float ColliderRadius(Vector2 bounds, float colliderScale, float squeeze) =>
        colliderScale * squeeze * (bounds.Y - bounds.X) * 5f;

    // ---- idle wiggle ----

    private void StartWiggle()
    {
        for (int i = 0; i < _arrows.Count; i++)
        {
            float e = GameRandom.Range(0.1f, 0.3f);
            float d = GameRandom.Range(1f, 1.5f);
            var tween = _arrows[i].Transform.TweenLocalMoveZ(e, d)
                .SetDelay(GameRandom.Range(0f, 2.5f))
                .SetLoops(-1, LoopType.Yoyo);
            _tweens.Add(tween);
        }
    }
}
