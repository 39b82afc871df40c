namespace Swarmline.Sdk.Ads;

public enum AdFormat
{
    Interstitial,
    RewardedVideo,
    Banner,
}

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>One paid view of an ad, as the mediation reports it for revenue analytics.</summary>
public readonly record struct AdImpression(AdFormat Format, string AdUnitId, string Network, double Revenue);

/// <summary>
/// The ad-mediation SDK: one start, then interstitials, rewarded videos and a banner. Every event is
/// raised on the main loop. A shown full-screen ad reports opened, then (for a rewarded video) the
/// reward when it was earned, then closed; an ad that cannot play reports its show failure instead.
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the SDK with the game's app key; <see cref="Initialized"/> follows later.</summary>
    void Start(string appKey);

    bool IsInitialized { get; }

    event Action? Initialized;

    /// <summary>Raised for every ad that was seen: full-screen ads at opening, the banner when it appears.</summary>
    event Action<AdImpression>? ImpressionSucceeded;

    // ---- interstitial ----

    void LoadInterstitial();

    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    event Action? InterstitialLoaded;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    event Action? InterstitialClicked;
    event Action? InterstitialClosed;
    event Action<string>? InterstitialShowFailed;

    // ---- rewarded video (loads by itself once started) ----

    bool IsRewardedVideoAvailable { get; }

    void ShowRewardedVideo();

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoOpened;

    /// <summary>The viewer earned the reward; raised before <see cref="RewardedVideoClosed"/>.</summary>
    event Action? RewardedVideoRewarded;

    event Action? RewardedVideoClicked;
    event Action? RewardedVideoClosed;

    /// <summary>The video could not play: the ad unit id and the error text.</summary>
    event Action<string, string>? RewardedVideoShowFailed;

    // ---- banner ----

    void LoadBanner(BannerPosition position);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;
    event Action? BannerClicked;
}
