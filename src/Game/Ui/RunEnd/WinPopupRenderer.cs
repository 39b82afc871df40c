using System.Globalization;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// The level-won popup: the coins gathered after the finish line by reason, the reward spinner, an
/// accept button that claims a multiplied reward through a rewarded video, and a reject button that
/// appears after a remote delay. It acts on one choice per render.
/// </summary>
public class WinPopupRenderer : SimplePopupRenderer
{
    public string acceptLabelFormat = "Indicator {0}<size=40>x</size>";
    public string acceptAmountFormat = "<sprite=0>+{0}";
    public Button AcceptButton = null!;
    public CanvasGroup RejectButtonCanvasGroup = null!;
    public Text MultiplierLabel = null!;
    public Text AcceptLabel = null!;
    public Text AcceptAmount = null!;
    public Text RejectAmount = null!;
    public ParticleSystem? FxConfetti;
    public GameObject RewardMultiplicationSpinnerWrapper = null!;
    public Text IncomeFromPlatformMultiplier = null!;
    public Text AmountPlatformMultiplier = null!;
    public Text IncomeFromRopeUpgrade = null!;
    public CanvasGroup winViewComponnentsCanvasGroup = null!;
    public Ease hideWinViewComponnentsEase = Ease.InQuad;
    public float hideWinViewComponnentsDuration = 0.3f;

    /// <summary>The boxes of the two earnings lines, each shown only where it applies (set by the scene).</summary>
    public RectTransform? PlatformsLine;
    public RectTransform? RopesLine;
    public Text? PlatformsCaption;

    /// <summary>The accept button with everything drawn around it (set by the scene); the button's own object when unset.</summary>
    public GameObject? AcceptButtonRoot;

    /// <summary>Shown instead of the spinner and the video button when the run gathered nothing to multiply.</summary>
    public GameObject? NothingToMultiplyNote;

    public const string PlatformsCaptionText = "PLATFORMS";
    public const string GiantCaptionText = "END GIANT";

    private Action? _onAccepted;
    private Action? _onRejected;
    private float _multiplier;
    private bool _choiceTaken;
    private float _spinnerMultiplier = float.NaN;
    private bool _waitingForVideo;

    protected override void Start()
    {
        if (GetComponentInParent<Canvas>(includeInactive: true) is { } canvas) canvas.WorldCamera = Camera.Main;
    }

    /// <summary>Shows the popup for a won level reached at <paramref name="multiplier"/> on the level-end platforms.</summary>
    public void Render(float multiplier, Action onAccepted, Action onRejected, Action onClosed)
    {
        _multiplier = multiplier;
        _choiceTaken = false;
        _waitingForVideo = false;
        _spinnerMultiplier = float.NaN;
        SetRejectShown(false);
        // With nothing gathered there is nothing to multiply: no spinner, no video, and the way on at once.
        bool somethingToMultiply = WalletAPI.Instance.TemporaryWallet.TotalCoins != 0;
        RewardMultiplicationSpinnerWrapper.SetActive(somethingToMultiply);
        (AcceptButtonRoot ?? AcceptButton.GameObject).SetActive(somethingToMultiply);
        if (NothingToMultiplyNote != null) NothingToMultiplyNote.SetActive(!somethingToMultiply);
        _onRejected = onRejected;
        _onAccepted = onAccepted;
        Tweens.DelayedCall(0.1f, FillLabels).SetTarget(this);
        // Decided once: with coins to claim and no video ready, only the reject button leads on.
        AcceptButton.Interactable = !somethingToMultiply || AdsAPI.IsRewardedAvailable;
        if (somethingToMultiply)
            Tweens.DelayedCall(RemoteConfigAPI.DELAY_NO_THANKS, () => SetRejectShown(true), realTime: true).SetTarget(this);
        else SetRejectShown(true);
        FxConfetti?.Play();
        Render(onClosed);
    }

    /// <summary>The accept button's texts for the coins it would pay at <paramref name="multiplier"/>.</summary>
    /// <summary>The red badge follows it too, so the screen names one multiplier.</summary>
    public void UpdateAcceptButtonRewardText(int amount, float multiplier)
    {
        AcceptLabel.Value = string.Format(CultureInfo.CurrentCulture, acceptLabelFormat, multiplier);
        AcceptAmount.Value = string.Format(CultureInfo.CurrentCulture, acceptAmountFormat, amount);
        _spinnerMultiplier = multiplier;
        MultiplierLabel.Value = string.Format(CultureInfo.CurrentCulture, "X{0}", multiplier);
    }

    /// <summary>
    /// After a video that paid nothing: the screen is back as it was, the spinner held on its area, so
    /// the player may try the video again or take the coins as they are.
    /// </summary>
    public void ReopenChoice()
    {
        _choiceTaken = false;
        winViewComponnentsCanvasGroup.Interactable = true;
        AcceptButton.Interactable = AdsAPI.IsRewardedAvailable;
        _waitingForVideo = !AcceptButton.Interactable;
        SetRejectShown(true);
    }

