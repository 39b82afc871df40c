using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Sound;

/// <summary>The booted game's sound mediator turning gates and run endings into effects.</summary>
public sealed class SoundMediatorTests
{
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static void RunUntilNewLevel(BootHarness boot, Scripts.Gameplay.Gameplay? previous)
    {
        boot.RunUntil(() => Run is { } run && run != previous && EngineObject.FindObjectsOfType<Door>().Count > 0, what: "a level built");
        boot.Tick(2);
    }

    private static List<AudioClip> Drain()
    {
        var list = new List<AudioClip>();
        while (Audio.TryDequeue(out var r)) list.Add(r.Clip);
        return list;
    }

    /// <summary>Puts a gate of the wanted kind onto the swarm's collider for a few fixed steps.</summary>
    private static void PassGate(BootHarness boot, bool negative)
    {
        var swarm = GameObject.FindWithTag(Door.SwarmTag)!;
        var gate = EngineObject.FindObjectsOfType<Door>().First(d => d.Bonus.IsNegative() == negative);
        gate.Transform.Position = swarm.Transform.Position;
        boot.Tick(3);
    }

    [Fact]
    public void AfterSeveralLevelsAGateStillPlaysOneSoundOfItsKindAndAFailPlaysTheLose()
    {
        using var boot = new BootHarness();
        RunUntilNewLevel(boot, null);
        // No cooldown, so a second subscription would be heard as a second sound.
        SoundAPI.Instance!.audioCoolDown = 0f;

        var first = Run;
        first!.RequestNextLevel(false);
        RunUntilNewLevel(boot, first);
        var second = Run;
        second!.RequestNextLevel(false);
        RunUntilNewLevel(boot, second);

        Audio.Clear();
        PassGate(boot, negative: false);
        Assert.Equal([SoundEffects.GateGood], Drain());
        PassGate(boot, negative: true);
        Assert.Equal([SoundEffects.GateBad], Drain());

        var run = Run!;
        run.SwarmUnitsController.DecrementArrows(run.SwarmUnitsController.CurrentSwarmUnitsCount, true);
        boot.Tick(2);
        Assert.Equal([SoundEffects.Lose], Drain());
    }
}
