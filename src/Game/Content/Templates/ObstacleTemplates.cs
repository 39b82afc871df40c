/*
 * Assembles game object templates from primitive shapes, small generated meshes, triggers and
 * code-driven animation, then caches them in static fields. Register is the way in: under one lock
 * it builds the money stack, the collection and the placer, in that order, and publishes the first
 * and last as resources. The two public properties call Register before they read, so they hand
 * out the same cached instances. BuildCollection runs the obstacle builders, and Entry stamps the
 * type on what they return. Meshes and animator controllers are cached too, so names of children,
 * states and triggers have to stay in step between the controllers and the builders that use them.
 */
using System.Numerics;
using CorvShared.Utils;
using Corvantis.Utils;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.Gameplay.Tweens;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The obstacles a level file can place, one template per obstacle type, gathered in the
/// <see cref="Collection"/> the obstacle placer builds from; and the money stack that killed enemies
/// and broken obstacles throw. Every obstacle stands on its own origin at the road's surface,
/// facing +Z (the way the swarm runs).
/// </summary>
public static partial class ObstacleTemplates
{
    public const string MoneyStackResource = "Prefabs/MoneyStack";
    public const string PlacerResource = "Prefabs/ObstaclePlacer";

    /// <summary>
    /// These materials are single shared instances: changing Steel, for example, alters both the
    /// saw discs and the spikes.
    /// </summary>
    private static readonly Material Steel = Lit("Saw Steel", Color.Hex("#9EA7B3"));
    private static readonly Material Edge = Lit("Saw Edge", Color.Hex("#E6EBF2"), Color.Hex("#202428"));
    private static readonly Material DarkSteel = Lit("Dark Steel", Color.Hex("#4A5059"));
    private static readonly Material Danger = Lit("Danger Red", Color.Hex("#E8342E"), Color.Hex("#3A0806"));
    private static readonly Material Hazard = Lit("Hazard Yellow", Color.Hex("#FFC21A"), Color.Hex("#3A2A00"));
    private static readonly Material RampWood = Lit("Ramp", Color.Hex("#E4561B"));
    private static readonly Material RampStripe = Lit("Ramp Stripe", Color.White, Color.Hex("#333333"));
    private static readonly Material BagGreen = Lit("Money Bag", Color.Hex("#3FBF5A"), Color.Hex("#0C2A12"));
    private static readonly Material BagGold = Lit("Money Gold", Color.Hex("#FFD23F"), Color.Hex("#4A3200"));
    private static readonly Material Skin = Lit("Runner Skin", Color.Hex("#F2C29B"));
    private static readonly Material BoxPurple = Lit("Mystery Box", Color.Hex("#8E4BFF"), Color.Hex("#1E0A40"));
    private static readonly Material SafeGrey = Lit("Safe", Color.Hex("#7D8794"), Color.Hex("#15181C"));
    private static readonly Material HexBlue = Lit("Track Hexagon", Color.Hex("#3AA0FF"), Color.Hex("#0A2440"));
    private static readonly Material GrabRed = Lit("Tower Grab", Color.Hex("#FF5A6E"), Color.Hex("#3A0A10"));

    /// <summary>
    /// Held while Register fills the three fields below. RunningEnemy also reaches s_moneyStack,
    /// but from inside that same build.
    /// </summary>
    private static readonly object s_lock = new();
    private static ObstacleCollection? s_collection;
    private static MoneyStack? s_moneyStack;
    private static GameObject? s_placer;

    /// <summary>Builds once and registers the money stack and the placer; returns the placer template.</summary>
    public static GameObject Register()
    {
        // The order matters: the placer takes the finished collection, and building the collection
        // runs RunningEnemy, which needs the money stack. With the stack made first, RunningEnemy
        // finds it in the field and makes none of its own.
        lock (s_lock)
        {
            s_moneyStack ??= BuildMoneyStack();
            s_collection ??= BuildCollection();
            s_placer ??= BuildPlacer(s_collection);
        }
        // Runs on every call, reads of the two properties below included, but passes the same
        // cached objects for the same keys each time.
        Resources.Register(MoneyStackResource, s_moneyStack.GameObject);
        Resources.Register(PlacerResource, s_placer);
        return s_placer;
    }

