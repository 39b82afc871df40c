using System.Numerics;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.LevelCollectables;
using Scripts.Gameplay.Moving_Door_System;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Tallowin.Gameplay;

namespace Scripts.Dynamic_Load_System.Loaders;

/// <summary>
/// Turns a level file into objects on the freshly loaded gameplay scene: the track and its road, the
/// level end, the gates, enemies, pickups and obstacles, the player's start and the finish line.
/// </summary>
public sealed class SceneLoader : Component
{
    public SplineComputer? firstSplineComputer;
    public SplineMesh? firstSplineMesh;
    public SplineFollower? splineFollower;
    public Transform? finishLine;
    public LevelEditorConfig? Config;

    public List<Enemy> AllEnemies = new();
    public List<LevelCollectable> AllCollectables = new();
    public List<BaseObstacle> AllObstacles = new();

    private SceneData? m_sceneData;
    private string m_levelName = "";
    private readonly Dictionary<double, List<Door>> m_linkedDoors = new();

    public SceneData? CurrentSceneData => m_sceneData;

    /// <summary>Whether a level file "Levels/Level_&lt;level&gt;" exists.</summary>
    public bool ContainsLevel(string level) => LevelFile.Exists("Level_" + level);

    /// <summary>Reads "Levels/&lt;levelName&gt;" and builds it. A file the build cannot use throws <see cref="LevelFileException"/> before any object is made.</summary>
    public LevelMetadata LoadLevel(string levelName)
    {
        if (!LevelFile.TryRead(levelName, out var data, out var error)) throw new LevelFileException(levelName, error);
        m_sceneData = data;
        m_levelName = levelName;
        Log.Info("The data name we're loading is " + levelName);
        Build();
        return LevelMetadata.From(m_sceneData);
    }

    /// <summary>The same build from a JSON text, for tools.</summary>
    public LevelMetadata LoadLevelEditorTest(string levelJson)
    {
        if (!LevelFile.TryParse(levelJson, out var data, out var error)) throw new LevelFileException("(editor)", error);
        m_sceneData = data;
        m_levelName = "(editor)";
        Build();
        return LevelMetadata.From(m_sceneData);
    }

    private void Build()
    {
        var data = m_sceneData!;
        var track = firstSplineComputer ?? throw new InvalidOperationException("The gameplay scene has no track spline");
        var road = firstSplineMesh ?? throw new InvalidOperationException("The gameplay scene has no road mesh");
        var config = Config ?? throw new InvalidOperationException("The level builder has no catalogue");

        BuildTrack(data, track, road, config);
        BuildFork(track, road);
        BuildEnd(data, track, road, config);
        BuildDoors(data, track, road, config);
        BuildEnemies(data, track, road, config);
        BuildPickups(data, track, road, config);
        BuildObstacles(data, config);
        double finish = FinishLinePercent(track, road, config.FinishLineOffset);
        BuildHorde(data, track, config, finish);
        PlaceFollower(data, track, finish);
        if (finishLine is not null) SnapFinishLine(track, road, finishLine, config.FinishLineOffset);
    }

    private static void BuildTrack(SceneData data, SplineComputer track, SplineMesh road, LevelEditorConfig config)
    {
        var profile = data.splineData;
        var points = new SplinePoint[profile.splinePoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = profile.splinePoints[i];
            points[i] = new SplinePoint
            {
                Type = p._type,
                Position = p.position,
                Normal = p.normal == Vector3.Zero ? Vector3.UnitY : p.normal,
                Size = p.size,
                Color = p.color,
                Tangent = p.tangent,
                Tangent2 = p.tangent2,
            };
        }
        track.Space = SplineSpace.World;
        track.Type = profile.type;
        track.SampleMode = profile.sampleMode;
        track.SetPoints(points);

        float width = profile.splineMeshWidth.X;
        for (int i = 0; i < road.ChannelCount; i++)
        {
            var channel = road.GetChannel(i);
            channel.MinScale = new Vector3(width, channel.MinScale.Y, width);
        }
        track.RebuildImmediate();
        road.RebuildImmediate();
        road.SetClipRange(0, profile.splineClipRange);

        if (data.AppliesModifiersAndScales) RoadModifiers.Apply(profile, road.Modifiers);

        if (road.ChannelCount > 1 && config.GetPathEndBytType(EndCapType.Rounded) is { } cap)
        {
            var channel = road.GetChannel(1);
            if (channel.Meshes.Count > 0) channel.Meshes[0] = cap;
            else channel.Meshes.Add(cap);
        }
        road.RebuildImmediate();
    }

