using System.Numerics;

/// <summary>Offsets and distance of the run's follow camera.</summary>
[Serializable]
public class FollowerCameraSettings
{
    public Vector3 ShoulderOffset;
    public Vector3 TrackerOffset;
    public float CameraDistance;
}
