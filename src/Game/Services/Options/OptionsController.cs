using Scripts.Utils;
using Scripts.Dynamic_Load_System.Loaders;
using System.Collections;
using CorvShared.VaskGame;
using Swarmline.Engine;

/// <summary>
/// The options panel: vibration, effects volume and restoring purchases. Its settings are applied
/// when it starts; while it shows, touch steering is off.
/// </summary>
public class OptionsController : Component
{
    public const string OpenState = "SettingsOpen";
    public const string CloseState = "SettingsClose";
    /// <summary>How far (anchored x) the options button moves left once the run starts, and how long it takes.</summary>
    public const float ButtonSlide = 320f;
    public const float ButtonSlideSeconds = 0.6f;
    public const float CloseSeconds = 0.25f;
    public const string BuyNoAdsText = "REMOVE ADS";
    public const string OwnedNoAdsText = "ADS REMOVED";

    public GameObject? bgOptions;
    public RectTransform? rectButtonOptions;
    public Animator? bgOptionsAnim;
    public bool isOptionsShowing;
    public List<OptionsToggle> tooglesToInitConfig = new();
    public List<OptionsSlider> slidersToInitConfig = new();
    /// <summary>The panel's no-ads purchase: switched off and reading as owned once the product is held.</summary>
    public Button? noAdsBuyButton;
    public Text? noAdsBuyLabel;
    /// <summary>The touch-input root, switched off while the panel shows.</summary>
    public GameObject? touchInput;
    private BaseSwarmUnitsController? arrowSpawner;
    private LevelLoader? _levelLoader;
    private float _buttonRestX;
    private Scripts.Gameplay.Gameplay? _run;
    private PurchaseAPI? _purchases;

    protected override void Start()
    {
        if (rectButtonOptions != null) _buttonRestX = rectButtonOptions.AnchoredPosition.X;
        arrowSpawner = FindObjectOfType<BaseSwarmUnitsController>();
        var gameplay = arrowSpawner != null ? arrowSpawner.GetComponent<Scripts.Gameplay.Gameplay>() : null;
        if (gameplay != null) BindRun(gameplay);
        // The panel outlives the levels: each new run slides the button away again, and its level brings it back.
        _levelLoader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)?.GetComponent<LevelLoader>();
        if (_levelLoader != null) _levelLoader.OnLevelLoaded += HandleLevelLoaded;

        foreach (var toggle in tooglesToInitConfig)
            if (toggle != null) toggle.InitConfig();
        foreach (var slider in slidersToInitConfig)
            if (slider != null) slider.InitConfig();
        // A purchase made or restored while the panel shows changes the button under the player's eyes.
        _purchases = PurchaseAPI.Instance;
        if (_purchases != null)
        {
            _purchases.OnNoAdsPurchased += HandleNoAdsOwned;
            _purchases.OnNoAdsRestored += HandleNoAdsOwned;
        }
        ShowNoAdsOwnership();
    }

    protected override void OnDestroy()
    {
        if (_levelLoader != null) _levelLoader.OnLevelLoaded -= HandleLevelLoaded;
        if (_purchases != null)
        {
            _purchases.OnNoAdsPurchased -= HandleNoAdsOwned;
            _purchases.OnNoAdsRestored -= HandleNoAdsOwned;
        }
    }

    private void HandleNoAdsOwned(decimal price, string currency) => ShowNoAdsOwnership();

    private void ShowNoAdsOwnership()
    {
        bool owned = PurchaseAPI.IsNoAdsPurchased;
        if (noAdsBuyButton != null) noAdsBuyButton.Interactable = !owned;
        if (noAdsBuyLabel != null) noAdsBuyLabel.Value = owned ? OwnedNoAdsText : BuyNoAdsText;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        if (gameplay == null) return;
        BindRun(gameplay);
        if (rectButtonOptions != null && rectButtonOptions.AnchoredPosition.X != _buttonRestX)
            rectButtonOptions.TweenAnchorPosX(_buttonRestX, ButtonSlideSeconds);
    }

    private void BindRun(Scripts.Gameplay.Gameplay gameplay)
    {
        if (ReferenceEquals(_run, gameplay)) return;
        _run = gameplay;
        gameplay.OnGameStarted += HandleGameStarted;
    }

    private void HandleGameStarted()
    {
        if (rectButtonOptions != null)
            rectButtonOptions.TweenAnchorPosX(rectButtonOptions.AnchoredPosition.X - ButtonSlide, ButtonSlideSeconds);
    }

    public void OpenMenuOptions()
    {
        if (!isOptionsShowing)
        {
            isOptionsShowing = true;
            ShowNoAdsOwnership();
            if (bgOptions != null) bgOptions.SetActive(true);
            if (bgOptionsAnim != null) bgOptionsAnim.Play(OpenState);
            if (touchInput != null) touchInput.SetActive(false);
        }
        Tracker.TrackSettingsTapped();
    }

    public void CloseMenuOptions()
    {
        if (!isOptionsShowing) return;
        if (touchInput != null) touchInput.SetActive(true);
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        var mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag);
        if (mover != null)
        {
            var p = mover.Transform.LocalPosition;
            mover.Transform.LocalPosition = new System.Numerics.Vector3(0f, p.Y, p.Z);
        }
        if (bgOptionsAnim != null) bgOptionsAnim.Play(CloseState);
        yield return new WaitForSeconds(CloseSeconds);
        isOptionsShowing = false;
        if (bgOptions != null) bgOptions.SetActive(false);
    }

    public void ToggleVibrationClicked(OptionsToggle optionsToggle)
    {
        if (optionsToggle.Clicked())
        {
            HapticAPI.Instance.IsDisabled = false;
            HapticAPI.Instance.Trigger();
        }
        else
        {
            HapticAPI.Instance.IsDisabled = true;
        }
    }

    /// <summary>The sound switch's tap: off silences the effects, on lets them play again.</summary>
    public void ToggleSoundClicked(OptionsToggle optionsToggle)
    {
        bool on = optionsToggle.Clicked();
        if (SoundAPI.Instance is { } sound) sound.IsMuted = !on;
    }

    /// <summary>The restore's answer comes back as a toast: what is owned now, or that there was nothing.</summary>
    public void ButtonRestorePurchases() => PurchaseAPI.RestorePurchases(OnScreenMessages.ShowMessage);
}
