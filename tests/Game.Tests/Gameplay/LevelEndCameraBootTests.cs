/*
 * Boots the whole game with a remote level-end camera value and plays level 001 from a single tap
 * until the platforms have stopped. The assertions walk through three stages in order: the follow
 * camera is live, then the chosen end camera, then one of two cameras named for the stop. The
 * waits run one after the other in the same world, so a later stage can be reached only after the
 * earlier one has held.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>The first level played in the booted game to its platforms, filmed by the level-end camera the remote value picks.</summary>
public sealed class LevelEndCameraBootTests
{
    [Theory]
    [InlineData("2", 2)]
    [InlineData("7", 0)]
    [InlineData("-1", 0)]
    [InlineData(null, 0)]
    public void TheRemoteValuePicksTheCameraOfThePlatformsAndTheStopIsShownFromItsPlatform(string? remote, int live)
    {
        // A null remote passes no config at all, so that row covers a missing key. The 7 and -1
        // rows expect camera 0.
        using var boot = new BootHarness(remote: remote is null ? null : "{\"LevelEndCamera\":\"" + remote + "\"}");
        boot.RunUntilBuilt("001");
        var run = GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
        boot.TapToStart(run);
        var manager = EngineObject.FindObjectOfType<EndLevelCameraRemoteManager>()!;
        // The level loader's own listener gives each loaded level's follow camera its framing.
        Assert.Same(EngineObject.FindObjectOfType<LevelLoader>(), EngineObject.FindObjectOfType<CameraParameterSetter>()?.LevelLoader);
        var follow = run.GameplayVirtualCamera!;
        Assert.Same(follow, CameraBrain.Current.ActiveVirtualCamera);

        var chosen = manager.endCameras[live];
        boot.RunUntil(() => CameraBrain.Current.ActiveVirtualCamera == chosen, maxFrames: 60 * 40, what: $"end camera {live} live on the platforms");
        Assert.Equal(1500, chosen.Priority);
        Assert.All(manager.endCameras.Where(c => c != chosen), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Same(run.PlayerFollower!.Transform, chosen.Follow!.Parent);

        var level = EngineObject.FindObjectOfType<Scripts.Gameplay.GameplayPhases.LevelEndBonusWithMultipliers>()!;
        boot.RunUntil(() => level.BIsOver, maxFrames: 60 * 40, what: "the stop on the platforms");
        // One further frame passes between the end of the phase and the reading of the live
        // camera.
        boot.Tick();
        Assert.Contains(CameraBrain.Current.ActiveVirtualCamera!.Name, new[] { "High Score Camera", "Camera" });
    }
}
