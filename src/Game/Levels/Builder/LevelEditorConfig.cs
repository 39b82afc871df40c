using System.Numerics;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;

/// <summary>An entry of the catalogue of placeable elements: a name and the template it places.</summary>
public class GameplayElement
{
    public string Name = "";
    public Sprite? Icon;
    public GameObject? Template;
    public bool IsUniquePerLevel;
    public bool IsActiveInEditor = true;
    public bool UsedAsFilterInEditor;
}

public sealed class DoorGameplayElement : GameplayElement
{
    public DoorType Type;
}

public sealed class EnemyGameplayElement : GameplayElement
{
    public EnemyType Type;
}

public sealed class LevelCollectableGameplayElement : GameplayElement
{
    public LevelCollectableType Type;
}

/// <summary>Its template carries an obstacle placer.</summary>
public sealed class ObstacleGameplayElement : GameplayElement { }

public sealed class EndLevelGameplayElement : GameplayElement
{
    public EndLevelType Type;
    public Vector3 PlacementOffset;
    public Vector3 RotationOffset;
}

public enum EndCapType
{
    Flat = 0,
    Rounded = 1,
}

public sealed class PathEndMesh
{
    public EndCapType PathEndType;
    public Mesh? Mesh;
    public Sprite? Icon;
}

/// <summary>The catalogue of everything a level file can place, with the templates to place it.</summary>
public sealed class LevelEditorConfig : DataAsset
{
    public Material PurpleGlassDoor = new(new Color(0.62f, 0.3f, 1f, 0.5f), "Glass Purple") { Transparent = true };
    public List<DoorGameplayElement> Doors = new();
    public List<EnemyGameplayElement> Enemies = new();
    public List<LevelCollectableGameplayElement> Collectables = new();
    public ObstacleGameplayElement? ObstaclePlacer;
    public List<EndLevelGameplayElement> LevelEnds = new();
    public List<PathEndMesh> m_pathEnds = new();

    /// <summary>Where the finish line sits along the track from the end of its used part (negative: before it).</summary>
    public float FinishLineOffset = -2f;

    public DoorGameplayElement? GetDoorByType(DoorType type) => Doors.Find(d => d.Type == type);
    public EnemyGameplayElement? GetEnemyByType(EnemyType type) => Enemies.Find(e => e.Type == type);
    public LevelCollectableGameplayElement? GetCollectableByType(LevelCollectableType type) => Collectables.Find(c => c.Type == type);
    public EndLevelGameplayElement? GetLevelEndByType(EndLevelType type) => LevelEnds.Find(e => e.Type == type);

    // Spelled as the tools have always called it.
    public Mesh? GetPathEndBytType(EndCapType type) => m_pathEnds.Find(p => p.PathEndType == type)?.Mesh;

    public bool TryGetEndCapTypeByMesh(Mesh mesh, out EndCapType type)
    {
        var entry = m_pathEnds.Find(p => ReferenceEquals(p.Mesh, mesh));
        type = entry?.PathEndType ?? EndCapType.Flat;
        return entry is not null;
    }
}