    public static ObstacleCollection Collection
    {
        get
        {
            // Fills s_collection on the first read, which is why the null-forgiving return holds.
            // Code that runs while the collection is being built must not come through here, or it
            // would start the build again.
            Register();
            return s_collection!;
        }
    }

    public static MoneyStack MoneyStackTemplate
    {
        get
        {
            Register();
            return s_moneyStack!;
        }
    }

    private static GameObject BuildPlacer(ObstacleCollection collection)
    {
        var root = GameObject.CreateTemplate("Obstacle Placer");
        var pivot = Child(root, "Pivot", Vector3.Zero);
        var placer = root.AddComponent<ObstaclePlacer>();
        placer.obstaclesCollection = collection;
        placer.obstaclePivot = pivot.Transform;
        return root;
    }

    private static ObstacleCollection BuildCollection()
    {
        var collection = new ObstacleCollection { Name = "Obstacle Collection" };
        // A new obstacle type needs its builder called in this list, since the placer gets its
        // templates only through this collection.
        collection.obstacles =
        [
            Entry(ObstacleType.Saw, Saw()),
            Entry(ObstacleType.MovingSaw, MovingSaw()),
            Entry(ObstacleType.RunningEnemy, RunningEnemy()),
            Entry(ObstacleType.Spikes, Spikes()),
            Entry(ObstacleType.Safe, Safe()),
            Entry(ObstacleType.MysteryBox, MysteryBox()),
            Entry(ObstacleType.Hexagon, TrackHexagon()),
            Entry(ObstacleType.Ramp, Ramp()),
            Entry(ObstacleType.Tower, Tower()),
        ];
        return collection;
    }

    private static ObstacleCollectionEntry Entry(ObstacleType type, BaseObstacle template)
    {
        // The type is written to both the template and its entry, so the two cannot disagree.
        // Builders such as Saw and Ramp therefore leave obstacleType unset.
        template.obstacleType = type;
        return new ObstacleCollectionEntry { obstacleType = type, obstacleTemplate = template };
    }

    private static BoxCollider Trigger(GameObject on, Vector3 centre, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre;
        box.Size = size;
        return box;
    }

    // ---- saws ----

    private const float BladeRadius = 0.85f;

    /// <summary>A toothed steel disc standing across the road, half sunk into a slot, spinning.</summary>
    private static GameObject Blade(GameObject parent, Vector3 at)
    {
        // Disc, hub and teeth hang under this one child, so a single rotation turns them together
        // while the slot or carriage they belong to stays still.
        var spin = Child(parent, "Spin", at);
        var disc = Shape(spin, "Disc", PrimitiveMeshes.Cylinder, Steel, Vector3.Zero, new Vector3(BladeRadius * 2f, 0.07f, BladeRadius * 2f));
        // The cylinder is scaled thin along its own Y axis, so a quarter turn about X points its
        // flat faces along the road and stands the disc across it.
        disc.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var hub = Shape(spin, "Hub", PrimitiveMeshes.Cylinder, Danger, Vector3.Zero, new Vector3(0.45f, 0.12f, 0.45f));
        hub.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        const int teeth = 14;
        for (int i = 0; i < teeth; i++)
        {
            // Spreads 14 teeth evenly, about 25.7° apart, with their centres on the rim. The extra
            // 45° turns each cube so that a corner points outwards: tooth 0 sits at (0.85, 0) and
            // is turned by 45°, not 0°.
            float a = MathF.Tau * i / teeth;
            var tooth = Shape(spin, "Tooth " + i, PrimitiveMeshes.Cube, Edge,
                new Vector3(MathF.Cos(a) * BladeRadius, MathF.Sin(a) * BladeRadius, 0f), new Vector3(0.22f, 0.22f, 0.06f));
            tooth.Transform.LocalEulerAngles = new Vector3(0, 0, a * MathUtil.Rad2Deg + 45f);
        }
        var rotation = spin.AddComponent<RotationTween>();
        rotation.target = spin.Transform;
        // One full turn ends in the pose it began in, and linear easing keeps the speed constant,
        // so the restart of the loop does not show. Another angle or ease would make the blade
        // jerk every 0.55 seconds.
        rotation.angle = new Vector3(0, 0, -360);
        rotation.duration = 0.55f;
        rotation.ease = Ease.Linear;
        rotation.loops = -1;
        rotation.loopType = LoopType.Restart;
        rotation.bPlayOnAwake = true;
        return spin;
    }

