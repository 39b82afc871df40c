/*
 * Checks that gates standing in one row pay out once between them. Rows are formed either by
 * handing each gate the list of its neighbours or by the gates' own colliders touching, and
 * passing one gate disables the colliders of the others. The tests run the swarm through several
 * gates of a row in turn and compare the count with what a single gate would give.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Run;

public sealed class GateRowTests
{
    [Fact]
    public void PassingOneGateOfAPairLocksTheOtherSoThePairPaysOnce()
    {
        using var rig = new SwarmRig(SwarmRig.Row(30));
        rig.SetCount(5);
        var times3 = rig.AddGate(PassThroughBonus.Multiply, 3, x: -1f);
        var plus10 = rig.AddGate(PassThroughBonus.Add, 10, x: 1f);
        var row = new List<Door> { times3, plus10 };
        // Locking works from whichever gate is passed, so each gate needs the row, and the same
        // list, which includes the gate itself, serves for both.
        times3.SetAdjacentDoors(row);
        plus10.SetAdjacentDoors(row);

        rig.RunThrough(-1f);
        // 5 × 3 = 15; if the second gate still paid, the later run would give 25.
        Assert.Equal(15, rig.Count);
        Assert.Equal(15, rig.ShownArrows);
        Assert.False(plus10.GetComponent<Collider>()!.Enabled);

        // Running back and through the other gate of the row pays nothing more.
        rig.RunThrough(1f);
        Assert.Equal(15, rig.Count);
    }

    [Fact]
    public void ARowOfThreeLocksBothOthersAndSkipsEmptyEntries()
    {
        using var rig = new SwarmRig(SwarmRig.Row(30));
        rig.SetCount(5);
        var gates = new List<Door>
        {
            rig.AddGate(PassThroughBonus.Add, 1, x: -2f),
            rig.AddGate(PassThroughBonus.Add, 2, x: 0f),
            rig.AddGate(PassThroughBonus.Add, 3, x: 2f),
        };
        foreach (var g in gates) g.SetAdjacentDoors(gates);
        gates[1].AddAdjacentDoor(null);
        // The count must be 3 after the null is added, and passing this same gate below must not
        // fail on the empty entry.
        Assert.Equal(3, gates[1].AdjacentDoors.Count);

        rig.RunThrough(0f);
        rig.RunThrough(-2f);
        rig.RunThrough(2f);

        // Only the middle gate pays: 5 + 2 = 7. With all three it would be 11.
        Assert.Equal(7, rig.Count);
        Assert.All(gates, g => Assert.False(g.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void GatesThatTouchEachOtherJoinOneRowWithoutTheBuilder()
    {
        using var rig = new SwarmRig(SwarmRig.Row(30));
        rig.SetCount(5);
        // The boxes are 1.9 wide, so gates 1.8 apart overlap.
        var left = rig.AddGate(PassThroughBonus.Subtract, 2, x: -0.9f);
        var right = rig.AddGate(PassThroughBonus.Add, 4, x: 0.9f);
        // The overlap is noticed during a tick, so one has to run before the neighbours can be
        // read.
        rig.World.Tick(SwarmRig.Step);
        Assert.Contains(right, left.AdjacentDoors);

        // The boxes overlap only between -0.05 and 0.05, so runs at -1.2 and 1.2 each aim at a
        // single gate.
        rig.RunThrough(-1.2f);
        rig.RunThrough(1.2f);

        // 5 - 2 = 3; an unlocked right gate would bring it to 7.
        Assert.Equal(3, rig.Count);
    }

    [Fact]
    public void TwoSwarmCollidersThroughOneGateHitItOnce()
    {
        using var rig = new SwarmRig(SwarmRig.Row(10));
        rig.SetCount(2);
        var second = new GameObject("Straggler") { Tag = Door.SwarmTag };
        second.AddComponent<SphereCollider>().Radius = 0.1f;
        int hits = 0;
        Action<Door, PassThroughBonus, int> onHit = (_, _, _) => hits++;
        Door.OnDoorHit += onHit;
        try
        {
            rig.AddGate(PassThroughBonus.Add, 3);
            for (float z = 0f; z <= 6f; z += 0.25f)
            {
                rig.Carrier.Transform.Position = new Vector3(0, 0, z);
                // Half a metre behind is two steps of this loop, so the second collider arrives
                // after the first has already hit the gate.
                second.Transform.Position = new Vector3(0.3f, 0, z - 0.5f);
                rig.World.Tick(SwarmRig.Step);
            }
            Assert.Equal(1, hits);
            // 2 + 3 = 5; a second hit would give 8.
            Assert.Equal(5, rig.Count);
        }
        finally
        {
            Door.OnDoorHit -= onHit;
        }
    }

    [Fact]
    public void OnlyTheSwarmPassesAGate()
    {
        using var rig = new SwarmRig(SwarmRig.Row(10));
        rig.SetCount(2);
        rig.Carrier.Tag = "Untagged";
        var gate = rig.AddGate(PassThroughBonus.Add, 3);
        rig.RunThrough();
        Assert.Equal(2, rig.Count);
        // A body without the swarm's tag must not use the gate up, so it stays open for the real
        // swarm.
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
    }
}
