/*
 * Builds the horde prefab and its arrow in code and registers both as resources. Register makes
 * the arrow first, because Build stores it in the HordeController, and keeps both in static
 * fields, so repeated calls publish the same objects again. Build puts the follower, trigger,
 * minions, chest, smoke and start detector under one root and wires them into the controller's
 * fields. Minion and Chest attach Animators whose controllers are made on first use and then
 * shared; the Sample methods are the poses those controllers play.
 */
using System.Numerics;
using Scripts.Gameplay.Enemy_Systems.Horde;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// "Prefabs/Horde": ten minions in a wedge (one leader in front, four across at the back) around a
/// treasure chest, on a follower of their own. The pack's trigger covers its back, where the swarm
/// catches up; the start detector is placed behind it along the track when the level is built.
/// <list type="bullet">
/// <item>"Minion i": body, head, eyes and horns under "Model" (the animator's target), "BackBone" where arrows stick.</item>
/// <item>"Chest": "Model" (box and lid, the chest's animator), "Coins" burst and the "+N" label, both off until it opens.</item>
/// <item>"Smoke": dust shown while the minions hop and fall.</item>
/// </list>
/// </summary>
public static class HordeTemplate
{
    public const string Resource = "Prefabs/Horde";
    public const string ArrowResource = "Prefabs/HordeArrow";

    public const int Rows = 4;
    /// <summary>
    /// The sum 1 + 2 + ... + Rows, which is how many minions the nested loops in Build add: 4 * 5 /
    /// 2 = 10. Changing Rows also moves the trigger's depth, the smoke's centre and the row count
    /// given to the controller.
    /// </summary>
    public const int Minions = Rows * (Rows + 1) / 2;

    /// <summary>Follow speed once the horde runs: well below the run's speed, so the swarm catches it within a few metres.</summary>
    public const float RunSpeed = 3f;

    /// <summary>
    /// Distance between rows along Z. The depth and centre of the trigger and the centre of the
    /// smoke derive from it.
    /// </summary>
    private const float RowDepth = 0.95f;
    private const float Spacing = 0.95f;

    private static readonly Material Hide = Lit("Minion Hide", Color.Hex("#C2412F"), Color.Hex("#2A0A06"));
    private static readonly Material Belly = Lit("Minion Belly", Color.Hex("#F2B36B"));
    private static readonly Material Horn = Lit("Minion Horn", Color.Hex("#F4EEDC"));
    private static readonly Material Eye = Lit("Minion Eye", Color.White, Color.Hex("#555555"));
    private static readonly Material Pupil = Lit("Minion Pupil", Color.Hex("#1B1B1B"));
    private static readonly Material Wood = Lit("Chest Wood", Color.Hex("#8A5426"));
    private static readonly Material Gold = Lit("Chest Gold", Color.Hex("#FFC928"), Color.Hex("#4A3200"));
    private static readonly Material Dust = Lit("Horde Dust", Color.Hex("#D9CBB0"), Color.Hex("#3A342A"));
    private static readonly Material Blood = Lit("Minion Hit", Color.Hex("#FFE27A"), Color.Hex("#6A4A00"));
    private static readonly Material Shaft = Lit("Horde Arrow", Color.White, new Color(0.12f, 0.1f, 0.06f));

    /// <summary>
    /// Filled on first use through LazyInitializer and not replaced afterwards, so a template or
    /// controller handed out earlier stays the current one.
    /// </summary>
    private static GameObject? s_template;
    private static ArrowHorde? s_arrow;
    private static AnimatorController? s_minionController;
    private static AnimatorController? s_chestController;

    /// <summary>
    /// Can be called repeatedly: each call registers the cached objects again under the same keys.
    /// LazyInitializer may run a factory more than once when threads race, but it publishes one
    /// result and returns that one to all of them.
    /// </summary>
    public static void Register()
    {
        var arrow = LazyInitializer.EnsureInitialized(ref s_arrow, BuildArrow);
        // The lambda gets the arrow that was actually published, so the template's arrowToShoot
        // and the object registered under ArrowResource belong to the same arrow.
        LazyInitializer.EnsureInitialized(ref s_template, () => Build(arrow));
        Resources.Register(Resource, s_template);
        Resources.Register(ArrowResource, s_arrow.GameObject);
    }

