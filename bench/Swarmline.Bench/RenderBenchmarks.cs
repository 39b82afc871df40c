using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// Capturing everything the host draws for one frame: 500 mesh renderers (a tenth of them blended),
/// a few 3D labels, a particle spray and 100 interface elements, whose canvases' draw list is
/// built inside the same call.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private World _world = null!;
    private FrameCapture _capture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.SceneManager.Register(new DelegateSceneDefinition(1, "Render Bench", _ => BuildScene()));
        _world.SceneManager.LoadSceneAsync(1);
        for (int i = 0; i < 30; i++) _world.Tick(1f / 60);
        _capture = _world.GetService<FrameCapture>();
        AddInterface(_world, _capture);
        for (int i = 0; i < 10; i++) _capture.Capture(_world);
    }

    /// <summary>Where the interface's elements join the frame: 100 of them, drawn into the canvases' list in the same capture.</summary>
    private static void AddInterface(World world, FrameCapture capture)
    {
        _ = capture;
        UiBenchmarks.BuildInterface(100);
        world.Tick(1f / 60);
    }

    private static void BuildScene()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0, 5, -10);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
        var solid = new Material(Color.White, "Solid");
        var glass = new Material(Color.White.WithAlpha(0.5f), "Glass") { Transparent = true };
        var root = new GameObject("Level");
        for (int i = 0; i < 500; i++)
        {
            var go = PrimitiveMeshes.CreateObject(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere, i % 10 == 0 ? glass : solid, $"Block {i}");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(i % 10 - 5, 0, i / 10 * 2);
        }
        for (int i = 0; i < 6; i++)
        {
            var label = new GameObject($"Label {i}").AddComponent<TextMesh3D>();
            label.Text = i % 2 == 0 ? "×2" : "÷3";
            label.Transform.Position = new Vector3(i * 2 - 5, 2, 10 * i);
        }
        var spray = new GameObject("Spray").AddComponent<ParticleSystem>();
        spray.Main.StartLifetime = 0.5f;
        spray.Emission.RateOverTime = 200f;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void CaptureFrame500RenderersAnd100Elements() => _capture.Capture(_world);
}
