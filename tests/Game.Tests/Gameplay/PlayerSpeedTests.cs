/*
 * Tests the speed controller in a small world holding just a path, a follower, a speed changer and
 * the controller. Build feeds the remote JSON in, loads that scene and binds the finger events, so
 * it must come before any use of the follower, the controller or the touch script. The tests then
 * request a speed change, step fixed frames to a known point of the change and read FollowSpeed.
 * Remote config and its caches are static, so they are reset both before and after each test.
 */
using System.Numerics;
using QuendleSDK;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>The speed changes of the run: which speed, over how long, with which ease.</summary>
public sealed class PlayerSpeedTests : IDisposable
{
    private const float Dt = 1f / 60f;

    // Round durations so the half-way point lands on a frame.
    private const string Remote =
        "{\"GameSpeed\":\"10\",\"PlayerSpeedConfig\":{" +
        "\"startMoving\":{\"speed\":6,\"duration\":0.5}," +
        "\"pauseMoving\":{\"speed\":0,\"duration\":0.5}," +
        "\"resumeMoving\":{\"speed\":3,\"duration\":0.5}," +
        "\"endLevel\":{\"speed\":14,\"duration\":0}," +
        "\"endBreak\":{\"speed\":0,\"duration\":1}}}";

    private readonly World _world;
    /// <summary>
    /// Set inside the scene delegate in Build, and null until that scene has been built.
    /// </summary>
    private SplineFollower _follower = null!;
    private PlayerSpeedController _controller = null!;

