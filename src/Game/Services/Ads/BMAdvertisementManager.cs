/*
 * Drives the mediation SDK from one persistent component and turns its callbacks into static
 * events plus a single result per rewarded video. The SDK starts once two things have happened, in
 * either order: init has supplied the app key and the engine has called Start. After that the
 * interstitial cycle feeds itself, since initialisation, a close, a failed show and a failed load
 * each lead to another load request. Event handlers sit in the per-game state, so they can be
 * added before a manager exists and outlast it, while rewardedAdResultCallback belongs to one
 * instance.
 */
using System.Collections;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace BrenmoorGames.Advertisements;

/// <summary>How a rewarded video ended, as the ads manager reports it.</summary>
public enum BMRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>
/// The publisher's ads manager: one per game, over the mediation SDK. It starts the SDK when it
/// starts, keeps an interstitial loaded (reloading after failures with growing waits), turns the
/// SDK's rewarded callbacks into one result per video and re-raises the SDK's events as its own.
/// </summary>
public sealed class BMAdvertisementManager : Component
{
    private const string NotInitializedError =
        "BMAdvertisementManager is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public BMAdvertisementManager? _instance;
        public Action? _onSdkInitialized;
        public Action? _onAdClicked;
        public Action? _onInterstitialShown;
        public Action? _onInterstitialDismissed;
        public Action<string>? _onInterstitialFailed;
        public Action? _onRewardedVideoClosed;
        public Action<string, string>? _onRewardedVideoFailed;
        /// <summary>
        /// Raised for interstitial and banner loads alike, so a handler cannot tell from the event
        /// which of them loaded.
        /// </summary>
        public Action? _onAdLoaded;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private IAdMediation? _sdk;
    private string? _appKey;
    /// <summary>
    /// Seconds to wait before successive reloads; init replaces these with the configured ones.
    /// </summary>
    private int[] _retryPeriods = [2, 4, 8, 16];
    /// <summary>
    /// Load failures in a row, used as the index into the waits; a successful load sets it back to
    /// 0.
    /// </summary>
    private int _interstitialLoadFailures;
    private bool _started, _mediationStarted, _rewardEarned;

    /// <summary>The manager: the registered one, else one among the loaded objects, else a new object named after the class.</summary>
    public static BMAdvertisementManager Instance
    {
        get
        {
            if (S._instance != null) return S._instance;
            S._instance = FindObjectOfType<BMAdvertisementManager>();
            if (S._instance == null) S._instance = new GameObject(nameof(BMAdvertisementManager)).AddComponent<BMAdvertisementManager>();
            return S._instance;
        }
    }

    /// <summary>Called once per rewarded video: at its close with Finished or Skipped, or with Failed when it cannot play; before the closed event.</summary>
    public Action<BMRewardedAdResult>? rewardedAdResultCallback { get; set; }

    public static event Action OnBrenmoorAdsSdkInitializedEvent { add => S._onSdkInitialized += value; remove => S._onSdkInitialized -= value; }
    public static event Action OnBrenmoorAdsAdClickedEvent { add => S._onAdClicked += value; remove => S._onAdClicked -= value; }
    public static event Action OnBrenmoorAdsInterstitialShownEvent { add => S._onInterstitialShown += value; remove => S._onInterstitialShown -= value; }
    public static event Action OnBrenmoorAdsInterstitialDismissedEvent { add => S._onInterstitialDismissed += value; remove => S._onInterstitialDismissed -= value; }
    public static event Action<string> OnBrenmoorAdsInterstitialFailedEvent { add => S._onInterstitialFailed += value; remove => S._onInterstitialFailed -= value; }
    public static event Action OnBrenmoorAdsRewardedVideoClosedEvent { add => S._onRewardedVideoClosed += value; remove => S._onRewardedVideoClosed -= value; }
    public static event Action<string, string> OnBrenmoorAdsRewardedVideoFailedEvent { add => S._onRewardedVideoFailed += value; remove => S._onRewardedVideoFailed -= value; }
    public static event Action OnBrenmoorAdsAdLoadedEvent { add => S._onAdLoaded += value; remove => S._onAdLoaded -= value; }

    protected override void Awake()
    {
        // The getter may already have registered this very component through its search, so only a
        // different registered manager makes this one a duplicate. A duplicate takes its whole
        // game object with it and leaves the registration alone.
        if (S._instance != null && !ReferenceEquals(S._instance, this))
        {
            Destroy(GameObject);
            return;
        }
        S._instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _started = true;
        StartMediation();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not unregister the manager in use, hence the identity
        // check.
        if (ReferenceEquals(S._instance, this)) S._instance = null;
        if (_sdk is not null) Unsubscribe(_sdk);
    }

