using System.Collections;
using Swarmline.Engine;

/// <summary>
/// Offers the no-ads purchase at fixed points of the interstitial count. While the offer is due the
/// level start shows no rewarded-video offer; while its popup is up the run cannot start.
/// </summary>
public class NoAdsOfferProcessor : Component
{
    public NoAdsOfferView? View;
    public Scripts.Gameplay.Gameplay? gameplay;

    private bool _attached;
    private bool _blocking;

    /// <summary>Whether the offer is due now: at the count <c>First</c>, then every <c>Next</c> interstitials, once per count.</summary>
    public static bool ShouldOffer
    {
        get
        {
            if (Prefs.GetInt(PrefsConstants.BonusLevelPrompt, 0) == 1 || PurchaseAPI.IsNoAdsPurchased) return false;
            var config = RemoteConfigAPI.NO_ADS_OFFER;
            if (!config.Show) return false;
            int lastOfferAt = Prefs.GetInt(PrefsConstants.LastNoAdsOfferAt, 0);
            int total = Prefs.GetInt(PrefsConstants.TotalInterstitials, 0);
            if (lastOfferAt == total) return false;
            if (total == config.First) return true;
            return config.Next > 0 && total > config.First && (total - config.First) % config.Next == 0;
        }
    }

    // Listens for interstitials only until the run starts, and tries once after the level start, since
    // the interstitial that made the offer due usually closed before this level was loaded.
    protected override void Start()
    {
        AdsAPI.OnInsterstitialClose += TryOfferingNoAds;
        _attached = true;
        if (gameplay != null) gameplay.OnGameStarted += UnsubscribeOnGameStarted;
        StartCoroutine(TryAfterLevelStart());
    }

    protected override void OnDestroy()
    {
        UnsubscribeOnGameStarted();
        if (gameplay != null) gameplay.OnGameStarted -= UnsubscribeOnGameStarted;
        // A level torn down under the popup must not leave the next run unable to start.
        if (_blocking) UI.BlockLevelStart = false;
    }

    private IEnumerator TryAfterLevelStart()
    {
        yield return null;
        // One popup at a time: the day's reward of a start comes first.
        while (_attached && Scripts.Gameplay.DailyRewards.DailyRewardsProcessor.IsPopupShown) yield return null;
        if (_attached) TryOfferingNoAds();
    }

    public void TryOfferingNoAds()
    {
        if (!ShouldOffer || View == null) return;
        UnsubscribeOnGameStarted();
        UI.BlockLevelStart = true;
        _blocking = true;
        Prefs.SetInt(PrefsConstants.LastNoAdsOfferAt, Prefs.GetInt(PrefsConstants.TotalInterstitials, 0));
        View.MakeOffer(PurchaseAPI.NoAdsPrice, HandleResponse);
    }

    public void UnsubscribeOnGameStarted()
    {
        if (!_attached) return;
        _attached = false;
        AdsAPI.OnInsterstitialClose -= TryOfferingNoAds;
    }

    private void HandleResponse(bool accepted)
    {
        if (accepted) PurchaseAPI.Instance?.BuyNoAds();
        View?.HideWithCallback(() =>
        {
            UI.BlockLevelStart = false;
            _blocking = false;
        });
    }
}
