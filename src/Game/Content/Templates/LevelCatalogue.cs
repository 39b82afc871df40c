/*
 * Builds the level builder's config once, registers it and returns the same instance from every
 * call to Register. Build pairs each element type with a template, taken from the gate, horde,
 * obstacle and level-end classes or made here. Coin and CoinBag both go through Pickup, which
 * equips the root and hands back the spinning pivot on which the caller hangs its model. EndPad
 * makes the plain level ends.
 */
using System.Numerics;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay.Tweens;

namespace Swarmline.Game.Content;

/// <summary>
/// The catalogue the level builder places from: gate templates, pickups, the level ends for each end
/// type and the road's end caps. Registered once under <see cref="Resource"/>.
/// </summary>
public static class LevelCatalogue
{
    public const string Resource = "LevelEditorConfig";

    private static readonly object s_lock = new();
    /// <summary>
    /// Written only under s_lock and not reset, so the templates inside it stay the same objects
    /// for later callers.
    /// </summary>
    private static LevelEditorConfig? s_config;

    private static readonly Material s_coin = new(Color.Hex("#FFC928"), "Coin") { EmissionColor = Color.Hex("#4A3200") };
    private static readonly Material s_bag = new(Color.Hex("#B7792B"), "Coin Bag");
    private static readonly Material s_endPad = new(Color.Hex("#F4F6FA"), "End Pad");

    public static LevelEditorConfig Register()
    {
        // Without the lock two threads could each build a config and hand out different sets of
        // templates. Registering comes after it and only publishes the same instance again.
        lock (s_lock)
        {
            // Comes before Build, which loads the two gate templates by resource key and so needs
            // them registered by then.
            RunTemplates.Register();
            s_config ??= Build();
        }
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

        // Reading Template builds and registers the horde if that has not happened yet, so it
        // needs no earlier call.
        config.Enemies.Add(new EnemyGameplayElement { Name = "Horde", Type = Scripts.Gameplay.Enemy_Systems.EnemyType.Horde, Template = HordeTemplate.Template, IsUniquePerLevel = true });

        config.Collectables.Add(new LevelCollectableGameplayElement { Name = "Coin", Type = LevelCollectableType.Coin, Template = Coin() });
        config.Collectables.Add(new LevelCollectableGameplayElement { Name = "Coin Bag", Type = LevelCollectableType.CoinBag, Template = CoinBag() });

        config.ObstaclePlacer = new ObstacleGameplayElement { Name = "Obstacle Placer", Template = ObstacleTemplates.Register() };

        config.LevelEnds.Add(new EndLevelGameplayElement
        {
            Name = "Platforms",
            Type = EndLevelType.Platforms,
            Template = LevelEndTemplates.CreatePlatforms(),
            PlacementOffset = LevelEndTemplates.PlacementOffset,
            RotationOffset = LevelEndTemplates.RotationOffset,
        });
        // The two plain ends look alike but are separate templates. Unlike Platforms they set no
        // offsets and keep the element's defaults.
        config.LevelEnds.Add(new EndLevelGameplayElement { Name = "Arcade Idle", Type = EndLevelType.ArcadeIdle, Template = EndPad("Arcade Idle End") });
        config.LevelEnds.Add(new EndLevelGameplayElement { Name = "None", Type = EndLevelType.None, Template = EndPad("Plain End") });

        config.m_pathEnds.Add(new PathEndMesh { PathEndType = EndCapType.Flat, Mesh = PrimitiveMeshes.Quad });
        config.m_pathEnds.Add(new PathEndMesh { PathEndType = EndCapType.Rounded, Mesh = PrimitiveMeshes.Cylinder });
        return config;
    }

    private const float SpinSeconds = 1.6f;

    private static GameObject Coin()
    {
        var root = GameObject.CreateTemplate("Coin");
        var spin = Pickup<CoinLevelCollectable>(root, LevelCollectableType.Coin, 0.6f, 0.8f);
        // The cylinder is flattened to 0.06 along its axis; the 90 degrees about X stand it on
        // edge, so the pivot's turn about Y shows face and rim in turn.
        var face = TemplateParts.Shape(spin, "Face", PrimitiveMeshes.Cylinder, s_coin, Vector3.Zero, new Vector3(0.55f, 0.06f, 0.55f));
        face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return root;
    }

    private static GameObject CoinBag()
    {
        var root = GameObject.CreateTemplate("Coin Bag");
        var spin = Pickup<CoinsBagLevelCollectable>(root, LevelCollectableType.CoinBag, 0.55f, 1f);
        TemplateParts.Shape(spin, "Bag", PrimitiveMeshes.Sphere, s_bag, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f));
        // The bag is 1 high, so its top is 0.5 above the pivot and the knot at 0.55 sits on it. As
        // a child of the pivot it spins and disappears with the bag.
        TemplateParts.Shape(spin, "Knot", PrimitiveMeshes.Cylinder, s_coin, new Vector3(0, 0.55f, 0), new Vector3(0.35f, 0.12f, 0.35f));
        return root;
    }

    /// <summary>
    /// The pickup's component, its trigger and a spinning pivot at <paramref name="height"/> for the
    /// model. Collecting it hides the model and bursts a few sparks until the pickup hides itself.
    /// </summary>
    private static GameObject Pickup<T>(GameObject root, LevelCollectableType type, float height, float radius) where T : LevelCollectable, new()
    {
        // The trigger belongs to the root, not to the pivot, so hiding the model leaves it and the
        // component in place. For the coin, height 0.6 and radius 0.8 make it reach from Y -0.2 to
        // 1.4.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, height, 0);
        trigger.Radius = radius;

        var spin = TemplateParts.Child(root, "Spin", new Vector3(0, height, 0));
        var rotation = spin.AddComponent<RotationTween>();
        rotation.target = spin.Transform;
        // A full turn ends facing as it began, so the restart does not show, and linear easing
        // keeps the speed even at 360 / 1.6 = 225 degrees per second.
        rotation.angle = new Vector3(0, 360, 0);
        rotation.duration = SpinSeconds;
        rotation.ease = Ease.Linear;
        rotation.loops = -1;
        rotation.loopType = LoopType.Restart;
        rotation.bPlayOnAwake = true;

        var sparks = TemplateParts.Burst(root, "Sparks", new Vector3(0, height, 0), 14, s_coin,
            Color.Hex("#FFE27A"), Color.Hex("#FFC92800"), 3.5f, 0.45f, 0.18f, 0.3f).GameObject;
        sparks.SetActive(false);

        var collectable = root.AddComponent<T>();
        collectable.collectableType = type;
        // The pivot and the sparks are siblings under the root, so switching the model off does
        // not take the sparks with it. Each handler gets its object as an argument and captures
        // nothing.
        collectable.onCollected.AddPersistentListener(spin, s => s.SetActive(false));
        collectable.onCollected.AddPersistentListener(sparks, s => s.SetActive(true));
        // Returns the pivot rather than the root: a model attached to the root would neither spin
        // nor vanish when collected.
        return spin;
    }

    /// <summary>
    /// A centre at Y -0.05 with a thickness of 0.1 puts the pad's surface at Y 0. A centre at Z 6
    /// with a length of 12 makes it start at the root and run 12 forward.
    /// </summary>
    private static GameObject EndPad(string name)
    {
        var root = GameObject.CreateTemplate(name);
        TemplateParts.Shape(root, "Pad", PrimitiveMeshes.Cube, s_endPad, new Vector3(0, -0.05f, 6f), new Vector3(4.6f, 0.1f, 12f));
        return root;
    }
}
