/*
 * Checks what passing a gate does to the swarm's count, to the order of its notifications and to
 * the fire rate. Each test builds a SwarmRig, sets a starting count, adds a gate and drives the
 * swarm through it, then compares the count, the visible arrows and the rig's journal of raised
 * events. Door's hit events are static, so a test that subscribes to them must also unsubscribe.
 */
using Scripts.Gameplay.CommonGameplayElements;

namespace Swarmline.Game.Tests.Run;

public sealed class GateOperationTests
{
    /// <summary>
    /// Taken from the controller's own constant, so the ceiling cases follow it if it changes.
    /// </summary>
    private const int Max = CorvShared.VaskGame.BaseSwarmUnitsController.MaxSwarmUnitsCount;

    /// <summary>
    /// Columns are operation, amount, starting count, expected count and expected journal. An
    /// "updated" entry holds the change and then the new count. When the swarm runs out, the change
    /// is the requested one, so 5 minus 7 reports -7; at the ceiling it is the part that fitted.
    /// Running out is reported before the update.
    /// </summary>
    public static TheoryData<PassThroughBonus, int, int, int, string[]> Cases => new()
    {
        { PassThroughBonus.Add, 10, 5, 15, ["updated 10 15", "changed 15"] },
        { PassThroughBonus.Subtract, 3, 5, 2, ["updated -3 2", "changed 2"] },
        { PassThroughBonus.Subtract, 7, 5, 0, ["out now", "out", "updated -7 0", "changed 0"] },
        { PassThroughBonus.Multiply, 3, 5, 15, ["updated 10 15", "changed 15"] },
        // Integer division truncates.
        { PassThroughBonus.Divide, 3, 10, 3, ["updated -7 3", "changed 3"] },
        { PassThroughBonus.Divide, 3, 3, 1, ["updated -2 1", "changed 1"] },
        { PassThroughBonus.Divide, 10, 5, 0, ["out now", "out", "updated -5 0", "changed 0"] },
        // Ineffective gates: nothing happens to the swarm, not even a count notification.
        { PassThroughBonus.Multiply, 1, 5, 5, [] },
        { PassThroughBonus.Divide, 1, 5, 5, [] },
        { PassThroughBonus.Multiply, 0, 5, 5, [] },
        { PassThroughBonus.Multiply, -2, 5, 5, [] },
        { PassThroughBonus.Divide, 0, 5, 5, [] },
        { PassThroughBonus.Divide, -2, 5, 5, [] },
        // Amounts no level may hold still leave the count between 0 and its ceiling, never wrapped.
        { PassThroughBonus.Add, -5, 1, 0, ["out now", "out", "updated -5 0", "changed 0"] },
        { PassThroughBonus.Subtract, -50, 5, 5, ["updated 0 5", "changed 5"] },
        { PassThroughBonus.Add, int.MaxValue, 5, Max, [$"updated {Max - 5} {Max}", $"changed {Max}"] },
        { PassThroughBonus.Multiply, 1_000_000_000, 5, Max, [$"updated {Max - 5} {Max}", $"changed {Max}"] },
        { PassThroughBonus.Add, int.MinValue, 5, 0, ["out now", "out", $"updated {-int.MaxValue} 0", "changed 0"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PassingAGateAppliesItsOperationToTheSwarm(PassThroughBonus bonus, int amount, int start, int expected, string[] journal)
    {
        using var rig = new SwarmRig(SwarmRig.Row(20));
        rig.SetCount(start);
        // Setting the starting count writes journal entries of its own, which would otherwise
        // precede the gate's.
        rig.Journal.Clear();
        rig.AddGate(bonus, amount);

        rig.RunThrough();

        Assert.Equal(expected, rig.Count);
        // The formation has 20 arrows, so a larger count can show no more than 20.
        Assert.Equal(Math.Min(expected, 20), rig.ShownArrows);
        Assert.Equal(journal, rig.Journal);
    }

    [Fact]
    public void AnIneffectiveGateStillLocksItselfAndAnnouncesThePass()
    {
        using var rig = new SwarmRig(SwarmRig.Row(10));
        rig.SetCount(5);
        var hits = new List<(PassThroughBonus, int)>();
        // The door argument is dropped; only operation and amount are compared.
        Action<Door, PassThroughBonus, int> onHit = (_, b, a) => hits.Add((b, a));
        int positive = 0;
        Action onPositive = () => positive++;
        Door.OnDoorHit += onHit;
        Door.OnPositiveEffect += onPositive;
        try
        {
            var gate = rig.AddGate(PassThroughBonus.Multiply, 0);
            rig.RunThrough();
            // The second run proves the lock: without it both the hit and the positive effect
            // would be raised twice.
            rig.RunThrough();

            Assert.Equal([(PassThroughBonus.Multiply, 0)], hits);
            // Multiply counts as a positive operation even with an amount of 0 that leaves the
            // swarm unchanged.
            Assert.Equal(1, positive);
            Assert.False(gate.GetComponent<Swarmline.Engine.Collider>()!.Enabled);
            Assert.Equal(5, rig.Count);
        }
        finally
        {
            // In a finally block because a failed assertion would otherwise leave the handlers on
            // the static events for later tests.
            Door.OnDoorHit -= onHit;
            Door.OnPositiveEffect -= onPositive;
        }
    }

    [Fact]
    public void FireRateGatesMoveTheLevelWithinTheIntervalCurveAndLeaveTheCount()
    {
        using var rig = new SwarmRig(SwarmRig.Row(10));
        var spawner = rig.Spawner;
        spawner.fireRateLevelEvaluation_Interval = Curve((0, 1f), (1, 0.8f), (2, 0.6f), (3, 0.5f));
        spawner.fireRateLevelEvaluation_Speed = Curve((0, 1f), (1, 0.9f));
        rig.SetCount(4);
        // Untouched until the first fire-rate gate.
        Assert.Equal((1f, 1f), (spawner.FireRate_Interval, spawner.FireRate_Speed));

        // Ten steps up from level 0 stop at 3, the last key of the interval curve, which reads
        // 0.5.
        rig.Pass(PassThroughBonus.FireRateUP, 10);
        Assert.Equal(0.5f, spawner.FireRate_Interval, 3);
        // The speed curve ends earlier and is read at its own last key.
        Assert.Equal(0.9f, spawner.FireRate_Speed, 3);
        Assert.Equal(4, rig.Count);
        // Only the last entry is compared: a fire-rate gate still announces the count although it
        // leaves it at 4.
        Assert.Equal("changed 4", rig.Journal[^1]);

        // The level was capped at 3, so two steps down read the curve at 1.
        rig.Pass(PassThroughBonus.FireRateDown, 2);
        Assert.Equal(0.8f, spawner.FireRate_Interval, 3);

        // And it never goes below 0: one step up after falling through the floor reads 1.
        rig.Pass(PassThroughBonus.FireRateDown, 5);
        Assert.Equal(1f, spawner.FireRate_Interval, 3);
        rig.Pass(PassThroughBonus.FireRateUP, 1);
        Assert.Equal(0.8f, spawner.FireRate_Interval, 3);
    }

    /// <summary>
    /// The tests read the curves at their keys, so the shape between keys does not affect the
    /// expected values.
    /// </summary>
    private static Swarmline.Engine.AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Swarmline.Engine.Keyframe(k.Time, k.Value)).ToArray());
}
