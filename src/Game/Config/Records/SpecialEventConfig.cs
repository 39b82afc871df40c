using System.Globalization;

/// <summary>A time-limited shop event.</summary>
[Serializable]
public class SpecialEventConfig
{
    public bool IsEnabled;

    /// <summary>Day/month/year, for example "01/01/2022".</summary>
    public string ValidUntil = "";

    public int RewardedVideosToUnlock;
    public int CollectMultiplier;
    public int ForceOpenMode;
    public int RewardEarnedWithVideo;
    public int ForcedEnvironment;
    public bool ToggleLandingCategory;

    /// <summary>The counts and amounts of the event, in [0, <see cref="MaxAmount"/>].</summary>
    public const int MaxAmount = 1_000_000;

    internal SpecialEventConfig InSaneRange(RemoteRecordCheck check, SpecialEventConfig builtIn)
    {
        RewardedVideosToUnlock = check.Int(nameof(RewardedVideosToUnlock), RewardedVideosToUnlock, builtIn.RewardedVideosToUnlock, 0, MaxAmount);
        CollectMultiplier = check.Int(nameof(CollectMultiplier), CollectMultiplier, builtIn.CollectMultiplier, 0, MaxAmount);
        ForceOpenMode = check.Int(nameof(ForceOpenMode), ForceOpenMode, builtIn.ForceOpenMode, 0, MaxAmount);
        RewardEarnedWithVideo = check.Int(nameof(RewardEarnedWithVideo), RewardEarnedWithVideo, builtIn.RewardEarnedWithVideo, 0, MaxAmount);
        ForcedEnvironment = (int)check.Defined(nameof(ForcedEnvironment), (Scripts.Gameplay.CommonGameplayElements.GameEnvironment.GameEnvironmentType)ForcedEnvironment, (Scripts.Gameplay.CommonGameplayElements.GameEnvironment.GameEnvironmentType)builtIn.ForcedEnvironment);
        return check.Report(this);
    }

    private static readonly CultureInfo s_dateCulture = CultureInfo.GetCultureInfo("de-DE");

    /// <summary>Enabled and not yet past <see cref="ValidUntil"/>; a date that does not read counts as past.</summary>
    public bool IsActive => IsEnabled && ValidUntilDate() is { } until && until > DateLogger.Now();

    /// <summary>Time left until <see cref="ValidUntil"/> (negative once past); zero when the date does not read.</summary>
    public TimeSpan RemainingTime => ValidUntilDate() is { } until ? until - DateLogger.Now() : TimeSpan.Zero;

    private DateTime? ValidUntilDate() =>
        DateTime.TryParse(ValidUntil, s_dateCulture, DateTimeStyles.None, out var date) ? date : null;
}
