using Swarmline.Engine;

/// <summary>Sets the frame rate the game aims for from the remote "TargetFPS".</summary>
public class FrameRateSetter : Component
{
    protected override void Start()
    {
        if (Application.Platform == "Android") QualitySettings.VSyncCount = 0;
        Application.TargetFrameRate = RemoteConfigAPI.TARGET_FPS;
    }
}
