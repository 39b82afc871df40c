/*
 * Plays one platform level without a screen, by ticking a `World` by hand. The constructor resets
 * process-wide state, registers a scene whose definition calls `Build`, loads it, and lets the
 * first tick create the objects that the fields then point to. Only after that does it subscribe
 * to the outcome events and start gameplay. A test then calls `Start` once, advances with `Run` or
 * `RunUntil`, and reads the result from the fields, the wallet and `Journal`. `Dispose` must
 * follow, because the log sink, the preferences and the static events outlive the world.
 */
using System.Numerics;
using CorvShared.VaskGame;
using QuendleSDK;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.LevelEnd;

/// <summary>
/// A platforms level on a straight track: the run's hub with its count model, the navigator, the
/// shipped arrow formation on its follower, the speed control, the follow camera, a finish line and, where the used track ends, the shipped
/// platform level end. A touch starts the run.
/// </summary>
internal sealed class PlatformRunRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float TrackLength = 30f;
    /// <summary>
    /// Two units short of the track's end, so the swarm crosses the line at z = 28 before it
    /// reaches the level end placed at z = 30.
    /// </summary>
    public const float FinishZ = TrackLength - 2f;

    public readonly World World;
    /// <summary>
    /// Outcome lines in the order they were raised. A test waits for the first one and later checks
    /// that no second one followed.
    /// </summary>
    public readonly List<string> Journal = new();

    /// <summary>
    /// `Build` fills these fields during the constructor's first tick, so they are set before a
    /// caller sees the rig.
    /// </summary>
    public Scripts.Gameplay.Gameplay Gameplay = null!;
    public ArrowSpawner Spawner = null!;
    public SplineFollower Follower = null!;
    public SplineComputer Track = null!;
    public VirtualCamera RunCamera = null!;
    public LevelEndBonusWithMultipliers Phase = null!;
    public GameObject LevelEnd = null!;
    private TouchScript? _touch;
    private readonly MemoryLogSink _log = new();

    /// <param name="remote">Remote values as a JSON object of strings, or null for none.</param>
    public PlatformRunRig(string? remote = null, int? topPlatform = null, EndLevelType endType = EndLevelType.Platforms)
    {
        // Comes first, so that it clears what an earlier test left and not the remote values and
        // stored top platform set below.
        ResetProcessState();
        if (remote is not null) RemoteConfig.GetInstance().Init(remote);
        if (topPlatform is { } top) Prefs.SetInt(PrefsConstants.TopPlatform, top);
        Log.AddSink(_log);
        World = new World();
        World.SceneManager.Register(new DelegateSceneDefinition(60, "PlatformRun", _ => Build()));
        World.SceneManager.LoadSceneAsync(60, LoadSceneMode.Additive);
        // `Build` must have run by the end of this tick, since the next line already uses
        // `Gameplay`.
        World.Tick(Dt);
        Gameplay.OnLevelFinished += () => Journal.Add($"finished {RealTime:0.00}");
        Gameplay.OnLevelFailed += (_, _) => Journal.Add("failed");
        Gameplay.StartGameplay(new LevelMetadata(LevelType.Regular, endType));
        // The run switches the log off at its start; keep watching what the phase says.
        Log.Enabled = true;
        World.Tick(Dt);
    }

    private void Build()
    {
        RunTemplates.Register();
        var gameplayObject = new GameObject("Gameplay") { Tag = "Gameplay" };
        Gameplay = gameplayObject.AddComponent<Scripts.Gameplay.Gameplay>();
        Spawner = gameplayObject.AddComponent<ArrowSpawner>();

        Track = new GameObject("Track").AddComponent<SplineComputer>();
        Track.Type = SplineType.Linear;
        // With two points and linear type, a track position of 0.5 is z = 15, and distance along
        // the track equals world z.
        Track.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, TrackLength))]);

        var finish = new GameObject("FinishLine");
        finish.Transform.Position = new Vector3(0, 0, FinishZ);
        var line = finish.AddComponent<BoxCollider>();
        line.Center = new Vector3(0, 1, 0);
        // Spans x from -4 to 4, y from -1 to 3 and z from 27.7 to 28.3 around the finish line.
        line.Size = new Vector3(8, 4, 0.6f);
        var finishLine = finish.AddComponent<FinishLine>();

        var holder = new GameObject("ArrowHolder") { Tag = GatesNavigator.ArrowHolderTag };
        Follower = holder.AddComponent<SplineFollower>();
        Follower.Spline = Track;
        Follower.FollowSpeed = 0f;
        var mover = new GameObject("LeftRightMover") { Tag = GatesNavigator.LeftRightMoverTag };
        // The follower moves the holder, and the mover and arrows ride along as its descendants.
        // Sideways movement can then be applied to the mover without disturbing the place on the
        // track.
        mover.Transform.SetParent(holder.Transform, false);
        var arrows = EngineObject.Instantiate(Resources.Load<GameObject>(ArrowFormationTemplate.Resource)!, mover.Transform);
        ArrowFormationTemplate.Attach(arrows, Spawner);

        var speed = new GameObject("PlayerSpeedController");
        var changer = speed.AddComponent<PlayerSpeedChanger>();
        changer.target = Follower;
        speed.AddComponent<PlayerSpeedController>().speedChanger = changer;

        var navigator = new GameObject("GatesNavigator").AddComponent<GatesNavigator>();
        navigator.FinishLine = finishLine;
        navigator.ArrowSpawner = Spawner;

        var cameraObject = new GameObject("ArrowFollowerCamera");
        RunCamera = cameraObject.AddComponent<VirtualCamera>();
        RunCamera.Follow = holder.Transform;
        cameraObject.AddComponent<GameplayVirtualCameraBinder>();

        // These references are wired by hand and must be in place before the constructor calls
        // `StartGameplay`.
        Gameplay.GatesNavigator = navigator;
        Gameplay.ArrowsView = arrows.GetComponent<ArrowsView>()!;
        Gameplay.swarmUnitsController = Spawner;
        Gameplay.splineComputer = Track;
        Gameplay.playerFollower = Follower;

        // Where the builder puts the level end: a container at the end of the used track.
        var container = new GameObject("EndOfLevel");
        var end = Track.Evaluate(1.0);
        container.Transform.SetPositionAndRotation(end.Position, end.Rotation);
        LevelEnd = EngineObject.Instantiate(LevelEndTemplates.CreatePlatforms(), container.Transform);
        LevelEnd.Transform.LocalPosition = LevelEndTemplates.PlacementOffset;
        LevelEnd.Transform.LocalRotation = MathUtil.FromEuler(LevelEndTemplates.RotationOffset);
        Phase = LevelEnd.GetComponent<LevelEndBonusWithMultipliers>()!;
    }

    public float RealTime => Time.RealtimeSinceStartup;

    public TemporaryWallet Wallet => WalletAPI.Instance.TemporaryWallet;

    /// <summary>
    /// Counts from zero: `Platform(1)` is the second platform.
    /// </summary>
    public MultiplierPlatform Platform(int index) => Phase.Platforms[index]!;

    public HexagonObstacle Block(int platform, int block) => (HexagonObstacle)Platform(platform).PlatformObstacles[block]!;

    /// <summary>
    /// The `true` includes inactive objects, so the giant is still found when a test has it
    /// switched off.
    /// </summary>
    public MegaEnemy Giant => LevelEnd.GetComponentInChildren<MegaEnemy>(true)!;

    public bool Logged(string fragment) => _log.Contains(fragment);

    /// <summary>Gives the swarm its units and touches to start the run.</summary>
    public void Start(int units)
    {
        // The units are set before the touch, so the run does not begin with an empty swarm. Press
        // and release get a tick each, so that they fall in different frames.
        Gameplay.SetInitialArrowCount(units);
        Run(0.3f);
        _touch = new TouchScript(World).Press(new Vector2(200, 400));
        World.Tick(Dt);
        _touch.Release();
        World.Tick(Dt);
    }

    public void Run(float seconds)
    {
        // Rounds because the float quotient can land just below a whole number: 0.3 s must give 18
        // ticks, and truncation could give 17.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) World.Tick(Dt);
    }

    /// <summary>Ticks until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, string what, float maxSeconds = 30f)
    {
        // The condition is tested before each tick, so one that already holds returns without
        // moving the game on.
        for (float t = 0; t < maxSeconds; t += Dt)
        {
            if (done()) return;
            World.Tick(Dt);
        }
        Assert.Fail($"Not reached within {maxSeconds} s: {what}");
    }

    private static void ResetProcessState()
    {
        // Runs at both ends of a rig's life: if a constructor throws, there is no rig to dispose,
        // and the next one still has to start clean.
        Startup.LoaderRig.ResetProcessState();
        FinishLine.CrossedTheLine = null;
    }

    public void Dispose()
    {
        // The world goes first, while the sink still listens, and the statics are reset once
        // nothing in the world can use them.
        World.Dispose();
        Log.RemoveSink(_log);
        ResetProcessState();
    }
}
