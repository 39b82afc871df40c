/*
 * Checks that adding a system to a World from inside a running system neither repeats nor skips
 * the others in that frame.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class WorldSystemsTests
{
    private sealed class Counting(Action? onRun = null) : IWorldSystem
    {
        public int Runs;

        public void Run(FramePhase phase)
        {
            Runs++;
            onRun?.Invoke();
        }
    }

    [Fact]
    public void ASystemAddedWhileSystemsRunShiftsNoOtherIntoASecondRun()
    {
        using var world = new World();
        var late = new Counting();
        Counting? added = null;
        // Adds a system of an earlier phase, which sorts in before the one now running.
        var adder = new Counting(() =>
        {
            // Adds only once; otherwise each tick would bring in another system.
            if (added is not null) return;
            added = new Counting();
            world.AddSystem(FramePhase.Input, added);
        });
        // The lower order runs first, so the insertion happens while the later system is still
        // waiting its turn.
        world.AddSystem(FramePhase.AfterUpdate, adder, order: -10);
        world.AddSystem(FramePhase.AfterUpdate, late, order: 10);

        world.Tick(1f / 60f);
        // The Input phase has passed by then, so the new system waits for the next tick. A plain
        // index loop would meet the shifted adder again and count 2 for it.
        Assert.Equal((1, 1, 0), (adder.Runs, late.Runs, added!.Runs));

        world.Tick(1f / 60f);
        Assert.Equal((2, 2, 1), (adder.Runs, late.Runs, added.Runs));
    }
}
