using System.Collections;
using BrenmoorGames.Advertisements;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

/// <summary>
/// The game's one door to advertising, for the whole process: interstitials paced by a real-time
/// cooldown and a level rule, rewarded videos answered exactly once per request, the banner, and
/// the ad reports to analytics. Wired once by <see cref="AdsInitializer"/>.
/// </summary>
public static class AdsAPI
{
    private const string InterstitialPeriodKey = "InterstitialPeriod";
    private const int DefaultInterstitialPeriod = 30;
    private const string FirstInterstitialKey = "FirstInterstitial";
    private const int DefaultFirstInterstitial = 3;

    /// <summary>Real seconds a shown rewarded video may go without closing or failing before its request is answered false.</summary>
    internal const float RewardedAnswerTimeoutSeconds = 120f;

    /// <summary>The mediation app key: a setting, handed only to the ads manager.</summary>
    private static string key => AdMediation.Settings.AppKey;

    /// <summary>Earliest moment of the next cooldown-paced interstitial, in whole real seconds since start-up.</summary>
    private static int _nextInterstitialTime;

    /// <summary>Called with the source after every finished rewarded video.</summary>
    public static Action<RewardedVideoSource>? OnRewardedCompleted;

    private static Action<bool>? _onRewardedVideoResultReceived;
    private static RewardedVideoSource _rewardedVideoSource;

    /// <summary>The no-ads purchase is owned: no interstitials and no banner; rewarded videos stay.</summary>
    public static bool noAdsPurchased;

    private static Action? _onInitialized;
    private static Action? _onBannerLoaded;
    private static Action? _onInsterstitialClose;

    private static bool _wired;
    private static int _rewardedRequest;
    private static Coroutine? _rewardedTimeout;

    /// <summary>The mediation SDK has reported that it is ready.</summary>
    public static bool IsInitialized { get; private set; }

    public static event Action OnInitialized { add => _onInitialized += value; remove => _onInitialized -= value; }

    public static event Action OnBannerLoaded { add => _onBannerLoaded += value; remove => _onBannerLoaded -= value; }

    public static event Action OnInsterstitialClose { add => _onInsterstitialClose += value; remove => _onInsterstitialClose -= value; }

    private static int NowSeconds => (int)Time.RealtimeSinceStartup;

    private static int InterstitialPeriod => RemoteConfig.GetInstance().GetInt(InterstitialPeriodKey, DefaultInterstitialPeriod);

    private static int SavedLevel => Prefs.GetInt(PrefsConstants.Level, 1);

    public static void Init()
    {
        // Wired once: a second call would double every handler (one dismissal counted twice).
        if (_wired) return;
        _wired = true;

        _nextInterstitialTime = NowSeconds + InterstitialPeriod;

        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoClosedEvent += HandleRewardedVideoClosed;
        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoFailedEvent += HandleRewardedVideoFailed;
        BMAdvertisementManager.OnBrenmoorAdsSdkInitializedEvent += HandleInitialized;
        BMAdvertisementManager.OnBrenmoorAdsAdClickedEvent += Tracker.TrackBannerTapped;
        var manager = BMAdvertisementManager.Instance;
        manager.rewardedAdResultCallback += HandleRewardedResult;

        manager.init(key);

        BMAdvertisementManager.OnBrenmoorAdsInterstitialDismissedEvent += HandleInterstitialDismissed;
        BMAdvertisementManager.OnBrenmoorAdsInterstitialFailedEvent += HandleInterstitialFailed;
        BMAdvertisementManager.OnBrenmoorAdsInterstitialShownEvent += HandleInterstitialShown;

        var sdk = AdMediation.Current;
        sdk.InterstitialClosed += ResumeAudio;
        sdk.RewardedVideoClicked += ResumeAudio;
        sdk.RewardedVideoClosed += ResumeAudio;
        sdk.InterstitialClosed -= FreeMemory;
        sdk.InterstitialClosed += FreeMemory;
        sdk.RewardedVideoClosed -= FreeMemory;
        sdk.RewardedVideoClosed += FreeMemory;
    }

    // ---- interstitials ----

    /// <summary>
    /// Whether <see cref="ShowInterstitial"/> would show one now: the SDK is up with one loaded, no-ads
    /// is not owned, and the cooldown has passed (on the first-interstitial level it does not apply).
    /// </summary>
    public static bool InterstitialDue
    {
        get
        {
            if (!IsInitialized || !BMAdvertisementManager.Instance.isInterstitialReady()) return false;
            if (SavedLevel != RemoteConfig.GetInstance().GetInt(FirstInterstitialKey, DefaultFirstInterstitial) &&
                NowSeconds - _nextInterstitialTime <= 0) return false;
            return !noAdsPurchased;
        }
    }

    public static void ShowInterstitial()
    {
        if (!InterstitialDue) return;
        Tracker.TrackInterstitialImpression();
        BMAdvertisementManager.Instance.showInterstitial();
    }

    private static void RestartInterstitialCooldown() => _nextInterstitialTime = NowSeconds + InterstitialPeriod;

    private static void HandleInterstitialShown()
    {
        SavedRanges.AddCapped(PrefsConstants.TotalInterstitials, Prefs.GetInt(PrefsConstants.TotalInterstitials, 0), 1);
        _onInsterstitialClose?.Invoke();
    }

