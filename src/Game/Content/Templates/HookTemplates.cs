using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The rope swarm's hooks and ropes, tier by tier, and the "RopeCollection" that hands them out:
/// <list type="bullet">
/// <item>"Prefabs/Hook": the hook a slot holds, pointing down the track; its model hangs under
/// "Model" and the rope hangs from "Eye" at its back.</item>
/// <item>Hook models 0 to 5: a small wooden hook, an iron double hook, a bronze grapnel, a steel
/// four-prong grapnel, a golden one and a glowing crystal grapnel, each a little bigger.</item>
/// <item>Rope simulations 0 to 5: hemp, braided and red sailing rope for the low tiers, steel, gold
/// and glowing chain for the high ones.</item>
/// </list>
/// </summary>
public static class HookTemplates
{
    public const string HookResource = "Prefabs/Hook";
    public const string CollectionResource = "RopeCollection";
    public const int TierCount = Rope.MaxTier + 1;

    /// <summary>Length of every rope while it hangs; the eye sits this high above the slot's foot.</summary>
    public const float RopeLength = 0.95f;

    // Models are built at this size and scaled per tier; each tier tilts its tip up the track a little.
    private const float ModelScale = 2.2f;
    private static readonly Quaternion s_tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);

    private readonly record struct TierLook(string Name, Color Shank, Color Prong, Color Glow, int Prongs, float Scale,
        bool Chain, Color Rope, Color RopeGlow, float Thickness);

    private static readonly TierLook[] Looks =
    [
        new("Wooden Hook", new Color(0.55f, 0.36f, 0.2f), new Color(0.62f, 0.62f, 0.66f), Color.Black, 1, 0.8f,
            false, new Color(0.78f, 0.65f, 0.42f), Color.Black, 0.06f),
        new("Iron Hook", new Color(0.42f, 0.44f, 0.48f), new Color(0.55f, 0.57f, 0.62f), Color.Black, 2, 0.9f,
            false, new Color(0.3f, 0.25f, 0.2f), Color.Black, 0.065f),
        new("Bronze Grapnel", new Color(0.72f, 0.45f, 0.2f), new Color(0.8f, 0.52f, 0.25f), new Color(0.1f, 0.05f, 0f), 3, 1f,
            false, new Color(0.85f, 0.18f, 0.16f), new Color(0.12f, 0.02f, 0.02f), 0.07f),
        new("Steel Grapnel", new Color(0.42f, 0.48f, 0.58f), new Color(0.58f, 0.64f, 0.74f), new Color(0.03f, 0.04f, 0.06f), 4, 1.1f,
            true, new Color(0.5f, 0.55f, 0.63f), new Color(0.05f, 0.05f, 0.06f), 0.07f),
        new("Golden Grapnel", new Color(1f, 0.78f, 0.2f), new Color(1f, 0.86f, 0.35f), new Color(0.35f, 0.22f, 0.02f), 4, 1.2f,
            true, new Color(1f, 0.8f, 0.25f), new Color(0.3f, 0.2f, 0.02f), 0.075f),
        new("Crystal Grapnel", new Color(0.35f, 0.9f, 1f), new Color(0.6f, 1f, 1f), new Color(0.2f, 0.6f, 0.75f), 6, 1.35f,
            true, new Color(0.45f, 0.95f, 1f), new Color(0.25f, 0.65f, 0.8f), 0.08f),
    ];

    /// <summary>What tier <paramref name="tier"/>'s hook is called, as the unlock popup names it.</summary>
    public static string TierName(int tier) => Looks[Math.Clamp(tier, 0, Looks.Length - 1)].Name;

    /// <summary>The colour of tier <paramref name="tier"/>'s hook, for its icon.</summary>
    public static Color TierColor(int tier) => Looks[Math.Clamp(tier, 0, Looks.Length - 1)].Prong;

    private static HookController? s_hook;
    private static RopeCollection? s_collection;

    public static void Register()
    {
        var collection = LazyInitializer.EnsureInitialized(ref s_collection, BuildCollection);
        LazyInitializer.EnsureInitialized(ref s_hook, () => BuildHook(collection));
        Resources.Register(HookResource, s_hook.GameObject);
        Resources.Register(CollectionResource, s_collection);
    }

    public static HookController Hook
    {
        get
        {
            Register();
            return s_hook!;
        }
    }

    public static RopeCollection Collection
    {
        get
        {
            Register();
            return s_collection!;
        }
    }

    private static HookController BuildHook(RopeCollection collection)
    {
        var root = GameObject.CreateTemplate("Hook");
        var hook = root.AddComponent<HookController>();
        hook.hookParent = Child(root, "Model", Vector3.Zero).Transform;
        hook.atachmentPoint = Child(root, "Eye", Vector3.Zero).Transform;
        hook.ropeDataCollection = collection;
        return hook;
    }

    private static RopeCollection BuildCollection()
    {
        var collection = new RopeCollection { Name = "RopeCollection" };
        var entries = new RopeCollectionEntry[TierCount];
        for (int tier = 0; tier < TierCount; tier++)
        {
            var look = Looks[tier];
            entries[tier] = new RopeCollectionEntry
            {
                ropeTier = tier,
                hookTemplate = BuildHookModel(look),
                ropeTemplate = BuildRope(look, tier),
            };
        }
        collection.ropes = entries;
        return collection;
    }

    /// <summary>
    /// A shank pointing up the track from its eye (at the model's origin, where the rope hangs) with
    /// prongs curling back from the tip.
    /// </summary>
    private static GameObject BuildHookModel(TierLook look)
    {
        var shankMaterial = Lit(look.Name + " Shank", look.Shank, look.Glow);
        var prongMaterial = Lit(look.Name + " Prong", look.Prong, look.Glow);
        var holder = GameObject.CreateTemplate(look.Name);
        holder.Transform.LocalScale = new Vector3(look.Scale * ModelScale);
        holder.Transform.LocalRotation = s_tilt;
        var root = Child(holder, "Body", new Vector3(0f, 0f, 0.1f));

        var shank = Shape(root, "Shank", PrimitiveMeshes.Cylinder, shankMaterial, new Vector3(0f, 0f, 0.05f), new Vector3(0.05f, 0.13f, 0.05f));
        shank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shape(root, "Eye", PrimitiveMeshes.Sphere, shankMaterial, new Vector3(0f, 0f, -0.1f), new Vector3(0.09f));
        Shape(root, "Crown", PrimitiveMeshes.Sphere, prongMaterial, new Vector3(0f, 0f, 0.19f), new Vector3(0.075f));
        Shape(root, "Point", PrimitiveMeshes.Capsule, prongMaterial, new Vector3(0f, 0f, 0.24f), new Vector3(0.035f, 0.05f, 0.035f))
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        for (int i = 0; i < look.Prongs; i++)
        {
            // Spread round the shank; a single hook curls down, two curl to the sides.
            float around = look.Prongs == 1 ? MathF.PI : MathF.Tau * i / look.Prongs + MathF.PI / 2f;
            var arm = Child(root, "Prong " + i, new Vector3(0f, 0f, 0.19f));
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, around)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.75f);
            Shape(arm, "Arm", PrimitiveMeshes.Capsule, prongMaterial, new Vector3(0f, 0.07f, 0f), new Vector3(0.032f, 0.07f, 0.032f));
            var barb = Shape(arm, "Barb", PrimitiveMeshes.Capsule, prongMaterial, new Vector3(0f, 0.15f, -0.03f), new Vector3(0.028f, 0.045f, 0.028f));
            barb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f);
        }
        return holder;
    }

    private static BaseRopeSimulationController BuildRope(TierLook look, int tier)
    {
        var root = GameObject.CreateTemplate((look.Chain ? "Chain " : "Rope ") + tier);
        BaseRopeSimulationController simulation = look.Chain
            ? root.AddComponent<ChainSimulationController>()
            : root.AddComponent<RopeSimulationController>();
        var rod = root.AddComponent<RopeActor>();
        rod.RestLength = RopeLength;
        rod.ParticleCount = look.Chain ? 12 : 14;
        rod.Iterations = 10;
        rod.Damping = 0.03f;
        rod.Thickness = look.Thickness;
        rod.Look = look.Chain ? RopeLook.Links : RopeLook.Smooth;
        rod.Material = Lit((look.Chain ? "Chain " : "Rope ") + tier, look.Rope, look.RopeGlow);

        var hookEnd = root.AddComponent<ParticleAttachment>();
        hookEnd.Rope = rod;
        hookEnd.End = RopeEnd.First;
        var farEnd = root.AddComponent<ParticleAttachment>();
        farEnd.Rope = rod;
        farEnd.End = RopeEnd.Last;

        simulation.ropeRod = rod;
        simulation.particleAttachment = hookEnd;
        simulation.endRopeAtachement = farEnd;
        return simulation;
    }
}
