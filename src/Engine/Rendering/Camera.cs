using System.Numerics;

namespace Swarmline.Engine;

public enum CameraClearFlags
{
    /// <summary>Clears to the render settings' sky colour.</summary>
    Skybox = 0,
    /// <summary>Clears to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 1,
}

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). Screen points are pixels of the
/// game area (<see cref="Screen"/>) with the origin at the bottom-left corner; their Z is the distance
/// in front of the camera in world units.
/// </summary>
public sealed class Camera : Component, ILiveListMember
{
    public const string MainCameraTag = "MainCamera";

    [NonSerialized] private int _liveIndex = -1;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The live camera tagged "MainCamera" (else the first live camera); null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null || !world.TryGetService<RenderRegistry>(out var registry) || registry is null) return null;
            var cameras = registry.Cameras;
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.GameObject.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>The colour the frame starts from.</summary>
    public Color EffectiveClearColor => ClearFlags == CameraClearFlags.SolidColor ? BackgroundColor : RenderSettings.SkyColor;

    /// <summary>World to view space: X right, Y up, Z forward (row vectors: p * matrix).</summary>
    public Matrix4x4 WorldToCameraMatrix => ViewMatrix(Transform.Position, Transform.Rotation);

    internal static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = v.Z;
        // Points behind the camera project mirrored, as a perspective divide does; callers check Z.
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = v.X / (w * tan * Aspect);
        float ndcY = v.Y / (w * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, z);
    }

    /// <summary>A ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f;
        float ndcY = Screen.Height > 0 ? screen.Y / Screen.Height * 2f - 1f : 0f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>The world point at a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var forward = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        return Transform.Position + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
