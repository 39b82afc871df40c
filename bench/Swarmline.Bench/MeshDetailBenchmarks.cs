using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// What the host pays each frame to draw round shapes at the detail their size on screen needs:
/// the choice for 1,000 spheres, capsules and cylinders spread from 2 to 200 units down the view.
/// </summary>
[MemoryDiagnoser]
public class MeshDetailBenchmarks
{
    private const int Count = 1000;
    private readonly Mesh[] _meshes = new Mesh[Count];
    private readonly Matrix4x4[] _worlds = new Matrix4x4[Count];
    private CameraView _camera;

    [GlobalSetup]
    public void Setup()
    {
        var shapes = new[] { PrimitiveMeshes.Sphere, PrimitiveMeshes.Capsule, PrimitiveMeshes.Cylinder };
        var random = new Random(1);
        for (int i = 0; i < Count; i++)
        {
            _meshes[i] = shapes[i % shapes.Length];
            float distance = 2f + 198f * i / Count;
            _worlds[i] = Matrix4x4.CreateScale(0.2f + (float)random.NextDouble()) * Matrix4x4.CreateTranslation((float)random.NextDouble() * 8f - 4f, 0f, distance);
        }
        _camera = new CameraView { Exists = true, Rotation = Quaternion.Identity, View = Matrix4x4.Identity, FieldOfView = 60f, Near = 0.3f, Far = 1000f, Aspect = 0.5625f };
    }

    [Benchmark]
    public int PickDetailOfAThousandShapes()
    {
        int triangles = 0;
        for (int i = 0; i < Count; i++) triangles += MeshDetail.Pick(_meshes[i], _worlds[i], _camera, 960f).Triangles.Length;
        return triangles;
    }
}