    // After a failed video the next one may take a moment to load; the button wakes when it has.
    protected override void Update()
    {
        if (!_waitingForVideo) return;
        if (_choiceTaken)
        {
            _waitingForVideo = false;
            return;
        }
        if (!AdsAPI.IsRewardedAvailable) return;
        _waitingForVideo = false;
        AcceptButton.Interactable = true;
    }

    public void HandleAcceptTapped()
    {
        if (!TakeChoice()) return;
        _onAccepted?.Invoke();
    }

    public void HandleRejectTapped()
    {
        if (!TakeChoice()) return;
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CoinCollect);
        _onRejected?.Invoke();
    }

    /// <summary>Plays the coin sound; <paramref name="onCoinsReachedTarget"/> runs 0.25 s of real time later.</summary>
    public void FlyRewardedCoins(Action? onCoinsReachedTarget)
    {
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CoinCollect);
        Tweens.DelayedCall(0.25f, () => onCoinsReachedTarget?.Invoke(), realTime: true);
    }

    /// <summary>Fades the popup's contents away before another view takes over; the buttons lead nowhere after it.</summary>
    public void HideWonViewComponnents()
    {
        _onAccepted = null;
        _onRejected = null;
        var group = winViewComponnentsCanvasGroup;
        group.TweenFade(0f, hideWinViewComponnentsDuration).SetEase(hideWinViewComponnentsEase).SetUpdate(realTime: true)
            .OnComplete(() => { if (group.GameObject != null) group.GameObject.SetActive(false); });
    }

    protected override void DisableInteraction() => winViewComponnentsCanvasGroup.Interactable = false;

    // The first tap locks both buttons; a second one, even delivered straight to a handler, does nothing,
    // so the claim and the next-level request happen once.
    private bool TakeChoice()
    {
        if (_choiceTaken) return false;
        _choiceTaken = true;
        DisableInteraction();
        return true;
    }

    private void SetRejectShown(bool shown)
    {
        RejectButtonCanvasGroup.Alpha = shown ? 1f : 0f;
        RejectButtonCanvasGroup.Interactable = shown;
        RejectButtonCanvasGroup.BlocksRaycasts = shown;
    }

    /// <summary>
    /// The earnings lines add up to what the reject button pays: the ropes line holds the rope bonus,
    /// the platforms line everything else gathered past the finish line (the blocks and the bonus at
    /// the multiplier reached), with the multiplier the wallet's bonus was worked out at.
    /// </summary>
    private void FillLabels()
    {
        var wallet = WalletAPI.Instance.TemporaryWallet;
        var culture = CultureInfo.CurrentCulture;
        float badge = float.IsNaN(_spinnerMultiplier) ? RemoteConfigAPI.LEVEL_END_MULTIPLIER : _spinnerMultiplier;
        MultiplierLabel.Value = string.Format(culture, "X{0}", badge);
        int total = wallet.TotalCoins;
        int ropeCoins = wallet.GetCoins(WalletUpdateReason.LevelEndRopeLevel);
        // Nothing adds rope coins outside rope levels; inside one, a line of nothing says nothing either.
        bool ropes = ropeCoins != 0 && CurrentLevel.IsRopeLevel;
        IncomeFromPlatformMultiplier.Value = string.Format(culture, "{0} <sprite=0>", ropes ? total - ropeCoins : total);
        AmountPlatformMultiplier.Value = "x" + MathF.Round(_multiplier, 1).ToString("0.#", culture);
        IncomeFromRopeUpgrade.Value = string.Format(culture, "{0} <sprite=0>", ropeCoins);
        RejectAmount.Value = total <= 0 ? "NEXT" : string.Format(culture, "{0}  <sprite=0>", total);
        ShowLinesThatApply(ropes);
    }

    private void ShowLinesThatApply(bool ropes)
    {
        var levelEnd = FindObjectOfType<LevelEndBonusWithMultipliers>();
        if (PlatformsCaption != null)
            PlatformsCaption.Value = levelEnd != null && levelEnd.GiantSetMultiplier ? GiantCaptionText : PlatformsCaptionText;
        bool platforms = levelEnd != null;
        if (PlatformsLine != null) PlatformsLine.GameObject.SetActive(platforms);
        if (RopesLine != null) RopesLine.GameObject.SetActive(ropes);
        // A line alone sits in the middle of the panel.
        if (platforms != ropes) CentreX(platforms ? PlatformsLine : RopesLine);
    }

    private static void CentreX(RectTransform? line)
    {
        if (line == null) return;
        var at = line.AnchoredPosition;
        line.AnchoredPosition = new System.Numerics.Vector2(0f, at.Y);
    }
}
