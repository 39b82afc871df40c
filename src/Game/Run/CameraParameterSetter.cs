/*
 * Subscribes to the level loader in Awake and, on each level it reports, finds the tagged camera
 * and copies that level's remote-config offsets and distance onto it.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>On every loaded level, gives the follow camera the level's tuned framing.</summary>
public class CameraParameterSetter : Component
{
    public const string FollowCameraTag = "ArrowFollowerCamera";

    public LevelLoader? LevelLoader;

    /// <summary>
    /// Null until Awake subscribes, so OnDestroy detaches only a handler that was attached.
    /// </summary>
    private Action<int, Scripts.Gameplay.Gameplay, SceneLoader?>? _handler;

    protected override void Awake()
    {
        // The loader must be assigned before Awake; one set later is never subscribed to.
        if (LevelLoader == null) return;
        _handler ??= HandleLevelLoaded;
        LevelLoader.OnLevelLoaded += _handler;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null && _handler is not null) LevelLoader.OnLevelLoaded -= _handler;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        // Searched anew on each load, so a camera replaced between levels is still found.
        var cameraObject = GameObject.FindWithTag(FollowCameraTag);
        var camera = cameraObject?.GetComponent<VirtualCamera>();
        if (camera == null) return;
        Apply(camera, RemoteConfigAPI.ArrowFollowerCameraSettings(rawLevel));
    }

    /// <summary>Shoulder offset and distance go to the follow stage, the tracker offset to the composer.</summary>
    public static void Apply(VirtualCamera camera, FollowerCameraSettings settings)
    {
        // Each stage is optional: a camera without a follow stage still gets its tracker offset.
        if (camera.ThirdPersonFollow is { } follow)
        {
            follow.ShoulderOffset = settings.ShoulderOffset;
            follow.CameraDistance = settings.CameraDistance;
        }
        if (camera.Composer is { } composer) composer.TrackedObjectOffset = settings.TrackerOffset;
    }
}
