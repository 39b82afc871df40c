using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>
/// One rewarded-video offer: when it is available, the popup it shows, and what a watched video
/// gives. The reward is given only once the video reports it was watched.
/// </summary>
public abstract class RWOfferBase : IComparable<RWOfferBase>
{
    /// <summary>Real seconds between the watched report and the reward, so the video has closed first.</summary>
    public const float ClaimDelaySeconds = 0.5f;

    protected RWOfferType offerType;
    protected RewardedVideoSource rewardedVideoSource;
    protected int priority;
    protected RWOfferConfigBase config;
    protected BaseRWOfferPopupView? popup;
    public Action<RWOfferType>? onOfferClaimed;
    public Action<RWOfferType>? onOfferRejected;

    protected RWOfferBase(RWOfferType offerType, RewardedVideoSource rewardedVideoSource, RWOfferConfigBase config)
    {
        this.offerType = offerType;
        this.rewardedVideoSource = rewardedVideoSource;
        this.config = config;
        priority = config.priority;
    }

    /// <summary>
    /// Whether a rewarded video can be played now. Asked at every level start, often before the ad
    /// SDK has reported ready, when asking the ads manager would only log that it is not initialized.
    /// </summary>
    internal static bool IsRewardedVideoReady => Application.IsEditor || (AdsAPI.IsInitialized && AdsAPI.IsRewardedAvailable);

    public RWOfferType OfferType => offerType;
    public int Priority => priority;
    public RWOfferConfigBase Config => config;

    public virtual int CompareTo(RWOfferBase? other) => other is null ? 1 : priority.CompareTo(other.priority);

    public abstract void DisplayOffer();

    public virtual void ShowRewardedVideo() => ShowRewardedVideo(null);

    /// <summary>
    /// Plays the offer's video. One not watched to the end gives nothing: the ads facade's toast says so and
    /// <paramref name="onNotWatched"/> puts the offer back where the player found it.
    /// </summary>
    public void ShowRewardedVideo(Action? onNotWatched)
    {
        AdsAPI.ShowRewarded(rewardedVideoSource, Prefs.GetInt(PrefsConstants.Level, 1), watched =>
        {
            if (!watched)
            {
                onNotWatched?.Invoke();
                return;
            }
            Tracker.TrackRWOfferWatched(offerType);
            Swarmline.Engine.Tweens.DelayedCall(ClaimDelaySeconds, ClaimOffer, realTime: true);
        });
    }

    /// <summary>The run has not started yet, so an offer made for its start can still be taken.</summary>
    internal static bool RunStillWaiting =>
        GameStatics.Gameplay is { IsDestroyed: false } gameplay && !gameplay.GatesNavigator.IsStarted;

    protected virtual void ClaimOffer_Impl()
    {
    }

    protected virtual void RejectOffer_Impl()
    {
    }

    public virtual bool IsAvailable(int level)
    {
        if (!config.bEnabled) return false;
        if (RWOffersConfig.OrdersAfterAppVersion(config.minAppVersion, Application.Version, $"{nameof(RWOffersConfig)}.{offerType}")) return false;
        if (level < config.first) return false;
        if (config.increment == 0) return level == config.first;
        return (level - config.first) % config.increment == 0;
    }

    public void ClaimOffer()
    {
        ClaimOffer_Impl();
        onOfferClaimed?.Invoke(offerType);
    }

    public void RejectOffer()
    {
        RejectOffer_Impl();
        onOfferRejected?.Invoke(offerType);
    }

    /// <summary>
    /// Shows <paramref name="popupType"/> and binds its buttons to this offer. Null when no popup of
    /// the type is bound (the level goes on without an offer).
    /// </summary>
    protected T? ShowPopup<T>(PopupType popupType) where T : BaseRWOfferPopupView
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return null;
        if (manager.ShowPopup(popupType, null) is not T popup) return null;
        // A video that paid nothing brings the popup back while the run still waits, to try again or say no.
        popup.SetOnClaimButtonClicked(() => ShowRewardedVideo(() => { if (RunStillWaiting) DisplayOffer(); }));
        popup.SetOnRejectButtonClicked(RejectOffer);
        this.popup = popup;
        return popup;
    }
}
