/*
 * Ties the no-ads button and the ad banner to the purchase state. InitConfig copies that state
 * into AdsAPI.noAdsPurchased, which OnAdLoadedEvent reads later, and then either destroys the
 * banner or starts the slide-in. The isShowed flag records which way the button last slid and
 * keeps repeated calls from replaying the move.
 */
using System.Collections;
using BrenmoorGames.Advertisements;
using Swarmline.Engine;

/// <summary>The slide-in button that buys the no-ads product; it stays greyed for a few seconds after a tap.</summary>
public class NoAdsButton : Component
{
    private const float ShownX = -294f;
    private const float HiddenX = -600f;
    private const float TapLockSeconds = 3f;
    private static readonly Color Greyed = new(0.8f, 0.8f, 0.8f, 1f);

    public RectTransform? rectBtn;
    public Image? imgButton;
    public bool isShowed;
    public Scripts.Gameplay.Gameplay? gameplay;

    protected override void OnEnable() => GameObject.SetActive(false);

    protected override void Start() => InitConfig();

    protected override void OnDisable()
    {
        if (gameplay != null) gameplay.OnGameStarted -= LevelStarted;
        BMAdvertisementManager.OnBrenmoorAdsAdLoadedEvent -= OnAdLoadedEvent;
    }

    public void InitConfig()
    {
        AdsAPI.noAdsPurchased = PurchaseAPI.IsNoAdsPurchased;
        if (AdsAPI.noAdsPurchased)
        {
            AdsAPI.DestroyBanner();
            return;
        }
        if (isShowed) return;
        GameObject.SetActive(true);
        ShowNoAdsButton();
    }

    public void ShowNoAdsButton()
    {
        isShowed = true;
        rectBtn?.TweenAnchorPosX(ShownX, 0.3f).SetEase(Ease.InSine);
    }

    public void HideNoAdsButton()
    {
        isShowed = false;
        rectBtn?.TweenAnchorPosX(HiddenX, 0.2f).SetEase(Ease.OutSine);
    }

    public void ButtonNoAddsClicked()
    {
        if (imgButton != null)
        {
            // With the raycast target off, taps no longer hit the image, so a second tap cannot
            // ask for the purchase again. The lock ends by time through Unlock, whatever the
            // purchase's outcome.
            imgButton.RaycastTarget = false;
            imgButton.Color = Greyed;
        }
        PurchaseAPI.Instance?.BuyNoAds();
        Invoke(Unlock, TapLockSeconds);
    }

    private void Unlock()
    {
        if (imgButton == null) return;
        imgButton.RaycastTarget = true;
        imgButton.Color = Color.White;
    }

    public void LevelStarted()
    {
        if (isShowed) HideNoAdsButton();
    }

    public void OnAdLoadedEvent()
    {
        // A banner can still load after the purchase; it is then destroyed at the end of the
        // frame, not inside the ad callback.
        if (AdsAPI.noAdsPurchased) StartCoroutine(DestroyBannerAtEndOfFrame());
    }

    private static IEnumerator DestroyBannerAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        AdsAPI.DestroyBanner();
    }
}
