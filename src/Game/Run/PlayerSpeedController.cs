/*
 * Turns a reason for a speed change into a target speed, a duration and an easing, and passes them
 * to the speed changer, which runs the tween. Speeds and durations come from the remote config
 * read in Awake, easings from the settings array. Two flags, started and paused, decide whether a
 * finger event may pause or resume the run.
 */
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>Chooses the swarm's forward speed for the run's moments: start, pause, resume, level-end speed-up and brake.</summary>
public class PlayerSpeedController : Component
{
    [Serializable]
    public class SpeedChangeSettings
    {
        public PlayerSpeedChangeReason reason;
        public Ease ease;
        public AnimationCurve? customEase;
    }

    private static readonly SpeedChangeSettings s_noSettings = new();

    public SpeedChangeSettings[] speedChangeSettings = [];
    public PlayerSpeedChanger? speedChanger;

    private PlayerSpeedConfig playerSpeedConfig = new();
    private bool bStarted;
    private bool bPaused;

    protected override void Awake()
    {
        playerSpeedConfig = RemoteConfigAPI.PlayerSpeedConfig;
        GameStatics.Gameplay?.BindPlayerSpeedChanger(this);
    }

    public void StartMoving()
    {
        bStarted = true;
        ChangeSpeed(PlayerSpeedChangeReason.StartMoving);
    }

    /// <summary>Ends the run's motion for good: no later touch resumes it.</summary>
    public void StopMoving()
    {
        // Finger events act only while bStarted is true, so clearing it is what keeps a later
        // touch from resuming.
        bStarted = false;
        bPaused = false;
        if (speedChanger != null) speedChanger.Stop();
    }

    public void ChangeSpeed(PlayerSpeedChangeReason reason)
    {
        if (speedChanger == null) return;
        var settings = FindSettings(reason);
        var config = playerSpeedConfig.GetSpeedChangeConfig(reason);
        // A set ease wins over the curve. A curve counts only with more than one key; otherwise
        // the change is linear.
        if (settings.ease != Ease.Unset)
            speedChanger.ChangePlayerSpeed(config.speed, config.duration, settings.ease);
        else if (settings.customEase is { Length: > 1 } curve)
            speedChanger.ChangePlayerSpeed(config.speed, config.duration, curve);
        else
            speedChanger.ChangePlayerSpeed(config.speed, config.duration, Ease.Linear);
    }

    /// <summary>With "TouchToMove" on, lifting the finger pauses the run and touching again resumes it.</summary>
    public void OnFinger(Finger finger)
    {
        if (finger.WentUp && RemoteConfigAPI.TOUCH_TO_MOVE)
        {
            var endLevel = GameStatics.Gameplay?.EndLevel;
            // Once the shooting at the level-end obstacles has begun, lifting the finger no longer
            // pauses.
            bool endLevelShooting = endLevel != null && endLevel.BStartedShootingEndLevelObstacles;
            if (bStarted && !endLevelShooting)
            {
                bPaused = true;
                ChangeSpeed(PlayerSpeedChangeReason.PauseMoving);
            }
        }
        else if (finger.WentDown && bStarted && bPaused)
        {
            bPaused = false;
            ChangeSpeed(PlayerSpeedChangeReason.ResumeMoving);
        }
    }

    private SpeedChangeSettings FindSettings(PlayerSpeedChangeReason reason)
    {
        // The first matching entry wins; later duplicates are ignored and null entries skipped.
        foreach (var s in speedChangeSettings)
            if (s is not null && s.reason == reason) return s;
        return s_noSettings;
    }
}
