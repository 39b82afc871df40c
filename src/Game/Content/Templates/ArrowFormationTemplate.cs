using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// "Prefabs/Arrows": the arrow swarm as the run carries it. Place it under the object tagged
/// "LeftRightMover", itself under the follower tagged "ArrowHolder": each arrow then has the follower
/// as its fourth ancestor (arrow, "Swarm", "Arrows", mover, holder).
/// <list type="bullet">
/// <item>"Arrows" (tag "Arrows"): the <see cref="ArrowsView"/>.</item>
/// <item>"Swarm" (tag "Swarm"): the <see cref="Swarm"/> container, centred on the formation so a squeeze narrows it about its middle.</item>
/// <item>"Arrow 0".."Arrow N-1": a sunflower spread in the container's XY plane, filled from the centre
/// outwards in list order, so the first N shown always make a tidy round cloud; only the first is on.</item>
/// <item>"Swarm Collider" (tag "SingleArrow"): the trigger the count model sizes, outside the squeezed container.</item>
/// <item>"Reward Collector" (tag "Player"): takes collectable rewards.</item>
/// <item>"Arrow Count": the label over the swarm; "Puff": the view's puff effect.</item>
/// </list>
/// </summary>
public static class ArrowFormationTemplate
{
    public const string Resource = "Prefabs/Arrows";
    public const string Tag = "Arrows";
    public const int ArrowCount = 300;

    /// <summary>Height of the cloud's centre above the road.</summary>
    public const float CentreHeight = 1.15f;

    // Neighbouring arrows sit about this far apart; the cloud is flattened to fit under the gates.
    private const float Spacing = 0.1f;
    private const float Flatten = 0.62f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    // White so the mesh's own colours (gold shaft, steel head, red fletching) show.
    private static readonly Material ArrowMaterial = Lit("Arrow", Color.White, new Color(0.12f, 0.1f, 0.06f));
    private static readonly Material PuffMaterial = Lit("Puff", Color.White, new Color(0.6f, 0.6f, 0.6f));
    // The count badge draws over the swarm, however many units stand in front of it.
    private static readonly Material CountBadgeMaterial = new(Lit("Count Badge", new Color(0.16f, 0.1f, 0.36f), new Color(0.13f, 0.08f, 0.3f))) { DrawOnTop = true };
    private static readonly Material CountRimMaterial = new(Lit("Count Rim", new Color(1f, 0.8f, 0.25f), new Color(0.35f, 0.25f, 0.05f))) { DrawOnTop = true };
    private static readonly Material SparkMaterial = Lit("Upgrade Spark", Color.White, new Color(0.9f, 0.9f, 0.9f));

    private static GameObject? s_template;

    /// <summary>The swarm's collider radius is colliderScale × squeeze × spread × 5; this makes it half the spread.</summary>
    public const float ColliderScale = 0.1f;

    public static void Register()
    {
        LazyInitializer.EnsureInitialized(ref s_template, Build);
        Resources.Register(Resource, s_template);
    }

    /// <summary>Hands a placed formation's collider and the tuned fire-rate curves to the count model.</summary>
    public static void Attach(GameObject instance, BaseSwarmUnitsController controller)
    {
        controller.colliderArrow = instance.GetComponentInChildren<CapsuleCollider>(true);
        controller.colliderScale = ColliderScale;
        controller.fireRateLevelEvaluation_Interval = FireRateCurves.Interval();
        controller.fireRateLevelEvaluation_Speed = FireRateCurves.Speed();
    }

    /// <summary>Where the i-th arrow sits in the container.</summary>
    public static Vector3 SlotPosition(int i)
    {
        float r = Spacing * MathF.Sqrt(i);
        float a = i * GoldenAngle;
        return new Vector3(r * MathF.Cos(a), Flatten * r * MathF.Sin(a), 0f);
    }

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Arrows");
        root.Tag = Tag;
        var view = root.AddComponent<ArrowsView>();

        var container = Child(root, "Swarm", new Vector3(0f, CentreHeight, 0f));
        container.Tag = ArrowSkinManager.SwarmTag;
        var swarm = container.AddComponent<Swarm>();
        var mesh = ArrowMesh.Build();
        for (int i = 0; i < ArrowCount; i++)
        {
            var unit = Child(container, "Arrow " + i, SlotPosition(i));
            var arrow = unit.AddComponent<Arrow>();
            var pivot = Child(unit, "Pivot", Vector3.Zero);
            Shape(pivot, "Model", mesh, ArrowMaterial, Vector3.Zero, Vector3.One);
            arrow.pivotModel = pivot.Transform;
            swarm.swarmUnits.Add(arrow);
            unit.SetActive(i == 0);
        }

        SwarmCollider(root, CentreHeight);

        var countView = CountLabel(root);

