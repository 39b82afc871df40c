/*
 * Runs the opening and closing of the shop screen as sets of overlapping tweens, each followed by
 * a coroutine for the steps that must come later. Render and Hide are the two entry points, and
 * each stops the other's coroutine before starting its own, so a quick reopen or close leaves only
 * the latest one running. The close button's resting height and the shop button's shown flag carry
 * over between calls. The remaining methods are small switches that do nothing when their scene
 * reference is unset.
 */
using System.Collections;
using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The shop screen's frame: the panel of tabs and grid rising from the foot of the screen, the close
/// button dropping in, the background, the perk text, and the main menu's shop button sliding in and out.
/// </summary>
public class ShopMainView : Component
{
    public const float OpenHeight = 1300f;
    public const float ClosedHeight = -500f;
    public const float CloseButtonDrop = 270f;
    public const float ShopButtonShownX = -215f;
    public const float ShopButtonHiddenX = 44f;

    public NoAdsButton? noAdsButton;
    public RectTransform? rectButtonShop;
    public RectTransform? holderItemsAndTabs;
    public CanvasGroup? canvasGroupArrows;
    public GameObject? raycastBlocker;
    public RectTransform? rectBtnClose;
    public Text? perkDescriptionText;
    public Gradient? bgGradientDefault;
    public Gradient? bgGradientSpecial;
    public CanvasGroup? canvasGroupGradientBg;
    public UIGradient? gradientBgImage;

    /// <summary>
    /// Holds the close button's resting Y, despite the name. Render reads it from the button's
    /// current position and Hide returns the button to it, so Render must be called while the
    /// button is at rest.
    /// </summary>
    public float rectBtnCloseOriginalPosX;
    /// <summary>
    /// Flips when a slide starts, not when it ends. It begins false, so HideButtonShop does nothing
    /// until ShowButtonShop has run.
    /// </summary>
    public bool isButtonShopShowed;

    public void Render(Action? finishShowCallback)
    {
        if (canvasGroupArrows != null)
        {
            canvasGroupArrows.Interactable = true;
            canvasGroupArrows.BlocksRaycasts = true;
        }
        if (raycastBlocker != null) raycastBlocker.SetActive(true);
        if (rectBtnClose != null)
        {
            rectBtnCloseOriginalPosX = rectBtnClose.AnchoredPosition.Y;
            // With a resting Y of 100, the button drops to 100 - 270 = -170.
            rectBtnClose.TweenAnchorPosY(rectBtnCloseOriginalPosX - CloseButtonDrop, 0.6f).SetUpdate(true);
        }
        if (holderItemsAndTabs != null)
            holderItemsAndTabs.TweenSizeDelta(new Vector2(holderItemsAndTabs.SizeDelta.X, OpenHeight), 0.6f).SetEase(Ease.InSine).SetUpdate(true);
        if (!AdsAPI.noAdsPurchased && NoAds() is { } noAds) noAds.HideNoAdsButton();
        // An AfterHide still waiting from a recent close would otherwise switch off the blocker
        // and the raycasts of the reopened shop.
        StopAllCoroutines();
        StartCoroutine(FadeIn(finishShowCallback));
    }

    /// <summary>
    /// The callback comes 0.5 s after opening, while the fades, started at 0.25 s and lasting 0.5
    /// s, end at about 0.75 s; callers must not take it as the end of the fade.
    /// </summary>
    private IEnumerator FadeIn(Action? finishShowCallback)
    {
        yield return new WaitForSecondsRealtime(0.25f);
        canvasGroupGradientBg?.TweenFade(1f, 0.5f).SetUpdate(true);
        canvasGroupArrows?.TweenFade(1f, 0.5f).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.25f);
        finishShowCallback?.Invoke();
    }

    public void Hide()
    {
        // Input is refused at once, but BlocksRaycasts stays on until AfterHide, so taps don't
        // reach what lies behind the closing panel.
        if (canvasGroupArrows != null) canvasGroupArrows.Interactable = false;
        if (!AdsAPI.noAdsPurchased && NoAds() is { } noAds) noAds.ShowNoAdsButton();
        ShowButtonShop();
        if (holderItemsAndTabs != null)
            holderItemsAndTabs.TweenSizeDelta(new Vector2(holderItemsAndTabs.SizeDelta.X, ClosedHeight), 0.3f).SetEase(Ease.OutSine).SetUpdate(true);
        rectBtnClose?.TweenAnchorPosY(rectBtnCloseOriginalPosX, 0.6f).SetUpdate(true);
        canvasGroupGradientBg?.TweenFade(0f, 0.5f).SetUpdate(true);
        canvasGroupArrows?.TweenFade(0f, 0.5f).SetUpdate(true);
        SetPerkDescriptionActive(false);
        // Closing within the first 0.5 s also cancels FadeIn, and its finishShowCallback is then
        // not called.
        StopAllCoroutines();
        StartCoroutine(AfterHide());
    }

    private IEnumerator AfterHide()
    {
        // The swarm waits in the middle of the road again, whatever the player dragged over the shop.
        var mover = GameObject.FindWithTag(global::GatesNavigator.LeftRightMoverTag);
        if (mover != null) mover.Transform.LocalPosition = mover.Transform.LocalPosition with { X = 0f };
        // Matches the panel's 0.3 s closing tween; the close button and the fades are still moving
        // when raycasts are released.
        yield return new WaitForSecondsRealtime(0.3f);
        if (raycastBlocker != null) raycastBlocker.SetActive(false);
        if (canvasGroupArrows != null) canvasGroupArrows.BlocksRaycasts = false;
    }

    /// <summary>The main menu's no-ads button; laid out by another part of the interface, so found when not set.</summary>
    private NoAdsButton? NoAds()
    {
        // The search result is kept in the field, so later calls skip the scene search once a
        // button has been found.
        if (noAdsButton == null) noAdsButton = FindObjectOfType<NoAdsButton>(includeInactive: true);
        return noAdsButton != null ? noAdsButton : null;
    }

    public void ShowButtonShop()
    {
        if (isButtonShopShowed || rectButtonShop == null) return;
        rectButtonShop.TweenAnchorPosX(ShopButtonShownX, 0.3f).SetEase(Ease.InSine).SetUpdate(true);
        isButtonShopShowed = true;
    }

    public void HideButtonShop()
    {
        if (!isButtonShopShowed || rectButtonShop == null) return;
        rectButtonShop.TweenAnchorPosX(ShopButtonHiddenX, 0.2f).SetEase(Ease.OutSine).SetUpdate(true);
        isButtonShopShowed = false;
    }

    public void InitializeButtonOpenShop()
    {
        if (rectButtonShop != null) rectButtonShop.GameObject.SetActive(true);
    }

    public void HideUIGameOnly()
    {
        // Unlike Render, this leaves the no-ads button alone until the ads API is initialized; the
        // shop button slides out either way.
        if (AdsAPI.IsInitialized && !AdsAPI.noAdsPurchased && NoAds() is { } noAds) noAds.HideNoAdsButton();
        HideButtonShop();
    }

    public void ChangeBackgroundColor(TabCategory tabCategory)
    {
        if (gradientBgImage == null) return;
        gradientBgImage.Gradient = tabCategory == TabCategory.SPECIAL ? bgGradientSpecial : bgGradientDefault;
    }

    public void SetPerkDescriptionActive(bool bActive)
    {
        if (perkDescriptionText != null) perkDescriptionText.GameObject.SetActive(bActive);
    }

    public void SetPerkDescriptionText(string text)
    {
        if (perkDescriptionText != null) perkDescriptionText.Value = text;
    }
}
