namespace Scripts.Gameplay.LevelCollectables;

/// <summary>A placeable track element that can be put at a distance along its spline.</summary>
public interface IEntity
{
    void SetSpawnDistance(float comingDistance);
}
