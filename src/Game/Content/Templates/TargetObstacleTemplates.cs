/*
 * Builds the templates of three shootable obstacles in code: a hexagon block, a mystery box and a
 * safe. Each builder creates a root standing on y = 0 with its front towards negative z, adds
 * shapes and a trigger, then wires those pieces into the obstacle component. The box and the safe
 * also get animators whose controllers listen for trigger names read from that component, so it
 * has to be added before the controller is built. Their clips pose parts relative to the rest
 * pose, mostly through one shared easing curve.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

// The obstacles the rope swarm shoots open: the track's hexagon block, the mystery box and the safe.
public static partial class ObstacleTemplates
{
    /// <summary>
    /// Shared by the hexagon's hit sparks and the mystery box's opening burst, so a change here
    /// shows on both; the tint comes from the colours passed to each burst.
    /// </summary>
    private static readonly Material Spark = Lit("Target Spark", Color.Hex("#FFFFFF"), Color.Hex("#777777"));

    /// <summary>A blue hexagonal block with its hit points on the front and a money bag inside.</summary>
    private static BaseObstacle TrackHexagon()
    {
        var root = GameObject.CreateTemplate("Track Hexagon");
        var block = root.AddComponent<HexagonObstacle>();
        // Follows the mesh's numbers: 1.4 wide is twice the 0.7 radius, and a centre at half the
        // 1.3 height puts the bottom on the road. The front face is at z = -0.6, where the hit
        // spot and sparks also sit; resize them together.
        block.obstacleCollider = Trigger(root, new Vector3(0, 0.65f, 0), new Vector3(1.4f, 1.3f, 1.2f));
        block.model = Shape(root, "Model", HexagonMesh.Build(0.7f, 1.3f), HexBlue, Vector3.Zero, Vector3.One).Transform;
        var hp = Text(root, "HP", new Vector3(0f, 0.68f, -0.66f), 7, Color.White);
        hp.CharacterSize = 1f;
        block.hpText = hp;
        block.hitTarget = root.Transform;
        block.hitSpot = Child(root, "Hit Spot", new Vector3(0f, 0.65f, -0.6f)).Transform;
        block.hitParticles = Burst(root, "Hit Sparks", new Vector3(0f, 0.65f, -0.6f), 10, Spark,
            Color.Hex("#BFE3FF"), Color.Hex("#3AA0FF00"), 3f, 0.3f, 0.12f, 0.3f);
        block.hitParticles.Main.PlayOnAwake = false;
        block.destroyParticles = Burst(root, "Shards", new Vector3(0f, 0.65f, 0f), 24, HexBlue,
            Color.Hex("#7CC3FF"), Color.Hex("#3AA0FF00"), 5f, 0.6f, 0.22f, 0.5f);
        block.destroyParticles.Main.PlayOnAwake = false;

        // The bag waits inside, off, until the block breaks and leaves it on the road.
        var wrapper = Child(root, "Money", Vector3.Zero);
        var bag = Child(wrapper, "Money Stack", Vector3.Zero);
        block.moneyStack = MoneyStackOn(bag);
        // Two switches hold the money back: the bag object is off and its collider is disabled.
        // Activating the bag alone shows it without making it touchable, so the collider has to be
        // enabled separately.
        block.moneyStack.collider!.Enabled = false;
        bag.SetActive(false);
        block.moneyStackWrapper = wrapper.Transform;
        block.cashPileMeshes = CashPileMeshes();
        return block;
    }

    /// <summary>A purple gift-wrapped box with a question mark; its lid flies open at the first rope.</summary>
    private static BaseObstacle MysteryBox()
    {
        var root = GameObject.CreateTemplate("Mystery Box");
        var model = Child(root, "Model", Vector3.Zero);
        Shape(model, "Box", PrimitiveMeshes.Cube, BoxPurple, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1.0f, 1.2f));
        // Slightly larger than the box in height and width, so the ribbon stands 0.01 proud of the
        // faces instead of flickering in the same plane.
        Shape(model, "Ribbon", PrimitiveMeshes.Cube, BagGold, new Vector3(0, 0.5f, 0), new Vector3(1.22f, 1.02f, 0.2f));
        // The lid's origin is its hinge, at the top back edge of the box. Its children are shifted
        // by -0.62 in z to cancel the hinge's 0.62, which centres the closed lid over the box;
        // move one offset and the other must follow.
        var lid = Child(model, "Lid", new Vector3(0f, 1.0f, 0.62f));
        Shape(lid, "Top", PrimitiveMeshes.Cube, BoxPurple, new Vector3(0f, 0.1f, -0.62f), new Vector3(1.3f, 0.2f, 1.3f));
        Shape(lid, "Bow", PrimitiveMeshes.Sphere, BagGold, new Vector3(0f, 0.3f, -0.62f), new Vector3(0.4f, 0.25f, 0.4f));
        var mark = Text(model, "Mark", new Vector3(0, 0.55f, -0.63f), 9, Color.White);
        mark.CharacterSize = 1f;
        mark.Text = "?";
        Trigger(root, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));

        var box = root.AddComponent<MysteryBoxObstacle>();
        box.hitTarget = root.Transform;
        box.hitSpot = Child(root, "Hit Spot", new Vector3(0f, 0.6f, -0.6f)).Transform;
        var animator = model.AddComponent<Animator>();
        animator.Controller = LidController(box.openTriggerName, "Lid", -120f);
        box.boxAnimator = animator;
        var confetti = Burst(root, "Open Burst", new Vector3(0f, 1.2f, 0f), 30, Spark,
            Color.Hex("#D9B8FF"), Color.Hex("#FFD54A00"), 5f, 0.7f, 0.18f, 0.4f).GameObject;
        // The whole object is switched off, rather than only PlayOnAwake as on the hexagon's
        // bursts, so it must be activated before the burst can show.
        confetti.SetActive(false);
        box.openParticles = confetti;
        Dropper(root);
        return box;
    }

    /// <summary>A steel safe with a dial: the first rope unlocks and swings its door, the second tips it over.</summary>
    private static BaseObstacle Safe()
    {
        var root = GameObject.CreateTemplate("Safe");
        var body = Child(root, "Body", Vector3.Zero);
        Shape(body, "Box", PrimitiveMeshes.Cube, SafeGrey, new Vector3(0, 0.7f, 0), new Vector3(1.3f, 1.4f, 1.1f));
        // Stands at the door's left edge. The plate is offset by the same 0.52 in x, so the closed
        // door is centred on the safe while turning about its edge.
        var hinge = Child(body, "Door Hinge", new Vector3(-0.52f, 0.7f, -0.56f));
        var door = Child(hinge, "Door", Vector3.Zero);
        Shape(door, "Plate", PrimitiveMeshes.Cube, DarkSteel, new Vector3(0.52f, 0f, 0f), new Vector3(1.05f, 1.15f, 0.05f));
        var dial = Shape(door, "Dial", PrimitiveMeshes.Cylinder, BagGold, new Vector3(0.72f, 0.05f, -0.04f), new Vector3(0.3f, 0.05f, 0.3f));
        dial.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shape(body, "Gold", PrimitiveMeshes.Cube, BagGold, new Vector3(0, 0.55f, -0.1f), new Vector3(0.9f, 0.5f, 0.7f));
        Trigger(root, new Vector3(0, 0.7f, 0), new Vector3(1.3f, 1.4f, 1.1f));

        var safe = root.AddComponent<SafeObstacle>();
        safe.firstHitTarget = hinge.Transform;
        // Both hit spots hang on the root, not on the hinge or body, so they stay in place while
        // the door swings and the safe tips.
        safe.firstHitSpot = Child(root, "Door Spot", new Vector3(0.2f, 0.75f, -0.62f)).Transform;
        safe.secondHitTarget = root.Transform;
        safe.secondHitSpot = Child(root, "Body Spot", new Vector3(0f, 0.9f, -0.4f)).Transform;

        // Sits on the hinge itself, so the door clips need no target path. The hinge is a child of
        // the body, so the door goes along when the body's own animator tips the safe.
        var doorAnimator = hinge.AddComponent<Animator>();
        doorAnimator.Controller = SafeDoorController(safe);
        safe.doorAnimator = doorAnimator;
        var safeAnimator = body.AddComponent<Animator>();
        safeAnimator.Controller = SafeFlipController(safe.safeFlipTriggerName);
        safe.safeAnimator = safeAnimator;
        Dropper(root);
        return safe;
    }

    /// <summary>The coin carrier beside an obstacle that breaks open: it throws the money stacks.</summary>
    private static void Dropper(GameObject root)
    {
        // The hexagon skips this step because it carries its own bag. The stack reference is read
        // when this runs, so s_moneyStack must already be set.
        root.AddComponent<DestructableObstacle>();
        root.AddComponent<CoinCarrier>().MoneyStack = s_moneyStack;
    }

    /// <summary>
    /// The animator sits on the model, so lidPath names the child to turn; a renamed lid object
    /// needs the same name here. No transition leads back from Open.
    /// </summary>
    private static AnimatorController LidController(string trigger, string lidPath, float degrees)
    {
        var controller = new AnimatorController("Lid").AddTrigger(trigger);
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Open", new CodeClip("Open", 0.3f, false,
            (Transform lid, in RestPose rest, float t) => lid.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad * EaseOut(t)))
        { TargetPath = lidPath });
        closed.AddTransition(open).When(trigger);
        return controller;
    }

    /// <summary>
    /// Open can be reached only through Unlock: in Locked, the open trigger has no transition to
    /// take, so the unlock trigger has to come first.
    /// </summary>
    private static AnimatorController SafeDoorController(SafeObstacle safe)
    {
        var controller = new AnimatorController("Safe Door").AddTrigger(safe.unlockDoorTriggerName).AddTrigger(safe.openDoorTriggerName);
        var locked = controller.AddState("Locked");
        // Three full sine swings of 0.04 to either side within 0.2 seconds. The sine is zero again
        // at t = 1, so the rattle ends with the door back at its rest position.
        var unlock = controller.AddState("Unlock", new CodeClip("Unlock", 0.2f, false,
            (Transform door, in RestPose rest, float t) => door.LocalPosition = rest.Position + new Vector3(0.04f * MathF.Sin(t * MathF.Tau * 3f), 0f, 0f)));
        var open = controller.AddState("Open", new CodeClip("Open", 0.35f, false,
            (Transform door, in RestPose rest, float t) => door.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 110f * MathUtil.Deg2Rad * EaseOut(t))));
        locked.AddTransition(unlock).When(safe.unlockDoorTriggerName);
        unlock.AddTransition(open).When(safe.openDoorTriggerName);
        return controller;
    }

    /// <summary>
    /// Moves only the body. It turns 100 degrees about its base, just past lying flat, while the
    /// half sine lifts it from 0 to 0.5 at mid-clip and back to 0 at the end.
    /// </summary>
    private static AnimatorController SafeFlipController(string trigger)
    {
        var controller = new AnimatorController("Safe Flip").AddTrigger(trigger);
        var standing = controller.AddState("Standing");
        var flip = controller.AddState("Flip", new CodeClip("Flip", 0.4f, false, (Transform body, in RestPose rest, float t) =>
        {
            body.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 100f * MathUtil.Deg2Rad * EaseOut(t));
            body.LocalPosition = rest.Position + new Vector3(0f, 0.5f * MathF.Sin(MathF.PI * t), 0f);
        }));
        standing.AddTransition(flip).When(trigger);
        return controller;
    }

    /// <summary>
    /// Fast start, soft stop: 0 gives 0, 0.5 gives 0.75 and 1 gives 1, so the 110 degree door has
    /// already turned 82.5 degrees halfway through its clip. Expects t from 0 to 1; beyond 1 the
    /// value falls again, since nothing clamps it.
    /// </summary>
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
