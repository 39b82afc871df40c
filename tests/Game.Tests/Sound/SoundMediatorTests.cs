/*
 * Boots the whole game and compares the clips it requests with what gates, a lost swarm and a
 * shot-down horde should cause. Both tests set the player's cooldown to zero, so that repeated
 * requests are not swallowed, and clear the audio queue just before the event they listen for.
 * RequestedSounds.Take then empties the queue, which keeps the sounds of one event apart from
 * those of the next.
 */
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Sound;

/// <summary>The booted game's sound mediator turning gates and run endings into effects.</summary>
public sealed class SoundMediatorTests
{
    /// <summary>
    /// Looked up afresh at each read, because the gameplay object is a different one after a level
    /// change; hold it in a local to compare old with new.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    /// <summary>
    /// A level counts as new when the run found is not the previous one and at least one door
    /// exists. Passing null accepts the first run that appears.
    /// </summary>
    private static void RunUntilNewLevel(BootHarness boot, Scripts.Gameplay.Gameplay? previous)
    {
        boot.RunUntil(() => Run is { } run && run != previous && EngineObject.FindObjectsOfType<Door>().Count > 0, what: "a level built");
        boot.Tick(2);
    }

    /// <summary>Puts a gate of the wanted kind onto the swarm's collider for a few fixed steps.</summary>
    private static void PassGate(BootHarness boot, bool negative)
    {
        var swarm = GameObject.FindWithTag(Door.SwarmTag)!;
        // First throws when no gate of the wanted kind exists, so the level reached must hold both
        // kinds.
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

        // The old run is kept before the request, since the wait has to tell it from its
        // successor.
        var first = Run;
        first!.RequestNextLevel(false);
        RunUntilNewLevel(boot, first);
        var second = Run;
        second!.RequestNextLevel(false);
        RunUntilNewLevel(boot, second);

        Audio.Clear();
        PassGate(boot, negative: false);
        Assert.Equal([SoundEffects.GateGood], RequestedSounds.Take());
        PassGate(boot, negative: true);
        Assert.Equal([SoundEffects.GateBad], RequestedSounds.Take());

        var run = Run!;
        // Taking away the full current count leaves the swarm empty, which fails the run.
        run.SwarmUnitsController.DecrementArrows(run.SwarmUnitsController.CurrentSwarmUnitsCount, true);
        boot.Tick(2);
        Assert.Equal([SoundEffects.Lose], RequestedSounds.Take());
    }

    private static AudioClip? ClipOf(SoundAPI.SoundType type) => SoundAPI.Instance!.soundEffects.First(e => e.SoundType == type).AudioClip;

    [Fact]
    public void AHordeShotDownPlaysAPopForEveryMinionAndTheChestsSoundWhenItOpens()
    {
        using var boot = new BootHarness(saved: s => s.Set(PrefsConstants.Level, PrefValue.Of(4)));
        boot.RunUntilBuilt("004");
        SoundAPI.Instance!.audioCoolDown = 0f;
        var run = Run!;
        boot.TapToStart(run);

        // The horde waits after its row: bring the swarm to its start detector.
        var horde = run.HordeController!;
        var track = run.SplineComputer!;
        // Places the run 2 units short of the point that lies ColliderDistance before the horde,
        // so the swarm moves into the detector by itself instead of starting inside it.
        run.PlayerFollower!.SetPercent(track.Travel(horde.splineFollower!.StartPosition, horde.ColliderDistance + 2f, SplineDirection.Backward));
        Audio.Clear();
        boot.RunUntil(() => run.ChestHorde!.IsOpened, maxFrames: 60 * 10, what: "the horde's chest opened");

        var played = RequestedSounds.Take();
        // Counting by clip ignores other sounds queued during the fight.
        Assert.Equal(HordeTemplateMinions, played.Count(c => c == ClipOf(SoundAPI.SoundType.HordeMinion)));
        Assert.Equal(1, played.Count(c => c == ClipOf(SoundAPI.SoundType.HordeChest)));
    }

    private static int HordeTemplateMinions => Swarmline.Game.Content.HordeTemplate.Minions;
}