    private static BaseObstacle Saw()
    {
        var root = GameObject.CreateTemplate("Saw");
        Shape(root, "Slot", PrimitiveMeshes.Cube, DarkSteel, new Vector3(0, 0.01f, 0), new Vector3(BladeRadius * 2.3f, 0.03f, 0.4f));
        Shape(root, "Stripe L", PrimitiveMeshes.Cube, Hazard, new Vector3(-BladeRadius * 1.2f, 0.02f, 0), new Vector3(0.12f, 0.04f, 0.5f));
        Shape(root, "Stripe R", PrimitiveMeshes.Cube, Hazard, new Vector3(BladeRadius * 1.2f, 0.02f, 0), new Vector3(0.12f, 0.04f, 0.5f));
        // With its centre at 0.3 and a radius of 0.85, the disc reaches from −0.55 to 1.15, which
        // hides its lower part under the road.
        Blade(root, new Vector3(0, 0.3f, 0));
        // Sits on the root beside SawObstacle, and not on the spinning child, so the box does not
        // turn with the blade. It is as wide as the disc, 1.7, without the tooth tips.
        Trigger(root, new Vector3(0, 1f, 0), new Vector3(BladeRadius * 2f, 2f, 0.5f));
        return root.AddComponent<SawObstacle>();
    }

    /// <summary>
    /// Half the sliding distance: the carriage runs between −1.3 and 1.3 across the road.
    /// </summary>
    private const float SawTravel = 1.3f;

    /// <summary>A blade on a carriage sliding along a rail across the whole road.</summary>
    private static BaseObstacle MovingSaw()
    {
        var root = GameObject.CreateTemplate("Moving Saw");
        Shape(root, "Rail", PrimitiveMeshes.Cube, DarkSteel, new Vector3(0, 0.02f, 0), new Vector3(SawTravel * 2f + 1.9f, 0.05f, 0.35f));
        // The end posts stand at ±2.3. At the end of its travel the disc's rim reaches 1.3 + 0.85
        // = 2.15, just short of a post's inner face at 2.21, so a larger SawTravel moves the posts
        // along but a larger BladeRadius does not.
        Shape(root, "End L", PrimitiveMeshes.Cube, Hazard, new Vector3(-SawTravel - 1f, 0.15f, 0), new Vector3(0.18f, 0.3f, 0.5f));
        Shape(root, "End R", PrimitiveMeshes.Cube, Hazard, new Vector3(SawTravel + 1f, 0.15f, 0), new Vector3(0.18f, 0.3f, 0.5f));
        var carriage = Child(root, "Carriage", new Vector3(-SawTravel, 0, 0));
        Blade(carriage, new Vector3(0, 0.3f, 0));
        // The trigger belongs to the carriage so that it travels with the blade. MovingSawObstacle
        // sits on the root, so it is handed the ChildTrigger from the carriage in its triggers
        // list.
        Trigger(carriage, new Vector3(0, 1f, 0), new Vector3(BladeRadius * 2f, 2f, 0.5f));
        var relay = carriage.AddComponent<ChildTrigger>();

        var move = root.AddComponent<MoveTween>();
        move.target = carriage.Transform;
        // Twice SawTravel, because the carriage starts at the left end: from −1.3 by 2.6 to 1.3.
        move.move = new Vector3(SawTravel * 2f, 0, 0);
        move.duration = 1.4f;
        move.ease = Ease.InOutSine;
        move.loops = -1;
        move.loopType = LoopType.Restart;

        var saw = root.AddComponent<MovingSawObstacle>();
        saw.moveTween = move;
        saw.triggers = [relay];
        return saw;
    }

    // ---- spikes ----

    public const string SpikesState = "Pump";

    private static AnimatorController? s_spikesController;