        var puff = Burst(root, "Puff", new Vector3(0f, CentreHeight, 0f), 24, PuffMaterial,
            new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), speed: 2.5f, lifetime: 0.6f, size: 0.35f, radius: 0.6f);
        puff.Main.PlayOnAwake = false;

        var skins = root.AddComponent<ArrowsModelChanger>();
        skins.swarm = swarm;
        skins.arrows = [.. Skins.ArrowSkins.Models];
        skins.templateArrowEnemies = StuckArrowTemplate.Template;
        view.Swarm = swarm;
        view.ArrowCountView = countView;
        view.PuffEffect = puff;
        AddUpgradeEffects(root);
        return root;
    }

    /// <summary>"Swarm Collider" (tag "SingleArrow"): the trigger along the track whose radius the count model sets.</summary>
    internal static CapsuleCollider SwarmCollider(GameObject root, float height)
    {
        var colliderObject = Child(root, "Swarm Collider", new Vector3(0f, height, 0f));
        colliderObject.Tag = Door.SwarmTag;
        var collider = colliderObject.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Direction = CapsuleDirection.Z;
        collider.Height = 0.8f;
        collider.Radius = 0.05f;
        // Ramps raise the whole swarm, its collider with it; the pace comes from the run's follower.
        colliderObject.AddComponent<Tallowin.Gameplay.RampObstacleClient>().target = root.Transform;

        var collector = Child(root, "Reward Collector", new Vector3(0f, height, 0f));
        collector.Tag = Tallowin.Gameplay.BaseCollectableReward.PlayerTag;
        var reach = collector.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.6f;
        collector.AddComponent<Tallowin.Gameplay.RewardCollector>();
        return collider;
    }

    /// <summary>
    /// "Arrow Count": a round badge tilted towards the camera with the number on it. The badge is the
    /// view's background, so hiding it takes the number too; the "Animate" bool pulses it after an offer.
    /// </summary>
    internal static Scripts.View.ArrowCountView CountLabel(GameObject root)
    {
        // Just over the swarm and under the gates' labels, so it never hides the numbers the player steers by.
        var holder = Child(root, "Arrow Count", new Vector3(0f, CentreHeight + 0.6f, 0f));
        holder.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        var background = Child(holder, "Background", Vector3.Zero);
        var faceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Shape(background, "Rim", PrimitiveMeshes.Cylinder, CountRimMaterial, new Vector3(0f, 0f, 0.02f), new Vector3(0.56f, 0.02f, 0.56f))
            .Transform.LocalRotation = faceUp;
        Shape(background, "Badge", PrimitiveMeshes.Cylinder, CountBadgeMaterial, Vector3.Zero, new Vector3(0.5f, 0.03f, 0.5f))
            .Transform.LocalRotation = faceUp;

        var label = Text(background, "Label", new Vector3(0f, 0f, -0.05f), 7, Color.White);
        label.CharacterSize = 0.42f;
        label.DrawOnTop = true;
        label.Text = "1";

        var animator = background.AddComponent<Animator>();
        var controller = new AnimatorController("Arrow Count").AddBool(Scripts.View.ArrowCountView.AnimateParameter);
        var idle = controller.AddState("Idle");
        var pulse = controller.AddState("Pulse", new PulseClip("Pulse", amount: 0.15f, length: 0.6f));
        idle.AddTransition(pulse).When(Scripts.View.ArrowCountView.AnimateParameter);
        animator.Controller = controller;

        var view = holder.AddComponent<Scripts.View.ArrowCountView>();
        view.Background = background;
        view.Label = label;
        view.Indicator = animator;
        return view;
    }

    // Bought upgrades celebrate on the swarm: white sparks for ropes, gold for income.
    internal static void AddUpgradeEffects(GameObject root)
    {
        var at = new Vector3(0f, CentreHeight, 0f);
        var arrows = Burst(root, "Arrow Upgrade Fx", at, 40, SparkMaterial,
            new Color(0.75f, 0.9f, 1f, 1f), new Color(0.75f, 0.9f, 1f, 0f), speed: 4f, lifetime: 0.7f, size: 0.18f, radius: 0.5f);
        arrows.Main.PlayOnAwake = false;
        root.AddComponent<Scripts.View.ArrowUpgradeEffect>().UpgradeEffects.Add(arrows);

        var income = Burst(root, "Income Upgrade Fx", at, 40, SparkMaterial,
            new Color(1f, 0.85f, 0.25f, 1f), new Color(1f, 0.85f, 0.25f, 0f), speed: 4f, lifetime: 0.7f, size: 0.2f, radius: 0.5f);
        income.Main.PlayOnAwake = false;
        root.AddComponent<Scripts.View.IncomeUpgradeEffect>().UpgradeEffects.Add(income);
    }
}
