using System.Collections;
using BrenmoorGames.Advertisements;
using Swarmline.Engine;

/// <summary>
/// The slide-in button that buys the no-ads product; it stays greyed for a few seconds after a tap.
/// It waits beside the start screen of every level and slides out of the way when the run starts.
/// </summary>
public class NoAdsButton : Component
{
    public const float ShownX = -294f;
    public const float HiddenX = -600f;
    private const float TapLockSeconds = 3f;
    private const float GreyedShade = 0.8f;

    public RectTransform? rectBtn;
    public Image? imgButton;
    public bool isShowed;
    public Scripts.Gameplay.Gameplay? gameplay;

    private Scripts.Utils.LevelLoader? _levelLoader;
    private Color? _faceColor;

    // Parked off the edge rather than switched off: switched off, it would never start and never show.
    protected override void OnEnable()
    {
        if (!isShowed && rectBtn != null) rectBtn.AnchoredPosition = new System.Numerics.Vector2(HiddenX, rectBtn.AnchoredPosition.Y);
    }

    protected override void Start()
    {
        _levelLoader = GameObject.FindWithTag(Scripts.Utils.LevelLoader.LevelLoaderTag)?.GetComponent<Scripts.Utils.LevelLoader>();
        if (_levelLoader != null) _levelLoader.OnLevelLoaded += HandleLevelLoaded;
        InitConfig();
    }

    protected override void OnDisable()
    {
        if (gameplay != null) gameplay.OnGameStarted -= LevelStarted;
        BMAdvertisementManager.OnBrenmoorAdsAdLoadedEvent -= OnAdLoadedEvent;
    }

    protected override void OnDestroy()
    {
        if (_levelLoader != null) _levelLoader.OnLevelLoaded -= HandleLevelLoaded;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay run, Scripts.Dynamic_Load_System.Loaders.SceneLoader? sceneLoader)
    {
        if (run == null) return;
        gameplay = run;
        run.OnGameStarted += LevelStarted;
        if (!AdsAPI.noAdsPurchased && !isShowed) ShowNoAdsButton();
    }

    public void InitConfig()
    {
        AdsAPI.noAdsPurchased = PurchaseAPI.IsNoAdsPurchased;
        if (AdsAPI.noAdsPurchased)
        {
            AdsAPI.DestroyBanner();
            GameObject.SetActive(false);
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
            imgButton.RaycastTarget = false;
            // The face keeps its own colour, only darker, and gets it back when the lock ends.
            var face = _faceColor ??= imgButton.Color;
            imgButton.Color = new Color(face.R * GreyedShade, face.G * GreyedShade, face.B * GreyedShade, face.A);
        }
        PurchaseAPI.Instance?.BuyNoAds();
        Invoke(Unlock, TapLockSeconds);
    }

    private void Unlock()
    {
        if (imgButton == null || _faceColor is not { } face) return;
        imgButton.RaycastTarget = true;
        imgButton.Color = face;
    }

    public void LevelStarted()
    {
        if (isShowed) HideNoAdsButton();
    }

    public void OnAdLoadedEvent()
    {
        if (AdsAPI.noAdsPurchased) StartCoroutine(DestroyBannerAtEndOfFrame());
    }

    private static IEnumerator DestroyBannerAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        AdsAPI.DestroyBanner();
    }
}
