using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.Gameplay.Tweens;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

// The tower: a twisting stack of hexagonal grabs on a plinth, its counter on the top grab's face and
// its reward (a pile of gold coins or a coil of ropes) on top; the rope it fires; the two rewards.
public static partial class ObstacleTemplates
{
    /// <summary>One grab: this tall, this wide across its flats; the stack steps up by its height.</summary>
    public const float GrabHeight = 0.5f;
    public const float GrabRadius = 0.62f;

    /// <summary>How far before the tower a rope runner becomes its client: the length of its approach volume.</summary>
    public const float TowerApproach = 24f;

    private static readonly Material GrabRim = Lit("Tower Grab Rim", Color.Hex("#A8243A"), Color.Hex("#20040A"));
    private static readonly Material GrabBand = Lit("Tower Grab Band", Color.Hex("#FFD23F"), Color.Hex("#4A3200"));
    private static readonly Material Plinth = Lit("Tower Plinth", Color.Hex("#3B4250"));
    private static readonly Material CoinGold = Lit("Reward Coin", Color.Hex("#FFC928"), Color.Hex("#5A3C00"));
    private static readonly Material RopeCoil = Lit("Reward Rope", Color.Hex("#D9A86A"), Color.Hex("#2A1A08"));
    private static readonly Material RewardGlow = Glass("Reward Glow", new Color(1f, 0.95f, 0.6f, 0.25f), Color.Hex("#806A20"));

    private static Mesh? s_grabMesh, s_rimMesh;
    private static TowerShotFollower? s_towerShot;

    /// <summary>The rope a tower fires from the runner (the rope swarm's tower client holds it).</summary>
    internal static TowerShotFollower TowerShotTemplate
    {
        get
        {
            lock (s_lock) return s_towerShot ??= TowerShot();
        }
    }

    private static BaseObstacle Tower()
    {
        var root = GameObject.CreateTemplate("Tower");
        var tower = root.AddComponent<TowerObstacle>();

        // The first rope runner to come down the road within this reach is served; it spans the whole road.
        Trigger(root, new Vector3(0f, 1f, -TowerApproach / 2f), new Vector3(9f, 2.5f, TowerApproach));

        Shape(root, "Plinth", PrimitiveMeshes.Cylinder, Plinth, new Vector3(0f, 0.06f, 0f), new Vector3(1.7f, 0.06f, 1.7f));
        Shape(root, "Plinth Ring", PrimitiveMeshes.Cylinder, Hazard, new Vector3(0f, 0.125f, 0f), new Vector3(1.55f, 0.01f, 1.55f));
        var grabs = Child(root, "Grabs", new Vector3(0f, 0.13f, 0f));
        tower.grabsParent = grabs.Transform;
        tower.grabTemplate = TowerGrab();
        // Each grab a little further round than the one below: the stack twists as it climbs.
        tower.eulerYRotations = [0f, 12f, 24f, 12f];

        var power = Text(root, "Power", Vector3.Zero, 6, Color.White);
        power.CharacterSize = 1f;
        tower.powerIndicator = power;

        var pivot = Child(grabs, "Reward Pivot", Vector3.Zero);
        tower.rewardPivot = pivot.Transform;
        var fall = root.AddComponent<TowerFallTween>();
        fall.target = pivot.Transform;
        fall.fallEase = Ease.InQuad;
        tower.rewardFallAnimation = fall;
        tower.rewardCollection = RewardCollection();
        tower.shootIntervalSeconds = 0.3f;
        tower.hookSpeed = 3f;
        return tower;
    }

    /// <summary>A hexagonal block with a gold band round its middle and a dark rim underneath, so a stack reads grab by grab.</summary>
    private static TowerObstacleGrab TowerGrab()
    {
        var root = GameObject.CreateTemplate("Tower Grab");
        s_grabMesh ??= HexagonMesh.Build(GrabRadius, GrabHeight);
        s_rimMesh ??= HexagonMesh.Build(GrabRadius + 0.03f, 0.07f);
        root.AddComponent<MeshFilter>().SharedMesh = s_grabMesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = GrabRed;
        Shape(root, "Rim", s_rimMesh, GrabRim, Vector3.Zero, Vector3.One);
        Shape(root, "Band", s_rimMesh, GrabBand, new Vector3(0f, GrabHeight * 0.5f - 0.035f, 0f), new Vector3(1.02f, 1f, 1.02f));
        var grab = root.AddComponent<TowerObstacleGrab>();
        // On the face towards the runner, half-way up: where the hook bites and the counter is shown.
        float face = GrabRadius * MathF.Sqrt(3f) / 2f;
        grab.grabPoint = Child(root, "Grab Point", new Vector3(0f, GrabHeight * 0.5f, -face - 0.04f)).Transform;
        var fall = root.AddComponent<TowerFallTween>();
        fall.target = root.Transform;
        fall.fallEase = Ease.InQuad;
        grab.fallAnimation = fall;
        return grab;
    }

    private static CollectableRewardCollection RewardCollection() => new()
    {
        Name = "Tower Rewards",
        rewards =
        [
            new CollectableRewardCollectionEntry { rewardType = RewardType.Cash, collectableRewardTemplate = CashReward() },
            new CollectableRewardCollectionEntry { rewardType = RewardType.Gate, collectableRewardTemplate = RopesReward() },
        ],
    };

