/*
 * Builds the harness that the shooting tests share, with optional gates and remote settings. The
 * caller owns the returned harness and must dispose it.
 */
using System.Numerics;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

/// <summary>The real gameplay scene with the rope swarm on a straight 200 m road.</summary>
internal static class RopeScene
{
    public static readonly List<Vector3> Straight = [new(0, 0, 0), new(0, 0, 100), new(0, 0, 200)];

    public static RunHarness Run(int units, List<GateRow>? gates = null, string? remote = null)
    {
        var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = Straight,
            RopeSwarm = true,
            InitialUnits = units,
            FinishPercent = 0.95f,
            Gates = gates ?? [],
        }, remote);
        // Callers look up scene objects such as the shooter straight after this, without ticking
        // first.
        run.Tick(2);
        return run;
    }
}
