using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Content;

/// <summary>
/// Stand-in figures for obstacles whose behaviour comes later: visible so a level reads right, and
/// inert — no collider, so the run passes them untouched.
/// </summary>
public static class TrackPlaceholders
{
    private static readonly Dictionary<ObstacleType, GameObject> s_obstacles = new();

    private static readonly Material s_obstacle = new(Color.Hex("#9AA3AD"), "Placeholder Obstacle");

    public static GameObject ObstacleTemplate(ObstacleType type)
    {
        if (s_obstacles.TryGetValue(type, out var t)) return t;
        var root = GameObject.CreateTemplate($"Obstacle ({type})");
        var mesh = type is ObstacleType.Saw or ObstacleType.MovingSaw ? PrimitiveMeshes.Cylinder : PrimitiveMeshes.Cube;
        TemplateParts.Shape(root, "Shape", mesh, s_obstacle, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f));
        return s_obstacles[type] = root;
    }
}
