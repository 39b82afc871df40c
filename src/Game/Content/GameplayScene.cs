using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Dynamic_Load_System.Local_Tags;
using Scripts.Extended_Road_System;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Content;

/// <summary>
/// The gameplay scene (build index 3) laid out from a <see cref="GameplayLayout"/>: the run's
/// controllers, a curved road with its gate rows and finish line, the swarm on its follower and the
/// follow camera. The level builder fills the same scene from level files. The swarm is the arrow
/// formation, or in a rope level (see <see cref="LevelMetadata.IsRopeLevel"/>) the row of hook slots
/// with its ropes: the level loader names the level it is about to build before it loads the scene.
/// </summary>
public sealed class GameplayScene(GameplayLayout layout) : SceneDefinition
{
    public const int Index = 3;
    public const string SceneName = "Gameplay_TW";
    public const string GameplayTag = "Gameplay";
    public const string MainCameraTag = "MainCamera";
    public const string SceneLoaderTag = "SceneLoader";

    /// <summary>Road mesh width scale of a standard road (half-width 2.16).</summary>
    public const float StandardRoadScale = 0.84f;

    // A whole-screen drag moves the mover this far before the remote touch sensitivity scales it.
    private const float DragSensitivity = 0.45f;

    public GameplayScene() : this(GameplayLayout.Default()) { }

    public GameplayLayout Layout { get; } = layout;

    public override int BuildIndex => Index;
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        RunTemplates.Register();
        PhysicsLayers.Apply(World.Current);
        // The run's hub comes first: the speed controller and the camera binder register into it
        // when they are created.
        var gameplayObject = new GameObject("Gameplay") { Tag = GameplayTag };
        var gameplay = gameplayObject.AddComponent<Gameplay>();
        bool ropes = IsRopeScene();
        BaseSwarmUnitsController spawner = ropes
            ? gameplayObject.AddComponent<SwarmRopesController>()
            : gameplayObject.AddComponent<ArrowSpawner>();

        var track = BuildTrack();
        var finishLine = BuildFinishLine(track.Spline);
        if (!Layout.FromLevelFiles) BuildGates(track.Spline);

        var swarm = BuildSwarm(track.Spline, spawner);
        if (ropes) Interface.RopeHudLayout.Build();
        BuildSpeedControl(swarm.Follower);
        new GameObject("JunctionSwitcher").AddComponent<Scripts.Path_Generation_Systems.JunctionSwitcher>();
        var navigator = BuildNavigator(finishLine, spawner, track.Road);
        BuildCameras(swarm.Follower.Transform);
        BuildEndCameras(swarm.Follower.Transform);
        BuildLighting();

        gameplay.GatesNavigator = navigator;
        gameplay.ArrowsView = swarm.View;
        gameplay.swarmUnitsController = spawner;
        gameplay.splineComputer = track.Spline;
        gameplay.playerFollower = swarm.Follower;
        var runEndPopups = Interface.RunEndPopupsLayout.Build();
        Interface.RunEndWiring.Attach(gameplay, runEndPopups);
        Interface.GiftBoxLayout.Attach(gameplay, runEndPopups.Win);
        Interface.NoAdsLayout.AttachOffer(gameplay);
        Interface.RunHudLayout.Attach(gameplay, runEndPopups.Win);
        Interface.BonusLevelLayout.Attach(gameplay);
        Interface.RopeUnlockViewLayout.Build();
        Interface.ItemPerksWiring.Attach(gameplay, spawner);

