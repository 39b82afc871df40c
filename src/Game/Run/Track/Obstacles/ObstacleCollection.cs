using Swarmline.Engine;

namespace Tallowin.Gameplay;

public sealed class ObstacleCollectionEntry
{
    public ObstacleType obstacleType;
    public BaseObstacle? obstacleTemplate;
}

/// <summary>The obstacle template for each obstacle type; the placer builds from it.</summary>
public sealed class ObstacleCollection : DataAsset
{
    public ObstacleCollectionEntry[] obstacles = [];

    /// <summary>The template of the first entry of <paramref name="obstacleType"/>, or none.</summary>
    public BaseObstacle? GetObstacleOfType(ObstacleType obstacleType)
    {
        foreach (var entry in obstacles)
            if (entry.obstacleType == obstacleType) return entry.obstacleTemplate;
        return null;
    }
}
