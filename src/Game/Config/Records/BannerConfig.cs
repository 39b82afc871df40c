/// <summary>Whether the banner (and its background) is wanted, and from which saved level on.</summary>
[Serializable]
public class BannerConfig
{
    public bool IsBackgroundEnabled;

    /// <summary>The banner loads only once the saved level is above this.</summary>
    public int LoadBannerAtLevel;

    public const int MaxLevel = 100_000;

    internal BannerConfig InSaneRange(RemoteRecordCheck check, BannerConfig builtIn)
    {
        LoadBannerAtLevel = check.Int(nameof(LoadBannerAtLevel), LoadBannerAtLevel, builtIn.LoadBannerAtLevel, 0, MaxLevel);
        return check.Report(this);
    }
}
