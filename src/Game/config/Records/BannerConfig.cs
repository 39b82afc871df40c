/// <summary>Whether the banner (and its background) is wanted.</summary>
[Serializable]
public class BannerConfig
{
    public bool IsBackgroundEnabled;
}
