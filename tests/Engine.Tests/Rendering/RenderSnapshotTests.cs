/*
 * Checks what a frame capture gathers from a world: which renderers, texts, particles, light and
 * camera reach the snapshot, in which list and in what order. Each case builds objects, calls
 * Capture and reads the lists of the returned scene; changes to objects or materials show up at
 * the next Capture. The last cases cover extra capture steps and the rule that a steady frame
 * allocates nothing.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class RenderSnapshotTests : IDisposable
{
    private readonly World _world = new();
    private readonly FrameCapture _capture;

    /// <summary>
    /// The capture is the world's own service, kept for the whole test, so registered steps and
    /// grown lists last from one Capture to the next.
    /// </summary>
    public RenderSnapshotTests() => _capture = _world.GetService<FrameCapture>();

    public void Dispose() => _world.Dispose();

    private RenderSnapshot Capture()
    {
        _capture.Capture(_world);
        return _capture.Scene;
    }

    private static GameObject Cube(string name, Vector3 position, Material material)
    {
        var go = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, material, name);
        go.Transform.Position = position;
        return go;
    }

    [Fact]
    public void OnlyLiveEnabledRenderersAreDrawnWithTheirWorldPoseAndCurrentColours()
    {
        var material = new Material(Color.Red);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var shown = Cube("Shown", Vector3.Zero, material);
        // Without keeping the world position, the child's local pose counts from the parent: (0,
        // 0, 10) plus (1, 0, 0) gives the (1, 0, 10) expected below.
        shown.Transform.SetParent(parent.Transform, worldPositionStays: false);
        shown.Transform.LocalPosition = new Vector3(1, 0, 0);
        var disabled = Cube("Disabled", Vector3.Zero, material);
        disabled.GetComponent<MeshRenderer>()!.Enabled = false;
        var hidden = Cube("Hidden", Vector3.Zero, material);
        hidden.SetActive(false);
        var gone = Cube("Gone", Vector3.Zero, material);
        EngineObject.DestroyImmediate(gone);
        GameObject.CreateTemplate("Template").AddComponent<MeshRenderer>();

        var item = Assert.Single(Capture().Opaque);
        Assert.Same(PrimitiveMeshes.Cube, item.Mesh);
        Assert.Equal(new Vector3(1, 0, 10), item.World.Translation);
        Assert.Equal(Color.Red, item.BaseColor);

        // The colour is read from the material during capture, so both cubes that share it turn
        // green without being touched.
        material.Color = Color.Green;
        disabled.GetComponent<MeshRenderer>()!.Enabled = true;
        var items = Capture().Opaque;
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal(Color.Green, i.BaseColor));
    }

    [Fact]
    public void SolidSurfacesComeNearestFirstAndTransparentOnesFarthestFirst()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var glass = new Material(new Color(1, 1, 1, 0.5f)) { Transparent = true };
        // The cubes are made out of distance order, so creation order cannot pass for sorting. The
        // camera stands at the origin looking along Z, which makes Z the distance.
        Cube("Near", new Vector3(0, 0, 2), glass);
        Cube("Far", new Vector3(0, 0, 20), glass);
        Cube("Middle", new Vector3(0, 0, 8), glass);
        var solid = new Material(Color.White);
        Cube("Solid far", new Vector3(0, 0, 30), solid);
        Cube("Solid", new Vector3(0, 0, 5), solid);
        Cube("Solid middle", new Vector3(0, 0, 12), solid);

        var snapshot = Capture();
        Assert.Equal([5f, 12f, 30f], snapshot.Opaque.Select(t => t.World.Translation.Z));
        // Blending needs the farthest surface first, as each nearer one is mixed over what is
        // already there; solid ones come nearest first so that the depth test can skip hidden
        // pixels.
        Assert.Equal([20f, 8f, 2f], snapshot.Transparent.Select(t => t.World.Translation.Z));
        Assert.True(snapshot.Camera.Exists);
        Assert.Equal(cam.FieldOfView, snapshot.Camera.FieldOfView);
    }

    [Fact]
    public void SurfacesAndTextsMarkedOnTopGoOverTheSceneFarthestFirstAndNowhereElse()
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var badge = new Material(Color.White) { DrawOnTop = true, Transparent = true };
        Cube("Badge near", new Vector3(0, 0, 4), badge);
        // Copying the material must carry DrawOnTop along, or this badge would turn up in another
        // list.
        Cube("Badge far", new Vector3(0, 0, 6), new Material(badge));
        Cube("Swarm", new Vector3(0, 0, 3), new Material(Color.Red));
        var label = new GameObject("Label").AddComponent<TextMesh3D>();
        label.Text = "166";
        label.DrawOnTop = true;
        new GameObject("Gate label").AddComponent<TextMesh3D>().Text = "+10";

        var snapshot = Capture();
        Assert.Equal([6f, 4f], snapshot.OnTop.Select(t => t.World.Translation.Z));
        Assert.Equal([3f], snapshot.Opaque.Select(t => t.World.Translation.Z));
        // The badges are also marked Transparent, but DrawOnTop decides, so they are listed once.
        Assert.Empty(snapshot.Transparent);
        Assert.Equal(["166"], snapshot.TextsOnTop.Select(t => t.Text));
        Assert.Equal(["+10"], snapshot.Texts.Select(t => t.Text));
    }

    [Fact]
    public void EnvironmentLightAndTextReachTheFrame()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.05f;
        RenderSettings.AmbientLight = Color.Gray;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.Intensity = 2f;
        var label = new GameObject("Label").AddComponent<TextMesh3D>();
        label.Text = "÷2";
        label.FontSize = 20;
        label.CharacterSize = 0.5f;
        label.Anchor = TextAnchor.MiddleCenter;
        // A text component with no text gives no entry, which the single text below depends on.
        new GameObject("Empty").AddComponent<TextMesh3D>();

        var snapshot = Capture();
        Assert.True(snapshot.Lighting.Fog);
        Assert.Equal(0.05f, snapshot.Lighting.FogDensity);
        Assert.Equal(Color.Gray, snapshot.Lighting.Ambient);
        Assert.True(snapshot.Lighting.HasLight);
        // Turning 90 degrees about X swings forward from +Z to -Y, so the direction is the way the
        // light travels and not the way to its source.
        Assert.True(Vector3.Distance(-Vector3.UnitY, snapshot.Lighting.LightDirection) < 1e-5f);
        // Intensity scales all four channels, alpha included.
        Assert.Equal(new Color(2, 2, 2, 2), snapshot.Lighting.LightColor);
        var text = Assert.Single(snapshot.Texts);
        Assert.Equal("÷2", text.Text);
        // A font size of 20 and a character size of 0.5 give a height of 1, a tenth of their
        // product.
        Assert.Equal(1f, text.LineHeight);
        Assert.Equal(TextAnchor.MiddleCenter, text.Anchor);
        Assert.False(snapshot.Camera.Exists);
    }

    [Fact]
    public void ASkinnedMeshCanBeSwappedForItsBakedCopy()
    {
        var body = new GameObject("Body");
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = PrimitiveMeshes.Capsule;
        skinned.SharedMaterial = new Material(Color.Blue);
        Assert.Same(PrimitiveMeshes.Capsule, Assert.Single(Capture().Opaque).Mesh);

        var baked = new Mesh("Baked");
        skinned.BakeMesh(baked);
        Assert.Equal(PrimitiveMeshes.Capsule.Vertices, baked.Vertices);
        // Equal values in a different array: the baked mesh owns its vertices and does not alias
        // the source mesh.
        Assert.NotSame(PrimitiveMeshes.Capsule.Vertices, baked.Vertices);
        var holder = new GameObject("Temp Mesh Holder");
        // The holder does not keep its world position, so it takes on the body's pose.
        holder.Transform.SetParent(body.Transform, false);
        holder.AddComponent<MeshFilter>().SharedMesh = baked;
        holder.AddComponent<MeshRenderer>().SharedMaterial = skinned.SharedMaterial;
        // Left enabled, the skinned renderer would be drawn along with its baked copy, and the
        // single item below would be two.
        skinned.Enabled = false;

        var item = Assert.Single(Capture().Opaque);
        Assert.Same(baked, item.Mesh);
        Assert.Equal(Color.Blue, item.BaseColor);
    }

    [Fact]
    public void RegisteredStepsRunWithEveryCapture()
    {
        var step = new CountingStep();
        _capture.AddStep(step);
        _capture.AddStep(step);
        Capture();
        Capture();
        // The step was added twice but ran once in each of the two captures, so a repeated add has
        // no effect.
        Assert.Equal(2, step.Calls);
        _capture.RemoveStep(step);
        Capture();
        Assert.Equal(2, step.Calls);
    }

    [Fact]
    public void ASteadyFrameCapturesWithoutAllocating()
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var shared = new Material(Color.White);
        var glass = new Material(Color.White.WithAlpha(0.5f)) { Transparent = true };
        // Every fourth cube is glass, so 50 transparent and 150 solid items go through both sorts.
        for (int i = 0; i < 200; i++) Cube($"Cube {i}", new Vector3(i % 10, 0, i / 10), i % 4 == 0 ? glass : shared);
        new GameObject("Label").AddComponent<TextMesh3D>().Text = "×3";
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Emission.RateOverTime = 200f;
        sparks.Main.StartLifetime = 0.1f; // a steady population, so the lists stop growing
        // Half a second of warm-up covers five particle lifetimes, so the population has levelled
        // off and first-use allocations are over before measuring.
        for (int i = 0; i < 30; i++)
        {
            _world.Tick(1f / 60);
            Capture();
        }

        // The counter belongs to this thread, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Runs the particle simulation by itself and not a whole world tick, so only it and
            // the capture are measured.
            _world.GetService<ParticleSimulation>().Run(FramePhase.AfterLateUpdate);
            Capture();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass, in which nothing is allocated because no particles are
        // alive.
        Assert.True(_capture.Scene.Particles.Count > 0);
    }

    private sealed class CountingStep : IFrameCaptureStep
    {
        public int Calls;
        public void Capture(World world) => Calls++;
    }
}