    private static AnimatorController SpikesController()
    {
        if (s_spikesController is not null) return s_spikesController;
        var controller = new AnimatorController("Spikes");
        // TargetPath has to match the name of the "Spikes" child made in Spikes(), as that child
        // is what SamplePump moves; the plate and the trigger keep still.
        controller.AddState(SpikesState, new CodeClip(SpikesState, 1.4f, true, SamplePump) { TargetPath = "Spikes" });
        return s_spikesController = controller;
    }

    // Up fast, a short hold, down slowly: they never sink below the plate far enough to look safe.
    private static void SamplePump(Transform spikes, in RestPose rest, float t)
    {
        // Here t is the fraction of the 1.4 second clip: rising until 0.15, held until 0.55, then
        // falling until 1. At t = 0.075 and again at t = 0.775 the result is 0.5. It is 0 at both
        // ends, so the loop closes without a jump.
        float up = t < 0.15f ? t / 0.15f : t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
        // Fully down, the bases lie 0.28 below rest, at 0.06 − 0.28 = −0.22. The spikes are 0.5
        // tall, so their tips still stand at 0.28, well above the plate's top at 0.06.
        spikes.LocalPosition = rest.Position + new Vector3(0, -0.28f * (1f - up), 0);
    }

    /// <summary>A steel plate covering one lane with a grid of spikes that pump up and down.</summary>
    private static BaseObstacle Spikes()
    {
        var root = GameObject.CreateTemplate("Spikes");
        Shape(root, "Plate", PrimitiveMeshes.Cube, DarkSteel, new Vector3(0, 0.03f, 0), new Vector3(2.0f, 0.06f, 1.5f));
        Shape(root, "Edge", PrimitiveMeshes.Cube, Hazard, new Vector3(0, 0.04f, -0.8f), new Vector3(2.0f, 0.07f, 0.12f));
        var spikes = Child(root, "Spikes", new Vector3(0, 0.06f, 0));
        var pyramid = SpikeMesh();
        // The grid is centred on the plate: x runs from −0.76 to 0.76 and z from −0.54 to 0.54.
        // With a half base of 0.15 the outer spikes reach 0.91 and 0.69, inside the plate's half
        // sizes of 1.0 and 0.75.
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 4; z++)
                Shape(spikes, $"Spike {x}-{z}", pyramid, Steel, new Vector3(-0.76f + x * 0.38f, 0, -0.54f + z * 0.36f), Vector3.One);
        // Placed on the root, not on the moving child, so the box covers the whole plate whatever
        // the height of the spikes.
        Trigger(root, new Vector3(0, 1f, 0), new Vector3(2.0f, 2f, 1.5f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = SpikesController();
        var obstacle = root.AddComponent<SpikesObstacle>();
        obstacle.spikesAnimator = animator;
        obstacle.spikesAnimationStateName = SpikesState;
        return obstacle;
    }

    private static Mesh? s_spike;

    private static Mesh SpikeMesh()
    {
        if (s_spike is not null) return s_spike;
        const float s = 0.15f, h = 0.5f;
        var b = new MeshBuilder();
        var apex = new Vector3(0, h, 0);
        Vector3[] ring = [new(-s, 0, -s), new(s, 0, -s), new(s, 0, s), new(-s, 0, s)];
        // Builds the four sides only; the base is left open as it rests at the plate. Corner,
        // apex, next corner is clockwise from outside: for i = 0 the cross product is (0, 0.045,
        // −0.15), pointing out towards −Z and up. Reversing the ring would turn the sides inwards.
        for (int i = 0; i < 4; i++) FlatTriangle(b, ring[i], apex, ring[(i + 1) % 4]);
        return s_spike = b.ToMesh("Spike");
    }

    /// <summary>A flat triangle, clockwise seen from its front.</summary>
    private static void FlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        // The corner order decides both the facing and the normal. The corners must not coincide
        // or lie on one line, since the cross product would then be zero and could not be
        // normalized. Each triangle gets its own three vertices, which keeps the edges between
        // faces sharp.
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        int i = b.AddVertex(p0, n, new Vector2(0, 0));
        b.AddVertex(p1, n, new Vector2(0.5f, 1));
        b.AddVertex(p2, n, new Vector2(1, 0));
        b.AddTriangle(i, i + 1, i + 2);
    }