    /// <summary>Keeps the app key for the SDK's start, which follows when the manager starts.</summary>
    public void init(string appKey)
    {
        _appKey = appKey;
        // Read before the SDK can start, so that even its first load failure uses the configured
        // waits.
        _retryPeriods = AdMediation.Settings.RetryPeriodsSeconds();
        StartMediation();
    }

    private void StartMediation()
    {
        // If init comes before Start, _started is still false and the call only leaves the key
        // behind; Start then gets through. A later init stores its key but does not start the SDK
        // again.
        if (!_started || _appKey is null || _mediationStarted) return;
        _mediationStarted = true;
        _sdk = AdMediation.Current;
        // Subscribed before the start call, so an Initialized event raised during that call is not
        // missed.
        Subscribe(_sdk);
        _sdk.Start(_appKey);
    }

    /// <summary>
    /// True only when _sdk is set, which is what lets callers use _sdk! after checking it.
    /// </summary>
    private bool IsReady => _sdk is { IsInitialized: true };

    public bool isRewardedVideoAvailable()
    {
        if (!IsReady)
        {
            Log.Error(NotInitializedError);
            return false;
        }
        return _sdk!.IsRewardedVideoAvailable;
    }

    public void showRewardedVideo()
    {
        if (!IsReady)
        {
            Log.Error(NotInitializedError);
            return;
        }
        ReportAdEvent("Brenmoor_showRewardedVideo");
        // Clears any reward left from an earlier video, so this one has to earn its own.
        _rewardEarned = false;
        _sdk!.ShowRewardedVideo();
    }

    public void loadBanner()
    {
        if (!IsReady)
        {
            Log.Error(NotInitializedError);
            return;
        }
        ReportAdEvent("Brenmoor_loadBanner");
        _sdk!.LoadBanner(BannerPosition.Bottom);
    }

    /// <summary>
    /// Before the SDK has been started this does nothing and logs nothing, unlike loadBanner.
    /// </summary>
    public void showBanner() => _sdk?.ShowBanner();

    public void destroyBanner() => _sdk?.DestroyBanner();

    /// <summary>
    /// Asks the current SDK directly when this manager has not started it yet, so an early call
    /// gets an answer without the not-initialized error.
    /// </summary>
    public bool isInterstitialReady() => (_sdk ?? AdMediation.Current).IsInterstitialReady;

    public void showInterstitial()
    {
        ReportAdEvent("Brenmoor_showInterstitial");
        (_sdk ?? AdMediation.Current).ShowInterstitial();
    }

    // ---- the SDK's callbacks ----

    private void Subscribe(IAdMediation sdk)
    {
        sdk.Initialized += HandleSdkInitialized;
        sdk.InterstitialLoaded += HandleInterstitialLoaded;
        sdk.InterstitialLoadFailed += HandleInterstitialLoadFailed;
        sdk.InterstitialOpened += HandleInterstitialOpened;
        sdk.InterstitialClosed += HandleInterstitialClosed;
        sdk.InterstitialShowFailed += HandleInterstitialShowFailed;
        sdk.RewardedVideoOpened += HandleRewardedOpened;
        sdk.RewardedVideoRewarded += HandleRewardedEarned;
        sdk.RewardedVideoClosed += HandleRewardedClosed;
        sdk.RewardedVideoShowFailed += HandleRewardedShowFailed;
        sdk.BannerLoaded += HandleBannerLoaded;
        sdk.BannerClicked += HandleBannerClicked;
    }

    private void Unsubscribe(IAdMediation sdk)
    {
        // Mirrors Subscribe line for line: a handler added there must be removed here too, or the
        // SDK would go on calling a destroyed manager.
        sdk.Initialized -= HandleSdkInitialized;
        sdk.InterstitialLoaded -= HandleInterstitialLoaded;
        sdk.InterstitialLoadFailed -= HandleInterstitialLoadFailed;
        sdk.InterstitialOpened -= HandleInterstitialOpened;
        sdk.InterstitialClosed -= HandleInterstitialClosed;
        sdk.InterstitialShowFailed -= HandleInterstitialShowFailed;
        sdk.RewardedVideoOpened -= HandleRewardedOpened;
        sdk.RewardedVideoRewarded -= HandleRewardedEarned;
        sdk.RewardedVideoClosed -= HandleRewardedClosed;
        sdk.RewardedVideoShowFailed -= HandleRewardedShowFailed;
        sdk.BannerLoaded -= HandleBannerLoaded;
        sdk.BannerClicked -= HandleBannerClicked;
    }