    private static void HandleInterstitialDismissed()
    {
        RestartInterstitialCooldown();
        _onInsterstitialClose?.Invoke();
    }

    private static void HandleInterstitialFailed(string error) => _onInsterstitialClose?.Invoke();

    // ---- rewarded videos ----

    /// <summary>True inside the editor; otherwise whether the ads manager has a rewarded video ready.</summary>
    public static bool IsRewardedAvailable => Application.IsEditor || BMAdvertisementManager.Instance.isRewardedVideoAvailable();

    public static void ShowRewarded(RewardedVideoSource source, Action<bool> onRewardedVideoResultReceived) =>
        ShowRewarded(source, SavedLevel, onRewardedVideoResultReceived);

    /// <summary>
    /// Plays a rewarded video for <paramref name="source"/>. The callback is called exactly once: true
    /// when the video was watched to the end, false when there was none, it was skipped or failed, it
    /// went silent for <see cref="RewardedAnswerTimeoutSeconds"/>, or a newer request replaced this one.
    /// </summary>
    public static void ShowRewarded(RewardedVideoSource source, int level, Action<bool> onRewardedVideoResultReceived)
    {
        if (Application.IsEditor)
        {
            onRewardedVideoResultReceived?.Invoke(true);
            return;
        }
        AnswerPendingRewarded(false);
        if (IsRewardedAvailable)
        {
            _onRewardedVideoResultReceived = onRewardedVideoResultReceived;
            StartRewardedTimeout();
            _rewardedVideoSource = source;
            BMAdvertisementManager.Instance.showRewardedVideo();
            Tracker.TrackRewardedAdImpression(source);
            return;
        }
        onRewardedVideoResultReceived?.Invoke(false);
    }

    private static void HandleRewardedResult(BMRewardedAdResult result)
    {
        var source = _rewardedVideoSource;
        switch (result)
        {
            case BMRewardedAdResult.Finished:
                Log.Info(">>> ADS: Reward received");
                AnswerPendingRewarded(true);
                OnRewardedCompleted?.Invoke(source);
                // No interstitial within one period after a rewarded video.
                RestartInterstitialCooldown();
                ResumeAudio();
                Tracker.TrackRewardedAdCompleted(source);
                break;
            case BMRewardedAdResult.Skipped:
                Tracker.TrackRewardedAdSkipped(source); // the closed event answers
                break;
            case BMRewardedAdResult.Failed:
                break; // the failed event answers
        }
    }

    private static void HandleRewardedVideoClosed()
    {
        Log.Info(">>> ADS: Video is closed");
        AnswerPendingRewarded(false);
        ResumeAudio();
    }

    private static void HandleRewardedVideoFailed(string adUnitId, string error)
    {
        Log.Info(">>> ADS: Ads failed");
        ResumeAudio();
        AnswerPendingRewarded(false);
    }

    // The callback is forgotten before it runs, so a request made from inside it stays pending.
    private static void AnswerPendingRewarded(bool rewarded)
    {
        var callback = _onRewardedVideoResultReceived;
        if (callback is null) return;
        _onRewardedVideoResultReceived = null;
        StopRewardedTimeout();
        callback(rewarded);
    }

    private static void StartRewardedTimeout()
    {
        var manager = BMAdvertisementManager.Instance;
        _rewardedTimeout = manager.StartCoroutine(AnswerWhenSilent(++_rewardedRequest));
    }

    private static void StopRewardedTimeout()
    {
        _rewardedRequest++;
        if (_rewardedTimeout is null) return;
        var routine = _rewardedTimeout;
        _rewardedTimeout = null;
        BMAdvertisementManager.Instance.StopCoroutine(routine);
    }

    private static IEnumerator AnswerWhenSilent(int request)
    {
        yield return new WaitForSecondsRealtime(RewardedAnswerTimeoutSeconds);
        if (request != _rewardedRequest) yield break;
        _rewardedTimeout = null;
        Log.Warning($">>> ADS: No answer from the rewarded video in {RewardedAnswerTimeoutSeconds:0} s; not rewarded");
        AnswerPendingRewarded(false);
    }

    // ---- banner ----

    public static void LoadBanner() => BMAdvertisementManager.Instance.loadBanner();

    public static void DestroyBanner() => BMAdvertisementManager.Instance.destroyBanner();

    public static void ShowBanner()
    {
        if (!noAdsPurchased) BMAdvertisementManager.Instance.showBanner();
    }

    // ---- shared ----

    private static void HandleInitialized()
    {
        IsInitialized = true;
        _onInitialized?.Invoke();
    }

    private static void ResumeAudio() => SoundAPI.Instance?.Mute(false);

    private static void FreeMemory()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        _nextInterstitialTime = 0;
        OnRewardedCompleted = null;
        _onRewardedVideoResultReceived = null;
        _rewardedVideoSource = default;
        noAdsPurchased = false;
        _onInitialized = null;
        _onBannerLoaded = null;
        _onInsterstitialClose = null;
        _wired = false;
        _rewardedRequest = 0;
        _rewardedTimeout = null;
    }
}