    // ---- ramp ----

    public const float RampLength = 3f;
    /// <summary>
    /// Together with RampLength this sets the slope, atan(1.1 / 3) ≈ 20°. The stripes, rails, lip
    /// and exit point are all worked out from the two constants, so they follow a change.
    /// </summary>
    public const float RampHeight = 1.1f;
    private const float RampWidth = 4.3f;

    /// <summary>An orange kicker across the whole road; the swarm leaves its top edge in a jump.</summary>
    private static BaseObstacle Ramp()
    {
        var root = GameObject.CreateTemplate("Ramp");
        Shape(root, "Wedge", WedgeMesh(RampWidth, RampHeight, RampLength), RampWood, Vector3.Zero, Vector3.One);
        for (int i = 0; i < 3; i++)
        {
            // Stripes lie at z = 0.7, 1.55 and 2.4. Their height follows the slope: 1.55 / 3 × 1.1
            // ≈ 0.57, plus 0.02 to keep them clear of the wood. The negative turn about X raises
            // the far end, laying the stripe along the slope.
            float z = 0.7f + i * 0.85f;
            var stripe = Shape(root, "Chevron " + i, PrimitiveMeshes.Cube, RampStripe,
                new Vector3(0, z / RampLength * RampHeight + 0.02f, z), new Vector3(RampWidth * 0.5f, 0.03f, 0.16f));
            stripe.Transform.LocalEulerAngles = new Vector3(-MathF.Atan2(RampHeight, RampLength) * MathUtil.Rad2Deg, 0, 0);
        }
        Shape(root, "Rail L", PrimitiveMeshes.Cube, DarkSteel, new Vector3(-RampWidth * 0.5f, RampHeight * 0.5f + 0.05f, RampLength * 0.5f), new Vector3(0.12f, 0.1f, RampLength + 0.1f))
            .Transform.LocalEulerAngles = new Vector3(-MathF.Atan2(RampHeight, RampLength) * MathUtil.Rad2Deg, 0, 0);
        Shape(root, "Rail R", PrimitiveMeshes.Cube, DarkSteel, new Vector3(RampWidth * 0.5f, RampHeight * 0.5f + 0.05f, RampLength * 0.5f), new Vector3(0.12f, 0.1f, RampLength + 0.1f))
            .Transform.LocalEulerAngles = new Vector3(-MathF.Atan2(RampHeight, RampLength) * MathUtil.Rad2Deg, 0, 0);
        Shape(root, "Lip", PrimitiveMeshes.Cube, Hazard, new Vector3(0, RampHeight - 0.04f, RampLength - 0.06f), new Vector3(RampWidth, 0.1f, 0.14f));
        var exit = Child(root, "Exit", new Vector3(0, RampHeight, RampLength));
        // Covers only the foot of the ramp, z from 0 to 0.6, so contact comes well before the exit
        // point at z = 3 on the top edge.
        Trigger(root, new Vector3(0, 1f, 0.3f), new Vector3(RampWidth, 2f, 0.6f));
        var ramp = root.AddComponent<RampObstacle>();
        ramp.exitPoint = exit.Transform;
        // OutQuad slows towards its end and InQuad gathers speed from its start, the way a thrown
        // body rises and falls.
        ramp.startJumpEase = Ease.OutQuad;
        ramp.endJumpEase = Ease.InQuad;
        return ramp;
    }

    private static Mesh WedgeMesh(float width, float height, float length)
    {
        float w = width * 0.5f;
        var b = new MeshBuilder();
        // The origin is the middle of the foot edge, and the slope climbs towards +Z. Only the
        // slope, the back and the two sides are built, with no underside.
        b.AddFlatQuad(new(-w, 0, 0), new(-w, height, length), new(w, height, length), new(w, 0, 0));
        b.AddFlatQuad(new(w, 0, length), new(w, height, length), new(-w, height, length), new(-w, 0, length));
        FlatTriangle(b, new(w, 0, 0), new(w, height, length), new(w, 0, length));
        // Lists its last two corners in the opposite order to the right side, because it is seen
        // from the other direction; the same order would face inwards.
        FlatTriangle(b, new(-w, 0, 0), new(-w, 0, length), new(-w, height, length));
        return b.ToMesh("Ramp Wedge");
    }

