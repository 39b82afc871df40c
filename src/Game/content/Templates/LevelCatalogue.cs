/*
 * Builds the level builder's configuration and publishes it under a resource name. Register is the
 * way in: it registers the run templates, lets Build fill the configuration if none is held yet,
 * then hands the result to Resources and to the caller. Build loads the door templates by key,
 * while the coin, bag and end pad objects are assembled here from primitive shapes. The
 * configuration is kept in a static field, so repeated calls share one instance and the templates
 * inside it.
 */
using System.Numerics;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// The catalogue the level builder places from: gate templates, pickups, the level ends for each end
/// type and the road's end caps. Registered once under <see cref="Resource"/>.
/// </summary>
public static class LevelCatalogue
{
    public const string Resource = "LevelEditorConfig";

    private static readonly object s_lock = new();
    private static LevelEditorConfig? s_config;

    /// <summary>
    /// Shared by the coin's face and the coin bag's knot, so a change of colour here shows on both.
    /// </summary>
    private static readonly Material s_coin = new(Color.Hex("#FFC928"), "Coin") { EmissionColor = Color.Hex("#4A3200") };
    private static readonly Material s_bag = new(Color.Hex("#B7792B"), "Coin Bag");
    private static readonly Material s_endPad = new(Color.Hex("#F4F6FA"), "End Pad");

    public static LevelEditorConfig Register()
    {
        lock (s_lock)
        {
            // Must come before Build, which looks up its door templates through Resources.
            RunTemplates.Register();
            // Only the first successful call builds; later calls keep that instance. If Build
            // throws, the field stays null and the next call tries again.
            s_config ??= Build();
        }
        // Runs on every call, not just the first, and always puts the same instance under the
        // name.
        Resources.Register(Resource, s_config);
        return s_config;
    }

    private static LevelEditorConfig Build()
    {
        var config = new LevelEditorConfig
        {
            PurpleGlassDoor = GateTemplates.PurpleGlass,
            FinishLineOffset = -2f,
        };
        config.Doors.Add(new DoorGameplayElement { Name = "Simple Door", Type = DoorType.SimpleDoor, Template = Resources.Load<GameObject>(GateTemplates.SimpleDoor) });
        config.Doors.Add(new DoorGameplayElement { Name = "Moving Door", Type = DoorType.MovingDoor, Template = Resources.Load<GameObject>(GateTemplates.MovingDoor) });

        config.Collectables.Add(new LevelCollectableGameplayElement { Name = "Coin", Type = LevelCollectableType.Coin, Template = Coin() });
        config.Collectables.Add(new LevelCollectableGameplayElement { Name = "Coin Bag", Type = LevelCollectableType.CoinBag, Template = CoinBag() });

        config.LevelEnds.Add(new EndLevelGameplayElement
        {
            Name = "Platforms",
            Type = EndLevelType.Platforms,
            Template = LevelEndTemplates.CreatePlatforms(),
            PlacementOffset = LevelEndTemplates.PlacementOffset,
            RotationOffset = LevelEndTemplates.RotationOffset,
        });
        // This end and the next set no placement or rotation offset, so they keep the element's
        // defaults, unlike the platforms.
        config.LevelEnds.Add(new EndLevelGameplayElement { Name = "Arcade Idle", Type = EndLevelType.ArcadeIdle, Template = EndPad("Arcade Idle End") });
        config.LevelEnds.Add(new EndLevelGameplayElement { Name = "None", Type = EndLevelType.None, Template = EndPad("Plain End") });

        config.m_pathEnds.Add(new PathEndMesh { PathEndType = EndCapType.Flat, Mesh = PrimitiveMeshes.Quad });
        config.m_pathEnds.Add(new PathEndMesh { PathEndType = EndCapType.Rounded, Mesh = PrimitiveMeshes.Cylinder });
        return config;
    }

    private static GameObject Coin()
    {
        var root = GameObject.CreateTemplate("Coin");
        // Scaled to 0.06 on Y, the cylinder is a thin disc lying flat; the 90 degree turn about X
        // on the next line stands it upright with its thin side along Z.
        var face = TemplateParts.Shape(root, "Face", PrimitiveMeshes.Cylinder, s_coin, new Vector3(0, 0.6f, 0), new Vector3(0.55f, 0.06f, 0.55f));
        face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return root;
    }

    private static GameObject CoinBag()
    {
        var root = GameObject.CreateTemplate("Coin Bag");
        TemplateParts.Shape(root, "Bag", PrimitiveMeshes.Sphere, s_bag, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1f, 0.9f));
        TemplateParts.Shape(root, "Knot", PrimitiveMeshes.Cylinder, s_coin, new Vector3(0, 1.1f, 0), new Vector3(0.35f, 0.12f, 0.35f));
        return root;
    }

    private static GameObject EndPad(string name)
    {
        var root = GameObject.CreateTemplate(name);
        // With a unit cube the pad starts at the root and runs forward: centred at z 6 and 12
        // long, it spans z 0 to 12. Its top lies at -0.05 + 0.05 = 0, level with the root.
        TemplateParts.Shape(root, "Pad", PrimitiveMeshes.Cube, s_endPad, new Vector3(0, -0.05f, 6f), new Vector3(4.6f, 0.1f, 12f));
        return root;
    }
}
