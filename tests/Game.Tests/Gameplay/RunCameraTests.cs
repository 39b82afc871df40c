/*
 * Tests two camera components in a bare scene, without a played level. Load registers the objects
 * built by the test as a scene, loads it and ticks one frame; the test then triggers the component
 * itself, through ShuffleEndCameras or the loader's level-loaded event, and reads the cameras.
 * Remote values are static and must be in place before the trigger, so the constructor and Dispose
 * clear them around each test.
 */
using System.Numerics;
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>The follow camera's registration and settings, and the remotely chosen level-end camera.</summary>
public sealed class RunCameraTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Created by Load and not by the constructor, so Dispose has to allow for null.
    /// </summary>
    private World? _world;

    public RunCameraTests()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    public void Dispose()
    {
        _world?.Dispose();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    /// <summary>
    /// The delegate runs as the scene's builder, and the objects it assigns to the caller's locals
    /// are usable once Load returns.
    /// </summary>
    private void Load(Action build)
    {
        _world = new World();
        _world.SceneManager.Register(new DelegateSceneDefinition(41, "Cameras", _ => build()));
        _world.SceneManager.LoadSceneAsync(41, LoadSceneMode.Additive);
        _world.Tick(Dt);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("5", 0)]
    [InlineData("-1", 0)]
    [InlineData(null, 0)]
    public void TheRemoteValueChoosesTheLevelEndCamera(string? remote, int shown)
    {
        // Writes straight into the variable table; for null the key stays absent, which is a
        // different case from an empty value.
        if (remote is not null) RemoteConfig.GetInstance().GetAllVariables()["LevelEndCamera"] = remote;
        EndLevelCameraRemoteManager manager = null!;
        Transform follower = null!;
        Load(() =>
        {
            follower = new GameObject("Follower").Transform;
            manager = new GameObject("EndCameras").AddComponent<EndLevelCameraRemoteManager>();
            // Three cameras make 0 to 2 the valid indices, so 5 and -1 fall outside on either side
            // and expect camera 0.
            manager.endCameras = Enumerable.Range(0, 3)
                .Select(i => new GameObject("EndCamera " + i).AddComponent<VirtualCamera>()).ToArray();
        });
        // The manager is never handed the follower, so it must have found it in the scene by now.
        // Priorities are still 0 because nothing has been chosen yet.
        Assert.All(manager.endCameras, c => Assert.Same(follower, c.Follow));
        Assert.All(manager.endCameras, c => Assert.Same(follower, c.LookAt));
        Assert.All(manager.endCameras, c => Assert.Equal(0, c.Priority));

        // Despite the name the outcome is fixed: the camera at the remote index stays active with
        // priority 1500, and the other two are inactive with 0.
        manager.ShuffleEndCameras();
        for (int i = 0; i < 3; i++)
        {
            var camera = manager.endCameras[i];
            Assert.Equal(i == shown, camera.GameObject.ActiveSelf);
            Assert.Equal(i == shown ? 1500 : 0, camera.Priority);
        }
    }

    [Fact]
    public void EachLoadedLevelGivesTheFollowCameraTheLevelsSettings()
    {
        RemoteConfig.GetInstance().Init(
            "{\"ArrowFollowerCamera\":{\"ShoulderOffset\":{\"x\":1,\"y\":2,\"z\":3},\"TrackerOffset\":{\"x\":0,\"y\":1.5,\"z\":6},\"CameraDistance\":2}}");
        LevelLoader loader = null!;
        VirtualCamera camera = null!;
        Load(() =>
        {
            loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
            var setter = new GameObject("CameraSettings").AddComponent<CameraParameterSetter>();
            setter.LevelLoader = loader;
            // The setter gets no reference to this camera and has to find it by the tag. Both
            // camera parts are added because the values are split: ShoulderOffset and
            // CameraDistance go to the follow part, TrackerOffset to the composer.
            camera = new GameObject("Follow") { Tag = CameraParameterSetter.FollowCameraTag }.AddComponent<VirtualCamera>();
            camera.AddThirdPersonFollow();
            camera.AddComposer();
        });

        loader.RaiseLevelLoaded(8, null!, null);
        Assert.Equal(new Vector3(1, 2, 3), camera.ThirdPersonFollow!.ShoulderOffset);
        Assert.Equal(2f, camera.ThirdPersonFollow.CameraDistance);
        Assert.Equal(new Vector3(0, 1.5f, 6), camera.Composer!.TrackedObjectOffset);
    }

    [Fact]
    public void ALevelWithoutAFollowCameraIsLeftAlone()
    {
        LevelLoader loader = null!;
        VirtualCamera other = null!;
        Load(() =>
        {
            loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
            new GameObject("CameraSettings").AddComponent<CameraParameterSetter>().LevelLoader = loader;
            // Carries no follow tag, so its distance of 9 must survive, and the event must pass
            // without an exception although no camera matches.
            other = new GameObject("Other").AddComponent<VirtualCamera>();
            other.AddThirdPersonFollow().CameraDistance = 9f;
        });
        loader.RaiseLevelLoaded(3, null!, null);
        Assert.Equal(9f, other.ThirdPersonFollow!.CameraDistance);
    }
}