    // ---- running enemy ----

    public const string RunState = "Run";
    public const string DieState = "Die";
    private static AnimatorController? s_runnerController;

    private static AnimatorController RunnerController()
    {
        if (s_runnerController is not null) return s_runnerController;
        // Each trigger shares its name with the state it leads to, so RunState and DieState serve
        // for both.
        var controller = new AnimatorController("Runner").AddTrigger(RunState).AddTrigger(DieState);
        var idle = controller.AddState("Idle", new CodeClip("Idle", 1.2f, true, SampleTaunt) { TargetPath = "Body" });
        var run = controller.AddState(RunState, new CodeClip(RunState, 0.25f, true, SampleRun) { TargetPath = "Body" });
        var die = controller.AddState(DieState, new FallClip(DieState, angle: 85f, drop: 0.2f, length: 0.6f) { TargetPath = "Body" });
        idle.AddTransition(run).When(RunState);
        // Dying can interrupt either idling or running, while Run is reached only from Idle. No
        // transition leads out of Die, so the runner stays down.
        controller.BaseLayer.AddAnyStateTransition(die).When(DieState);
        return s_runnerController = controller;
    }

    // Standing, he bounces on his toes and dares the swarm to come.
    private static void SampleTaunt(Transform body, in RestPose rest, float t) =>
        body.LocalPosition = rest.Position + new Vector3(0, 0.08f * MathF.Abs(MathF.Sin(MathF.Tau * t)), 0);

