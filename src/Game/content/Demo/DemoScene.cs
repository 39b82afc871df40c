/*
 * Lays out the demo scene in code. Build sets the sky, fog, light and camera, then creates the
 * track, which comes before the ground, gates and follower because they are placed by distances
 * along it. The arrows and the spray are children of the follower's object, so moving that one
 * object carries them along the road. The virtual camera follows the same object, and DemoLoop
 * ties the two together when the run starts over.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>
/// A showcase of the engine's drawing: a winding road under fog, a carrier running along it with a
/// formation of arrows, gates with signs, a follow camera and a spray of particles.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    public const int Index = 100;
    /// <summary>
    /// Sets both the size of the formation and the number given to the HUD, so the two agree.
    /// </summary>
    public const int ArrowCount = 30;

    public override int BuildIndex => Index;
    public override string Name => "Demo";

    public override void Build(Scene scene)
    {
        var sky = new Color(0.56f, 0.8f, 0.98f);
        RenderSettings.SkyColor = sky;
        RenderSettings.AmbientLight = new Color(0.5f, 0.55f, 0.65f);
        RenderSettings.Fog = true;
        // Fog and sky share one colour, so distant road and trees fade into the background instead
        // of standing out against it.
        RenderSettings.FogColor = sky;
        RenderSettings.FogDensity = 0.012f;

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.9f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;

        var track = DemoTrack.Create(new GameObject("Track"));
        BuildGround(track);
        BuildGates(track);

        var carrierObject = new GameObject("Follower");
        var follower = carrierObject.AddComponent<SplineFollower>();
        follower.Spline = track;
        follower.FollowSpeed = 8f;
        // Travel turns 6 m along the road into a position on the spline. This affects the first
        // lap only, since DemoLoop sends the follower back to 0.
        follower.StartPosition = track.Travel(0, 6f);
        var loop = carrierObject.AddComponent<DemoLoop>();
        loop.Follower = follower;
        BuildFormation(carrierObject.Transform);
        BuildSpray(carrierObject.Transform);

        var vcam = new GameObject("Follower Camera") { Tag = "ArrowFollowerCamera" }.AddComponent<VirtualCamera>();
        vcam.Follow = carrierObject.Transform;
        vcam.LookAt = carrierObject.Transform;
        vcam.Priority = 10;
        var body = vcam.AddThirdPersonFollow();
        body.ShoulderOffset = new Vector3(0, 4.08f, -0.14f);
        body.CameraDistance = 5f;
        vcam.AddComposer().TrackedObjectOffset = new Vector3(0, 1, 7);
        // Set here because the virtual camera is created after the loop. While this is null,
        // DemoLoop still restarts the follower but does not tell the camera about the jump.
        loop.Camera = vcam;

        DemoHud.Build(ArrowCount);
    }

    private static void BuildGround(SplineComputer track)
    {
        var grass = new Material(new Color(0.45f, 0.75f, 0.38f), "Grass");
        var ground = PrimitiveMeshes.CreateObject(PrimitiveType.Plane, grass, "Ground");
        float length = track.CalculateLength();
        // Centred half way along because the track starts at z = 0, and lowered by 0.05 so the
        // ground does not share a plane with the tarmac, which lies at height 0.
        ground.Transform.Position = new Vector3(0, -0.05f, length / 2);
        ground.Transform.LocalScale = new Vector3(30, 1, length / 10 + 4);

        DemoTrack.BuildRoad(track);

        var trunk = new Material(new Color(0.5f, 0.33f, 0.2f), "Trunk");
        var leaves = new Material(new Color(0.25f, 0.6f, 0.3f), "Leaves");
        // One tree every 11 m, the first at 10 m, which keeps clear of the track's very start.
        for (float d = 10f; d < length; d += 11f)
        {
            var s = DemoTrack.At(track, d);
            // Switches sides from tree to tree: d = 10 gives 0 and the right side, d = 21 gives 1
            // and the left, d = 32 gives 2 and the right again.
            float side = (int)(d / 11f) % 2 == 0 ? 1f : -1f;
            // The remainder scatters the trees without a random source, so the layout is the same
            // on each build. The distance from the road's middle runs from 7 to just under 12: d =
            // 10 gives 73 % 5 = 3, so 10, and d = 21 gives 10.3.
            var at = s.Position + s.Right * side * (7f + (d * 7.3f % 5f));
            var tree = PrimitiveMeshes.CreateObject(PrimitiveType.Cylinder, trunk, "Tree");
            tree.Transform.Position = at + new Vector3(0, 0.8f, 0);
            tree.Transform.LocalScale = new Vector3(0.35f, 0.8f, 0.35f);
            var crown = PrimitiveMeshes.CreateObject(PrimitiveType.Sphere, leaves, "Crown");
            // As a child, the crown is also scaled by the trunk. Its 6 × 3.2 × 6 becomes 2.1 ×
            // 2.56 × 2.1, and its offset of 2.1 becomes 1.68 above the trunk's centre, so resizing
            // the trunk resizes the crown too.
            crown.Transform.SetParent(tree.Transform, false);
            crown.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
            crown.Transform.LocalScale = new Vector3(6f, 3.2f, 6f);
        }
    }

    private static void BuildGates(SplineComputer track)
    {
        var good = new Material(new Color(0.2f, 0.55f, 1f, 0.55f), "Gate Blue") { Transparent = true };
        var bad = new Material(new Color(1f, 0.25f, 0.3f, 0.55f), "Gate Red") { Transparent = true };
        var post = new Material(new Color(0.95f, 0.95f, 0.95f), "Gate Post");
        (float At, string Left, string Right)[] gates = [(30f, "×2", "÷2"), (70f, "+10", "-5"), (110f, "↑3", "↓4")];
        foreach (var (at, leftText, rightText) in gates)
        {
            var s = DemoTrack.At(track, at);
            var gate = new GameObject("Gate");
            // The gate takes the track's rotation at that distance, so its panels, placed along
            // local X, stand across the road even in a bend.
            gate.Transform.SetPositionAndRotation(s.Position, s.Rotation);
            GatePanel(gate.Transform, -1.45f, leftText, good, post);
            GatePanel(gate.Transform, 1.45f, rightText, bad, post);
        }
    }

    private static void GatePanel(Transform gate, float x, string label, Material glass, Material post)
    {
        var panel = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, glass, "Panel");
        panel.Transform.SetParent(gate, false);
        panel.Transform.LocalPosition = new Vector3(x, 1.2f, 0);
        panel.Transform.LocalScale = new Vector3(2.8f, 2.4f, 0.08f);
        // Half the panel's width of 2.8 to either side, so the posts stand at its edges. With
        // panels at -1.45 and 1.45 the inner posts fall at -0.05 and 0.05, where their 0.12
        // thickness makes them overlap and look like one.
        foreach (float side in new[] { -1.4f, 1.4f })
        {
            var pole = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, post, "Post");
            pole.Transform.SetParent(gate, false);
            pole.Transform.LocalPosition = new Vector3(x + side, 1.25f, 0);
            pole.Transform.LocalScale = new Vector3(0.12f, 2.5f, 0.12f);
        }
        var text = new GameObject("Label").AddComponent<TextMesh3D>();
        text.Transform.SetParent(gate, false);
        // The panel reaches only 0.04 from its centre, so -0.1 puts the text clear of the glass.
        text.Transform.LocalPosition = new Vector3(x, 1.3f, -0.1f);
        text.Text = label;
        text.FontSize = 10;
        text.CharacterSize = 1.1f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
    }

    private static void BuildFormation(Transform carrier)
    {
        var formation = new GameObject("Formation");
        formation.Transform.SetParent(carrier, false);
        formation.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var gold = new Material(new Color(1f, 0.82f, 0.2f), "Arrow") { EmissionColor = new Color(0.12f, 0.08f, 0f) };
        // A sunflower spiral packs the arrows evenly in a disc.
        const float golden = 2.3999632f;
        for (int i = 0; i < ArrowCount; i++)
        {
            // The square root gives each arrow the same share of the disc's area, and the 0.5
            // keeps arrow 0 off the exact centre: r runs from about 0.23 at i = 0 to about 1.74 at
            // i = 29.
            float r = 0.32f * MathF.Sqrt(i + 0.5f);
            float a = i * golden;
            var arrow = new GameObject($"Arrow {i}");
            arrow.Transform.SetParent(formation.Transform, false);
            // The factor 0.8 flattens the disc along the direction of travel, making the formation
            // wider than it is deep.
            arrow.Transform.LocalPosition = new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a) * 0.8f);
            arrow.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
            arrow.AddComponent<MeshFilter>().SharedMesh = DemoMeshes.Arrow;
            arrow.AddComponent<MeshRenderer>().SharedMaterial = gold;
            var wobble = arrow.AddComponent<DemoWobble>();
            // DemoWobble adds this to its sine's angle, so neighbouring arrows sway out of step.
            // It takes the local position as its rest point in Start, so the arrow must be placed
            // before then.
            wobble.Phase = a;
        }
    }

    private static void BuildSpray(Transform carrier)
    {
        var spray = new GameObject("Spray");
        spray.Transform.SetParent(carrier, false);
        spray.Transform.LocalPosition = new Vector3(0, 0.8f, 5f);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.Main.Duration = 0.8f;
        ps.Main.Loop = true;
        ps.Main.StartLifetime = 0.9f;
        ps.Main.StartSpeed = 4f;
        ps.Main.StartSize = 0.45f;
        ps.Main.StartColor = new Color(1f, 0.97f, 0.6f);
        // Particles stay where they were thrown out while the carrier moves on. At a follow speed
        // of 8 it covers 7.2 units in their 0.9 s life, more than the 5 units the spray sits ahead
        // of it.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        // With the steady rate at 0, particles come only from this burst of 40 at the start of
        // each 0.8 s loop. They live 0.9 s, so two bursts overlap for about 0.1 s.
        ps.Emission.SetBursts(new ParticleBurst(0f, 40));
        ps.Shape.Radius = 0.3f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.EndMultiplier = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1f, 0.75f, 0.3f, 0f);
    }
}
