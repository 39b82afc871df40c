using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>
/// How a simple player picks gates: look at the nearest row still ahead and aim for the gate that
/// leaves the most units (or, for a run meant to fail, the fewest).
/// </summary>
internal static class GateChoice
{
    /// <summary>Sideways offset of the chosen still-open gate in the nearest row ahead, or null past the last row.</summary>
    /// <param name="hazard">Units the obstacles in front of a gate would take on the way to it; none when null (a careless line).</param>
    public static float? OffsetAhead(IReadOnlyList<Door> gates, SplineComputer track, float swarmPercent, int count, bool worst = false,
        Func<Door, double, int>? hazard = null)
    {
        double nearest = double.MaxValue;
        foreach (var gate in gates)
        {
            if (!IsOpen(gate)) continue;
            double p = track.Project(gate.Transform.Position).Percent;
            if (p > swarmPercent && p < nearest) nearest = p;
        }
        if (nearest == double.MaxValue) return null;

        float? chosen = null;
        int chosenCount = 0;
        foreach (var gate in gates)
        {
            if (!IsOpen(gate)) continue;
            var sample = track.Project(gate.Transform.Position);
            if (Math.Abs(sample.Percent - nearest) > 0.004) continue;
            int after = Outcome(gate, count - (hazard?.Invoke(gate, sample.Percent) ?? 0));
            if (chosen is not null && (worst ? after >= chosenCount : after <= chosenCount)) continue;
            chosenCount = after;
            chosen = Vector3.Dot(gate.Transform.Position - sample.Position, sample.Right);
        }
        return chosen;
    }

    /// <summary>Distance of <paramref name="position"/> from the track's centre line, to the right of it positive.</summary>
    public static float SidewaysOffset(SplineComputer track, Vector3 position)
    {
        var sample = track.Project(position);
        return Vector3.Dot(position - sample.Position, sample.Right);
    }

    private static bool IsOpen(Door gate) => gate.GetComponent<Collider>() is { Enabled: true };

    private static int Outcome(Door gate, int count) => gate.Bonus switch
    {
        PassThroughBonus.Add => count + gate.Amount,
        PassThroughBonus.Subtract => count - gate.Amount,
        PassThroughBonus.Multiply => count * gate.Amount,
        PassThroughBonus.Divide => count < gate.Amount ? 0 : count / gate.Amount,
        _ => count,
    };
}