    /// <summary>
    /// Runs before each test, since xUnit creates a new instance per test. Preferences go to memory
    /// and leftover remote values are dropped before the world exists.
    /// </summary>
    public PlayerSpeedTests()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        _world = new World();
    }

    public void Dispose()
    {
        _world.Dispose();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    /// <summary>
    /// Settings are the ease entries of the controller; passing none leaves it with an empty array.
    /// </summary>
    private void Build(string remote, params PlayerSpeedController.SpeedChangeSettings[] settings)
    {
        // Comes before the scene is built, so that its components can read the test's values from
        // their first frame.
        RemoteConfig.GetInstance().Init(remote);
        _world.SceneManager.Register(new DelegateSceneDefinition(40, "Speed", _ =>
        {
            var path = new GameObject("Path").AddComponent<SplineComputer>();
            path.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 1000))]);
            _follower = new GameObject("ArrowHolder").AddComponent<SplineFollower>();
            _follower.Spline = path;
            _follower.FollowSpeed = 0f;
            var go = new GameObject("Speed");
            var changer = go.AddComponent<PlayerSpeedChanger>();
            changer.target = _follower;
            _controller = go.AddComponent<PlayerSpeedController>();
            _controller.speedChanger = changer;
            _controller.speedChangeSettings = settings;
        }));
        // The load and the tick run the delegate above, which is what fills _controller for the
        // event bindings that follow.
        _world.SceneManager.LoadSceneAsync(40, LoadSceneMode.Additive);
        _world.Tick(Dt);
        // Bound the way a scene binds the finger events of the touch input.
        Input.FingerDown += _controller.OnFinger;
        Input.FingerUp += _controller.OnFinger;
        _touch = new TouchScript(_world);
    }

    private TouchScript _touch = null!;

    /// <summary>
    /// Ticks one frame after the release, so the world has moved on before the caller looks at the
    /// speed.
    /// </summary>
    private void Lift()
    {
        _touch.Release();
        _world.Tick(Dt);
    }

    private void Touch()
    {
        _touch.Press(new Vector2(100, 100));
        _world.Tick(Dt);
    }

    /// <summary>
    /// Rounds to whole frames because the float division may land just under one: 0.25 s must give
    /// 15 frames, where truncation could give 14.
    /// </summary>
    private void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) _world.Tick(Dt);
    }

    private static PlayerSpeedController.SpeedChangeSettings Entry(PlayerSpeedChangeReason reason, Ease ease = Ease.Unset, AnimationCurve? curve = null) =>
        new() { reason = reason, ease = ease, customEase = curve };

    // Half-way into a 0-to-10 change the speed tells the ease that drove it.
    public static TheoryData<string, PlayerSpeedController.SpeedChangeSettings[], float> StartEases => new()
    {
        { "no entry: linear", [], 5f },
        { "entry for another reason only", [Entry(PlayerSpeedChangeReason.EndBreak, Ease.OutQuad)], 5f },
        { "ease set", [Entry(PlayerSpeedChangeReason.StartMoving, Ease.OutQuad)], 7.5f },
        { "ease set wins over a curve", [Entry(PlayerSpeedChangeReason.StartMoving, Ease.InQuad, AnimationCurve.Linear(0, 0, 1, 1))], 2.5f },
        { "ease unset, two-key curve", [Entry(PlayerSpeedChangeReason.StartMoving, Ease.Unset, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.9f), new Keyframe(1, 1)))], 9f },
        { "ease unset, one-key curve: linear", [Entry(PlayerSpeedChangeReason.StartMoving, Ease.Unset, new AnimationCurve(new Keyframe(0, 1)))], 5f },
        { "first matching entry wins", [Entry(PlayerSpeedChangeReason.StartMoving, Ease.OutQuad), Entry(PlayerSpeedChangeReason.StartMoving, Ease.InQuad)], 7.5f },
    };

    /// <summary>
    /// The target is GameSpeed 10, not the 6 of startMoving, whose duration of 0.5 s still applies.
    /// Fifteen of its 30 frames are half-way, where OutQuad gives 1 - 0.5 * 0.5 = 0.75 and so 7.5,
    /// InQuad gives 0.25 and so 2.5, and the two-segment curve has its middle key at 0.9 and so 9.
    /// A curve with one key has no course to follow and expects the linear 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartEases))]
    public void TheStartRunsAtTheRemoteGameSpeedWithTheEaseOfItsEntry(string _, PlayerSpeedController.SpeedChangeSettings[] settings, float atHalf)
    {
        Build(Remote, settings);
        _controller.StartMoving();
        Run(0.25f);
        Assert.Equal(atHalf, _follower.FollowSpeed, 1);
        // Eighteen more frames make 33, past the 30 of the change, so the speed must have settled
        // on its target.
        Run(0.3f);
        Assert.Equal(10f, _follower.FollowSpeed, 3);
    }

    [Fact]
    public void ABrakeWithoutAnEntryIsLinearAndReplacesTheRunningChange()
    {
        Build(Remote);
        // The EndSpeedup reason takes its values from the "endLevel" entry of the JSON, hence 14.
        _controller.ChangeSpeed(PlayerSpeedChangeReason.EndSpeedup);
        Assert.Equal(14f, _follower.FollowSpeed); // duration 0: at once

        _controller.StartMoving();
        Run(0.25f);
        _controller.ChangeSpeed(PlayerSpeedChangeReason.EndBreak);
        // No frame is ticked after the brake is requested, so this is the speed it starts from.
        float from = _follower.FollowSpeed;
        Run(0.5f);
        // Half of the 1 s brake has passed, and a linear one has halved the speed. A start change
        // still running would pull it towards 10 instead.
        Assert.Equal(from / 2f, _follower.FollowSpeed, 1);
        Run(1f);
        Assert.Equal(0f, _follower.FollowSpeed);
    }

    [Fact]
    public void WithTouchToMoveOffLiftingAndTouchingNeverChangeTheSpeed()
    {
        // This JSON has no TouchToMove key, so the test covers the setting's default.
        Build(Remote);
        _controller.StartMoving();
        Run(1f);
        Touch();
        Lift();
        Run(1f);
        Assert.Equal(10f, _follower.FollowSpeed);
    }

    [Fact]
    public void WithTouchToMoveOnLiftingPausesAndTouchingResumesAtTheGameSpeed()
    {
        // Splices the key in at the front of the object, which works as long as Remote begins with
        // GameSpeed.
        Build(Remote.Replace("{\"GameSpeed\"", "{\"TouchToMove\":\"true\",\"GameSpeed\""));
        Touch();
        Lift();
        Run(1f);
        Assert.Equal(0f, _follower.FollowSpeed); // not started: nothing to pause or resume

        _controller.StartMoving();
        Run(1f);
        // The finger was lifted before the start, so it has to go down again for the next lift to
        // count as one.
        Touch();
        Lift();
        Run(1f);
        Assert.Equal(0f, _follower.FollowSpeed);
        Touch();
        Run(1f);
        Assert.Equal(10f, _follower.FollowSpeed); // "resumeMoving" speed 3 is replaced by GameSpeed
    }

    [Fact]
    public void StoppingKillsAStartStillEasingIn()
    {
        Build(Remote);
        _controller.StartMoving();
        // Six of the 30 frames leave the start unfinished. If it survived the stop, the following
        // second would bring the speed up to 10.
        Run(0.1f);
        _controller.StopMoving();
        Run(1f);
        Assert.Equal(0f, _follower.FollowSpeed);
    }

    [Fact]
    public void TheShippedDefaultsStartQuicklyAndEndWithASpeedUpAndABrake()
    {
        // An empty object overrides nothing, so the values read below are the built-in ones. Apart
        // from the start speed and the brake's zero they are checked as ranges or relations, which
        // leaves room for tuning.
        Build("{}");
        var config = RemoteConfigAPI.PlayerSpeedConfig;
        var start = config.GetSpeedChangeConfig(PlayerSpeedChangeReason.StartMoving);
        var speedUp = config.GetSpeedChangeConfig(PlayerSpeedChangeReason.EndSpeedup);
        var brake = config.GetSpeedChangeConfig(PlayerSpeedChangeReason.EndBreak);
        Assert.Equal(8.5f, start.speed);
        Assert.InRange(start.duration, 0.05f, 0.6f);
        Assert.True(speedUp.speed > start.speed && speedUp.duration > 0f);
        Assert.True(brake.speed == 0f && brake.duration > 0f);
    }
}