    // Running: a bob each stride, leaning into it.
    private static void SampleRun(Transform body, in RestPose rest, float t)
    {
        // The absolute sine gives two bobs per 0.25 second cycle, peaking at t = 0.25 and 0.75.
        // The roll below uses the plain sine, so he tips 6° to one side on the first bob and 6° to
        // the other on the second, over a steady 15° forward lean.
        body.LocalPosition = rest.Position + new Vector3(0, 0.12f * MathF.Abs(MathF.Sin(MathF.PI * 2f * t)), 0);
        body.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 6f * MathF.Sin(MathF.Tau * t) * MathUtil.Deg2Rad);
    }

    /// <summary>A masked runner's figure under <paramref name="body"/>; he runs up the track (+Z), his mask facing where he goes.</summary>
    internal static void RunnerFigure(GameObject body)
    {
        var clothes = Skins.EnemyThemes.BodyMaterial(Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations.EnemyCategory.Original);
        Shape(body, "Torso", PrimitiveMeshes.Capsule, clothes, new Vector3(0, 1.0f, 0), new Vector3(0.7f, 0.62f, 0.55f));
        Shape(body, "Head", PrimitiveMeshes.Sphere, Skin, new Vector3(0, 1.85f, 0), new Vector3(0.5f));
        Shape(body, "Mask", PrimitiveMeshes.Cube, Danger, new Vector3(0, 1.9f, 0.2f), new Vector3(0.52f, 0.12f, 0.14f));
        Shape(body, "Leg L", PrimitiveMeshes.Capsule, clothes, new Vector3(-0.18f, 0.35f, 0), new Vector3(0.24f, 0.36f, 0.24f));
        Shape(body, "Leg R", PrimitiveMeshes.Capsule, clothes, new Vector3(0.18f, 0.35f, 0), new Vector3(0.24f, 0.36f, 0.24f));
    }

    private static BaseObstacle RunningEnemy()
    {
        var root = GameObject.CreateTemplate("Running Enemy");
        // The line he waits behind: crossing it sets him off.
        Trigger(root, new Vector3(0, 1f, -2.5f), new Vector3(4.4f, 2f, 0.6f));
        // The follower starts switched off and with no speed, so nothing carries the runner yet.
        // He is built beside it, not under it, and the obstacle component receives the follower,
        // the empty Runner Parent and the enemy.
        var follower = Child(root, "Follower", Vector3.Zero);
        var followerComponent = follower.AddComponent<SplineFollower>();
        followerComponent.Follow = false;
        followerComponent.FollowSpeed = 0f;
        var runnerParent = Child(follower, "Runner Parent", Vector3.Zero);

        var runner = Child(root, "Runner", Vector3.Zero);
        var body = Child(runner, "Body", Vector3.Zero);
        RunnerFigure(body);
        var bags = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            // Three bags ride on his back (−Z), the middle one 0.25 higher. Being children of
            // Body, they bob and fall with it. They are plain shapes without a MoneyStack
            // component.
            var bag = Shape(body, "Bag " + i, BagMesh(), BagGreen, new Vector3(-0.3f + i * 0.3f, 0.95f + (i == 1 ? 0.25f : 0f), -0.42f), new Vector3(0.55f));
            bags.Add(bag);
        }

        runner.AddComponent<EnemyHealth>().enemyType = EnemyType.Regular;
        var enemy = runner.AddComponent<Enemy>();
        enemy.bRunning = true;
        var carrier = runner.AddComponent<CoinCarrier>();
        // Uses the field directly because MoneyStackTemplate would call Register. The lock lets
        // the same thread in again and s_collection is still null at this point, so that would
        // build the collection, and this runner, without end.
        carrier.MoneyStack = LazyInitializer.EnsureInitialized(ref s_moneyStack, BuildMoneyStack);
        var animator = runner.AddComponent<Animator>();
        animator.Controller = RunnerController();

        // A second trigger, separate from the waiting line on the root: the line stays where it
        // was placed, while this zone moves with the runner. Its own ChildTrigger is handed to the
        // obstacle as catchTrigger.
        var catchZone = Child(runner, "Catch", Vector3.Zero);
        // Wide: he is caught when the swarm reaches him, wherever across the road it runs.
        Trigger(catchZone, new Vector3(0, 1f, 0), new Vector3(3.2f, 2f, 0.8f));
        var relay = catchZone.AddComponent<ChildTrigger>();

        var obstacle = root.AddComponent<RunningEnemyObstacle>();
        obstacle.runningEnemy = enemy;
        obstacle.runnerEnemyParent = runnerParent.Transform;
        obstacle.runnerAnimator = animator;
        obstacle.follower = followerComponent;
        obstacle.moneyStacks = bags;
        obstacle.catchTrigger = relay;
        return obstacle;
    }

    // ---- money ----

    private static Mesh? s_bag;

    /// <summary>A round sack tied at the neck, standing on the ground.</summary>
    private static MeshCollection? s_cashPiles;

    /// <summary>Money piles of one to four bags, by stack count: the block shows how much it holds.</summary>
    internal static MeshCollection CashPileMeshes()
    {
        if (s_cashPiles is not null) return s_cashPiles;
        // Index p holds p + 1 bags, so a stack count of 3 is found at index 2. The fourth bag sits
        // 0.7 up, at about the neck height of the three beneath it.
        Vector3[][] piles =
        [
            [Vector3.Zero],
            [new(-0.3f, 0f, 0f), new(0.3f, 0f, 0f)],
            [new(-0.3f, 0f, 0.1f), new(0.3f, 0f, 0.1f), new(0f, 0f, -0.35f)],
            [new(-0.3f, 0f, 0.1f), new(0.3f, 0f, 0.1f), new(0f, 0f, -0.35f), new(0f, 0.7f, 0f)],
        ];
        var bag = BagMesh();
        var meshes = new Mesh[piles.Length];
        for (int p = 0; p < piles.Length; p++)
        {
            var b = new MeshBuilder();
            foreach (var offset in piles[p])
            {
                // Triangle indices count from the start of the bag's own vertices, so each copy
                // must shift them by the vertices already added. If a bag has N vertices, triangle
                // 0, 1, 2 of the second copy becomes N, N + 1, N + 2.
                int first = b.VertexCount;
                // Copies are only moved, not turned or scaled, so the normals carry over
                // unchanged. A vertex without a texture coordinate gets (0, 0).
                for (int v = 0; v < bag.Vertices.Length; v++) b.AddVertex(bag.Vertices[v] + offset, bag.Normals[v], bag.Uv.Length > v ? bag.Uv[v] : default);
                for (int t = 0; t < bag.Triangles.Length; t += 3) b.AddTriangle(first + bag.Triangles[t], first + bag.Triangles[t + 1], first + bag.Triangles[t + 2]);
            }
            meshes[p] = b.ToMesh($"Money Pile {p + 1}");
        }
        s_cashPiles = new MeshCollection { meshes = meshes };
        return s_cashPiles;
    }

    /// <summary>
    /// One shared mesh serves the runner's bags, the money stack and the cash piles, so a change of
    /// outline shows in all three.
    /// </summary>
    private static Mesh BagMesh()
    {
        if (s_bag is not null) return s_bag;
        (float R, float Y)[] profile = [(0f, 0f), (0.3f, 0.03f), (0.45f, 0.25f), (0.42f, 0.5f), (0.2f, 0.72f), (0.12f, 0.78f), (0.24f, 0.92f), (0f, 0.95f)];
        const int sides = 10;
        // The outline above is turned about the Y axis in ten steps. It gives radius and height
        // from the ground up: widest at 0.45, pinched to 0.12 at the neck, flaring to 0.24 and
        // closing at 0.95. Radius 0 at both ends is what closes the sack.
        var b = new MeshBuilder();
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            for (int k = 0; k < profile.Length - 1; k++)
            {
                var (r0, y0) = profile[k];
                var (r1, y1) = profile[k + 1];
                Vector3 P(float r, float y, float a) => new(r * MathF.Cos(a), y, r * MathF.Sin(a));
                // Seen from outside, rising angle runs to the right: bottom-left, top-left, top-right, bottom-right.
                var bl = P(r0, y0, a0);
                var tl = P(r1, y1, a0);
                var tr = P(r1, y1, a1);
                var br = P(r0, y0, a1);
                // At radius 0 the two corners of that edge fall on one point, so a triangle
                // replaces the quad. This happens for the first and last of the seven bands, at
                // the bottom and the crown; the five between them are quads.
                if (r0 == 0f) FlatTriangle(b, bl, tl, tr);
                else if (r1 == 0f) FlatTriangle(b, bl, tl, br);
                else b.AddFlatQuad(bl, tl, tr, br);
            }
        }
        return s_bag = b.ToMesh("Money Bag");
    }

    /// <summary>A money bag that hops to where it is thrown and bursts into gold when the swarm takes it.</summary>
    private static MoneyStack BuildMoneyStack()
    {
        var stack = MoneyStackOn(GameObject.CreateTemplate("Money Stack"));
        // Only the shared template is switched off here. MoneyStackOn leaves the active state of
        // its root alone, so other callers decide that for themselves.
        stack.GameObject.SetActive(false);
        return stack;
    }

    /// <summary>Makes <paramref name="root"/> a money bag: its mesh, its trigger and its burst of gold.</summary>
    internal static MoneyStack MoneyStackOn(GameObject root)
    {
        // Replaces whatever scale the caller's root had.
        root.Transform.LocalScale = new Vector3(0.85f);
        root.AddComponent<MeshFilter>().SharedMesh = BagMesh();
        root.AddComponent<MeshRenderer>().SharedMaterial = BagGreen;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // The capsule is roomier than the bag: radius 0.6 against 0.45 at the widest, and from
        // −0.1 to 1.1 in height against 0 to 0.95.
        capsule.Center = new Vector3(0, 0.5f, 0);
        capsule.Radius = 0.6f;
        capsule.Height = 1.2f;
        var burst = Burst(root, "Gold", new Vector3(0, 0.5f, 0), 18, BagGold,
            Color.Hex("#FFE27A"), Color.Hex("#FFC92800"), speed: 4f, lifetime: 0.5f, size: 0.2f, radius: 0.3f);
        // Keeps the gold from bursting as soon as the bag appears; the MoneyStack component gets
        // the burst below.
        burst.Main.PlayOnAwake = false;
        var stack = root.AddComponent<MoneyStack>();
        stack.collider = capsule;
        stack.meshFilter = root.GetComponent<MeshFilter>();
        stack.ParticleSystem = burst;
        return stack;
    }
}
