using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// A camera setup the <see cref="CameraBrain"/> can put on the main camera. With a
/// <see cref="ThirdPersonFollow"/> stage it trails <see cref="Follow"/>; with a <see cref="Composer"/>
/// stage it turns to <see cref="LookAt"/>. The live one of highest <see cref="Priority"/> drives the
/// main camera (the latest enabled wins a tie). Its own transform carries the computed pose.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow;
    public Transform? LookAt;
    public int Priority = 10;

    /// <summary>Vertical field of view the main camera takes from this one, in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The body stage; null keeps the camera where its transform is.</summary>
    public ThirdPersonFollowStage? ThirdPersonFollow;

    /// <summary>The aim stage; null keeps the rotation the body gave (or the transform's own).</summary>
    public ComposerStage? Composer;

    [NonSerialized] internal long ActivationStamp;
    [NonSerialized] private bool _hasState;
    [NonSerialized] private CameraState _state;

    /// <summary>Where this camera was last computed; its transform's pose before its first update.</summary>
    public CameraState State => _hasState ? _state : new CameraState(Transform.Position, Transform.Rotation, FieldOfView);

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>Adds or returns the third-person follow stage.</summary>
    public ThirdPersonFollowStage AddThirdPersonFollow() => ThirdPersonFollow ??= new ThirdPersonFollowStage();

    /// <summary>Adds or returns the composer stage.</summary>
    public ComposerStage AddComposer() => Composer ??= new ComposerStage();

    /// <summary>Computes this frame's pose, damped from the last one.</summary>
    internal CameraState UpdateState(float dt)
    {
        bool snap = !_hasState;
        var previous = State;
        var position = previous.Position;
        var rotation = previous.Rotation;

        if (ThirdPersonFollow is { } body && Follow is not null && !Follow.IsDestroyed)
        {
            var targetRotation = Follow.Rotation;
            var desired = body.DesiredPosition(Follow.Position, targetRotation);
            if (snap) position = desired;
            else
            {
                // Damp per axis in the target's frame, so lag along the track differs from lag sideways.
                var inverse = Quaternion.Inverse(targetRotation);
                var delta = Vector3.Transform(desired - position, inverse);
                delta = new Vector3(
                    delta.X * Damper.Fraction(body.Damping.X, dt),
                    delta.Y * Damper.Fraction(body.Damping.Y, dt),
                    delta.Z * Damper.Fraction(body.Damping.Z, dt));
                position += Vector3.Transform(delta, targetRotation);
            }
            rotation = targetRotation;
        }
        else if (snap)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
        }

        if (Composer is { } aim && LookAt is not null && !LookAt.IsDestroyed)
        {
            var point = aim.AimPoint(LookAt.Position, LookAt.Rotation);
            var dir = point - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = MathUtil.LookRotation(dir, Vector3.UnitY);
                rotation = snap ? desired : Quaternion.Slerp(_state.Rotation, desired, Damper.Fraction(aim.Damping, dt));
            }
        }

        _state = new CameraState(position, Quaternion.Normalize(rotation), FieldOfView);
        _hasState = true;
        Transform.SetPositionAndRotation(position, _state.Rotation);
        return _state;
    }

    protected internal override void OnEnable()
    {
        var brain = CameraBrain.Current;
        ActivationStamp = brain.NextActivationStamp();
        brain.Add(this);
    }

    protected internal override void OnDisable()
    {
        _hasState = false;
        CameraBrain.Current.Remove(this);
    }
}
