using Swarmline.Engine;

namespace Swarmline.Sdk.Ads;

/// <summary>
/// A mediation SDK without a network: ads fill, play and end as its settings say, timed in real
/// seconds by the engine's clock, and every callback is delivered at the input point of a frame, in
/// the order a real SDK keeps (opened, reward, closed). The window draws what is on screen
/// (<see cref="Showing"/>, <see cref="IsBannerVisible"/>) and passes the viewer's clicks back.
/// One full-screen ad plays at a time; asking for another meanwhile is a show failure.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediation
{
    public const string InterstitialAdUnitId = "sim-interstitial";
    public const string RewardedAdUnitId = "sim-rewarded";
    public const string BannerAdUnitId = "sim-banner";
    private const string NetworkName = "Simulated";

    private readonly SimulatedAdsSettings _settings;
    private readonly MainLoopSchedule _schedule;
    private bool _started;
    private AdOutcome? _nextRewardedOutcome;

    private bool _interstitialLoaded, _interstitialLoading;
    private bool _rewardedLoaded, _rewardedLoading;
    private bool _bannerLoaded, _bannerHidden;
    private int _bannerGeneration;

    private bool _opening;
    private float _showEndsAt;
    private AdOutcome _showOutcome;

    public SimulatedAdsSettings Settings => _settings;

    public SimulatedAdMediation(SimulatedAdsSettings? settings = null)
    {
        _settings = settings?.Clone() ?? new SimulatedAdsSettings();
        _schedule = new MainLoopSchedule("Ads SDK", EndShowWhenDue);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The key the game started the SDK with; kept for checks, never shown or logged.</summary>
    internal string? AppKey { get; private set; }

    /// <summary>The full-screen ad on screen: an interstitial or a rewarded video, or null.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>Length of the ad on screen, in seconds.</summary>
    public float ShowLength { get; private set; }

    /// <summary>Seconds until the ad on screen ends by itself (a rewarded video's countdown).</summary>
    public float SecondsLeft => Showing is null ? 0f : MathF.Max(0f, _showEndsAt - _schedule.Now);

    public bool IsBannerVisible => _bannerLoaded && !_bannerHidden;

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>The outcome the next rewarded video will have, once; null for the settings' outcome.</summary>
    public AdOutcome? NextRewardedOutcome => _nextRewardedOutcome;

    public event Action? Initialized;
    public event Action<AdImpression>? ImpressionSucceeded;
    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClicked;
    public event Action? RewardedVideoClosed;
    public event Action<string, string>? RewardedVideoShowFailed;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? BannerClicked;

    public void Start(string appKey)
    {
        EnsureAttached();
        if (_started) return;
        _started = true;
        AppKey = appKey;
        After(_settings.StartupDelay, () =>
        {
            IsInitialized = true;
            Raise(Initialized);
            LoadRewarded();
        });
    }

    // ---- the viewer's controls ----

    /// <summary>Turns fill on or off. Without fill the ads already loaded are dropped, so nothing is available.</summary>
    public void SetFill(bool fill)
    {
        _settings.Fill = fill;
        if (fill)
        {
            LoadRewarded();
            return;
        }
        _interstitialLoaded = false;
        if (_rewardedLoaded)
        {
            _rewardedLoaded = false;
            Raise(RewardedVideoAvailabilityChanged, false);
        }
    }

    public void SetRewardedOutcome(AdOutcome outcome) => _settings.RewardedOutcome = outcome;

    /// <summary>The next rewarded video ends so, whatever the settings say; later ones follow the settings again.</summary>
    public void SetNextRewardedOutcome(AdOutcome outcome) => _nextRewardedOutcome = outcome;

    /// <summary>The viewer closes the full-screen ad: an interstitial ends, a rewarded video is skipped.</summary>
    public void Close()
    {
        if (Showing is not null) EndShow(byViewer: true);
    }

    /// <summary>The viewer taps the full-screen ad itself.</summary>
    public void ClickAd()
    {
        if (Showing == AdFormat.RewardedVideo) Raise(RewardedVideoClicked);
        else if (Showing == AdFormat.Interstitial) Raise(InterstitialClicked);
    }

    public void ClickBanner()
    {
        if (IsBannerVisible) Raise(BannerClicked);
    }

    // ---- interstitial ----

    public bool IsInterstitialReady => _interstitialLoaded;

    public void LoadInterstitial()
    {
        EnsureAttached();
        if (!IsInitialized)
        {
            After(0f, () => Raise(InterstitialLoadFailed, "SDK not initialised"));
            return;
        }
        if (_interstitialLoaded)
        {
            After(0f, () => Raise(InterstitialLoaded));
            return;
        }
        if (_interstitialLoading) return;
        _interstitialLoading = true;
        After(_settings.LoadDelay, () =>
        {
            _interstitialLoading = false;
            if (_settings.Fill)
            {
                _interstitialLoaded = true;
                Raise(InterstitialLoaded);
            }
            else Raise(InterstitialLoadFailed, "No fill");
        });
    }

    public void ShowInterstitial()
    {
        EnsureAttached();
        var refusal = ShowRefusal() ?? (_interstitialLoaded ? null : "No interstitial loaded");
        if (refusal is not null)
        {
            After(0f, () => Raise(InterstitialShowFailed, refusal));
            return;
        }
        _interstitialLoaded = false;
        _opening = true;
        After(_settings.OpenDelay, () => Open(AdFormat.Interstitial, _settings.InterstitialSeconds, AdOutcome.Finished));
    }

    // ---- rewarded video ----

    public bool IsRewardedVideoAvailable => _rewardedLoaded && Showing is null && !_opening;

    public void ShowRewardedVideo()
    {
        EnsureAttached();
        var refusal = ShowRefusal() ?? (_rewardedLoaded ? null : "No rewarded video loaded");
        if (refusal is not null)
        {
            After(0f, () => Raise(RewardedVideoShowFailed, RewardedAdUnitId, refusal));
            return;
        }
        var outcome = _nextRewardedOutcome ?? _settings.RewardedOutcome;
        _nextRewardedOutcome = null;
        _rewardedLoaded = false;
        Raise(RewardedVideoAvailabilityChanged, false);
        _opening = true;
        if (outcome == AdOutcome.Failed)
        {
            After(_settings.OpenDelay, () =>
            {
                _opening = false;
                Raise(RewardedVideoShowFailed, RewardedAdUnitId, "Simulated playback failure");
                LoadRewarded();
            });
            return;
        }
        After(_settings.OpenDelay, () => Open(AdFormat.RewardedVideo, _settings.RewardedSeconds, outcome));
    }

    private void LoadRewarded()
    {
        if (!IsInitialized || _rewardedLoaded || _rewardedLoading) return;
        _rewardedLoading = true;
        After(_settings.LoadDelay, () =>
        {
            _rewardedLoading = false;
            if (_rewardedLoaded) return;
            if (!_settings.Fill)
            {
                // Mediation keeps trying by itself; fill may come back.
                After(MathF.Max(_settings.LoadDelay, 1f), LoadRewarded);
                return;
            }
            _rewardedLoaded = true;
            Raise(RewardedVideoAvailabilityChanged, true);
        });
    }

    // ---- banner ----

    public void LoadBanner(BannerPosition position)
    {
        EnsureAttached();
        BannerPosition = position;
        if (!IsInitialized)
        {
            After(0f, () => Raise(BannerLoadFailed, "SDK not initialised"));
            return;
        }
        int generation = ++_bannerGeneration;
        After(_settings.LoadDelay, () =>
        {
            if (generation != _bannerGeneration) return; // destroyed or asked again meanwhile
            if (!_settings.Fill)
            {
                Raise(BannerLoadFailed, "No fill");
                return;
            }
            _bannerLoaded = true;
            Raise(BannerLoaded);
            if (IsBannerVisible) Raise(ImpressionSucceeded, new AdImpression(AdFormat.Banner, BannerAdUnitId, NetworkName, 0.0005));
        });
    }

    public void ShowBanner() => _bannerHidden = false;

    public void HideBanner() => _bannerHidden = true;

    public void DestroyBanner()
    {
        _bannerGeneration++;
        _bannerLoaded = false;
        _bannerHidden = false;
    }

    // ---- showing ----

    private string? ShowRefusal()
    {
        if (!IsInitialized) return "SDK not initialised";
        if (Showing is not null || _opening) return "Another ad is showing";
        return null;
    }

    private void Open(AdFormat format, float length, AdOutcome outcome)
    {
        _opening = false;
        Showing = format;
        ShowLength = MathF.Max(0f, length);
        _showOutcome = outcome;
        // A viewer who skips leaves half-way.
        _showEndsAt = _schedule.Now + (outcome == AdOutcome.Skipped ? ShowLength * 0.5f : ShowLength);
        var unit = format == AdFormat.RewardedVideo ? RewardedAdUnitId : InterstitialAdUnitId;
        Raise(format == AdFormat.RewardedVideo ? RewardedVideoOpened : InterstitialOpened);
        Raise(ImpressionSucceeded, new AdImpression(format, unit, NetworkName, format == AdFormat.RewardedVideo ? 0.01 : 0.005));
    }

    private void EndShow(bool byViewer)
    {
        var format = Showing;
        Showing = null;
        if (format == AdFormat.RewardedVideo)
        {
            if (_showOutcome != AdOutcome.Lost)
            {
                if (!byViewer && _showOutcome == AdOutcome.Finished) Raise(RewardedVideoRewarded);
                Raise(RewardedVideoClosed);
            }
            LoadRewarded();
        }
        else if (format == AdFormat.Interstitial) Raise(InterstitialClosed);
    }

    // ---- the clock ----

    private void EndShowWhenDue()
    {
        if (Showing is not null && _schedule.Now >= _showEndsAt) EndShow(byViewer: false);
    }

    private void EnsureAttached() => _schedule.EnsureAttached();

    private void After(float seconds, Action action) => _schedule.After(seconds, action);

    private void Raise(Action? handler)
    {
        if (handler is not null) _schedule.Deliver(handler);
    }

    private static void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is null) return;
        try
        {
            handler(value);
        }
        catch (Exception ex)
        {
            Log.Error($"Ads SDK: a callback failed: {ex}");
        }
    }

    private static void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b)
    {
        if (handler is null) return;
        try
        {
            handler(a, b);
        }
        catch (Exception ex)
        {
            Log.Error($"Ads SDK: a callback failed: {ex}");
        }
    }
}
