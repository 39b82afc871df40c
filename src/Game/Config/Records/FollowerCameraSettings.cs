using System.Numerics;

/// <summary>Offsets and distance of the run's follow camera.</summary>
[Serializable]
public class FollowerCameraSettings
{
    public Vector3 ShoulderOffset;
    public Vector3 TrackerOffset;
    public float CameraDistance;

    /// <summary>Each part of an offset, in world units: farther puts the swarm off the screen.</summary>
    public const float MaxOffset = 100f;

    /// <summary>Sane range of the distance; at 0 or below the camera sits inside the swarm and draws nothing of the track.</summary>
    public const float MinCameraDistance = 0.5f;
    public const float MaxCameraDistance = 50f;

    internal FollowerCameraSettings InSaneRange(RemoteRecordCheck check, FollowerCameraSettings builtIn)
    {
        ShoulderOffset = check.Vector(nameof(ShoulderOffset), ShoulderOffset, builtIn.ShoulderOffset, MaxOffset);
        TrackerOffset = check.Vector(nameof(TrackerOffset), TrackerOffset, builtIn.TrackerOffset, MaxOffset);
        CameraDistance = check.Float(nameof(CameraDistance), CameraDistance, builtIn.CameraDistance, MinCameraDistance, MaxCameraDistance);
        return check.Report(this);
    }
}
