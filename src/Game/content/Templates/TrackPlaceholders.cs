using System.Numerics;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Content;

/// <summary>
/// Stand-in figures for track elements whose behaviour comes later (enemies, obstacles): visible so
/// a level reads right, and inert — no collider, so the run passes them untouched.
/// </summary>
public static class TrackPlaceholders
{
    private static readonly Dictionary<(EndEnemySize, EnemyCategory), GameObject> s_enemies = new();
    private static readonly Dictionary<ObstacleType, GameObject> s_obstacles = new();

    private static readonly Material s_obstacle = new(Color.Hex("#9AA3AD"), "Placeholder Obstacle");

    /// <summary>An enemy figure of a size, its body in the colour of the shop's enemy theme.</summary>
    public static GameObject EnemyTemplate(EndEnemySize size, EnemyCategory theme = EnemyCategory.Original)
    {
        if (s_enemies.TryGetValue((size, theme), out var t)) return t;
        var body = Skins.EnemyThemes.BodyMaterial(theme);
        float scale = size switch
        {
            EndEnemySize.Small => 0.8f,
            EndEnemySize.Medium => 1.1f,
            EndEnemySize.Large => 1.5f,
            _ => 2.4f,
        };
        var root = GameObject.CreateTemplate($"Enemy ({size})");
        TemplateParts.Shape(root, "Body", PrimitiveMeshes.Capsule, body, new Vector3(0, scale, 0), new Vector3(scale, scale, scale));
        TemplateParts.Shape(root, "Head", PrimitiveMeshes.Sphere, body, new Vector3(0, scale * 2.3f, 0), new Vector3(scale * 0.8f));
        return s_enemies[(size, theme)] = root;
    }

    public static GameObject ObstacleTemplate(ObstacleType type)
    {
        if (s_obstacles.TryGetValue(type, out var t)) return t;
        var root = GameObject.CreateTemplate($"Obstacle ({type})");
        var mesh = type is ObstacleType.Saw or ObstacleType.MovingSaw ? PrimitiveMeshes.Cylinder : PrimitiveMeshes.Cube;
        TemplateParts.Shape(root, "Shape", mesh, s_obstacle, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f));
        return s_obstacles[type] = root;
    }
}
