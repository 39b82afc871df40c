namespace Tallowin.Gameplay;

public enum PlayerSpeedChangeReason
{
    StartMoving = 0,
    PauseMoving = 1,
    ResumeMoving = 2,
    EndSpeedup = 3,
    EndBreak = 4,
}

/// <summary>A follow speed to reach and the seconds to reach it in.</summary>
[Serializable]
public struct SpeedChangeConfig
{
    public float speed;
    public float duration;

    public SpeedChangeConfig(float speed, float duration)
    {
        this.speed = speed;
        this.duration = duration;
    }
}

/// <summary>Target speeds and durations of the five speed changes, tunable remotely.</summary>
[Serializable]
public partial class PlayerSpeedConfig
{
    public SpeedChangeConfig startMoving;
    public SpeedChangeConfig pauseMoving;
    public SpeedChangeConfig resumeMoving;
    public SpeedChangeConfig endLevel;
    public SpeedChangeConfig endBreak;

    /// <summary>The change for <paramref name="reason"/>; starting and resuming always run at the remote game speed.</summary>
    public SpeedChangeConfig GetSpeedChangeConfig(PlayerSpeedChangeReason reason)
    {
        switch (reason)
        {
            case PlayerSpeedChangeReason.StartMoving:
                startMoving.speed = RemoteConfigAPI.GAME_SPEED;
                return startMoving;
            case PlayerSpeedChangeReason.PauseMoving:
                return pauseMoving;
            case PlayerSpeedChangeReason.ResumeMoving:
                resumeMoving.speed = RemoteConfigAPI.GAME_SPEED;
                return resumeMoving;
            case PlayerSpeedChangeReason.EndSpeedup:
                return endLevel;
            case PlayerSpeedChangeReason.EndBreak:
                return endBreak;
            default:
                return startMoving;
        }
    }
}
