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

    /// <summary>Sane range of a target speed, in track units a second (0 stops the swarm).</summary>
    public const float MaxSpeed = 50f;

    /// <summary>The level-end speed-up must keep the swarm going onto the platforms.</summary>
    public const float MinEndLevelSpeed = 1f;

    /// <summary>Sane range of a change's duration in seconds; 0 changes at once.</summary>
    public const float MaxDuration = 10f;

    /// <summary>This remote record with each entry that holds a value outside its range replaced by <paramref name="builtIn"/>'s, and logged.</summary>
    internal PlayerSpeedConfig InSaneRange(string key, PlayerSpeedConfig builtIn)
    {
        var faults = new List<string>();
        Check(ref startMoving, builtIn.startMoving, nameof(startMoving), 0f, faults);
        Check(ref pauseMoving, builtIn.pauseMoving, nameof(pauseMoving), 0f, faults);
        Check(ref resumeMoving, builtIn.resumeMoving, nameof(resumeMoving), 0f, faults);
        Check(ref endLevel, builtIn.endLevel, nameof(endLevel), MinEndLevelSpeed, faults);
        Check(ref endBreak, builtIn.endBreak, nameof(endBreak), 0f, faults);
        if (faults.Count > 0) RemoteRanges.Report(key, string.Join("; ", faults), "for those entries");
        return this;
    }

    private static void Check(ref SpeedChangeConfig entry, SpeedChangeConfig builtIn, string name, float minSpeed, List<string> faults)
    {
        if (RemoteRanges.InRange(entry.speed, minSpeed, MaxSpeed) && RemoteRanges.InRange(entry.duration, 0f, MaxDuration)) return;
        faults.Add($"{name} (speed {RemoteRanges.Format(entry.speed)}, duration {RemoteRanges.Format(entry.duration)}) needs a speed in [{minSpeed}, {MaxSpeed}] and a duration in [0, {MaxDuration}]");
        entry = builtIn;
    }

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