    /// <summary>The fork the scene lays over this level's track, if it has one.</summary>
    public TrackForkLayout.Built? Fork { get; private set; }

    private void BuildFork(SplineComputer track, SplineMesh road)
    {
        Fork = null;
        if (TrackForks.For(m_levelName) is not { } fork) return;
        if (!fork.FitsOn(track))
        {
            Log.Error($"{m_levelName}: the track fork at points {fork.ForkPoint}-{fork.JoinPoint} does not fit a track of {track.PointCount} points; the level plays without it");
            return;
        }
        Fork = TrackForkLayout.Build(fork, track, road, Transform);
    }

    private void BuildEnd(SceneData data, SplineComputer track, SplineMesh road, LevelEditorConfig config)
    {
        var container = new GameObject("EndOfLevel");
        container.Transform.SetParent(Transform, false);
        var entry = config.GetLevelEndByType(data.EndLevelType);
        if (entry?.Template is null)
        {
            Log.Warning($"The catalogue has no level end of type {data.EndLevelType}");
            return;
        }
        var end = Instantiate(entry.Template, container.Transform);
        SnapEndPlatform(track, road, container.Transform, end.Transform, entry.PlacementOffset, entry.RotationOffset);
        if (data.EndLevelType == EndLevelType.ArcadeIdle)
            end.Transform.LocalPosition += new Vector3(0, -6, 5);
    }

    private void BuildDoors(SceneData data, SplineComputer track, SplineMesh road, LevelEditorConfig config)
    {
        m_linkedDoors.Clear();
        var doorParent = new GameObject("Door Parent");
        doorParent.Transform.SetParent(Transform, false);
        doorParent.AddComponent<DoorsContainerEditor>();
        float w = road.ChannelCount > 0 ? road.GetChannel(0).MinScale.X : 1f;
        int loopNo = GameStatics.Gameplay?.LevelLoader?.LoopNo ?? 0;
        var loopChanges = RemoteConfigAPI.LoopLevelChangeConfig;

        foreach (var entry in data.baseDoorProfiles)
        {
            var template = config.GetDoorByType(entry.isMovingDoor ? DoorType.MovingDoor : DoorType.SimpleDoor)?.Template;
            if (template is null)
            {
                Log.Warning($"The catalogue has no {(entry.isMovingDoor ? "moving" : "simple")} gate");
                continue;
            }
            var instance = Instantiate(template, entry.worldPosition, Quaternion.Identity, Transform);
            instance.Transform.Rotation = MathUtil.FromEuler(entry.eulerAngles);
            var door = instance.GetComponentInChildren<Door>(true);
            if (door is null)
            {
                Log.Warning("A gate template carries no gate");
                Destroy(instance);
                continue;
            }
            if (data.AppliesModifiersAndScales) door.SetLocalScale(entry.scale);
            door.Bonus = entry.doorBonus;
            door.Amount = LoopedAmount(entry, loopNo, loopChanges?.GetBonusChangeForGate(door.Bonus) ?? 0);
            door.SetInitialValues();

            if (entry.isMovingDoor)
            {
                var sample = track.Project(entry.worldPosition);
                instance.Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
                door.Transform.Position = entry.worldPosition;
                door.isMoving = true;
                door.xMovementValue = entry.movingDoorXValue;
                door.duration = entry.duration;
                if (entry.autoAdaptScale || Vector3.Distance(entry.scale, Vector3.One) > 0.02f) door.SetMovement(new Vector2(-1, 1));
                else door.SetMovement(new Vector2(0.764f - 2.1f * w, 2.1f * w - 0.764f));
            }
            else
            {
                var sample = track.Project(door.Transform.Position);
                Group(door, sample.Percent);
            }

            if (!string.IsNullOrEmpty(entry.mathOperation))
                door.GameObject.AddComponent<MathDoor>().Set(entry.mathOperation, config.PurpleGlassDoor);
            PhysicsLayers.PutOn(instance, PhysicsLayers.Gates);
            instance.Transform.SetParent(doorParent.Transform, true);
        }

        foreach (var group in m_linkedDoors.Values)
            foreach (var door in group) door.SetAdjacentDoors(group);
    }

