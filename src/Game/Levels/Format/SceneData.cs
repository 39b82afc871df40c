using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.LevelCollectables;

namespace Scripts.Dynamic_Load_System;

/// <summary>
/// Root of a level file: the track, gates, enemies, pickups, obstacles, the end and the level's type.
/// Field names are the file's keys.
/// </summary>
public sealed class SceneData
{
    public float SerializationVersion;
    public BaseSplineProfile splineData = new();
    public BaseDoorProfile[] baseDoorProfiles = [];
    // The key is singular although it holds an array; files depend on it.
    public BaseEnemyProfile[] baseEnemyProfile = [];
    public BaseLevelCollectableProfile[] baseLevelCollectableProfiles = [];
    public BaseObstacleProfile[] baseObstacleProfiles = [];
    public BaseEndTemplatesProfile baseEndLevelProfile = new();
    public BaseHordeGroupProfile baseHordeGroupProfile = new();
    public LevelType levelType = LevelType.Regular;

    public SceneData() { }

    /// <summary>Shallow copy of every field except the version, which stays 0.</summary>
    public SceneData(SceneData p_sceneData)
    {
        splineData = p_sceneData.splineData;
        baseDoorProfiles = p_sceneData.baseDoorProfiles;
        baseEnemyProfile = p_sceneData.baseEnemyProfile;
        baseLevelCollectableProfiles = p_sceneData.baseLevelCollectableProfiles;
        baseObstacleProfiles = p_sceneData.baseObstacleProfiles;
        baseEndLevelProfile = p_sceneData.baseEndLevelProfile;
        baseHordeGroupProfile = p_sceneData.baseHordeGroupProfile;
        levelType = p_sceneData.levelType;
    }

    public EndLevelType EndLevelType => baseEndLevelProfile.type;

    /// <summary>Files written before versioning: enemies and pickups past the used track are left out.</summary>
    public bool DropsElementsPastClipRange => SerializationVersion <= 0;

    /// <summary>From version 2 on (exclusive): road modifiers and element scales apply.</summary>
    public bool AppliesModifiersAndScales => SerializationVersion > 2;

    public bool HasDoorsOfType(DoorType p_type)
    {
        if (baseDoorProfiles is not { Length: > 0 }) return false;
        return p_type switch
        {
            DoorType.SimpleDoor => baseDoorProfiles.Any(d => !d.isMovingDoor),
            DoorType.MovingDoor => baseDoorProfiles.Any(d => d.isMovingDoor),
            _ => false,
        };
    }

    public bool HasEnemiesOfType(EnemyType p_type) => p_type switch
    {
        EnemyType.Horde => baseHordeGroupProfile?.existInScene ?? false,
        EnemyType.Regular => baseEnemyProfile is { Length: > 0 },
        _ => false,
    };

    public bool HasLevelCollectablesOfType(LevelCollectableType collectabletype) =>
        baseLevelCollectableProfiles?.Any(c => c.collectableType == collectabletype) ?? false;

    public bool IsEndLevelOfType(EndLevelType type) =>
        baseEndLevelProfile is null ? type == EndLevelType.None : baseEndLevelProfile.type == type;

    public bool HasObstacles() => baseObstacleProfiles is { Length: > 0 };

    public override string ToString()
    {
        var end = baseEndLevelProfile is { existInScene: true } ? baseEndLevelProfile.type.ToString() : "None";
        return "LevelType : " + levelType + "Spline : " + (splineData?.splinePoints?.Length ?? 0)
            + " | Doors : " + (baseDoorProfiles?.Length ?? 0)
            + " | Enemies : " + (baseEnemyProfile?.Length ?? 0)
            + " | Collectables : " + (baseLevelCollectableProfiles?.Length ?? 0)
            + " | Obstacles : " + (baseObstacleProfiles?.Length ?? 0)
            + " | End Type : " + end;
    }
}
