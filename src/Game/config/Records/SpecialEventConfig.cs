/// <summary>A time-limited shop event.</summary>
[Serializable]
public class SpecialEventConfig
{
    /// <summary>
    /// False until set, so a record without values describes an event that is off.
    /// </summary>
    public bool IsEnabled;

    /// <summary>Day/month/year, for example "01/01/2022".</summary>
    public string ValidUntil = "";

    /// <summary>
    /// This and the numbers below are 0 unless filled in.
    /// </summary>
    public int RewardedVideosToUnlock;
    public int CollectMultiplier;
    public int ForceOpenMode;
    public int RewardEarnedWithVideo;
    public int ForcedEnvironment;
    public bool ToggleLandingCategory;
}
