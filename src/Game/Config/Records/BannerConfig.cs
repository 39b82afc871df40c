/// <summary>Whether the banner (and its background) is wanted, and from which saved level on.</summary>
[Serializable]
public class BannerConfig
{
    public bool IsBackgroundEnabled;

    /// <summary>The banner loads only once the saved level is above this.</summary>
    public int LoadBannerAtLevel;
}
