/*
 * Checks how a swarm's tier follows its unit count, its stored base tier, its limits and its
 * penalties, using a recording subclass of BaseSwarmUnitsController inside a SwarmRig. A test puts
 * the stored values into Prefs first, then builds the rig around them, then drives the count
 * through rig.Spawner. The resulting tier is read from the controller and the steps that led there
 * from TieredSwarm.Tiers, while units lost as a penalty show up in the rig's count.
 */
using CorvShared.VaskGame;
using Swarmline.Engine;
using Scripts.Gameplay.GameplayPhases;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Run;

/// <summary>A swarm that records its tier changes and uses its own thresholds (5, 10, 20).</summary>
public sealed class TieredSwarm : BaseSwarmUnitsController
{
    /// <summary>
    /// Signed steps in the order they came. A jump over several tiers is one entry, so 0 to 3 reads
    /// "+3" and not three times "+1".
    /// </summary>
    public readonly List<string> Tiers = new();

    protected override void Awake()
    {
        base.Awake();
        // Assigned after base.Awake so that these thresholds are the ones left in place: below 5
        // units the count gives tier 0, from 5 tier 1, from 10 tier 2 and from 20 tier 3.
        ropesUpgradeConfig = new RopesUpgradeConfig { upgradesAt = [5, 10, 20] };
    }

    /// <summary>
    /// The unit hooks do nothing, since the tests look at CurrentSwarmUnitsCount, which the base
    /// class keeps without help from these overrides or from GetSwarmUnitsCount.
    /// </summary>
    protected override void AddInitial_Impl(int amount) { }
    protected override void Add_Impl(int amount) { }
    protected override void Remove_Impl(int amount) { }
    protected override void Multiply_Impl(int by) { }
    protected override void Divide_Impl(int by) { }
    protected override void IncreaseSwarmUnitTier_Impl(int amount) => Tiers.Add($"+{amount}");
    protected override void DecreaseSwarmUnitTier_Impl(int amount) => Tiers.Add($"-{amount}");
    public override void OnSwarmUnitUsed_Impl() { }
    public override int GetSwarmUnitsCount() => 0;
    protected override bool CanTriggerOutOfArrowsEvent() => true;
}

public sealed class SwarmTierTests
{
    /// <summary>
    /// Prefs must be filled before the rig is built, and keepPrefs stops the SwarmRig constructor
    /// from calling Prefs.UseInMemory again on top of them. A null topUnlocked leaves out both the
    /// unlock save and the Gameplay component.
    /// </summary>
    private static SwarmRig Rig(int storedTier, int minTier = 0, int maxTier = 4, int? topUnlocked = null)
    {
        Prefs.UseInMemory();
        Prefs.SetInt(PrefsConstants.RopeTier, storedTier);
        if (topUnlocked is { } top) Prefs.SetString(PrefsConstants.RopesUnlockerSave, $"{{\"unlockedTier\":{top}}}");
        return new SwarmRig(SwarmRig.Row(4), go =>
        {
            // The orchestrator comes first on its object, as in the gameplay scene.
            if (topUnlocked is not null) go.AddComponent<Scripts.Gameplay.Gameplay>();
            var swarm = go.AddComponent<TieredSwarm>();
            swarm.minSwarmUnitTier = minTier;
            swarm.maxSwarmUnitTier = maxTier;
            return swarm;
        }, keepPrefs: true);
    }