    /// <summary>The file's amount raised by the loop's change, kept inside the gate's range however many loops have passed.</summary>
    private static int LoopedAmount(BaseDoorProfile entry, int loopNo, int change)
    {
        var (min, max) = LevelFileRanges.AmountRange(entry.doorBonus);
        return (int)Math.Clamp(entry.bonusAmount + (long)loopNo * change, min, max);
    }

    /// <summary>Differences below this in a projected percent are the projection's own error, not a different place.</summary>
    public const int RowKeyNoiseDecimals = 2;

    /// <summary>
    /// Gates whose places on the track agree to a thousandth of the track form one row, halves going
    /// to the even thousandth. The projection is first rid of its floating-point noise (below a
    /// millionth of the track), so a percent a hair either side of a half lands with its row.
    /// </summary>
    public static double RowKey(double percent)
    {
        double thousandths = Math.Round(percent * 1000, RowKeyNoiseDecimals, MidpointRounding.ToEven);
        float rounded = (float)Math.Round(thousandths, MidpointRounding.ToEven);
        return (double)(rounded / 1000f);
    }

    private void Group(Door door, double percent)
    {
        var key = RowKey(percent);
        if (!m_linkedDoors.TryGetValue(key, out var group)) m_linkedDoors[key] = group = new List<Door>();
        group.Add(door);
    }

    /// <summary>Files without a version drop enemies and pickups that lie past the used track.</summary>
    private static bool PastTrack(SceneData data, SplineComputer track, SplineMesh road, Vector3 position) =>
        data.DropsElementsPastClipRange && track.Project(position).Percent >= road.ClipTo;

    private void BuildEnemies(SceneData data, SplineComputer track, SplineMesh road, LevelEditorConfig config)
    {
        var parent = new GameObject("Enemy Parent");
        parent.Transform.SetParent(Transform, false);
        parent.AddComponent<EnemiesContainerEditor>();
        var enemies = Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.AccessEnemies.Instance;
        var theme = enemies.GetTheSelectedByShopType();
        foreach (var entry in data.baseEnemyProfile)
        {
            if (PastTrack(data, track, road, entry.worldPosition)) continue;
            var template = enemies.GetEnemyByCategory(theme, entry.enemySize) ?? enemies.GetEnemyByCategory(default, entry.enemySize);
            if (template is null)
            {
                Log.Warning($"The enemy database has no {entry.enemySize} enemy of the {theme} theme");
                continue;
            }
            var placed = Instantiate(template, entry.worldPosition, Quaternion.Identity, Transform);
            placed.Transform.Rotation = MathUtil.FromEuler(entry.eulerAngles);
            placed.Transform.SetParent(parent.Transform, true);
            var enemy = placed.GetComponent<Enemy>();
            if (enemy is null)
            {
                Log.Warning("An enemy template carries no enemy");
                Destroy(placed);
                continue;
            }
            PhysicsLayers.PutOn(placed, PhysicsLayers.TrackElements);
            AllEnemies.Add(enemy);
        }
    }

