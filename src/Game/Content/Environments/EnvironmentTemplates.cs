using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Scripts.Utils;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content.Environments;

/// <summary>
/// One scenery template per authored look, tagged "Environment" so the cheat menu can swap it, and the
/// environment setter that shows them beside the level loader.
/// </summary>
public static class EnvironmentTemplates
{
    // Scenery stays this far from the track's centre line, clear of the curves of the level roads.
    private const float NearX = 30f;
    private const float FarX = 48f;

    // Per running game: the templates repaint that game's own ground and road materials.
    private static readonly PerWorld<GameEnvironmentsData> s_data = new(BuildData);

    /// <summary>The environment templates by type value; built once per game.</summary>
    public static GameEnvironmentsData Data => s_data.Value;

    /// <summary>Adds the environment setter to the persistent scene, listening to <paramref name="loader"/>.</summary>
    public static GameEnvironmentSetter BuildSetter(LevelLoader loader)
    {
        var setter = new GameObject("GameEnvironmentSetter").AddComponent<GameEnvironmentSetter>();
        setter.levelLoader = loader;
        setter.data = Data;
        return setter;
    }

    private static GameEnvironmentsData BuildData()
    {
        int count = 0;
        foreach (var value in Enum.GetValues<GameEnvironmentType>()) count = Math.Max(count, (int)value + 1);
        var data = new GameEnvironmentsData { Name = "GameEnvironmentsData", AllEnvironments = new GameObject?[count] };
        foreach (var style in EnvironmentStyles.All) data.AllEnvironments[(int)style.Type] = Build(style);
        return data;
    }

    private static GameObject Build(EnvironmentStyle style)
    {
        var root = GameObject.CreateTemplate(style.Type.ToString());
        root.Tag = CheatMenuEnvironmentChanger.EnvironmentTag;
        root.AddComponent<GameEnvironment>().type = style.Type;
        var look = root.AddComponent<EnvironmentLook>();
        look.skyColor = style.Sky;
        look.ambientColor = style.Ambient;
        look.fogColor = style.Fog;
        look.fogDensity = style.FogDensity;
        look.groundColor = style.Ground;
        look.roadColor = style.Road;
        look.groundMaterial = TrackMaterials.Ground;
        look.roadMaterial = TrackMaterials.Road;
        AddScenery(root, style);
        return root;
    }

    // Two loose rows of props each side; a fixed pattern, so every run looks the same.
    private static void AddScenery(GameObject root, EnvironmentStyle style)
    {
        var body = Lit(style.Type + " Prop", style.Prop);
        var accent = Lit(style.Type + " Prop Accent", style.PropAccent);
        int i = 0;
        for (float z = -10f; z <= 320f; z += 22f, i++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = side * (i % 2 == 0 ? NearX : FarX) + side * (i % 3);
                float height = 2.5f + (i * 7 % 5);
                Prop(root, style.Type, new Vector3(x, 0f, z + side * 6f), height, body, accent);
            }
        }
    }

    private static void Prop(GameObject root, GameEnvironmentType type, Vector3 at, float height, Material body, Material accent)
    {
        switch (type)
        {
            case GameEnvironmentType.City:
                Shape(root, "Tower", PrimitiveMeshes.Cube, body, at + new Vector3(0f, height * 1.5f, 0f), new Vector3(5f, height * 3f, 5f));
                Shape(root, "Roof", PrimitiveMeshes.Cube, accent, at + new Vector3(0f, height * 3f + 0.2f, 0f), new Vector3(5.2f, 0.4f, 5.2f));
                break;
            case GameEnvironmentType.Desert:
                Shape(root, "Cactus", PrimitiveMeshes.Capsule, body, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.8f, height * 0.5f, 0.8f));
                Shape(root, "Dune", PrimitiveMeshes.Sphere, accent, at + new Vector3(3f, -1f, 2f), new Vector3(7f, 3f, 5f));
                break;
            case GameEnvironmentType.Space:
                Shape(root, "Crystal", PrimitiveMeshes.Cube, body, at + new Vector3(0f, height * 0.6f, 0f), new Vector3(1.4f, height * 1.2f, 1.4f));
                Shape(root, "Orb", PrimitiveMeshes.Sphere, accent, at + new Vector3(0f, height * 1.6f + 1f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
                break;
            default:
                // Trees, palms and lollipops: a trunk with a round crown.
                Shape(root, "Trunk", PrimitiveMeshes.Cylinder, accent, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.4f, height * 0.5f, 0.4f));
                Shape(root, "Crown", PrimitiveMeshes.Sphere, body, at + new Vector3(0f, height + 1f, 0f), new Vector3(2.6f, 2.4f, 2.6f));
                break;
        }
    }

    /// <summary>The cheat menu's looks, in the same order as the authored styles.</summary>
    public static IEnumerable<CheatMenuEnvironmentStyle> CheatStyles()
    {
        foreach (var style in EnvironmentStyles.All)
            yield return new CheatMenuEnvironmentStyle
            {
                Name = style.Type + " Style",
                environmentName = style.Type.ToString(),
                environmentTemplate = Data.Get(style.Type),
                skyboxMaterial = new Material(style.Sky, style.Type + " Sky"),
                ambientColor = style.Ambient,
                fogColor = style.Fog,
            };
    }
}
