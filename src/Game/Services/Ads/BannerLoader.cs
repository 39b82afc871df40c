using Swarmline.Engine;

/// <summary>
/// Loads the bottom banner once per process, when the ads are ready, the remote record wants it,
/// the player is past its level and owns no no-ads, and keeps a background strip of the banner's
/// height under it. Buying or restoring no-ads takes the strip away.
/// </summary>
public class BannerLoader : Component
{
    private const string GameplaySceneMark = "Gameplay_TW";
    private const float BannerPoints = 62f;

    /// <summary>The strip behind the banner; its height is the banner's.</summary>
    public RectTransform? Background;

    private bool _isBannerShown;
    private bool _listeningToScenes;
    private PurchaseAPI? _purchases;

    /// <summary>The banner's height in pixels: 62 density-independent points above the bottom of the safe area.</summary>
    public static int BannerHeight => (int)MathF.Round(Screen.SafeArea.Y + Screen.Dpi / 160f * BannerPoints);

    protected override void Start()
    {
        if (AdsAPI.IsInitialized) TryShowBanner();
        else AdsAPI.OnInitialized += TryShowBanner;
        World.Current.SceneManager.SceneLoaded += HandleSceneLoaded;
        _listeningToScenes = true;
        if (Background != null) Background.SizeDelta = new System.Numerics.Vector2(Background.SizeDelta.X, BannerHeight);
        _purchases = PurchaseAPI.Instance;
        if (_purchases != null)
        {
            _purchases.OnNoAdsPurchased += HandleNoAds;
            _purchases.OnNoAdsRestored += HandleNoAds;
        }
    }

    protected override void OnDestroy()
    {
        AdsAPI.OnInitialized -= TryShowBanner;
        if (_listeningToScenes) World.CurrentOrNull?.SceneManager.SceneLoaded -= HandleSceneLoaded;
        if (_purchases != null)
        {
            _purchases.OnNoAdsPurchased -= HandleNoAds;
            _purchases.OnNoAdsRestored -= HandleNoAds;
        }
    }

    private void HandleSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name.Contains(GameplaySceneMark, StringComparison.Ordinal)) TryShowBanner();
    }

    private void HandleNoAds(decimal price, string currency)
    {
        if (Background != null) Background.GameObject.SetActive(false);
    }

    private void TryShowBanner()
    {
        if (_isBannerShown) return;
        if (!Application.IsEditor && !AdsAPI.IsInitialized) return;
        if (!RemoteConfigAPI.BANNER_CONFIG.IsBackgroundEnabled || PurchaseAPI.IsNoAdsPurchased) return;
        if (RemoteConfigAPI.BANNER_CONFIG.LoadBannerAtLevel >= Prefs.GetInt(PrefsConstants.Level, 0)) return;
        _isBannerShown = true;
        AdsAPI.LoadBanner();
        if (Background != null) Background.GameObject.SetActive(true);
    }
}
