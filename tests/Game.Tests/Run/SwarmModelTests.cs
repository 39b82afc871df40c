/*
 * Checks how the swarm's count is kept by the spawner and how the formation and listeners follow
 * it. Tests change the count through initial values, perks, direct calls or gates, then compare
 * the rig's journal of notifications and the number of visible arrows. A perks manager has to be
 * bound before the count is set for its extra arrows to be included. The journal also receives the
 * entries of the setup, so several tests clear it before the step they examine.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Run;

public sealed class SwarmModelTests
{
    [Fact]
    public void TheBaseCountRaisesNoUpdateButThePerkExtrasDo()
    {
        var perks = new ItemPerksManager { extraArrowsNumber = 2 };
        using var rig = new SwarmRig(SwarmRig.Row(20));
        rig.Spawner.BindItemPerksManager(perks);

        rig.SetCount(6);
        // The base of 6 is set without an "updated" entry; only the 2 extras produce one, giving
        // 8.
        Assert.Equal(["updated 2 8", "changed 8"], rig.Journal);
        Assert.Equal(2, rig.Spawner.CurrentExtraArrowsNumber);

        // A rope-count upgrade sets a new base; the extras stay on top of it.
        rig.Journal.Clear();
        rig.Spawner.SetInitialArrowCountOnArrowUpgrade(7);
        Assert.Equal(9, rig.Count);
        // 7 + 2 = 9, announced by "changed" alone because the extras were already counted.
        Assert.Equal(["changed 9"], rig.Journal);
    }

    [Fact]
    public void ABaseCountOfOneLeavesTheFreshSwarmToItsPerks()
    {
        // The block disposes of the first rig, and its world, before the second one is created.
        using (var rig = new SwarmRig(SwarmRig.Row(5)))
        {
            rig.SetCount(1);
            Assert.Equal(1, rig.Count);
            Assert.Equal(["changed 1"], rig.Journal);
            // Nothing rendered: the formation shows its first arrow as laid out.
            Assert.Equal(1, rig.ShownArrows);
        }

        using var withPerks = new SwarmRig(SwarmRig.Row(5));
        withPerks.Spawner.BindItemPerksManager(new ItemPerksManager { extraArrowsNumber = -3 });
        withPerks.SetCount(1);
        // 1 - 3 stops at 0, while the entry still carries the full -3.
        Assert.Equal(["out now", "out", "updated -3 0", "changed 0"], withPerks.Journal);
    }

    [Fact]
    public void PerkNotificationsAreBoundOnceHoweverOftenTheManagerIsBound()
    {
        var perks = new ItemPerksManager();
        using var rig = new SwarmRig(SwarmRig.Row(20));
        rig.Spawner.BindItemPerksManager(perks);
        // If binding twice subscribed twice, adding 3 would be applied twice and the count would
        // pass 7.
        rig.Spawner.BindItemPerksManager(perks);
        rig.SetCount(4);
        rig.Journal.Clear();

        perks.AddExtraArrows(3);
        perks.RemoveExtraArrows(1);

        Assert.Equal(6, rig.Count);
        Assert.Equal(2, rig.Spawner.CurrentExtraArrowsNumber);
        Assert.Equal(["updated 3 7", "changed 7", "updated -1 6", "changed 6"], rig.Journal);
    }

    [Fact]
    public void SetUnitsNumberMovesToTheNumberAndIgnoresNegativesAndNoChange()
    {
        using var rig = new SwarmRig(SwarmRig.Row(20));
        rig.SetCount(10);
        rig.Journal.Clear();

        rig.Spawner.SetUnitsNumber(4);
        // A negative number is ignored rather than treated as 0, and repeating 4 raises nothing,
        // so four calls leave two pairs of entries.
        rig.Spawner.SetUnitsNumber(-1);
        rig.Spawner.SetUnitsNumber(4);
        rig.Spawner.SetUnitsNumber(12);

        Assert.Equal(["updated -6 4", "changed 4", "updated 8 12", "changed 12"], rig.Journal);
        Assert.Equal(12, rig.ShownArrows);
    }

    [Fact]
    public void DamageBeyondTheCountEmptiesTheSwarmAndReportsItEveryTime()
    {
        using var rig = new SwarmRig(SwarmRig.Row(10));
        rig.SetCount(3);
        rig.Journal.Clear();

        rig.Spawner.DecrementArrows(5, true);
        rig.Spawner.DecrementArrows(1, false);

        Assert.Equal(0, rig.Count);
        // The swarm is already empty at the second call, yet the requested -1 and the running out
        // are reported again.
        Assert.Equal(0, rig.ShownArrows);
        // The model does not remember running out; its listeners act once.
        Assert.Equal(["out now", "out", "updated -5 0", "changed 0", "out now", "out", "updated -1 0", "changed 0"], rig.Journal);
    }

    [Fact]
    public void TheFormationShowsItsFirstArrowsUpToTheCount()
    {
        using var rig = new SwarmRig(SwarmRig.Row(30));
        rig.SetCount(45);
        Assert.Equal(45, rig.Count);
        // The count may exceed the number of arrows; the 15 beyond the formation have nothing to
        // show.
        Assert.Equal(30, rig.ShownArrows);
        Assert.Equal(30, rig.Spawner.GetSwarmUnitsCount());

        rig.Spawner.SetUnitsNumber(7);
        Assert.True(rig.Arrows.Take(7).All(a => a.GameObject.ActiveSelf));
        // Going down has to hide arrows from the end, so the first seven remain.
        Assert.True(rig.Arrows.Skip(7).All(a => !a.GameObject.ActiveSelf));
    }

    [Fact]
    public void GatesThatAddUnitsTellTheShooter()
    {
        using var rig = new SwarmRig(SwarmRig.Row(20));
        int added = 0;
        rig.Spawner.OnSwarmUnitAdded += () => added++;
        rig.SetCount(5);
        // Setting the starting count raises it from nothing but must not count as an addition.
        Assert.Equal(0, added);

        rig.Pass(PassThroughBonus.Add, 2);
        rig.Pass(PassThroughBonus.Multiply, 2);
        // One notification is expected for both gates together, although each raises the count: 5
        // + 2 = 7, then 7 × 2 = 14.
        Assert.Equal(1, added);
        Assert.Equal(14, rig.Count);
    }

    [Fact]
    public void LosingGatesLeaveDebrisAtTheSwarmThatThePoolTakesBack()
    {
        var debris = GameObject.CreateTemplate("Debris");
        // Registered before the gate is passed, since the debris is loaded by this resource name.
        Resources.Register(BaseSwarmUnitsController.DebrisResource, debris);
        try
        {
            using var rig = new SwarmRig(SwarmRig.Row(20));
            rig.SetCount(10);
            rig.Pass(PassThroughBonus.Subtract, 2);

            // An instantiated object carries its template's name with "(Clone)" added.
            var spawned = GameObject.Find("Debris(Clone)");
            Assert.NotNull(spawned);
            Assert.True(spawned!.ActiveSelf);
            // Left where the swarm met the gate, not carried along.
            Assert.InRange(spawned.Transform.Position.Z, 1.5f, 3.5f);

            // Enough ticks for the debris to run its course; it must then be inactive and idle in
            // the pool, ready for reuse, not destroyed.
            for (int i = 0; i < 260; i++) rig.World.Tick(SwarmRig.Step);
            Assert.False(spawned.ActiveSelf);
            Assert.Equal(1, ObjectPool.Current.IdleCount(debris));
        }
        finally
        {
            // Registered resources outlive the rig, so the debris is removed even if an assertion
            // fails.
            Resources.Unregister(BaseSwarmUnitsController.DebrisResource);
        }
    }
}
