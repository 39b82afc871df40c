using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

/// <summary>A camera for sizes on screen: at the origin looking along +Z with a 60° vertical field of view, in a picture 960 pixels high.</summary>
internal static class TestCameras
{
    public const float ViewportHeight = 960f;

    public static readonly CameraView AlongZ = new()
    {
        Exists = true,
        Position = Vector3.Zero,
        Rotation = Quaternion.Identity,
        View = Matrix4x4.Identity,
        FieldOfView = 60f,
        Near = 0.3f,
        Far = 1000f,
        Aspect = 0.5625f,
    };
}
