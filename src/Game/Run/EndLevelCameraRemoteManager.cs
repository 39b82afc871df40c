using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>Up to three alternative level-end cameras; a remote value picks the one to show.</summary>
public class EndLevelCameraRemoteManager : Component
{
    public const string RemoteKey = "LevelEndCamera";
    public const string FollowerName = "Follower";
    public const int ActivePriority = 1500;

    private int _levelEndCamera;
    public VirtualCamera[] endCameras = [];
    public Transform? follower;

    public int LevelEndCamera => _levelEndCamera;

    protected override void Start()
    {
        // The scene may name the swarm's own; a level's runners carry objects of that name too.
        if (follower == null) follower = GameObject.Find(FollowerName)?.Transform;
        _levelEndCamera = RemoteRanges.Int(RemoteKey, QuendleSDK.RemoteConfig.GetInstance().GetInt(RemoteKey, 0), 0, 0, 2);
        foreach (var camera in endCameras)
        {
            if (camera == null) continue;
            camera.Follow = follower;
            camera.LookAt = follower;
            camera.Priority = 0;
        }
    }

    /// <summary>Shows the level-end camera chosen remotely; an index outside 0 to 2 shows the first.</summary>
    public void ShuffleEndCameras()
    {
        if (_levelEndCamera < 0 || _levelEndCamera > 2) _levelEndCamera = 0;
        foreach (var camera in endCameras)
        {
            if (camera == null) continue;
            camera.GameObject.SetActive(false);
            camera.Priority = 0;
        }
        if (_levelEndCamera >= endCameras.Length || endCameras[_levelEndCamera] == null) return;
        var chosen = endCameras[_levelEndCamera];
        chosen.GameObject.SetActive(true);
        chosen.Priority = ActivePriority;
    }
}