    /// <summary>A glowing pile of gold coins with the amount it pays over it.</summary>
    private static CashCollectableReward CashReward()
    {
        var root = GameObject.CreateTemplate("Cash Reward");
        var model = RewardModel(root);
        for (int i = 0; i < 4; i++)
        {
            var coin = Shape(model, "Coin " + i, PrimitiveMeshes.Cylinder, CoinGold,
                new Vector3(i == 3 ? 0.1f : (i - 1) * 0.28f, 0.05f + (i == 3 ? 0.1f : 0f), i == 3 ? 0.05f : (i % 2) * 0.1f),
                new Vector3(0.42f, 0.05f, 0.42f));
            if (i == 3) coin.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        }
        Shape(model, "Coin Front", PrimitiveMeshes.Cylinder, CoinGold, new Vector3(0f, 0.42f, 0f), new Vector3(0.6f, 0.06f, 0.6f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shape(model, "Glow", PrimitiveMeshes.Sphere, RewardGlow, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f));
        var amount = Text(model, "Amount", new Vector3(0f, 1.05f, -0.1f), 6, Color.Hex("#FFE27A"));
        amount.CharacterSize = 1f;
        var reward = root.AddComponent<CashCollectableReward>();
        reward.amountText = amount;
        VanishWhenTaken(reward, model, CoinGold, Color.Hex("#FFE27A"));
        return reward;
    }

    /// <summary>A coil of rope with a hook on it and the number of ropes it adds.</summary>
    private static RopesNumberCollectableReward RopesReward()
    {
        var root = GameObject.CreateTemplate("Ropes Reward");
        var model = RewardModel(root);
        for (int i = 0; i < 3; i++)
            Shape(model, "Coil " + i, PrimitiveMeshes.Cylinder, RopeCoil, new Vector3(0f, 0.08f + i * 0.12f, 0f),
                new Vector3(0.75f - i * 0.12f, 0.05f, 0.75f - i * 0.12f));
        var hook = Child(model, "Hook", new Vector3(0.05f, 0.5f, 0f));
        hook.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        Shape(hook, "Shank", PrimitiveMeshes.Capsule, DarkSteel, new Vector3(0f, 0.12f, 0f), new Vector3(0.07f, 0.16f, 0.07f));
        Shape(hook, "Eye", PrimitiveMeshes.Sphere, Steel, new Vector3(0f, 0.3f, 0f), new Vector3(0.12f));
        Shape(hook, "Point", PrimitiveMeshes.Capsule, Steel, new Vector3(0.08f, -0.04f, 0f), new Vector3(0.06f, 0.1f, 0.06f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        Shape(model, "Glow", PrimitiveMeshes.Sphere, RewardGlow, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f));
        var number = Text(model, "Number", new Vector3(0f, 1.05f, -0.1f), 6, Color.Hex("#BFF5FF"));
        number.CharacterSize = 1f;
        var label = Text(model, "Label", new Vector3(0f, 0.75f, -0.1f), 2, Color.White);
        label.CharacterSize = 1f;
        label.Text = "ROPES";
        var reward = root.AddComponent<RopesNumberCollectableReward>();
        reward.numberText = number;
        VanishWhenTaken(reward, model, RopeCoil, Color.Hex("#BFF5FF"));
        return reward;
    }

    /// <summary>
    /// The reward's volume, tall enough that the runner's collector passes through it once the reward
    /// is down on the plinth, and the "Model" that holds what the player sees.
    /// </summary>
    private static GameObject RewardModel(GameObject root)
    {
        Trigger(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1.6f, 1.3f));
        return Child(root, "Model", Vector3.Zero);
    }

    /// <summary>Taken, the reward's model goes and a burst of its colour takes its place.</summary>
    private static void VanishWhenTaken(BaseCollectableReward reward, GameObject model, Material material, Color colour)
    {
        var burst = Burst(reward.GameObject, "Taken Burst", new Vector3(0f, 0.5f, 0f), 26, material,
            colour, new Color(colour.R, colour.G, colour.B, 0f), speed: 4.5f, lifetime: 0.6f, size: 0.2f, radius: 0.4f).GameObject;
        burst.SetActive(false);
        reward.onRewardCollected.AddPersistentListener(model, m => m.SetActive(false));
        reward.onRewardCollected.AddPersistentListener(burst, b => b.SetActive(true));
    }

    /// <summary>The rope a tower fires from the runner: a follower on the runner's track, a slot for the hook and a solver for the rope.</summary>
    private static TowerShotFollower TowerShot()
    {
        var root = GameObject.CreateTemplate("Tower Shot");
        var follower = root.AddComponent<SplineFollower>();
        follower.Follow = false;
        follower.FollowSpeed = 0f;
        var shot = root.AddComponent<TowerShotFollower>();
        shot.follower = follower;
        shot.hookSlot = Child(root, "Hook Slot", Vector3.Zero).AddComponent<HookSlot>();
        shot.solver = Child(root, "Solver", Vector3.Zero).Transform;
        shot.ease = Ease.Linear;
        shot.targetingEase = Ease.OutSine;
        // Yanked back at once: the grabs fly past the runner instead of hanging where the tower stood.
        shot.pullSpeed = 40f;
        shot.pullDuration = 1.5f;
        shot.pullEasing = Ease.OutCubic;
        return shot;
    }
}