    private void BuildPickups(SceneData data, SplineComputer track, SplineMesh road, LevelEditorConfig config)
    {
        var parent = new GameObject("Collectable Parent");
        parent.Transform.SetParent(Transform, false);
        parent.AddComponent<CollectablesContainerEditor>();
        var creator = new RewardsCreator(null, new CoinCollectableRewardProvider(), null, null);
        // One reward object per pickup type: every coin of a level claims through the same one.
        var rewards = new Dictionary<LevelCollectableType, IReward?>();
        var collectables = RemoteConfigAPI.COLLECTABLES_CONFIG;
        foreach (var entry in data.baseLevelCollectableProfiles)
        {
            if (PastTrack(data, track, road, entry.worldPosition)) continue;
            var template = config.GetCollectableByType(entry.collectableType)?.Template;
            if (template is null) continue;
            var pickup = Instantiate(template, entry.worldPosition, Quaternion.Identity, Transform);
            pickup.Transform.Rotation = MathUtil.FromEuler(entry.eulerAngles);
            pickup.Transform.SetParent(parent.Transform, true);
            var collectable = pickup.GetComponent<LevelCollectable>();
            if (collectable == null) continue;
            if (!rewards.TryGetValue(entry.collectableType, out var reward))
                rewards[entry.collectableType] = reward = creator.CreateReward(collectables.GetCollectableConfig(entry.collectableType).reward);
            collectable.reward = reward;
            PhysicsLayers.PutOn(pickup, PhysicsLayers.TrackElements);
            AllCollectables.Add(collectable);
        }
    }

    /// <summary>
    /// One placer per obstacle entry, handed the entry's type and configuration text. An entry that
    /// cannot be built (no template of its type, the wrong record for its obstacle, text that does
    /// not read) is left out with an error naming the level and the entry; the rest of the level builds.
    /// </summary>
    private void BuildObstacles(SceneData data, LevelEditorConfig config)
    {
        var parent = new GameObject("Obstacle Parent");
        parent.Transform.SetParent(Transform, false);
        parent.AddComponent<ObstaclesContainerEditor>();
        var template = config.ObstaclePlacer?.Template;
        if (template is null)
        {
            if (data.baseObstacleProfiles.Length > 0) Log.Error($"Level {m_levelName}: the catalogue has no obstacle placer; its {data.baseObstacleProfiles.Length} obstacles are left out");
            return;
        }
        for (int i = 0; i < data.baseObstacleProfiles.Length; i++)
        {
            var entry = data.baseObstacleProfiles[i];
            var placed = Instantiate(template, entry.worldPosition, Quaternion.Identity, Transform);
            placed.Transform.Rotation = MathUtil.FromEuler(entry.eulerAngles);
            if (data.AppliesModifiersAndScales) placed.Transform.LocalScale = entry.scale;
            placed.Transform.SetParent(parent.Transform, true);
            var placer = placed.GetComponent<ObstaclePlacer>();
            if (placer is null)
            {
                Log.Error($"Level {m_levelName}: the obstacle placer template carries no placer");
                Destroy(placed);
                return;
            }
            placer.obstacleType = entry.obstacleType;
            placer.obstacleConfig = entry.obstacleConfig ?? "";
            placer.entryName = $"Level file \"{LevelFile.ResourcePath(m_levelName)}\": baseObstacleProfiles[{i}] ({entry.obstacleType})";
            try
            {
                var obstacle = placer.UpdateObstacle();
                // A box that releases a gate takes it from the level's own catalogue.
                if (obstacle is MysteryBoxObstacle box && box.LevelConfig == null) box.LevelConfig = config;
                PhysicsLayers.PutOn(placed, PhysicsLayers.TrackElements);
                AllObstacles.Add(obstacle);
            }
            catch (ObstacleConfigException ex)
            {
                Log.Error($"Level {m_levelName}: obstacle entry {i} ({entry.obstacleType}) is left out: {ex.Message}");
                DestroyImmediate(placed);
            }
        }
    }

