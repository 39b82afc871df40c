using System.Numerics;
using Corvantis.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// What the rope swarm shoots with: "Prefabs/ShotFollower" (a follower riding the target's spline, the
/// "Hook Slot" that carries the flying hook, the "Solver" the rope hangs under and the "Rope Anchor"
/// that holds its far end), and the detector and shooter the gameplay scene puts on the swarm's holder.
/// </summary>
public static class ShootingTemplates
{
    public const string ShotResource = "Prefabs/ShotFollower";

    /// <summary>Depth of the target volumes ahead of the swarm, and where they start.</summary>
    public const float VolumeLength = 22f;
    public const float VolumeStart = 3f;
    public const float VolumeWidth = 7f;

    private static ShotFollower? s_shot;

    /// <summary>Per-type fire parameters: standing enemies are fired at about four times a second.</summary>
    public static ProjectilesShooter.ShootParametersntry[] Parameters() =>
    [
        Entry(ShootingTargetType.Enemy, interval: 0.22f, relative: 30f, ingame: 20f, end: 60f),
        Entry(ShootingTargetType.RunningEnemy, interval: 0.22f, relative: 34f, ingame: 20f, end: 60f),
        Entry(ShootingTargetType.EndLevelEnemy, interval: 0.25f, relative: 28f, ingame: 40f, end: 60f),
        Entry(ShootingTargetType.Safe, interval: 0.2f, relative: 30f, ingame: 0f, end: 50f),
        Entry(ShootingTargetType.MysteryBox, interval: 0.2f, relative: 30f, ingame: 0f, end: 50f),
        Entry(ShootingTargetType.Hexagon, interval: 0.15f, relative: 30f, ingame: 0f, end: 50f),
    ];

    /// <summary>Lateral windows: enemies must be within about a lane of the swarm; blocks are wide.</summary>
    public static Vector2 Window(ShootingTargetType type) => type switch
    {
        ShootingTargetType.Enemy or ShootingTargetType.RunningEnemy => new Vector2(-1.3f, 1.3f),
        _ => new Vector2(-2.5f, 2.5f),
    };

    private static ProjectilesShooter.ShootParametersntry Entry(ShootingTargetType type, float interval, float relative, float ingame, float end) =>
        new() { targetType = type, interval = interval, relativeSpeed = relative, speedupPercentIngame = ingame, speedupPercentEndLevel = end };

    public static ShotFollower Shot
    {
        get
        {
            Register();
            return s_shot!;
        }
    }

    public static void Register()
    {
        LazyInitializer.EnsureInitialized(ref s_shot, BuildShot);
        Resources.Register(ShotResource, s_shot.GameObject);
    }

    private static ShotFollower BuildShot()
    {
        var root = GameObject.CreateTemplate("ShotFollower");
        var follower = root.AddComponent<SplineFollower>();
        follower.Follow = false;
        follower.FollowSpeed = 0f;
        var shot = root.AddComponent<ShotFollower>();
        shot.follower = follower;
        shot.hookSlot = Child(root, "Hook Slot", Vector3.Zero).AddComponent<HookSlot>();
        shot.solver = Child(root, "Solver", Vector3.Zero).Transform;
        shot.ropeAnchor = Child(root, "Rope Anchor", Vector3.Zero).Transform;
        return shot;
    }

    /// <summary>The detector's typed volumes ahead of the swarm's holder and the shooter, wired to the swarm's follower and mover.</summary>
    public static ProjectilesShooter AttachShooter(SplineFollower holder, Transform mover)
    {
        Register();
        var go = new GameObject("Shooting");
        go.SetActive(false);
        go.Transform.SetParent(holder.Transform, false);
        var detector = go.AddComponent<TargetDetector>();
        detector.horizontalMover = mover;
        detector.splineFollower = holder;
        // Level-end enemies guard the road's end and the platforms: the rope swarm shoots them too.
        detector.hitEndLEvelEnemies = true;
        var types = Enum.GetValues<ShootingTargetType>();
        var entries = new List<TargetTriggerEntry>();
        foreach (var type in types)
        {
            if (type == ShootingTargetType.Unset) continue;
            var volume = new GameObject(type + " Volume") { Layer = PhysicsLayers.TargetVolumes };
            volume.Transform.SetParent(go.Transform, false);
            volume.Transform.LocalPosition = new Vector3(0f, 1f, VolumeStart + VolumeLength / 2f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(VolumeWidth, 5f, VolumeLength);
            entries.Add(new TargetTriggerEntry { targetType = type, trigger = volume.AddComponent<ChildTrigger>(), detectionRange = Window(type) });
        }
        detector.targetTriggers = entries.ToArray();

        var shooter = go.AddComponent<ProjectilesShooter>();
        shooter.enemyDetector = detector;
        shooter.splineFollower = holder;
        shooter.shotFollowerTemplate = s_shot;
        shooter.shootParameters = Parameters();
        go.SetActive(true);
        return shooter;
    }
}