    /// <summary>
    /// Registers on each read, so a caller gets a finished template without having to call Register
    /// first.
    /// </summary>
    public static GameObject Template
    {
        get
        {
            Register();
            return s_template!;
        }
    }

    /// <summary>
    /// Needs a finished arrow, which it only references. The root's origin is the leader's place,
    /// the pack faces +Z and later rows lie at negative Z; the offsets below rely on that.
    /// </summary>
    private static GameObject Build(ArrowHorde arrow)
    {
        var root = GameObject.CreateTemplate("Horde");
        var follower = root.AddComponent<SplineFollower>();
        // The follower starts at rest; the run speed is given to the controller as speedRun
        // instead.
        follower.FollowSpeed = 0f;
        follower.FollowMode = FollowMode.Uniform;

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The depth is 4 * 0.95 + 1 = 4.8 around Z -1.425, so the box runs from -3.825, behind the
        // last row at -2.85, to 0.975, ahead of the leader. The width is a fixed 4.6 around a back
        // row whose outer minions stand 2.85 apart; it does not follow Rows or Spacing.
        trigger.Size = new Vector3(4.6f, 3f, Rows * RowDepth + 1f);
        trigger.Center = new Vector3(0f, 1.2f, -(Rows - 1) * RowDepth * 0.5f);

        var horde = root.AddComponent<HordeController>();
        horde.splineFollower = follower;
        horde.numberOfEnemyRows = Rows;
        horde.speedRun = RunSpeed;
        horde.runAtStartGame = false;
        horde.arrowToShoot = arrow;
        // A template with a root of its own, not a child of the horde, and distinct from the burst
        // that Chest builds for itself.
        horde.fxCoins = CoinBurst();

        // Front to back: the leader alone, then rows of two, three and four.
        for (int row = 0; row < Rows; row++)
        {
            int across = row + 1;
            for (int k = 0; k < across; k++)
            {
                // Centres each row on X = 0. With four across, k = 0 gives -1.5 * 0.95 = -1.425
                // and k = 3 gives 1.425; the lone leader gets 0.
                float x = (k - (across - 1) * 0.5f) * Spacing;
                // Count is read before Add runs, so it is the next free index: the leader is
                // Minion 0, the second row 1 and 2, the back row 6 to 9. The list therefore runs
                // front to back and, within a row, from -X to +X.
                horde.listEnemiesInHorde.Add(Minion(root, horde.listEnemiesInHorde.Count, new Vector3(x, 0f, -row * RowDepth)));
            }
        }

        horde.chest = Chest(root);

        var smoke = Child(root, "Smoke", new Vector3(0f, 0.3f, -(Rows - 1) * RowDepth * 0.5f));
        var dust = smoke.AddComponent<ParticleSystem>();
        dust.Main.Loop = true;
        dust.Main.PlayOnAwake = true;
        dust.Main.StartLifetime = 0.8f;
        dust.Main.StartSpeed = 1.2f;
        dust.Main.StartSize = 0.6f;
        dust.Main.StartColor = Color.Hex("#E6DCC8");
        // World space leaves dust where it was emitted while the horde runs on, instead of
        // dragging the cloud along.
        dust.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        dust.Emission.RateOverTime = 30f;
        dust.Shape.Radius = 1.6f;
        dust.ColorOverLifetime.Enabled = true;
        dust.ColorOverLifetime.StartColor = Color.Hex("#E6DCC8");
        // The same colour with 00 for alpha, so the dust fades out without changing hue.
        dust.ColorOverLifetime.EndColor = Color.Hex("#E6DCC800");
        dust.Renderer.SharedMaterial = Dust;
        // PlayOnAwake is set, so it is the inactive object that holds the dust back until it is
        // switched on.
        smoke.SetActive(false);
        horde.fxSmoke = smoke;

        var detectorObject = Child(root, "StartDetector", Vector3.Zero);
        var detectorTrigger = detectorObject.AddComponent<BoxCollider>();
        detectorTrigger.IsTrigger = true;
        // The detector is lifted by the horde's offset; its box reaches back down to the road.
        detectorTrigger.Size = new Vector3(5f, 6f, 1f);
        // Half the height is 3, so the box spans Y -5.5 to 0.5 relative to the detector.
        detectorTrigger.Center = new Vector3(0f, -2.5f, 0f);
        var detector = detectorObject.AddComponent<HordeStartDetector>();
        // Detector and controller refer to each other; replacing either one means setting both
        // links again.
        detector.hordeController = horde;
        horde.StartDetector = detector;
        return root;
    }

