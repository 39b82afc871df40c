/*
 * Covers how the rope swarm keeps its unit count, its list of ropes and its ten hook slots in
 * agreement. The controller holds the count and raises the out-of-units events, while the manager
 * owns the ropes and decides which are shown on a slot and which wait without a hook slot. Tests
 * build a run with RunHarness, change the count through gates, losses or UseRope, and compare both
 * sides. Later tests cover tiers, the unit ceiling and the finish line.
 */
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Ropes;

/// <summary>The rope swarm of the laid-out gameplay scene: ten hook slots, the shipped hooks and ropes.</summary>
public sealed class RopeSwarmTests
{
    private static RunHarness RopeRun(int units, string? remoteConfig = null)
    {
        var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = GameplayLayout.CurvedTrack(),
            RopeSwarm = true,
            InitialUnits = units,
        }, remoteConfig);
        // Two frames let the swarm build its ropes before a test looks at them.
        run.Tick(2);
        return run;
    }

    private static SwarmRopesController Ropes(RunHarness run) => Assert.IsType<SwarmRopesController>(run.Swarm);

    private static RopesManager Manager(RunHarness run) => Ropes(run).ropesManager!;

    /// <summary>
    /// A rope counts as visible when it is spawned; the remaining ones in the manager's list are
    /// queued.
    /// </summary>
    private static (int Visible, int Queued) Shown(RunHarness run)
    {
        var ropes = Manager(run).Ropes;
        int visible = ropes.Count(r => r.IsSpawned());
        return (visible, ropes.Count - visible);
    }

    /// <summary>
    /// The limit is Base plus one for each full group of Each ropes beyond Base. With 5 and 3, 10
    /// ropes are 5 past the base, which is one full group, so 6; 11 ropes make two groups, so 7. If
    /// Each is zero or negative the limit stays at Base, which also avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 5)]
    [InlineData(5, 3, 7, 5)]
    [InlineData(5, 3, 8, 6)]
    [InlineData(5, 3, 10, 6)]
    [InlineData(5, 3, 11, 7)]
    [InlineData(5, 3, 13, 7)]
    [InlineData(5, 3, 20, 10)]
    [InlineData(4, 0, 50, 4)]
    [InlineData(4, -2, 50, 4)]
    public void TheVisibleRopeLimitGrowsByOneForEveryFewRopesPastTheBase(int b, int each, int ropes, int limit) =>
        Assert.Equal(limit, RopesManager.MaxVisibleRopes(ropes, new RopeVisualsConfig { Base = b, Each = each }));

    /// <summary>
    /// Twelve ropes are 7 past the base of 5, giving two full groups of 3 and a limit of 7. Slots
    /// fill from the front, so the first seven are taken and the last three of the ten stay free.
    /// </summary>
    [Fact]
    public void TwelveRopesShowSevenOnTheFirstSlotsWithTheirHooksAndHangingRopesAndQueueFive()
    {
        using var run = RopeRun(12);
        var manager = Manager(run);
        var slots = manager.hookSlotsSwarm!.swarmUnits.Cast<HookSlot>().ToList();

        Assert.Equal(12, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(12, manager.GetRopesCount());
        Assert.Equal((7, 5), Shown(run));
        Assert.All(slots.Take(7), s => Assert.False(s.BFree));
        Assert.All(slots.Skip(7), s => Assert.True(s.BFree));

        // Gives the simulated ropes time to fall and settle before their shape is measured.
        run.RunSeconds(1f);
        foreach (var rope in manager.Ropes.Where(r => r.IsSpawned()))
        {
            Assert.Same(rope.HookSlot!.Hook, rope.RopeHook);
            Assert.Same(rope.HookSlot.Transform, rope.RopeHook!.Transform.Parent);
            Assert.NotNull(rope.RopeHook.hookObject);
            var simulation = rope.RopeSimulation!;
            Assert.True(simulation.GameObject.ActiveInHierarchy);
            Assert.Same(rope.RopeHook.GetAtachmentPoint(), simulation.particleAttachment!.Target);
            var eye = rope.RopeHook.GetAtachmentPoint()!.Position;
            // The rope's end must stay at the hook's eye, so the attachment really holds it there.
            Assert.True(System.Numerics.Vector3.Distance(eye, simulation.GetRopeEndPosition()) < 0.25f);
            // Hanging, not lying on the road or stretched out.
            var actor = simulation.GetRopeActor()!;
            // The last active particle is the loose end; it has to hang at least 0.6 below the
            // eye.
            Assert.True(actor.GetParticlePosition(actor.ActiveParticleCount - 1).Y < eye.Y - 0.6f);
            // Some stretch is normal in a simulated rope, so the length may lie between 5% under
            // and 10% over the nominal one.
            Assert.InRange(simulation.GetLength(), HookTemplates.RopeLength * 0.95f, HookTemplates.RopeLength * 1.1f);
        }
        Assert.All(manager.Ropes.Where(r => !r.IsSpawned()), r => Assert.Null(r.RopeSimulation));
    }

    [Theory]
    // From 12 (7 shown) the limit for 11 is still 7: a queued rope goes.
    [InlineData(12, 7, 4)]
    // From 8 (6 shown) the limit for 7 is 5: a shown rope goes and its slot stays empty.
    [InlineData(8, 5, 2)]
    public void LosingOneRopeTakesAQueuedOneUnlessTheShownOnesWouldExceedTheNewLimit(int units, int visible, int queued)
    {
        using var run = RopeRun(units);
        run.Swarm.DecrementArrows(1, false);
        run.Tick();

        Assert.Equal((visible, queued), Shown(run));
        Assert.Equal(units - 1, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(visible, Manager(run).hookSlotsSwarm!.swarmUnits.Cast<HookSlot>().Count(s => !s.BFree));
        // Counting the hooks in the whole scene shows that a lost rope takes its hook with it and
        // leaves no stray object behind.
        Assert.Equal(visible, EngineObject.FindObjectsOfType<HookController>().Count());
    }

    /// <summary>
    /// The limit for the remaining 11 ropes is still 7, so the freed slot is filled at once and
    /// only the queue shrinks, from 5 to 4. The used rope leaves the list and its slot but keeps
    /// its hook and simulation, because it still has to fly.
    /// </summary>
    [Fact]
    public void UsingARopeTakesTheLastShownOneAndTheFirstQueuedRopeMovesToTheFrontOnTheFreedSlot()
    {
        using var run = RopeRun(12);
        var controller = Ropes(run);
        var manager = Manager(run);
        var lastShown = manager.Ropes.Last(r => r.IsSpawned());
        var firstQueued = manager.Ropes.First(r => !r.IsSpawned());
        var slot = lastShown.HookSlot!;

        var used = controller.UseRope();

        Assert.Same(lastShown, used);
        Assert.Null(used!.HookSlot);
        Assert.NotNull(used.RopeHook);
        Assert.NotNull(used.RopeSimulation);
        Assert.Null(used.RopeHook!.Transform.Parent);
        Assert.DoesNotContain(used, manager.Ropes);
        // Moving to the front keeps the spawned ropes together ahead of the queued ones.
        Assert.Same(firstQueued, manager.Ropes[0]);
        Assert.Same(slot, firstQueued.HookSlot);
        Assert.Equal((7, 4), Shown(run));
        Assert.Equal(11, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(1, controller.ropesInUse);
    }

    /// <summary>
    /// Two events tell apart having no ropes left to use and having none left at all. The immediate
    /// one fires when the last rope is taken, the other only when OnRopeUsed reports that rope as
    /// finished.
    /// </summary>
    [Fact]
    public void OutOfUnitsWaitsForTheLastRopeInFlightAndIsRaisedOnceWhenItLands()
    {
        using var run = RopeRun(2);
        var controller = Ropes(run);
        int immediate = 0, outOfUnits = 0;
        controller.OnRanOutOfArrowsImmediateEvent += () => immediate++;
        controller.OnRanOutOfArrowsEvent += () => outOfUnits++;

        Assert.NotNull(controller.UseRope());
        controller.OnRopeUsed();
        // One rope is still in the swarm, so the first landing must raise neither event.
        Assert.Equal((0, 0), (immediate, outOfUnits));

        Assert.NotNull(controller.UseRope());
        Assert.Equal((1, 0), (immediate, outOfUnits));
        // An empty swarm returns null and must not raise ropesInUse, or the final event would wait
        // for a landing that never comes.
        Assert.Null(controller.UseRope());
        Assert.Equal(1, controller.ropesInUse);

        controller.OnRopeUsed();
        Assert.Equal((1, 1), (immediate, outOfUnits));
        Assert.Equal(0, run.Swarm.CurrentSwarmUnitsCount);
    }

    /// <summary>
    /// One of three ropes is out when a loss of 5 hits the remaining two. The count stops at zero,
    /// and the event still waits for the rope in use.
    /// </summary>
    [Fact]
    public void AFullSwarmHoldsBackItsOutOfUnitsEventWhileARopeIsOut()
    {
        using var run = RopeRun(3);
        var controller = Ropes(run);
        int outOfUnits = 0;
        controller.OnRanOutOfArrowsEvent += () => outOfUnits++;

        controller.UseRope();
        run.Swarm.DecrementArrows(5, true);
        Assert.Equal(0, outOfUnits);
        Assert.Equal(0, Manager(run).GetRopesCount());

        controller.OnRopeUsed();
        Assert.Equal(1, outOfUnits);
    }

    [Fact]
    public void RopesStopAtTheTopTierAndARopeAlreadyThereKeepsItsSimulation()
    {
        using var run = RopeRun(3);
        var controller = Ropes(run);
        controller.SetInitialSwarmUnitsTier(4);
        var manager = Manager(run);
        Assert.All(manager.Ropes, r => Assert.Equal(4, r.RopeTier));
        Assert.All(manager.Ropes, r => Assert.IsType<ChainSimulationController>(r.RopeSimulation));
        var modelAtFour = manager.Ropes[0].RopeHook!.hookObject;

        // From tier 4 a rise of 2 would give 6, beyond the top, so the tier is held at
        // Rope.MaxTier.
        manager.IncreaseRopesTier(2);
        Assert.All(manager.Ropes, r => Assert.Equal(Rope.MaxTier, r.RopeTier));
        var simulationAtFive = manager.Ropes[0].RopeSimulation;
        Assert.NotSame(modelAtFour, manager.Ropes[0].RopeHook!.hookObject);

        var top = manager.Ropes[0].ChangeRopeTier(1);
        // A rope at the top has nothing to change, so the call returns the default value.
        Assert.Equal(default, top);
        manager.IncreaseRopesTier(1);
        // The same object must remain: rebuilding the simulation at an unchanged tier would make
        // the rope start its motion afresh.
        Assert.Same(simulationAtFive, manager.Ropes[0].RopeSimulation);
    }

    /// <summary>
    /// Tiers 0 to 2 use smooth ropes and tiers 3 to 5 use chains, where the simulation type and the
    /// look of the rod have to agree.
    /// </summary>
    [Fact]
    public void EveryTierHasItsOwnHookModelAndTheLowOnesHangRopesTheHighOnesChains()
    {
        var collection = HookTemplates.Collection;
        var hooks = Enumerable.Range(0, 6).Select(collection.GetHookOfTier).ToList();
        Assert.All(hooks, Assert.NotNull);
        Assert.Equal(6, hooks.Distinct().Count());
        for (int tier = 0; tier < 6; tier++)
        {
            var rope = collection.GetRopeOfTier(tier)!;
            Assert.Equal(tier >= 3, rope is ChainSimulationController);
            Assert.Equal(tier >= 3 ? RopeLook.Links : RopeLook.Smooth, rope.ropeRod!.Look);
        }
        // Each tier's hook is larger than the one below it.
        var scales = hooks.Select(h => h!.Transform.LocalScale.X).ToList();
        // A list equal to its own sorted copy never drops from one tier to the next.
        Assert.Equal(scales.OrderBy(s => s), scales);
    }

    /// <summary>
    /// The manager holds 8 ropes while the count is 4, and the gate doubles the count to 8. Adding
    /// the gain of 4 blindly would leave 12 ropes; adding only the difference leaves 8. Both sides
    /// of the gate are alike, so steering plays no part.
    /// </summary>
    [Fact]
    public void AGateMultiplyingTheCountAddsOnlyTheRopesTheManagerLacks()
    {
        using var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = GameplayLayout.CurvedTrack(),
            RopeSwarm = true,
            InitialUnits = 4,
            Gates = [new GateRow(0.1f, new(PassThroughBonus.Multiply, 2), new(PassThroughBonus.Multiply, 2))],
        });
        run.Tick(2);
        var manager = Manager(run);
        // Ropes the manager holds beyond the count, as after a shot-down swarm picked some up.
        manager.AddRopes(4, 0);

        run.StartRun();
        run.RunUntil(() => run.Swarm.CurrentSwarmUnitsCount == 8, 20f);
        run.Tick();

        Assert.Equal(8, manager.GetRopesCount());
    }

    /// <summary>
    /// Adding int.MaxValue to 4 does not fit in an int. If the sum wrapped to a negative number the
    /// wait for more than 4 units would never be met, so the result has to be limited to the
    /// ceiling, for the count and the ropes alike.
    /// </summary>
    [Fact]
    public void AGateAddingMoreThanTheCeilingGivesTheRopeSwarmTheCeilingsRopesAndNoMore()
    {
        using var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = GameplayLayout.CurvedTrack(),
            RopeSwarm = true,
            InitialUnits = 4,
            Gates = [new GateRow(0.1f, new(PassThroughBonus.Add, int.MaxValue), new(PassThroughBonus.Add, int.MaxValue))],
        });
        run.Tick(2);

        run.StartRun();
        run.RunUntil(() => run.Swarm.CurrentSwarmUnitsCount > 4, 20f);

        Assert.Equal(BaseSwarmUnitsController.MaxSwarmUnitsCount, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(BaseSwarmUnitsController.MaxSwarmUnitsCount, Manager(run).GetRopesCount());
    }

    /// <summary>
    /// Records where the swarm's collider is at the moment the finish event fires. The position
    /// must lie from 1.5 before the line to 1 past it, so an object that runs ahead of the swarm
    /// cannot trigger the finish early.
    /// </summary>
    [Fact]
    public void TheFinishLineIsCrossedByTheRopeSwarmItselfNotByWhatItLooksAheadWith()
    {
        using var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = [new(0, 0, 0), new(0, 0, 100), new(0, 0, 200)],
            RopeSwarm = true,
            InitialUnits = 3,
            FinishPercent = 0.5f,
        });
        run.Tick(2);
        var line = EngineObject.FindObjectOfType<FinishLine>()!;
        float? swarmAt = null;
        run.Gameplay.OnPassedFinishLine += (_, _) => swarmAt = run.Swarm.colliderArrow!.Transform.Position.Z;

        run.StartRun();
        run.RunUntil(() => swarmAt is not null, 40f);

        Assert.InRange(swarmAt!.Value, line.Transform.Position.Z - 1.5f, line.Transform.Position.Z + 1f);
    }
}
