using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// "Prefabs/ArcherCharacter": a plain bowman standing on its feet at the origin, facing +Z.
/// <list type="bullet">
/// <item>"Body", "Head": the figure.</item>
/// <item>"Arms": the shoulder pivot holding "Bow" and the nocked "Arrow" (off until the aim shows it);
/// at rest the bow hangs tipped forward, the aim lifts it level and the shot kicks it up and back.</item>
/// </list>
/// </summary>
public static class ArcherTemplate
{
    public const string Resource = "Prefabs/ArcherCharacter";

    /// <summary>Degrees the arms hang tipped forward at rest; the aim lifts them by as much.</summary>
    public const float RestPitch = 50f;

    private const float ShoulderHeight = 1.25f;
    private const float AimSeconds = 0.4f;
    private const float ShotKick = 12f;
    private const float ShotSeconds = 0.3f;

    private static readonly Material Cloth = Lit("Archer Cloth", new Color(0.22f, 0.45f, 0.3f));
    private static readonly Material Skin = Lit("Archer Skin", new Color(0.94f, 0.76f, 0.6f));
    private static readonly Material Wood = Lit("Archer Bow", new Color(0.55f, 0.33f, 0.15f));
    private static readonly Material Shaft = Lit("Archer Arrow", new Color(0.95f, 0.8f, 0.35f), new Color(0.12f, 0.1f, 0.04f));

    private static AnimatorController? s_controller;
    private static GameObject? s_template;

    public static void Register()
    {
        LazyInitializer.EnsureInitialized(ref s_template, Build);
        Resources.Register(Resource, s_template);
    }

    /// <summary>Idle until "Aim", aiming until "Shoot", then the shot's recoil, held.</summary>
    public static AnimatorController Controller() => LazyInitializer.EnsureInitialized(ref s_controller, BuildController);

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Archer")
            .AddBool(ArcherCharacter.AimParameter)
            .AddBool(ArcherCharacter.ShootParameter);
        var idle = controller.AddState("Idle");
        var aim = controller.AddState("Aim", new CodeClip("Aim", AimSeconds, false, SampleAim) { TargetPath = "Arms" });
        var shoot = controller.AddState("Shoot", new CodeClip("Shoot", ShotSeconds, false, SampleShot) { TargetPath = "Arms" });
        idle.AddTransition(aim).When(ArcherCharacter.AimParameter);
        aim.AddTransition(shoot).When(ArcherCharacter.ShootParameter);
        return controller;
    }

    private static void SampleAim(Transform arms, in RestPose rest, float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        arms.LocalRotation = rest.Rotation * Pitch(-RestPitch * eased);
    }

    // Starts from the level aim so the shot does not snap back to the hanging pose.
    private static void SampleShot(Transform arms, in RestPose rest, float t) =>
        arms.LocalRotation = rest.Rotation * Pitch(-RestPitch - ShotKick * MathF.Sin(MathF.PI * t));

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("ArcherCharacter");
        Shape(root, "Body", PrimitiveMeshes.Capsule, Cloth, new Vector3(0f, 0.9f, 0f), new Vector3(0.45f, 0.45f, 0.35f));
        Shape(root, "Head", PrimitiveMeshes.Sphere, Skin, new Vector3(0f, 1.55f, 0f), new Vector3(0.32f, 0.32f, 0.32f));

        var arms = Child(root, "Arms", new Vector3(0f, ShoulderHeight, 0f));
        arms.Transform.LocalRotation = Pitch(RestPitch);
        Shape(arms, "Bow", PrimitiveMeshes.Cube, Wood, new Vector3(0f, 0f, 0.4f), new Vector3(0.05f, 0.85f, 0.05f));
        var arrow = Shape(arms, "Arrow", PrimitiveMeshes.Cube, Shaft, new Vector3(0f, 0f, 0.25f), new Vector3(0.03f, 0.03f, 0.7f));
        arrow.SetActive(false);

        var archer = root.AddComponent<ArcherCharacter>();
        archer.Arrow = arrow;
        archer.Animator = root.AddComponent<Animator>();
        archer.Animator.Controller = Controller();
        root.SetActive(false);
        return root;
    }
}