    /// <summary>
    /// Builds one minion at its place in the wedge and returns its EnemyHorde for the controller's
    /// list. Whatever should move with the animation goes under Model; the hit burst and BackBone
    /// hang from the minion itself, so they stay put while the model hops or falls.
    /// </summary>
    private static EnemyHorde Minion(GameObject root, int index, Vector3 at)
    {
        var minion = Child(root, $"Minion {index}", at);
        var model = Child(minion, "Model", Vector3.Zero);
        Shape(model, "Body", PrimitiveMeshes.Capsule, Hide, new Vector3(0f, 0.36f, 0f), new Vector3(0.44f, 0.3f, 0.38f));
        Shape(model, "Belly", PrimitiveMeshes.Sphere, Belly, new Vector3(0f, 0.34f, 0.14f), new Vector3(0.3f, 0.34f, 0.14f));
        Shape(model, "Head", PrimitiveMeshes.Sphere, Hide, new Vector3(0f, 0.82f, 0f), new Vector3(0.46f, 0.42f, 0.42f));
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(model, side < 0 ? "Eye L" : "Eye R", PrimitiveMeshes.Sphere, Eye, new Vector3(0.1f * side, 0.87f, 0.17f), new Vector3(0.13f));
            // The pupil's centre is 0.06 further forward than the eye's, so it shows in front
            // instead of sinking into the larger sphere.
            Shape(model, side < 0 ? "Pupil L" : "Pupil R", PrimitiveMeshes.Sphere, Pupil, new Vector3(0.1f * side, 0.87f, 0.23f), new Vector3(0.06f));
            var horn = Shape(model, side < 0 ? "Horn L" : "Horn R", PrimitiveMeshes.Capsule, Horn, new Vector3(0.15f * side, 1.08f, 0f), new Vector3(0.07f, 0.14f, 0.07f));
            // Multiplying by side mirrors the tilt so that both horns lean outward: -25 degrees
            // tips the right one toward +X, 25 degrees the left one toward -X.
            horn.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f * side);
        }

        var hit = Burst(minion, "Hit", new Vector3(0f, 0.8f, 0f), 12, Blood,
            Color.Hex("#FFE27A"), Color.Hex("#FF8A3D00"), 2.5f, 0.35f, 0.14f, 0.2f).GameObject;
        hit.SetActive(false);

        var enemy = minion.AddComponent<EnemyHorde>();
        enemy.backBone = Child(minion, "BackBone", new Vector3(0f, 0.6f, -0.2f)).Transform;
        enemy.fxBlood = hit;
        var animator = model.AddComponent<Animator>();
        animator.Controller = MinionController();
        return enemy;
    }

    /// <summary>
    /// Places the chest at Z 1.3, ahead of the leader, and returns its component with animator,
    /// burst and label wired. The Animator sits on Model, so the lid's path in the open clip is
    /// just "Lid".
    /// </summary>
    private static ChestHorde Chest(GameObject root)
    {
        var chestObject = Child(root, "Chest", new Vector3(0f, 0f, 1.3f));
        var model = Child(chestObject, "Model", Vector3.Zero);
        Shape(model, "Box", PrimitiveMeshes.Cube, Wood, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.55f, 0.6f));
        Shape(model, "Band", PrimitiveMeshes.Cube, Gold, new Vector3(0f, 0.3f, 0f), new Vector3(0.95f, 0.12f, 0.64f));
        // The pivot lies on the box's back edge, at half its 0.6 depth, and the top is shifted 0.3
        // forward to cover the box again. SampleLid turns this node, so the lid swings on a hinge
        // rather than about its middle.
        var lid = Child(model, "Lid", new Vector3(0f, 0.58f, -0.3f));
        Shape(lid, "Top", PrimitiveMeshes.Cube, Wood, new Vector3(0f, 0.08f, 0.3f), new Vector3(0.92f, 0.18f, 0.62f));
        Shape(lid, "Lock", PrimitiveMeshes.Cube, Gold, new Vector3(0f, 0f, 0.62f), new Vector3(0.16f, 0.2f, 0.06f));
        var animator = model.AddComponent<Animator>();
        animator.Controller = ChestController();

        var coins = Burst(chestObject, "Coins", new Vector3(0f, 0.9f, 0f), 30, Gold,
            Color.Hex("#FFE27A"), Color.Hex("#FFC92800"), 5f, 0.7f, 0.22f, 0.3f).GameObject;
        coins.SetActive(false);
        var label = Text(chestObject, "CoinsWin", new Vector3(0f, 1.6f, 0f), 40, Color.Hex("#FFD54A"));
        // Text sizes are in font units: a line of 40 at this scale stands about a metre tall.
        label.Transform.LocalScale = new Vector3(0.025f);
        label.GameObject.SetActive(false);

        var chest = chestObject.AddComponent<ChestHorde>();
        chest.chestAnim = animator;
        chest.fxCoins = coins;
        chest.txtCoinsWin = label;
        return chest;
    }

    /// <summary>
    /// A single puff of eight coins: the steady rate is zero, so the burst at time 0 is the only
    /// emission.
    /// </summary>
    private static ParticleSystem CoinBurst()
    {
        var root = GameObject.CreateTemplate("Horde Coins");
        var ps = root.AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.PlayOnAwake = true;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 0.5f;
        ps.Main.StartSpeed = 3f;
        ps.Main.StartSize = 0.16f;
        ps.Main.StartColor = Color.Hex("#FFE27A");
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 8));
        ps.Shape.Radius = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.Hex("#FFE27A");
        ps.ColorOverLifetime.EndColor = Color.Hex("#FFC92800");
        ps.Renderer.SharedMaterial = Gold;
        return ps;
    }

    /// <summary>
    /// Returns the component because HordeController takes an ArrowHorde; Register passes on its
    /// GameObject.
    /// </summary>
    private static ArrowHorde BuildArrow()
    {
        var root = GameObject.CreateTemplate("HordeArrow");
        Shape(root, "Model", ArrowMesh.Build(), Shaft, Vector3.Zero, new Vector3(0.8f));
        return root.AddComponent<ArrowHorde>();
    }

    /// <summary>Idle bob, taunt hop, run bounce, and a fall on "LaunchDie".</summary>
    public static AnimatorController MinionController() => LazyInitializer.EnsureInitialized(ref s_minionController, BuildMinionController);

    /// <summary>
    /// Idle leads to Taunt or Run, Taunt leads to Run or, once it has played out, back to Idle, and
    /// Die can interrupt any state. Run and Die have no transition of their own, so clearing the
    /// running flag does not return a minion to Idle.
    /// </summary>
    private static AnimatorController BuildMinionController()
    {
        var controller = new AnimatorController("Horde Minion")
            .AddFloat(EnemyHorde.RunningTypeParameter)
            .AddFloat(EnemyHorde.IdleTypeParameter)
            .AddFloat(EnemyHorde.TauntTypeParameter)
            .AddBool(EnemyHorde.IsRunningParameter)
            .AddTrigger(EnemyHorde.TauntTrigger)
            .AddTrigger(EnemyHorde.DieTrigger);
        var idle = controller.AddState("Idle", new CodeClip("Idle", 0.9f, true, SampleIdle));
        var taunt = controller.AddState("Taunt", new CodeClip("Taunt", 0.6f, false, SampleTaunt));
        var run = controller.AddState("Run", new CodeClip("Run", 0.32f, true, SampleRun));
        var die = controller.AddState("Die", new CodeClip("Die", 0.45f, false, SampleDie));
        idle.AddTransition(run).When(EnemyHorde.IsRunningParameter);
        idle.AddTransition(taunt).When(EnemyHorde.TauntTrigger);
        taunt.AddTransition(run).When(EnemyHorde.IsRunningParameter);
        taunt.AddTransition(idle).AfterExitTime();
        controller.BaseLayer.AddAnyStateTransition(die).When(EnemyHorde.DieTrigger);
        return controller;
    }

    /// <summary>
    /// Like the other samplers, it offsets the rest pose rather than the current one, so nothing
    /// accumulates from frame to frame. One full sine over t from 0 to 1 moves the model 0.05 up
    /// and down and ends where it began, so the loop has no jump.
    /// </summary>
    private static void SampleIdle(Transform model, in RestPose rest, float t) =>
        model.LocalPosition = rest.Position + new Vector3(0f, 0.05f * MathF.Sin(MathF.Tau * t), 0f);

    /// <summary>
    /// Half a sine lifts the model to 0.45 at t = 0.5 and lands it at t = 1, while a full turn
    /// about Y ends facing as it began. The last pose equals the rest pose, so Idle can take over
    /// without a snap.
    /// </summary>
    private static void SampleTaunt(Transform model, in RestPose rest, float t)
    {
        model.LocalPosition = rest.Position + new Vector3(0f, 0.45f * MathF.Sin(MathF.PI * t), 0f);
        model.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * t);
    }

    /// <summary>
    /// The absolute sine gives two hops per cycle, peaking at t = 0.25 and 0.75, which is one every
    /// 0.16 seconds of the 0.32-second clip. The 12 degrees about X lean the body forward, toward
    /// +Z.
    /// </summary>
    private static void SampleRun(Transform model, in RestPose rest, float t)
    {
        model.LocalPosition = rest.Position + new Vector3(0f, 0.12f * MathF.Abs(MathF.Sin(MathF.Tau * t)), 0f);
        model.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// The negative angle about X tips the minion onto its back, toward -Z, with a small hop that
    /// is back to zero at t = 1. The clip does not loop.
    /// </summary>
    private static void SampleDie(Transform model, in RestPose rest, float t)
    {
        // Eases out, quick at first and then settling: t = 0.5 gives 1 - 0.25 = 0.75, so about 64
        // of the 85 degrees are already done halfway through.
        float eased = 1f - (1f - t) * (1f - t);
        model.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -85f * MathUtil.Deg2Rad * eased);
        model.LocalPosition = rest.Position + new Vector3(0f, 0.1f * MathF.Sin(MathF.PI * t), 0f);
    }

    /// <summary>Still until it runs, a bounce while running, the lid thrown open on "open".</summary>
    public static AnimatorController ChestController() => LazyInitializer.EnsureInitialized(ref s_chestController, BuildChestController);

    /// <summary>
    /// Still has no clip, and no transition leads back to it, so a chest that has started running
    /// bounces until it opens. Open can begin from any state.
    /// </summary>
    private static AnimatorController BuildChestController()
    {
        var controller = new AnimatorController("Horde Chest")
            .AddBool(ChestHorde.IsRunningParameter)
            .AddTrigger(ChestHorde.OpenTrigger);
        var still = controller.AddState("Still");
        var run = controller.AddState("Run", new CodeClip("Run", 0.32f, true, SampleChestRun));
        // TargetPath aims the clip at the lid, so SampleLid turns only that node and not the whole
        // model. It must match the child name used in Chest.
        var open = controller.AddState("Open", new CodeClip("Open", 0.35f, false, SampleLid) { TargetPath = "Lid" });
        still.AddTransition(run).When(ChestHorde.IsRunningParameter);
        controller.BaseLayer.AddAnyStateTransition(open).When(ChestHorde.OpenTrigger);
        return controller;
    }

    /// <summary>
    /// Uses the same curve and clip length as the minions' run, with a hop of 0.1 instead of 0.12.
    /// </summary>
    private static void SampleChestRun(Transform model, in RestPose rest, float t) =>
        model.LocalPosition = rest.Position + new Vector3(0f, 0.1f * MathF.Abs(MathF.Sin(MathF.Tau * t)), 0f);

    /// <summary>
    /// Swings at constant speed to 110 degrees, past upright. The negative angle lifts the front
    /// edge and carries it back over the hinge.
    /// </summary>
    private static void SampleLid(Transform lid, in RestPose rest, float t) =>
        lid.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -110f * MathUtil.Deg2Rad * t);
}
