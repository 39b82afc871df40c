using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Moving_Door_System;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The gate templates: two pillars with a top bar, a tinted glass panel, the sign and amount texts,
/// the pass and glass-break effects and the trigger. The gate stands at its origin, faces the
/// oncoming swarm (−Z) and is about as wide as half the road.
/// </summary>
public static class GateTemplates
{
    public const string SimpleDoor = "Prefabs/SimpleDoor";
    public const string MovingDoor = "Prefabs/MovingDoor";

    public const float PanelWidth = 2.0f;
    public const float PanelHeight = 2.4f;
    private const float PillarX = 1.06f;
    private const float PillarRadius = 0.1f;
    private const float PanelCentreY = 1.4f;
    // Texts stand just in front of the glass, towards the swarm.
    private const float TextZ = -0.09f;

    private static readonly Color White = new(0.96f, 0.97f, 1f);

    public static readonly Material BlueGlass = Glass("Glass Blue", new Color(0.16f, 0.56f, 1f, 0.5f), new Color(0.04f, 0.16f, 0.4f));
    public static readonly Material RedGlass = Glass("Glass Red", new Color(1f, 0.2f, 0.24f, 0.5f), new Color(0.4f, 0.04f, 0.05f));
    public static readonly Material PurpleGlass = Glass("Glass Purple", new Color(0.62f, 0.3f, 1f, 0.5f), new Color(0.22f, 0.08f, 0.4f));
    private static readonly Material Pillar = Lit("Gate Pillar", new Color(0.94f, 0.95f, 0.98f));
    private static readonly Material Trim = Lit("Gate Trim", new Color(0.98f, 0.78f, 0.2f), new Color(0.2f, 0.14f, 0.02f));
    private static readonly Material BrightArrow = Lit("Gate Arrow Bright", new Color(0.7f, 0.95f, 1f), new Color(0.5f, 0.8f, 1f));
    private static readonly Material DarkArrow = Lit("Gate Arrow Dark", new Color(0.5f, 0.06f, 0.08f), new Color(0.3f, 0.02f, 0.02f));
    private static readonly Material Spark = Lit("Gate Spark", Color.White, Color.White);

    private static readonly object s_lock = new();
    private static GameObject? s_simple, s_moving;

    /// <summary>Builds the templates once and registers them under their resource names.</summary>
    public static void Register()
    {
        lock (s_lock)
        {
            s_simple ??= BuildGate("SimpleDoor");
            s_moving ??= BuildMoving();
        }
        Resources.Register(SimpleDoor, s_simple);
        Resources.Register(MovingDoor, s_moving);
    }

    private static GameObject BuildMoving()
    {
        // The builder moves the root onto the track and the gate inside it sideways.
        var root = GameObject.CreateTemplate("MovingDoor");
        root.AddComponent<MovingDoor>();
        var gate = BuildGate("Door");
        gate.Transform.SetParent(root.Transform, false);
        return root;
    }

    private static GameObject BuildGate(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = Door.GateTag;
        // The run camera passes low over the gate once the swarm is through; it must not look through the posts.
        root.AddComponent<NearCameraHider>();

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * PillarX;
            Shape(root, "Pillar", PrimitiveMeshes.Cylinder, Pillar, new Vector3(x, 1.45f, 0f), new Vector3(2f * PillarRadius, 1.45f, 2f * PillarRadius));
            Shape(root, "Pillar Base", PrimitiveMeshes.Cube, Pillar, new Vector3(x, 0.07f, 0f), new Vector3(0.34f, 0.14f, 0.34f));
            Shape(root, "Pillar Cap", PrimitiveMeshes.Sphere, Trim, new Vector3(x, 2.98f, 0f), new Vector3(0.32f, 0.32f, 0.32f));
        }
        Shape(root, "Top Bar", PrimitiveMeshes.Cube, Trim, new Vector3(0f, 2.66f, 0f), new Vector3(2.12f, 0.1f, 0.1f));

        var glass = Shape(root, "Glass", PrimitiveMeshes.Cube, BlueGlass, new Vector3(0f, PanelCentreY, 0f), new Vector3(PanelWidth, PanelHeight, 0.05f));

        var door = root.AddComponent<Door>();
        door.Glass = glass.GetComponent<MeshRenderer>();
        door.Blue = BlueGlass;
        door.Red = RedGlass;
        door.darkArrow = DarkArrow;
        door.brightArrow = BrightArrow;

        // One text line is FontSize local units; at the default label scale 48 reads about 0.9 m tall.
        door.Label = Text(root, "Label", new Vector3(0f, 1.5f, TextZ), 48, White);
        door.Label.Transform.LocalScale = door.defaultLabelScale;
        door.DamageTitle = Text(root, "Damage Title", new Vector3(0f, 2.2f, TextZ), 17, White);
        door.DamageTitle.Text = "FIRE RATE";
        door.DamageTitle.Transform.LocalScale = door.defaultLabelScale * 1.4f;
        door.DamageTitle.GameObject.SetActive(false);
        door.DamageAmount = Text(root, "Damage Amount", new Vector3(0f, 1.3f, TextZ), 28, White);
        door.DamageAmount.Transform.LocalScale = door.defaultLabelScale * 1.5f;
        door.DamageAmount.GameObject.SetActive(false);

        door.gateFX = BuildGateFx(root);
        door.positivePassFx = Burst(root, "Pass Fx Positive", new Vector3(0f, PanelCentreY, 0f), 48, Spark,
            new Color(0.6f, 0.9f, 1f), new Color(1f, 0.95f, 0.5f, 0f), speed: 3.2f, lifetime: 0.7f, size: 0.16f, radius: 0.9f).GameObject;
        door.negativePassFx = Burst(root, "Pass Fx Negative", new Vector3(0f, PanelCentreY, 0f), 48, Spark,
            new Color(1f, 0.35f, 0.3f), new Color(0.4f, 0f, 0f, 0f), speed: 3.2f, lifetime: 0.7f, size: 0.16f, radius: 0.9f).GameObject;
        door.glassFX = Burst(root, "Glass Break Fx", new Vector3(0f, PanelCentreY, 0f), 36, BlueGlass,
            new Color(0.75f, 0.9f, 1f, 0.9f), new Color(0.75f, 0.9f, 1f, 0f), speed: 4f, lifetime: 0.9f, size: 0.22f, radius: 1f).GameObject;
        door.positivePassFx.SetActive(false);
        door.negativePassFx.SetActive(false);
        door.glassFX.SetActive(false);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PanelCentreY, 0f);
        // Out to the pillars' outer edges: the two gates of a row stand pillar to pillar, and a swarm
        // running down the seam between their glasses must still pass one of them.
        trigger.Size = new Vector3(2f * (PillarX + PillarRadius), 2.8f, 0.3f);
        Environments.ThematicDoorFrames.Attach(root, PillarX);
        return root;
    }

    /// <summary>Arrows drifting up the glass (down for a losing gate, whose effect is flipped).</summary>
    private static GameObject BuildGateFx(GameObject root)
    {
        var fx = Child(root, "Gate Fx", new Vector3(0.752f, 0.403f, 0f));
        fx.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Main.Loop = true;
        ps.Main.StartLifetime = 1.4f;
        ps.Main.StartSpeed = 1.2f;
        ps.Main.StartSize = 0.18f;
        ps.Emission.RateOverTime = 5f;
        ps.Shape.Radius = 0.8f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = Color.White.WithAlpha(0f);
        ps.Renderer.SharedMaterial = BrightArrow;
        fx.SetActive(false);
        return fx;
    }
}