        if (Layout.FromLevelFiles)
        {
            BuildLevelBuilder(track, swarm.Follower, finishLine);
            return;
        }
        var starter = new GameObject("LevelStarter").AddComponent<LaidOutLevelStarter>();
        starter.Metadata = new LevelMetadata(Layout.LevelType, Layout.EndType);
        starter.InitialUnits = Layout.InitialUnits;
        starter.AutoStart = Layout.AutoStart;
    }

    private readonly record struct Track(SplineComputer Spline, SplineMesh Road);

    /// <summary>A laid-out rope scene, or the level the loader is about to build is a rope level.</summary>
    private bool IsRopeScene()
    {
        if (Layout.RopeSwarm || !Layout.FromLevelFiles) return Layout.RopeSwarm;
        var loader = EngineObject.FindObjectOfType<Scripts.Utils.LevelLoader>();
        return loader != null && LevelMetadata.IsRopeLevel(loader.LevelToBuild);
    }

    private static void BuildLevelBuilder(Track track, SplineFollower follower, FinishLine finishLine)
    {
        var builder = new GameObject("SceneLoader") { Tag = SceneLoaderTag }.AddComponent<SceneLoader>();
        builder.firstSplineComputer = track.Spline;
        builder.firstSplineMesh = track.Road;
        builder.splineFollower = follower;
        builder.finishLine = finishLine.Transform;
        builder.Config = LevelCatalogue.Register();
        track.Spline.GameObject.AddComponent<MainPathSplineTag>();
        track.Spline.GameObject.AddComponent<FirstSplineTag>();
        follower.GameObject.AddComponent<FollowerTag>();
        finishLine.GameObject.AddComponent<FinishLineTag>();
    }

    private Track BuildTrack()
    {
        var path = new GameObject("Curved Path");
        var spline = path.AddComponent<SplineComputer>();
        spline.Type = SplineType.CatmullRom;
        var points = new SplinePoint[Layout.TrackPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new SplinePoint(Layout.TrackPoints[i]);
        spline.SetPoints(points);
        spline.RebuildImmediate();

        var road = path.AddComponent<SplineMesh>();
        road.Spline = spline;
        var surface = road.AddChannel("Road");
        // At the standard scale the strip is exactly the navigator's road width.
        surface.Width = 2f * GatesNavigator.DEFAULT_ROAD_EXTENT_X / StandardRoadScale;
        surface.MinScale = new Vector3(Layout.RoadScale, 1f, 1f);
        road.RebuildImmediate();
        path.AddComponent<MeshFilter>().SharedMesh = road.Mesh;
        path.AddComponent<MeshRenderer>().SharedMaterial = TrackMaterials.Road;
        return new Track(spline, road);
    }

    private FinishLine BuildFinishLine(SplineComputer spline)
    {
        var sample = spline.Evaluate(Layout.FinishPercent);
        var go = new GameObject("FinishLine") { Layer = PhysicsLayers.TrackMarkers };
        go.Transform.Position = sample.Position;
        go.Transform.Rotation = sample.Rotation;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RoadHalfWidth * 2f + 2f, 4f, 0.6f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var line = go.AddComponent<FinishLine>();

        var stripe = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, TrackMaterials.FinishStripe, "Stripe");
        stripe.Transform.SetParent(go.Transform, false);
        stripe.Transform.LocalScale = new Vector3(RoadHalfWidth * 2f, 0.02f, 0.8f);
        stripe.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        return line;
    }

    private float RoadHalfWidth => Layout.RoadScale * GatesNavigator.DEFAULT_ROAD_EXTENT_X / StandardRoadScale;

    private void BuildGates(SplineComputer spline)
    {
        var template = Resources.Load<GameObject>(GateTemplates.SimpleDoor)
            ?? throw new InvalidOperationException($"No gate template \"{GateTemplates.SimpleDoor}\" is registered");
        var container = new GameObject("Gates");
        var row = new List<Door>(2);
        float offset = RoadHalfWidth * 0.5f;
        for (int i = 0; i < Layout.Gates.Count; i++)
        {
            var planned = Layout.Gates[i];
            var sample = spline.Evaluate(planned.Percent);
            var left = PlaceGate(template, planned.Left, container.Transform, sample, -offset);
            var right = PlaceGate(template, planned.Right, container.Transform, sample, offset);
            row.Clear();
            row.Add(left);
            row.Add(right);
            left.SetAdjacentDoors(row);
            right.SetAdjacentDoors(row);
        }
    }

    private static Door PlaceGate(GameObject template, GateOperation operation, Transform container, SplineSample sample, float sideways)
    {
        var gate = EngineObject.Instantiate(template, container).GetComponent<Door>()!;
        Place(gate.Transform, sample, sideways);
        gate.Bonus = operation.Bonus;
        gate.Amount = operation.Amount;
        gate.SetInitialValues();
        return gate;
    }

    private static void Place(Transform t, SplineSample sample, float sideways)
    {
        t.Position = sample.Position + sample.Right * sideways;
        t.Rotation = sample.Rotation;
    }

    private readonly record struct SwarmParts(SplineFollower Follower, ArrowsView View);

    private SwarmParts BuildSwarm(SplineComputer spline, BaseSwarmUnitsController spawner)
    {
        // Depth matters: every arrow or hook slot finds the follower four levels up
        // (unit, swarm container, formation, mover, holder).
        var holder = new GameObject("ArrowHolder") { Tag = GatesNavigator.ArrowHolderTag };
        var follower = holder.AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = 0f;
        follower.StartPosition = 0.0;

        var moverObject = new GameObject("LeftRightMover") { Tag = GatesNavigator.LeftRightMoverTag };
        moverObject.Transform.SetParent(holder.Transform, false);
        moverObject.AddComponent<DragTranslator>().Sensitivity = DragSensitivity;
        moverObject.AddComponent<DragMultiplier>();
        moverObject.AddComponent<LocalXConstraint>();

        var resource = spawner is SwarmRopesController ? RopeSwarmTemplate.Resource : ArrowFormationTemplate.Resource;
        var template = Resources.Load<GameObject>(resource)
            ?? throw new InvalidOperationException($"No swarm template \"{resource}\" is registered");
        var units = EngineObject.Instantiate(template, moverObject.Transform);
        if (spawner is SwarmRopesController ropes)
        {
            RopeSwarmTemplate.Attach(units, ropes);
            RopeSwarmTemplate.AttachTowerClient(units, follower, moverObject.Transform);
            ShootingTemplates.AttachShooter(follower, moverObject.Transform);
        }
        else ArrowFormationTemplate.Attach(units, spawner);
        var view = units.GetComponent<ArrowsView>()!;
        return new SwarmParts(follower, view);
    }

    private static void BuildSpeedControl(SplineFollower follower)
    {
        var go = new GameObject("PlayerSpeedController");
        var changer = go.AddComponent<PlayerSpeedChanger>();
        changer.target = follower;
        var controller = go.AddComponent<PlayerSpeedController>();
        controller.speedChanger = changer;
        controller.speedChangeSettings =
        [
            new() { reason = PlayerSpeedChangeReason.StartMoving, ease = Ease.OutQuad },
            new() { reason = PlayerSpeedChangeReason.PauseMoving, ease = Ease.OutQuad },
            new() { reason = PlayerSpeedChangeReason.ResumeMoving, ease = Ease.OutQuad },
            new() { reason = PlayerSpeedChangeReason.EndSpeedup, ease = Ease.InOutSine },
            new() { reason = PlayerSpeedChangeReason.EndBreak, ease = Ease.OutCubic },
        ];
    }

    private static GatesNavigator BuildNavigator(FinishLine finishLine, BaseSwarmUnitsController spawner, SplineMesh road)
    {
        var navigator = new GameObject("GatesNavigator").AddComponent<GatesNavigator>();
        navigator.FinishLine = finishLine;
        navigator.ArrowSpawner = spawner;
        navigator.roadMesh = road;
        return navigator;
    }

    private static void BuildCameras(Transform target)
    {
        var main = new GameObject("Main Camera") { Tag = MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;

        var followObject = new GameObject("ArrowFollowerCamera") { Tag = CameraParameterSetter.FollowCameraTag };
        var follow = followObject.AddComponent<VirtualCamera>();
        follow.Follow = target;
        follow.LookAt = target;
        follow.Priority = 10;
        follow.AddThirdPersonFollow();
        follow.AddComposer();
        // What the camera settings give every loaded level; applied here too, since a laid-out
        // scene has no level loader to announce it.
        CameraParameterSetter.Apply(follow, RemoteConfigAPI.ArrowFollowerCameraSettings(Prefs.GetInt(PrefsConstants.Level, 1)));
        followObject.AddComponent<GameplayVirtualCameraBinder>();
    }

    /// <summary>
    /// The level end's three framings of the swarm on the platforms, one picked by the remote value:
    /// the run's own view, a higher and wider one, and a low one from the right. They follow what the
    /// run's camera follows, so the first one takes over without a jump.
    /// </summary>
    private static void BuildEndCameras(Transform target)
    {
        var follower = new GameObject(EndLevelCameraRemoteManager.FollowerName).Transform;
        follower.SetParent(target, false);

        var manager = new GameObject("EndLevelCameras").AddComponent<EndLevelCameraRemoteManager>();
        manager.follower = follower;
        var run = RemoteConfigAPI.ArrowFollowerCameraSettings(Prefs.GetInt(PrefsConstants.Level, 1));
        manager.endCameras =
        [
            EndCamera("EndCamera Run", run),
            EndCamera("EndCamera High", new FollowerCameraSettings { ShoulderOffset = new Vector3(0f, 7.5f, -0.5f), TrackerOffset = new Vector3(0f, 0f, 6f), CameraDistance = 7f }),
            EndCamera("EndCamera Side", new FollowerCameraSettings { ShoulderOffset = new Vector3(3.5f, 2.5f, 0f), TrackerOffset = new Vector3(0f, 0.5f, 5f), CameraDistance = 4.5f }),
        ];
    }

    private static VirtualCamera EndCamera(string name, FollowerCameraSettings framing)
    {
        var go = new GameObject(name);
        var camera = go.AddComponent<VirtualCamera>();
        camera.AddThirdPersonFollow();
        camera.AddComposer();
        CameraParameterSetter.Apply(camera, framing);
        go.SetActive(false);
        return camera;
    }

    private static void BuildLighting()
    {
        var ground = PrimitiveMeshes.CreateObject(PrimitiveType.Plane, TrackMaterials.Ground, "Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.05f, 100f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.008f;
    }
}