    /// <summary>
    /// The file's horde, when it says there is one: the catalogue's horde on its own follower at the
    /// profile's place on the track, its start detector <c>colliderDistance</c> behind it.
    /// </summary>
    private void BuildHorde(SceneData data, SplineComputer track, LevelEditorConfig config, double finish)
    {
        var profile = data.baseHordeGroupProfile;
        if (profile is null || !profile.existInScene) return;
        var template = config.GetEnemyByType(Scripts.Gameplay.Enemy_Systems.EnemyType.Horde)?.Template;
        if (template is null)
        {
            Log.Warning("The catalogue has no horde");
            return;
        }
        // The horde's own trigger must stay clear of the finish line, or it crosses it before the run starts.
        float reach = template.GetComponent<BoxCollider>() is { } body ? MathF.Abs(body.Center.Z) + body.Size.Z * 0.5f : 0f;
        double lastStart = track.Travel(finish, reach, SplineDirection.Backward);
        if (profile.splineStartPos >= lastStart)
        {
            LevelFileRanges.Report(LevelFile.ResourcePath(m_levelName),
                $"baseHordeGroupProfile: splineStartPos {profile.splineStartPos} puts the horde on the finish line (it must start before {lastStart:0.####}); the horde is left out");
            return;
        }
        var instance = Instantiate(template, profile.worldPosition, MathUtil.FromEuler(profile.eulerAngles), Transform);
        var horde = instance.GetComponent<Scripts.Gameplay.Enemy_Systems.Horde.HordeController>();
        if (horde?.splineFollower is not { } follower)
        {
            Log.Warning("The horde template carries no horde on a follower");
            Destroy(instance);
            return;
        }
        follower.Spline = track;
        follower.StartPosition = profile.splineStartPos;
        follower.FollowMode = FollowMode.Uniform;
        follower.FollowSpeed = 0;
        follower.Follow = true;
        follower.RebuildImmediate();
        horde.ColliderDistance = profile.colliderDistance;
        horde.SetColliderPositionOnSpline();
        Horde = horde;
    }

    /// <summary>The horde built for the current level, if its file has one.</summary>
    public Scripts.Gameplay.Enemy_Systems.Horde.HordeController? Horde { get; private set; }

    private void PlaceFollower(SceneData data, SplineComputer track, double finish)
    {
        if (splineFollower is null) return;
        splineFollower.Spline = track;
        double start = data.splineData.followerStartPosition;
        // A swarm that starts past the finish line would never cross it.
        if (start >= finish)
        {
            LevelFileRanges.Report(LevelFile.ResourcePath(m_levelName),
                $"splineData.followerStartPosition {start} lies at or past the finish line (at {finish:0.####}); the swarm starts at 0");
            start = 0;
        }
        splineFollower.StartPosition = start;
        splineFollower.FollowMode = FollowMode.Uniform;
        splineFollower.FollowSpeed = 0;
        splineFollower.Follow = true;
        splineFollower.RebuildImmediate();
    }

    /// <summary>Where on the track the finish line stands: <paramref name="offset"/> units before the end of the used track when negative.</summary>
    public static double FinishLinePercent(SplineComputer track, SplineMesh roadMesh, float offset) =>
        offset < 0 ? track.Travel(roadMesh.ClipTo, -offset, SplineDirection.Backward) : roadMesh.ClipTo;

    /// <summary>Puts the finish line <paramref name="p_offset"/> along the track from the end of its used part.</summary>
    public static void SnapFinishLine(SplineComputer track, SplineMesh roadMesh, Transform finishLine, float p_offset)
    {
        var sample = track.Evaluate(roadMesh.ClipTo);
        finishLine.SetPositionAndRotation(sample.Position + sample.Forward * p_offset, sample.Rotation);
    }

    /// <summary>Puts the level end's container at the end of the used track and the end element at its offsets.</summary>
    public static void SnapEndPlatform(SplineComputer track, SplineMesh roadMesh, Transform container, Transform platform,
        Vector3 p_platformLocalPositionOffset, Vector3 p_platformLocalRotationOffset)
    {
        var sample = track.Evaluate(roadMesh.ClipTo);
        container.SetPositionAndRotation(sample.Position, sample.Rotation);
        platform.LocalPosition = p_platformLocalPositionOffset;
        platform.LocalRotation = MathUtil.FromEuler(p_platformLocalRotationOffset);
    }
}

/// <summary>A level file that cannot be played; its message names the file.</summary>
public sealed class LevelFileException(string levelName, string reason)
    : Exception($"Level file '{levelName}' cannot be played: {reason}")
{
    public string LevelName { get; } = levelName;
}
