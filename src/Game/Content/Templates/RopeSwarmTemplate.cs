using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// "Prefabs/Ropes": the rope swarm as the run carries it, placed like the arrow swarm under the
/// object tagged "LeftRightMover" so each hook slot has the follower as its fourth ancestor
/// (slot, "HookSlots", "Ropes", mover, holder).
/// <list type="bullet">
/// <item>"Ropes" (tag "Arrows"): the <see cref="ArrowsView"/>, the <see cref="RopesManager"/> (whose
/// transform holds the rope simulations) and the upgrade sparks.</item>
/// <item>"HookSlots": the <see cref="HookSlotsSwarm"/> with ten slots in a row at hook height, ordered
/// from the middle outwards so the first ropes hang in the centre; a slot is on while it holds a hook.</item>
/// <item>"Swarm Collider" (tag "SingleArrow"): the trigger the count model sizes to the row; it carries
/// the <see cref="TowerObstacleClient"/> that towers fire the ropes from.</item>
/// <item>"Arrow Count": the count badge over the row.</item>
/// <item>"Hook Upgrade Fx": gold sparks along the hooks when the "ropes one tier up" offer is claimed.</item>
/// </list>
/// </summary>
public static class RopeSwarmTemplate
{
    public const string Resource = "Prefabs/Ropes";
    public const int SlotCount = 10;
    public const float SlotSpacing = 0.36f;

    /// <summary>Slots per row: two staggered rows keep the row under half the road, so it stays in view at the road's edge.</summary>
    public const int SlotsPerRow = 5;

    /// <summary>The second row stands this far further down the track and this much higher, so its hooks show over the first's ropes.</summary>
    public const float SecondRowAhead = 0.45f;
    public const float SecondRowRise = 0.25f;

    /// <summary>Height of the hooks above the road; the ropes hang about a metre below them.</summary>
    public const float HookHeight = 1.5f;

    /// <summary>Collider radius = scale × squeeze × row width × 5: half the row's width.</summary>
    public const float ColliderScale = 0.1f;

    /// <summary>Rope tiers run from 0 to 5 in the rope swarm.</summary>
    public const int MaxTier = Rope.MaxTier;

    private static GameObject? s_template;

    public static void Register()
    {
        HookTemplates.Register();
        LazyInitializer.EnsureInitialized(ref s_template, Build);
        Resources.Register(Resource, s_template);
    }

    /// <summary>
    /// Where the i-th slot stands: the first row from the middle out (0, then alternately right and
    /// left), then the second row in the first's gaps and its last slot over the middle, so it is no
    /// wider than the first. Low slots fill first.
    /// </summary>
    public static Vector3 SlotPosition(int i)
    {
        int row = i / SlotsPerRow, j = i % SlotsPerRow;
        float side = j % 2 == 1 ? 1 : -1;
        if (row == 0) return new Vector3(side * ((j + 1) / 2) * SlotSpacing, 0f, 0f);
        float x = j == SlotsPerRow - 1 ? 0f : side * (j / 2 + 0.5f) * SlotSpacing;
        return new Vector3(x, SecondRowRise, SecondRowAhead);
    }

    /// <summary>Hands a placed rope swarm's manager, collider and tier range to the controller.</summary>
    public static void Attach(GameObject instance, SwarmRopesController controller)
    {
        controller.ropesManager = instance.GetComponent<RopesManager>();
        controller.colliderArrow = instance.GetComponentInChildren<CapsuleCollider>(true);
        controller.colliderScale = ColliderScale;
        controller.maxSwarmUnitTier = MaxTier;
        controller.fireRateLevelEvaluation_Interval = FireRateCurves.Interval();
        controller.fireRateLevelEvaluation_Speed = FireRateCurves.Speed();
    }

    /// <summary>Tells a placed rope swarm's tower client which follower carries it and which transform steers it across the road.</summary>
    public static void AttachTowerClient(GameObject instance, SplineFollower follower, Transform mover)
    {
        var client = instance.GetComponentInChildren<TowerObstacleClient>(true);
        if (client == null) return;
        client.splineFollower = follower;
        client.splineComputer = follower.Spline;
        client.target = mover;
    }

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Ropes");
        root.Tag = ArrowFormationTemplate.Tag;
        var view = root.AddComponent<ArrowsView>();
        var manager = root.AddComponent<RopesManager>();

        var container = Child(root, "HookSlots", new Vector3(0f, HookHeight, 0f));
        var swarm = container.AddComponent<HookSlotsSwarm>();
        for (int i = 0; i < SlotCount; i++)
        {
            var slotObject = Child(container, "Hook Slot " + i, SlotPosition(i));
            var slot = slotObject.AddComponent<HookSlot>();
            slot.pivotModel = slotObject.Transform;
            slot.TakeInitialLocalPosition();
            // Shown once it holds a hook.
            slotObject.SetActive(false);
            swarm.swarmUnits.Add(slot);
        }
        manager.hookSlotsSwarm = swarm;
        manager.hookTemplate = HookTemplates.Hook;
        manager.ropeCollection = HookTemplates.Collection;

        var collider = ArrowFormationTemplate.SwarmCollider(root, HookHeight - HookTemplates.RopeLength * 0.5f);
        var client = collider.GameObject.AddComponent<TowerObstacleClient>();
        client.shotFollowerTemplate = ObstacleTemplates.TowerShotTemplate;
        client.solver = root.Transform;

        var countView = ArrowFormationTemplate.CountLabel(root);
        countView.Transform.LocalPosition = new Vector3(0f, HookHeight + 0.9f, 0f);
        view.Swarm = swarm;
        view.ArrowCountView = countView;
        ArrowFormationTemplate.AddUpgradeEffects(root);
        AddHookUpgradeSparks(root);
        return root;
    }

    private static readonly Material SparkMaterial = Lit("Hook Upgrade Spark", Color.White, new Color(0.9f, 0.8f, 0.4f));

    private static void AddHookUpgradeSparks(GameObject root)
    {
        var sparks = Burst(root, "Hook Upgrade Fx", new Vector3(0f, HookHeight, 0f), 60, SparkMaterial,
            new Color(1f, 0.86f, 0.3f, 1f), new Color(1f, 0.6f, 0.1f, 0f), speed: 3.5f, lifetime: 0.9f, size: 0.16f,
            radius: SlotSpacing * SlotsPerRow / 2f);
        sparks.Main.PlayOnAwake = false;
        root.AddComponent<Scripts.View.AnimatedHookUpgrade>().Particles.Add(sparks);
    }
}
