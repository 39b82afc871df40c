using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Places the camera behind its follow target: from the target, up and sideways by
/// <see cref="ShoulderOffset"/> (in the target's frame), then <see cref="CameraDistance"/> back along
/// the target's forward. <see cref="Damping"/> is roughly how many seconds the camera takes to catch up
/// along the target's right, up and forward axes; 0 is rigid.
/// </summary>
[Serializable]
public sealed class ThirdPersonFollowStage
{
    public Vector3 ShoulderOffset = new(0.5f, -0.4f, 0f);
    public float CameraDistance = 2f;
    public Vector3 Damping = new(0.1f, 0.5f, 0.3f);

    internal Vector3 DesiredPosition(Vector3 targetPosition, Quaternion targetRotation) =>
        targetPosition + Vector3.Transform(ShoulderOffset + new Vector3(0, 0, -CameraDistance), targetRotation);
}

/// <summary>
/// Turns the camera to keep its look-at target in view: the aim point is the target's position plus
/// <see cref="TrackedObjectOffset"/> in the target's frame. <see cref="Damping"/> is roughly the seconds
/// a turn takes to settle; 0 is rigid.
/// </summary>
[Serializable]
public sealed class ComposerStage
{
    public Vector3 TrackedObjectOffset;
    public float Damping = 0.5f;

    internal Vector3 AimPoint(Vector3 targetPosition, Quaternion targetRotation) =>
        targetPosition + Vector3.Transform(TrackedObjectOffset, targetRotation);
}

/// <summary>A camera pose and lens, as virtual cameras produce it and blends mix it.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}

/// <summary>Exponential catch-up that covers 99 % of the way in a given time.</summary>
internal static class Damper
{
    private const float Ln100 = 4.6051702f;

    /// <summary>The fraction of the remaining way to cover in a frame of <paramref name="dt"/> seconds, so
    /// that 99 % of it is covered in <paramref name="seconds"/>.</summary>
    public static float Fraction(float seconds, float dt) =>
        seconds <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-Ln100 * dt / seconds);
}
