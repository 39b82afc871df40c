using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The arrow that sticks in an enemy's chest: the swarm's own arrow. An enemy's health stands each copy
/// up a quarter turn about x, so the model lies a quarter turn back and ends pointing up the track, its
/// head in the enemy and its fletching towards the swarm. The arrow skins give a copy of it their mesh.
/// </summary>
internal static class StuckArrowTemplate
{
    private static readonly Lazy<GameObject> s_template = new(Build);
    private static readonly Lazy<Mesh> s_mesh = new(ArrowMesh.Build);

    /// <summary>White, so the arrow mesh's own colours show.</summary>
    public static readonly Material Material = Lit("Stuck Arrow", Color.White, new Color(0.12f, 0.1f, 0.06f));

    public static GameObject Template => s_template.Value;

    /// <summary>The plain arrow's mesh, shared by every stuck arrow until a skin replaces it.</summary>
    public static Mesh Mesh => s_mesh.Value;

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Stuck Arrow");
        var model = Shape(root, "Model", Mesh, Material, new Vector3(0f, 0f, 0f), new Vector3(1.2f));
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return root;
    }
}
