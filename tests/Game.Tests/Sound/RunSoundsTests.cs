using System.Numerics;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Sound;

/// <summary>
/// The sounds of a run's end and of the rope swarm's shots, asked for by the booted game itself as
/// a player reaches them: the win, the coins taken on the win screen, an enemy or a block the ropes
/// bring down.
/// </summary>
public sealed class RunSoundsTests
{
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static AudioClip ClipOf(SoundAPI.SoundType type) => SoundAPI.Instance!.soundEffects.First(e => e.SoundType == type).AudioClip!;

    [Fact]
    public void AWonLevelSoundsTheWinOnceAndTheCoinsWhenTheyAreTaken()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        var run = Run!;
        boot.TapToStart(run);

        // Carried to a little before the finish line, as a run that took no gate arrives.
        var track = run.SplineComputer!;
        var finish = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)!.GetComponent<SceneLoader>()!.finishLine!;
        run.PlayerFollower!.SetPercent(track.Travel(track.Project(finish.Position).Percent, -6f));
        Audio.Clear();
        var win = run.WinPopupRenderer!;
        boot.RunUntil(() => win.GameObject.ActiveInHierarchy && win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 60 * 40, what: "the win screen with its reject button");
        var heard = RequestedSounds.Take();
        Assert.Equal(1, heard.Count(c => c == SoundEffects.Win));
        Assert.DoesNotContain(SoundEffects.Lose, heard);

        var reject = win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!;
        var at = HostFinger.Centre((RectTransform)reject.Transform);
        boot.RunUntil(() => reject.IsInteractable() && EventSystem.Current.RaycastTopmost(at)?.GetComponentInParent<Button>() == reject,
            maxFrames: 60 * 10, what: "the reject button answering a touch");
        RequestedSounds.Take();
        new HostFinger(boot).Tap(at);
        Assert.Contains(ClipOf(SoundAPI.SoundType.CoinCollect), RequestedSounds.Take());
    }

    /// <summary>What the ropes bring down in a shipped rope level, and the sounds its fall asks for.</summary>
    public static TheoryData<string, string, string, SoundAPI.SoundType[]> RopeTargets => new()
    {
        // level, its file, what falls, what is heard
        { "6_R", "006_R", "enemy", [SoundAPI.SoundType.EnemyHit] },
        { "14_R", "014_R", "hexagon block", [SoundAPI.SoundType.ObstacleHit, SoundAPI.SoundType.CollectMoney] },
    };

    private static bool Down(SceneLoader builder, string target) => target == "enemy"
        ? builder.AllEnemies.Exists(e => e.Health is { IsDead: true })
        : builder.AllObstacles.Exists(o => o is Tallowin.Gameplay.HexagonObstacle { IsBroken: true });

    [Theory]
    [MemberData(nameof(RopeTargets))]
    public void WhatTheRopesShootDownIsHeard(string level, string file, string target, SoundAPI.SoundType[] sounds)
    {
        using var boot = new BootHarness(remote: $$$"""{"Levels":{"Progression":"{{{level}}},1","LoopFrom":1}}""");
        boot.RunUntilBuilt(file);
        var run = Run!;
        var builder = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        boot.TapToStart(run);
        Audio.Clear();

        // Steered into the gate that gives the most ropes, as a player would, until a shot brings the target down.
        var heard = new List<AudioClip>();
        var finger = new HostFinger(boot);
        var mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag)!.Transform;
        finger.Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        for (int frame = 0; frame < 60 * 60 && !Down(builder, target); frame++)
        {
            var ahead = GateChoice.OffsetAhead(EngineObject.FindObjectsOfType<Door>(), run.SplineComputer!, (float)run.PlayerFollower!.Percent,
                run.SwarmUnitsController.CurrentSwarmUnitsCount, worst: false);
            float dx = ahead is { } offset ? Math.Clamp((offset - GateChoice.SidewaysOffset(run.SplineComputer!, mover.Position)) * 100f, -20f, 20f) : 0f;
            finger.Hold(dx);
            heard.AddRange(RequestedSounds.Take());
        }
        finger.Release();
        heard.AddRange(RequestedSounds.Take());

        Assert.True(Down(builder, target), $"no {target} was shot down");
        Assert.All(sounds, sound => Assert.Contains(ClipOf(sound), heard));
    }
}