    private void HandleSdkInitialized()
    {
        ReportAdEvent("Brenmoor_sdkInitialized");
        _sdk?.LoadInterstitial();
        StartCoroutine(RaiseInitializedAfterStartup());
    }

    private static IEnumerator RaiseInitializedAfterStartup()
    {
        // Waits in real time, so a changed time scale does not matter. The handlers are looked up
        // after the wait, so one added during that second is still called.
        yield return new WaitForSecondsRealtime(1f);
        S._onSdkInitialized?.Invoke();
    }

    private void HandleInterstitialLoaded()
    {
        _interstitialLoadFailures = 0;
        S._onAdLoaded?.Invoke();
    }

    private void HandleInterstitialLoadFailed(string error)
    {
        // With waits of 2, 4, 8 and 16, the first four failures in a row wait those seconds; the
        // fifth has index min(4, 3) = 3 and waits 16 again, as do later ones.
        int wait = _retryPeriods[Math.Min(_interstitialLoadFailures, _retryPeriods.Length - 1)];
        _interstitialLoadFailures++;
        StartCoroutine(ReloadInterstitialAfter(wait));
    }

    private IEnumerator ReloadInterstitialAfter(int seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _sdk?.LoadInterstitial();
    }

    private void HandleInterstitialOpened() => S._onInterstitialShown?.Invoke();

    private void HandleInterstitialClosed()
    {
        S._onInterstitialDismissed?.Invoke();
        _sdk?.LoadInterstitial();
    }

    private void HandleInterstitialShowFailed(string error)
    {
        ReportAdEvent("OnInterstitialFailed", error: error);
        S._onInterstitialFailed?.Invoke(error);
        // Requested at once: the growing waits apply to failed loads, not to failed shows.
        _sdk?.LoadInterstitial();
    }

    private void HandleRewardedOpened() => _rewardEarned = false;

    private void HandleRewardedEarned() => _rewardEarned = true;

    private void HandleRewardedClosed()
    {
        // The SDK's close does not say whether the reward was earned, so the flag decides; the
        // earned callback has to arrive before the close to count.
        var result = _rewardEarned ? BMRewardedAdResult.Finished : BMRewardedAdResult.Skipped;
        _rewardEarned = false;
        // The result must go out before the closed event. AdsAPI answers its pending request with
        // true on Finished, and its closed handler then finds nothing pending; the other way
        // round, a fully watched video would be answered false.
        rewardedAdResultCallback?.Invoke(result);
        S._onRewardedVideoClosed?.Invoke();
    }

    private void HandleRewardedShowFailed(string adUnitId, string error)
    {
        ReportAdEvent("OnRewardedVideoFailed", adUnitId, error);
        // AdsAPI does nothing on Failed and answers the request from the failed event that
        // follows.
        rewardedAdResultCallback?.Invoke(BMRewardedAdResult.Failed);
        S._onRewardedVideoFailed?.Invoke(adUnitId, error);
    }

    private void HandleBannerLoaded() => S._onAdLoaded?.Invoke();

    private void HandleBannerClicked() => S._onAdClicked?.Invoke();

    /// <summary>Ad events go to the publisher's analytics only when the ad configuration asks for them.</summary>
    private static void ReportAdEvent(string name, string adUnitId = "", string error = "")
    {
        if (!AdMediation.Settings.AdCallbackLogs) return;
        var parameters = Params.New();
        if (!string.IsNullOrEmpty(adUnitId)) parameters.Set("adUnitId", adUnitId);
        // Empty values are left out of the event rather than sent as blanks.
        if (!string.IsNullOrEmpty(error)) parameters.Set("error", error);
        Quendle.Event("ads_sdk_" + name, -1, parameters);
    }

    /// <summary>Forgets the manager and every handler of its events (tests start from nothing).</summary>
    internal static void ResetForTests()
    {
        // Clears the shared state only: a living manager keeps its own fields and SDK
        // subscriptions until it is destroyed.
        S._instance = null;
        S._onSdkInitialized = null;
        S._onAdClicked = null;
        S._onInterstitialShown = null;
        S._onInterstitialDismissed = null;
        S._onInterstitialFailed = null;
        S._onRewardedVideoClosed = null;
        S._onRewardedVideoFailed = null;
        S._onAdLoaded = null;
    }
}
