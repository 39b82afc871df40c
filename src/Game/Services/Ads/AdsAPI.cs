using System.Collections;
using BrenmoorGames.Advertisements;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

/// <summary>
/// The game's one door to advertising, for the whole game: interstitials paced by a real-time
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

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        /// <summary>Earliest moment of the next cooldown-paced interstitial, in whole real seconds since start-up.</summary>
        public int _nextInterstitialTime;
        public Action<RewardedVideoSource>? OnRewardedCompleted;
        public Action<bool>? _onRewardedVideoResultReceived;
        public RewardedVideoSource _rewardedVideoSource;
        public bool noAdsPurchased;
        public Action? _onInitialized;
        public Action? _onBannerLoaded;
        public Action? _onInsterstitialClose;
        public bool _wired;
        public int _rewardedRequest;
        public Coroutine? _rewardedTimeout;
        public bool IsInitialized;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Called with the source after every finished rewarded video.</summary>
    public static Action<RewardedVideoSource>? OnRewardedCompleted { get => S.OnRewardedCompleted; set => S.OnRewardedCompleted = value; }

    /// <summary>The no-ads purchase is owned: no interstitials and no banner; rewarded videos stay.</summary>
    public static bool noAdsPurchased { get => S.noAdsPurchased; set => S.noAdsPurchased = value; }

    /// <summary>The mediation SDK has reported that it is ready.</summary>
    public static bool IsInitialized { get => S.IsInitialized; private set => S.IsInitialized = value; }

    public static event Action OnInitialized { add => S._onInitialized += value; remove => S._onInitialized -= value; }

    public static event Action OnBannerLoaded { add => S._onBannerLoaded += value; remove => S._onBannerLoaded -= value; }

    public static event Action OnInsterstitialClose { add => S._onInsterstitialClose += value; remove => S._onInsterstitialClose -= value; }

    private static int NowSeconds => (int)Time.RealtimeSinceStartup;

    /// <summary>Seconds between interstitials, in [0, <see cref="MaxInterstitialPeriod"/>]; a longer one would overflow the timer.</summary>
    private static int InterstitialPeriod =>
        RemoteRanges.Int(InterstitialPeriodKey, RemoteConfig.GetInstance().GetInt(InterstitialPeriodKey, DefaultInterstitialPeriod), DefaultInterstitialPeriod, 0, MaxInterstitialPeriod);

    public const int MaxInterstitialPeriod = 3600;

    private static int SavedLevel => Prefs.GetInt(PrefsConstants.Level, 1);

    public static void Init()
    {
        // Wired once: a second call would double every handler (one dismissal counted twice).
        if (S._wired) return;
        S._wired = true;

        S._nextInterstitialTime = NowSeconds + InterstitialPeriod;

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
            int first = RemoteRanges.Int(FirstInterstitialKey, RemoteConfig.GetInstance().GetInt(FirstInterstitialKey, DefaultFirstInterstitial),
                DefaultFirstInterstitial, 0, RemoteConfigAPI.MaxLevel);
            if (SavedLevel != first &&
                NowSeconds - S._nextInterstitialTime <= 0) return false;
            return !noAdsPurchased;
        }
    }

    public static void ShowInterstitial()
    {
        if (!InterstitialDue) return;
        Tracker.TrackInterstitialImpression();
        BMAdvertisementManager.Instance.showInterstitial();
    }

    private static void RestartInterstitialCooldown() => S._nextInterstitialTime = NowSeconds + InterstitialPeriod;

    private static void HandleInterstitialShown()
    {
        SavedRanges.AddCapped(PrefsConstants.TotalInterstitials, Prefs.GetInt(PrefsConstants.TotalInterstitials, 0), 1);
        S._onInsterstitialClose?.Invoke();
    }

    private static void HandleInterstitialDismissed()
    {
        RestartInterstitialCooldown();
        S._onInsterstitialClose?.Invoke();
    }

    private static void HandleInterstitialFailed(string error) => S._onInsterstitialClose?.Invoke();

    // ---- rewarded videos ----

    /// <summary>True inside the editor; otherwise whether the ads manager has a rewarded video ready.</summary>
    public static bool IsRewardedAvailable => Application.IsEditor || BMAdvertisementManager.Instance.isRewardedVideoAvailable();

    public static void ShowRewarded(RewardedVideoSource source, Action<bool> onRewardedVideoResultReceived) =>
        ShowRewarded(source, SavedLevel, onRewardedVideoResultReceived);

    /// <summary>
    /// Plays a rewarded video for <paramref name="source"/>. The callback is called exactly once: true
    /// when the video was watched to the end, false when there was none, it was skipped or failed, it
    /// went silent for <see cref="RewardedAnswerTimeoutSeconds"/>, or a newer request replaced this one.
    /// Every false answer but the replaced one also puts up the toast saying why, so each video button
    /// of the game answers a miss the same way.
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
            S._onRewardedVideoResultReceived = onRewardedVideoResultReceived;
            StartRewardedTimeout();
            S._rewardedVideoSource = source;
            BMAdvertisementManager.Instance.showRewardedVideo();
            Tracker.TrackRewardedAdImpression(source);
            return;
        }
        NoRewardToast.Show(RewardedVideoMiss.NoVideo);
        onRewardedVideoResultReceived?.Invoke(false);
    }

    private static void HandleRewardedResult(BMRewardedAdResult result)
    {
        var source = S._rewardedVideoSource;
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
        AnswerPendingRewarded(false, RewardedVideoMiss.NotFinished);
        ResumeAudio();
    }

    private static void HandleRewardedVideoFailed(string adUnitId, string error)
    {
        Log.Info(">>> ADS: Ads failed");
        ResumeAudio();
        AnswerPendingRewarded(false, RewardedVideoMiss.Failed);
    }

    // The callback is forgotten before it runs, so a request made from inside it stays pending.
    // Without a miss (a newer request replaced this one) there is nothing to tell the player.
    private static void AnswerPendingRewarded(bool rewarded, RewardedVideoMiss? miss = null)
    {
        var callback = S._onRewardedVideoResultReceived;
        if (callback is null) return;
        S._onRewardedVideoResultReceived = null;
        StopRewardedTimeout();
        if (!rewarded && miss is { } why) NoRewardToast.Show(why);
        callback(rewarded);
    }

    private static void StartRewardedTimeout()
    {
        var manager = BMAdvertisementManager.Instance;
        S._rewardedTimeout = manager.StartCoroutine(AnswerWhenSilent(++S._rewardedRequest));
    }

    private static void StopRewardedTimeout()
    {
        S._rewardedRequest++;
        if (S._rewardedTimeout is null) return;
        var routine = S._rewardedTimeout;
        S._rewardedTimeout = null;
        BMAdvertisementManager.Instance.StopCoroutine(routine);
    }

    private static IEnumerator AnswerWhenSilent(int request)
    {
        yield return new WaitForSecondsRealtime(RewardedAnswerTimeoutSeconds);
        if (request != S._rewardedRequest) yield break;
        S._rewardedTimeout = null;
        Log.Warning($">>> ADS: No answer from the rewarded video in {RewardedAnswerTimeoutSeconds:0} s; not rewarded");
        AnswerPendingRewarded(false, RewardedVideoMiss.Failed);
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
        S._onInitialized?.Invoke();
    }

    private static void ResumeAudio() => SoundAPI.Instance?.Mute(false);

    private static void FreeMemory()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Back to the state of a fresh game (tests).</summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        S._nextInterstitialTime = 0;
        OnRewardedCompleted = null;
        S._onRewardedVideoResultReceived = null;
        S._rewardedVideoSource = default;
        noAdsPurchased = false;
        S._onInitialized = null;
        S._onBannerLoaded = null;
        S._onInsterstitialClose = null;
        S._wired = false;
        S._rewardedRequest = 0;
        S._rewardedTimeout = null;
    }
}
