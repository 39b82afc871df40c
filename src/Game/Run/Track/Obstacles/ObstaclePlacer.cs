using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Stands where a level entry puts an obstacle and builds that entry's obstacle from the collection.
/// It keeps exactly one: building again first removes the one built before.
/// </summary>
public sealed class ObstaclePlacer : Component
{
    public ObstacleCollection? obstaclesCollection;
    public Transform? obstaclePivot;
    public ObstacleType obstacleType;
    public string obstacleConfig = "";

    /// <summary>The level file and entry the obstacle comes from, for its error lines; set by the level builder.</summary>
    public string entryName = "";
    private BaseObstacle? currentObstacleObject;

    public BaseObstacle? CurrentObstacle => currentObstacleObject;

    /// <summary>
    /// Builds the obstacle of <see cref="obstacleType"/> and initialises it with <see cref="obstacleConfig"/>.
    /// Throws <see cref="ObstacleConfigException"/>, leaving no obstacle behind, when the collection has
    /// no template of that type or the obstacle refuses its configuration.
    /// </summary>
    public BaseObstacle UpdateObstacle()
    {
        if (currentObstacleObject != null) DestroyImmediate(currentObstacleObject.GameObject);
        currentObstacleObject = null;
        var template = obstaclesCollection?.GetObstacleOfType(obstacleType)
            ?? throw new ObstacleConfigException($"there is no obstacle template of type {obstacleType}");
        var obstacle = Instantiate(template, obstaclePivot != null ? obstaclePivot : Transform);
        obstacle.GameObject.SetActive(true);
        if (entryName.Length > 0) obstacle.EntryName = entryName;
        try
        {
            obstacle.Init(obstacleType, obstacleConfig);
        }
        catch (ObstacleConfigException)
        {
            DestroyImmediate(obstacle.GameObject);
            throw;
        }
        return currentObstacleObject = obstacle;
    }
}
