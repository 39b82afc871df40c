using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.GameplayPhases;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The multiplier-platform level end, built in its own frame: it starts at its origin (the end of the
/// used track) and runs along +Z.
/// <list type="bullet">
/// <item>"Level End Path": the level-end spline (local points), from just behind the origin to past the far end.</item>
/// <item>"StartLine" at the origin: the swarm's follower moves onto the level-end spline when the swarm's own
/// trigger ("SingleArrow") crosses it, so the gameplay scene needs no extra collider for it.</item>
/// <item>"Platform 1".."Platform 10": coloured slabs with their "x1.2" labels, three hexagon blocks across the
/// road, a sign pivot beside them and two level-end cameras (inactive).</item>
/// <item>"Giant Holder" with the end giant beyond the last platform, and the platforms' own "FinishLine" after it.</item>
/// </list>
/// </summary>
public static class LevelEndTemplates
{
    public const int PlatformCount = 10;
    public const float MultiplierStep = 0.2f;
    public const float PlatformLength = 5.5f;
    public const float PlatformGap = 0.5f;
    public const float FirstPlatformZ = 1.5f;
    public const float RoadWidth = 4.6f;
    public const float BlockSpacing = 1.45f;

    /// <summary>Where the end element sits in its container at the end of the used track.</summary>
    public static readonly Vector3 PlacementOffset = Vector3.Zero;
    public static readonly Vector3 RotationOffset = Vector3.Zero;

    // Distances past the last platform.
    private const float GiantDistance = 3f;
    private const float FinishDistance = 6.5f;
    private const float PathOverrun = 12f;
    // Above the level-end camera the remote value picks (1500): the stop is shown from its platform.
    private const int CameraPriority = 2000;

    private static readonly Color[] PlatformColours =
    [
        Color.Hex("#3DDC84"), Color.Hex("#8BD94A"), Color.Hex("#D5E03A"), Color.Hex("#FFC933"), Color.Hex("#FF9A2E"),
        Color.Hex("#FF6A3D"), Color.Hex("#FF4766"), Color.Hex("#F0479E"), Color.Hex("#B65CFF"), Color.Hex("#6A7BFF"),
    ];

    private static readonly Material Pier = Lit("Level End Pier", Color.Hex("#39415A"));
    private static readonly Material Edge = Lit("Level End Edge", Color.Hex("#F4F6FB"), new Color(0.12f, 0.12f, 0.14f));
    private static readonly Material Gold = Lit("Sign Gold", Color.Hex("#FFD23F"), new Color(0.35f, 0.25f, 0.02f));
    private static readonly Material SignCloth = Lit("Sign Cloth", Color.Hex("#FF3D6E"), new Color(0.25f, 0.03f, 0.08f));
    private static readonly Material GiantSkin = Lit("Giant Skin", Color.Hex("#7B4FD6"), new Color(0.08f, 0.03f, 0.16f));
    private static readonly Material GiantBelt = Lit("Giant Belt", Color.Hex("#2B1F4A"));
    private static readonly Material FinishStripe = Lit("Level End Finish", Color.White, new Color(0.3f, 0.3f, 0.3f));

    private static readonly object s_lock = new();
    private static MultiplierPlatformDataCollection? s_collection;
    private static TopPlatformSign? s_sign;
    private static Mesh? s_hexagon;

    /// <summary>A new template of the platform level end, for the catalogue's Platforms entry.</summary>
    public static GameObject CreatePlatforms()
    {
        lock (s_lock)
        {
            s_hexagon ??= HexagonMesh.Build(0.78f, 1.3f);
            s_collection ??= BuildCollection();
            s_sign ??= BuildSign();
        }

        var root = GameObject.CreateTemplate("LevelEnd_Platforms");
        root.AddComponent<StandardLevelEndPlatform>();
        root.AddComponent<ArrowsEndPlatformColliderHandler>();
        var phase = root.AddComponent<LevelEndBonusWithMultipliers>();
        root.AddComponent<EndViewBlockSinker>();

        float rowEnd = FirstPlatformZ + PlatformCount * (PlatformLength + PlatformGap) - PlatformGap;
        float giantZ = rowEnd + GiantDistance;
        float finishZ = rowEnd + FinishDistance;

        phase.Computer = BuildPath(root, rowEnd + PathOverrun);
        phase.StartLine = BuildStartLine(root);
        phase.Platforms = new MultiplierPlatform?[PlatformCount];
        for (int i = 0; i < PlatformCount; i++) phase.Platforms[i] = BuildPlatform(root, i, s_collection, s_hexagon);
        phase.topPlatformSignTemplate = s_sign;
        BuildGiant(root, giantZ);
        phase.FinishLine = BuildFinishLine(root, finishZ);

        Shape(root, "Pier", PrimitiveMeshes.Cube, Pier,
            new Vector3(0f, -0.55f, (rowEnd + finishZ + 2f) / 2f), new Vector3(RoadWidth + 0.6f, 0.7f, rowEnd + finishZ + 2f));
        return root;
    }

    /// <summary>The multiplier of the platform at <paramref name="index"/>: 1 for the first, then a step more each.</summary>
    public static float MultiplierAt(int index) => MathF.Round(1f + index * MultiplierStep, 1);

    /// <summary>Centre of the platform at <paramref name="index"/> along the level end.</summary>
    public static float PlatformCentreZ(int index) => FirstPlatformZ + index * (PlatformLength + PlatformGap) + PlatformLength / 2f;

    private static SplineComputer BuildPath(GameObject root, float endZ)
    {
        var spline = Child(root, "Level End Path", Vector3.Zero).AddComponent<SplineComputer>();
        spline.Space = SplineSpace.Local;
        spline.Type = SplineType.Linear;
        // It starts behind the origin, so a follower still short of the start line projects onto it.
        spline.SetPoints([new SplinePoint(new Vector3(0f, 0f, -2f)), new SplinePoint(new Vector3(0f, 0f, endZ))]);
        return spline;
    }

    private static StartLine BuildStartLine(GameObject root)
    {
        var go = Child(root, "StartLine", Vector3.Zero);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, -0.4f);
        box.Size = new Vector3(RoadWidth + 4f, 4f, 1.2f);
        var line = go.AddComponent<StartLine>();
        line.targetTag = Door.SwarmTag;
        return line;
    }

    private static MultiplierPlatform BuildPlatform(GameObject root, int index, MultiplierPlatformDataCollection collection, Mesh hexagon)
    {
        float z = PlatformCentreZ(index);
        float multiplier = MultiplierAt(index);
        var colour = PlatformColours[index % PlatformColours.Length];
        var go = Child(root, $"Platform {index + 1}", new Vector3(0f, 0f, z));
        var platform = go.AddComponent<MultiplierPlatform>();
        platform.platformCollection = collection;
        platform.platformLevel = index + 1;
        platform.multiplier = multiplier;
        platform.glowDuration = 0.35f;

        var slab = Shape(go, "Slab", PrimitiveMeshes.Cube, Lit($"Platform {index + 1}", colour, colour * 0.12f),
            new Vector3(0f, -0.2f, 0f), new Vector3(RoadWidth, 0.4f, PlatformLength));
        platform.platformMeshFilter = slab.GetComponent<MeshFilter>();
        platform.platformRenderer = slab.GetComponent<MeshRenderer>();
        Shape(go, "Front Edge", PrimitiveMeshes.Cube, Edge, new Vector3(0f, 0.01f, -PlatformLength / 2f + 0.08f), new Vector3(RoadWidth, 0.03f, 0.16f));

        var label = Text(go, "Multiplier", new Vector3(0f, 0.03f, -1.15f), 18, Color.White);
        label.CharacterSize = 1f;
        label.Text = "x" + multiplier.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        label.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        var blocks = new BaseObstacle?[3];
        var blockMaterial = Lit($"Block {index + 1}", Color.Lerp(colour, Color.White, 0.3f), colour * 0.12f);
        for (int b = 0; b < blocks.Length; b++)
            blocks[b] = BuildBlock(go, $"Hexagon {b + 1}", new Vector3((b - 1) * BlockSpacing, 0f, 1.2f), hexagon, blockMaterial);
        platform.platformObstacles = blocks;

        var pivot = Child(go, "Sign Pivot", new Vector3(RoadWidth / 2f + 0.9f, 0f, 0f));
        platform.highScoreSignPivot = pivot.Transform;
        // High over the row, looking down on where the swarm stopped: its platform's multiplier and
        // blocks in the middle, clear of the blocks of the platform before.
        platform.highScoreCamera = BuildCamera(go, "High Score Camera", new Vector3(4.5f, 7.5f, -7f), new Vector3(0.5f, 0.3f, 0.3f));
        platform.noHighScoreCamera = BuildCamera(go, "Camera", new Vector3(0f, 8.5f, -7.5f), new Vector3(0f, 0f, 0.3f));
        return platform;
    }

    private static HexagonObstacle BuildBlock(GameObject platform, string name, Vector3 position, Mesh hexagon, Material material)
    {
        var go = Child(platform, name, position);
        var block = go.AddComponent<HexagonObstacle>();
        block.obstacleType = ObstacleType.Hexagon;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Neighbouring blocks overlap a little, so no swarm slips between them. The box reaches out in
        // front of the block, so the swarm's front row meets the face instead of sinking into it.
        box.Center = new Vector3(0f, 1.1f, -0.4f);
        box.Size = new Vector3(BlockSpacing + 0.1f, 2.2f, 2.1f);
        block.obstacleCollider = box;
        var model = Shape(go, "Model", hexagon, material, Vector3.Zero, Vector3.One);
        block.model = model.Transform;
        var hp = Text(go, "HP", new Vector3(0f, 0.68f, -0.72f), 7, Color.White);
        hp.CharacterSize = 1f;
        block.hpText = hp;
        return block;
    }

    private static VirtualCamera BuildCamera(GameObject platform, string name, Vector3 position, Vector3 lookAt)
    {
        var go = Child(platform, name, position);
        go.Transform.LocalRotation = MathUtil.LookRotation(lookAt - position);
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = CameraPriority;
        camera.FieldOfView = 55f;
        go.SetActive(false);
        return camera;
    }

    private static void BuildGiant(GameObject root, float z)
    {
        var holder = Child(root, "Giant Holder", new Vector3(0f, 0f, z));
        var go = Child(holder, "Giant", Vector3.Zero);
        var giant = go.AddComponent<MegaEnemy>();
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 2f, 0f);
        box.Size = new Vector3(RoadWidth, 4f, 1.2f);

        var body = Child(go, "Body", Vector3.Zero);
        var animator = go.AddComponent<Animator>();
        animator.Controller = GiantController();
        animator.Enabled = false;
        giant.animator = animator;
        Shape(body, "Legs", PrimitiveMeshes.Capsule, GiantBelt, new Vector3(0f, 1.1f, 0f), new Vector3(1.5f, 0.6f, 1.1f));
        Shape(body, "Torso", PrimitiveMeshes.Capsule, GiantSkin, new Vector3(0f, 2.6f, 0f), new Vector3(2.1f, 1.2f, 1.5f));
        Shape(body, "Head", PrimitiveMeshes.Sphere, GiantSkin, new Vector3(0f, 4.35f, 0f), new Vector3(1.3f, 1.3f, 1.3f));
        Shape(body, "Arm L", PrimitiveMeshes.Capsule, GiantSkin, new Vector3(-1.45f, 2.8f, 0f), new Vector3(0.6f, 1f, 0.6f));
        Shape(body, "Arm R", PrimitiveMeshes.Capsule, GiantSkin, new Vector3(1.45f, 2.8f, 0f), new Vector3(0.6f, 1f, 0.6f));

        var stuck = Child(body, "Stuck Arrows", Vector3.Zero);
        var filters = new List<MeshFilter?>();
        for (int i = 0; i < 7; i++)
        {
            // The swarm's own arrows, heads buried in the giant's front and fletching towards the track.
            float a = i * 0.9f;
            var arrow = Shape(stuck, $"Arrow {i}", StuckArrowTemplate.Mesh, StuckArrowTemplate.Material,
                new Vector3(MathF.Sin(a) * 0.7f, 2.6f + MathF.Cos(a * 1.3f) * 0.6f, -1.0f), new Vector3(1.6f));
            arrow.Transform.EulerAngles = new Vector3(i * 3f - 10f, i * 7f - 20f, 0f);
            filters.Add(arrow.GetComponent<MeshFilter>());
        }
        stuck.SetActive(false);
        giant.fixArrows = stuck;
        giant.hitArrows = filters.ToArray();
    }

    private static FinishLine BuildFinishLine(GameObject root, float z)
    {
        var go = Child(root, "FinishLine", new Vector3(0f, 0f, z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(RoadWidth + 2f, 4f, 0.6f);
        Shape(go, "Stripe", PrimitiveMeshes.Cube, FinishStripe, new Vector3(0f, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, 0.8f));
        go.Layer = PhysicsLayers.TrackMarkers;
        return go.AddComponent<FinishLine>();
    }

    private static MultiplierPlatformDataCollection BuildCollection()
    {
        var collection = new MultiplierPlatformDataCollection { Name = "Multiplier Platforms" };
        collection.platforms = new MultiplierPlatformCollectionEntry[PlatformColours.Length];
        for (int i = 0; i < PlatformColours.Length; i++)
            collection.platforms[i] = new MultiplierPlatformCollectionEntry
            {
                platformMesh = PrimitiveMeshes.Cube,
                glowColor = PlatformColours[i] * 0.55f,
            };
        return collection;
    }

    private static AnimatorController GiantController()
    {
        var controller = new AnimatorController("End Giant");
        controller.AddState("Idle");
        // Tips back, away from the swarm that hit it.
        controller.AddState(MegaEnemy.DeathState, new FallClip(MegaEnemy.DeathState, angle: 80f, drop: 0.3f, length: 0.7f) { TargetPath = "Body" });
        return controller;
    }

    /// <summary>Hovers while it stands; "Bounce" hops it once and goes back to the hover.</summary>
    private static AnimatorController SignController()
    {
        var controller = new AnimatorController("Top Platform Sign").AddTrigger(TopPlatformSign.BounceTrigger);
        var hover = controller.AddState("Hover", new CodeClip("Hover", 1.6f, true, SampleHover) { TargetPath = "Model" });
        var bounce = controller.AddState(TopPlatformSign.BounceTrigger,
            new BounceClip(TopPlatformSign.BounceTrigger, height: 0.9f, squash: 0.25f, length: 0.55f) { TargetPath = "Model" });
        controller.BaseLayer.AddAnyStateTransition(bounce).When(TopPlatformSign.BounceTrigger).CanTransitionToSelf = true;
        bounce.AddTransition(hover).AfterExitTime(1f);
        return controller;
    }

    private static void SampleHover(Transform model, in RestPose rest, float t) =>
        model.LocalPosition = rest.Position + new Vector3(0f, 0.12f * (1f - MathF.Cos(MathF.Tau * t)), 0f);

    /// <summary>A gold pole with a pennant and a crown ball; it hovers and bounces when it lands.</summary>
    private static TopPlatformSign BuildSign()
    {
        var root = GameObject.CreateTemplate("TopPlatformSign");
        var sign = root.AddComponent<TopPlatformSign>();
        var model = Child(root, "Model", Vector3.Zero);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SignController();
        sign.Animator = animator;
        sign.moveEase = Ease.InOutCubic;
        var renderers = new List<Renderer?>
        {
            Shape(model, "Pole", PrimitiveMeshes.Cylinder, Gold, new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 1.6f, 0.12f)).GetComponent<MeshRenderer>(),
            Shape(model, "Pennant", PrimitiveMeshes.Cube, SignCloth, new Vector3(-0.55f, 2.7f, 0f), new Vector3(1.0f, 0.65f, 0.06f)).GetComponent<MeshRenderer>(),
            Shape(model, "Crown", PrimitiveMeshes.Sphere, Gold, new Vector3(0f, 3.3f, 0f), new Vector3(0.42f, 0.42f, 0.42f)).GetComponent<MeshRenderer>(),
        };
        sign.meshRenderers = renderers.ToArray();
        return sign;
    }
}
