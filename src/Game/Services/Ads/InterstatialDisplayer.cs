using BrenmoorGames.Advertisements;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using System.Collections;
using Swarmline.Engine;

/// <summary>
/// Asks for an interstitial around the end of every level: a second of real time after the win or
/// the failure, or, when the remote switch says so, as the player leaves the run-end popup. Whether
/// one shows is the ads facade's pacing. One that comes at the level end plays before the run-end
/// popup, which waits for it, so an ad never covers a screen the player is reading.
/// </summary>
public class InterstatialDisplayer : Component
{
    private const float DelayAfterLevelEnd = 1f;

    /// <summary>Real seconds a held popup waits for an interstitial that neither closes nor fails.</summary>
    private const float InterstitialAnswerTimeout = 120f;

    public LevelLoader? LevelLoader;

    private bool _interstitialOver;
    private Action? _markOver;
    private Action<string>? _markFailed;

    protected override void Start()
    {
        if (LevelLoader == null)
        {
            Log.Error("InterstatialDisplayer: no level loader is set; no interstitials will be asked for");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
        _markOver = () => _interstitialOver = true;
        _markFailed = _ => _interstitialOver = true;
        BMAdvertisementManager.OnBrenmoorAdsInterstitialDismissedEvent += _markOver;
        BMAdvertisementManager.OnBrenmoorAdsInterstitialFailedEvent += _markFailed;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
        if (_markOver is not null) BMAdvertisementManager.OnBrenmoorAdsInterstitialDismissedEvent -= _markOver;
        if (_markFailed is not null) BMAdvertisementManager.OnBrenmoorAdsInterstitialFailedEvent -= _markFailed;
    }

    // Each level brings a new Gameplay; the subscriptions die with the old one.
    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        if (gameplay == null) return;
        if (RemoteConfigAPI.SHOW_INTERSTITIALS_BEFORE_LEVEL_END_POPUP)
        {
            gameplay.RunEndPopupGate = render => HoldPopupForInterstitial(gameplay, render);
        }
        else
        {
            gameplay.OnNextLevelRequested += HandleNextLevelRequested;
            gameplay.OnRestartLevelRequested += AdsAPI.ShowInterstitial;
        }
    }

    private void HandleNextLevelRequested(int level) => AdsAPI.ShowInterstitial();

    /// <summary>With an interstitial due, the popup waits for it; with none, the popup shows at once.</summary>
    private bool HoldPopupForInterstitial(Scripts.Gameplay.Gameplay gameplay, Action render)
    {
        if (!AdsAPI.InterstitialDue) return false;
        StartCoroutine(InterstitialThenPopup(gameplay, render));
        return true;
    }

    // Real time: the level end may pause the game.
    private IEnumerator InterstitialThenPopup(Scripts.Gameplay.Gameplay gameplay, Action render)
    {
        yield return new WaitForSecondsRealtime(DelayAfterLevelEnd);
        if (AdsAPI.InterstitialDue)
        {
            _interstitialOver = false;
            AdsAPI.ShowInterstitial();
            float giveUpAt = Time.RealtimeSinceStartup + InterstitialAnswerTimeout;
            while (!_interstitialOver && Time.RealtimeSinceStartup < giveUpAt) yield return null;
        }
        if (gameplay != null && !gameplay.IsDestroyed) render();
    }
}