    /// <summary>
    /// With a base of 2, a count of 25 gives tier 3 ("+1") and a count of 4 falls back only to 2
    /// ("-1"). With a base of 5 the single "+1" shows that the swarm stood at the maximum, 4, until
    /// its count was set.
    /// </summary>
    public static TheoryData<int, int[], int, string[]> Cases => new()
    {
        // stored base tier, counts set in turn, final tier, rendered changes
        { 0, [4], 0, [] },
        { 0, [5, 19, 25], 3, ["+1", "+1", "+1"] },
        { 0, [25, 4], 0, ["+3", "-3"] },
        // The stored base tier is a floor...
        { 2, [25, 4], 2, ["+1", "-1"] },
        // ...one above the maximum wins over it...
        { 5, [25], 5, ["+1"] },
        // ...and one no rope has reads as 0.
        { 6, [25], 3, ["+3"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTierFollowsTheCountBetweenTheStoredBaseAndTheMaximum(int stored, int[] counts, int tier, string[] changes)
    {
        using var rig = Rig(stored);
        foreach (var c in counts) rig.Spawner.SetUnitsNumber(c);
        Assert.Equal(tier, rig.Spawner.CurrentSwarmUnitTier);
        Assert.Equal(changes, ((TieredSwarm)rig.Spawner).Tiers);
    }

    [Fact]
    public void FallingBelowTheMinimumTierDropsToZeroAndCostsUnits()
    {
        using var rig = Rig(storedTier: 0, minTier: 1);
        rig.Spawner.SetUnitsNumber(6);
        Assert.Equal(1, rig.Spawner.CurrentSwarmUnitTier);
        rig.Journal.Clear();

        rig.Spawner.SetUnitsNumber(4);

        Assert.Equal(0, rig.Spawner.CurrentSwarmUnitTier);
        Assert.Equal(["-1"], ((TieredSwarm)rig.Spawner).Tiers);
        // "LoseRopesAtMinLevel" defaults to 3.
        Assert.Equal(1, rig.Count);
        // The drop from 6 to 4 units is reported first, then the penalty of 3 that leaves 1. Both
        // "changed" entries carry 1 because they arrive only after the penalty has been taken.
        Assert.Equal(["updated -2 4", "updated -3 1", "changed 1", "changed 1"], rig.Journal);
    }

    [Fact]
    public void ANewBaseTierIsStoredClampedAndMovesTheCurrentTier()
    {
        using var rig = Rig(storedTier: 3);
        // The stored base applies as soon as the rig is up, before a count is set.
        Assert.Equal(3, rig.Spawner.CurrentSwarmUnitTier);
        Assert.False(rig.Spawner.IsMaxInitialSwarmUnitsTierReached());

        rig.Spawner.SetInitialSwarmUnitsTier(1);
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.RopeTier, -1));
        Assert.Equal(1, rig.Spawner.CurrentSwarmUnitTier);
        Assert.Equal(["-2"], ((TieredSwarm)rig.Spawner).Tiers);

        // The maximum is 4 here, so 9 is stored as 4.
        rig.Spawner.SetInitialSwarmUnitsTier(9);
        Assert.Equal(4, Prefs.GetInt(PrefsConstants.RopeTier, -1));
        Assert.True(rig.Spawner.IsMaxInitialSwarmUnitsTierReached());
    }

    /// <summary>
    /// 25 units would give tier 3. From a base of 0 the rise stops at the unlocked 2, while a base
    /// of 3 is not pulled down to it.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void TheTopUnlockedTierCapsTheRiseUnlessTheStoredBaseIsHigher(int stored, int reached)
    {
        using var rig = Rig(stored, topUnlocked: 2);
        rig.Spawner.SetUnitsNumber(25);
        Assert.Equal(reached, rig.Spawner.CurrentSwarmUnitTier);
    }

    [Fact]
    public void OnceTheLevelEndShootsItsObstaclesTheTierHolds()
    {
        using var rig = Rig(storedTier: 0, topUnlocked: 4);
        var phase = new GameObject("Level End").AddComponent<LevelEndBonusWithMultipliers>();
        rig.World.Tick(SwarmRig.Step);
        rig.Spawner.SetUnitsNumber(12);
        Assert.Equal(2, rig.Spawner.CurrentSwarmUnitTier);

        // Without the flag, 25 units would raise the tier to 3 and 3 units would drop it to 0. The
        // recorder still holding only "+2" shows that neither step was taken and undone.
        phase.bStartedShootingEndLevelObstacles = true;
        rig.Spawner.SetUnitsNumber(25);
        rig.Spawner.SetUnitsNumber(3);
        Assert.Equal(2, rig.Spawner.CurrentSwarmUnitTier);
        Assert.Equal(["+2"], ((TieredSwarm)rig.Spawner).Tiers);
    }
}

public sealed class BluntingTests
{
    [Fact]
    public void ABluntingHitKeepsTheTierDownForTheRestOfTheRunAndCostsUnitsAtTheBottom()
    {
        Prefs.UseInMemory();
        using var rig = new SwarmRig(SwarmRig.Row(4), go => go.AddComponent<TieredSwarm>(), keepPrefs: true);
        rig.Spawner.SetUnitsNumber(25);
        Assert.Equal(3, rig.Spawner.CurrentSwarmUnitTier);

        rig.Spawner.LowerSwarmUnitTier(2);
        Assert.Equal(1, rig.Spawner.CurrentSwarmUnitTier);
        // More units do not sharpen the swarm again: the count's tier stays two down.
        rig.Spawner.SetUnitsNumber(30);
        Assert.Equal(1, rig.Spawner.CurrentSwarmUnitTier);

        rig.Spawner.LowerSwarmUnitTier(1);
        // The first call uses up the last tier (1 to 0). This one finds nothing left to lower, so
        // it costs units instead: 30 - 3 = 27.
        rig.Spawner.LowerSwarmUnitTier(1);
        Assert.Equal(0, rig.Spawner.CurrentSwarmUnitTier);
        // "LoseRopesAtMinLevel" defaults to 3.
        Assert.Equal(27, rig.Count);
    }
}
