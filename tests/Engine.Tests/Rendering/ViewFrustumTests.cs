using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class ViewFrustumTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    // A portrait camera at the origin looking along +Z: at 10 m the view is 11.5 m tall and 6.5 m wide.
    private static ViewFrustum Portrait(Quaternion rotation) =>
        new(Camera.ViewMatrix(Vector3.Zero, rotation), 60f, 9f / 16f, 0.3f, 100f);

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]      // straight ahead
    [InlineData(0, 0, -5, 0.5f, false)]     // behind
    [InlineData(0, 0, 0.1f, 0.1f, false)]   // between the eye and the near plane
    [InlineData(0, 0, 150, 1f, false)]      // past the far plane
    [InlineData(0, 0, 100.4f, 0.5f, true)]  // across the far plane
    [InlineData(3.0f, 0, 10, 0.1f, true)]   // inside the right edge
    [InlineData(4.0f, 0, 10, 0.1f, false)]  // past it
    [InlineData(4.0f, 0, 10, 1f, true)]     // past it, but reaching in
    [InlineData(-4.0f, 0, 10, 0.1f, false)] // past the left edge
    [InlineData(0, 6.5f, 10, 0.2f, false)]  // above
    [InlineData(0, -5.5f, 10, 0.1f, true)]  // inside the bottom edge
    [InlineData(0, -6.5f, 10, 0.2f, false)] // below
    public void ABallIsSeenWhenAnyOfItIsInsideTheView(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Portrait(Quaternion.Identity).Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        var right = Portrait(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(right.Sees(new Vector3(10, 0, 0), 0.5f));
        Assert.False(right.Sees(new Vector3(0, 0, 10), 0.5f));
        Assert.False(right.Sees(new Vector3(-10, 0, 0), 0.5f));
    }

    [Fact]
    public void AnObjectsBallGrowsWithItsLargestScale()
    {
        var world = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitZ, 0.7f) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (centre, radius) = ViewFrustum.WorldSphere(in world, Vector3.Zero, 0.5f);
        Assert.Equal(2f, radius, 4);
        Assert.Equal(new Vector3(5, 0, 0), centre);
    }

    [Fact]
    public void AFrameLeavesOutOnlyWhatTheMainCameraCannotSee()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.FarClipPlane = 100f;
        var material = new Material(Color.White);
        Cube("Ahead", new Vector3(0, 0, 10), material);
        Cube("Behind", new Vector3(0, 0, -10), material);
        Cube("Far off to the side", new Vector3(60, 0, 10), material);
        // Centred out of view, but long enough to cross it.
        Cube("Long wall", new Vector3(30, 0, 10), material).Transform.LocalScale = new Vector3(80, 1, 1);
        Cube("Past the far plane", new Vector3(0, 0, 200), material);

        var capture = _world.GetService<FrameCapture>();
        capture.Capture(_world);
        Assert.Equal(2, capture.Scene.Opaque.Count);
        Assert.Equal(3, capture.Scene.Culled);
        Assert.Equal([10f, 10f], capture.Scene.Opaque.Select(o => o.World.Translation.Z));

        // Turned round, it sees the one behind and no longer the one ahead (the wall's ball still reaches).
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        capture.Capture(_world);
        var seen = capture.Scene.Opaque.Select(o => o.World.Translation).ToList();
        Assert.Contains(new Vector3(0, 0, -10), seen);
        Assert.DoesNotContain(new Vector3(0, 0, 10), seen);
    }

    private static GameObject Cube(string name, Vector3 position, Material material)
    {
        var go = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, material, name);
        go.Transform.Position = position;
        return go;
    }
}
