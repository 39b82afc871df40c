/*
 * Checks how a camera maps world points to screen pixels and back, and which camera counts as the
 * main one. Screen size is static state, so the constructor fixes it at 540 by 960, which the
 * pixel numbers below rely on, and Dispose puts back the size saved by the field initialisers. The
 * cases place their cameras through MakeCamera.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the size from before the
    /// test sets its own.
    /// </summary>
    private readonly int _width = Screen.Width, _height = Screen.Height;

    public CameraProjectionTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        _world.Dispose();
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    public static TheoryData<Vector3> Points => new()
    {
        new Vector3(0, 0, 10),
        new Vector3(3, -2, 7),
        new Vector3(-4, 5, 30),
        new Vector3(0.5f, 0.25f, 1),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void AProjectedPointLiesOnTheRayBackThroughItsPixel(Vector3 point)
    {
        var cam = MakeCamera(new Vector3(1, 6, -8), new Vector3(25, 10, 0), fov: 50f);

        var screen = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(screen);
        // The dot product is the distance along the ray to the spot nearest the point, which holds
        // only while Direction has unit length.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(point, closest) < 1e-3f, $"ray misses {point} by {Vector3.Distance(point, closest)}");

        // The Z of a screen point is its depth in front of the camera, so the way back yields one
        // point and not a whole ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{back} is not {point}");
    }

    [Fact]
    public void ScreenHasItsOriginBottomLeftAndRightIsPositiveX()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);

        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 270 && upRight.Y > 480);

        // The top edge of the view sits half the field of view above forward.
        float top = 10f * MathF.Tan(30f * MathUtil.Deg2Rad);
        // With the default 60 degree view, top is 10 * tan 30 = 5.77, which must land on the last
        // row, 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);

        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-5f);
        // Rays start on the near plane and not at the eye, which is at the origin here.
        Assert.Equal(cam.NearClipPlane, ray.Origin.Z, 5);
    }

    [Fact]
    public void MainIsTheLiveTaggedCamera()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(other, Camera.Main); // no tagged camera yet: the first live one
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The tagged camera was made second and still wins, so the tag counts before creation
        // order.
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
        other.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
