using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// What a perspective camera can see, for leaving out of a frame what lies wholly outside it. Tests
/// bounding spheres in the camera's view space (X right, Y up, Z forward) against the near and far
/// planes and the four sides; a sphere that touches the volume counts as seen.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near, _far;
    // Unit normals of the side planes, pointing out, in view space; the planes pass through the eye.
    private readonly Vector3 _right, _left, _top, _bottom;

    public ViewFrustum(Matrix4x4 view, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        _view = view;
        _near = near;
        _far = far;
        float tanY = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad);
        float tanX = tanY * (aspect > 0 && float.IsFinite(aspect) ? aspect : 1f);
        _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -tanY));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanY));
    }

    public static ViewFrustum Of(in CameraView camera) =>
        new(camera.View, camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);

    /// <summary>Whether any part of the ball at <paramref name="centre"/> (world space) can be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, _view);
        if (v.Z + radius < _near || v.Z - radius > _far) return false;
        return Vector3.Dot(v, _right) <= radius && Vector3.Dot(v, _left) <= radius
            && Vector3.Dot(v, _top) <= radius && Vector3.Dot(v, _bottom) <= radius;
    }

    /// <summary>The world-space ball around a mesh's local ball under <paramref name="world"/> (row vectors).</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(in Matrix4x4 world, Vector3 localCentre, float localRadius)
    {
        var centre = Vector3.Transform(localCentre, world);
        // The longest transformed axis bounds how far any point of the ball can move from its centre.
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (centre, localRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
