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

    private Action? _onAccepted;
    private Action? _onRejected;
    private float _multiplier;
    private bool _choiceTaken;

    protected override void Start()
    {
        if (GetComponentInParent<Canvas>(includeInactive: true) is { } canvas) canvas.WorldCamera = Camera.Main;
    }

    /// <summary>Shows the popup for a won level reached at <paramref name="multiplier"/> on the level-end platforms.</summary>
    public void Render(float multiplier, Action onAccepted, Action onRejected, Action onClosed)
    {
        _multiplier = multiplier;
        _choiceTaken = false;
        SetRejectShown(false);
        RewardMultiplicationSpinnerWrapper.SetActive(true);
        _onRejected = onRejected;
        _onAccepted = onAccepted;
        Tweens.DelayedCall(0.1f, FillLabels).SetTarget(this);
        // Decided once: with coins to claim and no video ready, only the reject button leads on.
        AcceptButton.Interactable = WalletAPI.Instance.TemporaryWallet.TotalCoins == 0 || AdsAPI.IsRewardedAvailable;
        Tweens.DelayedCall(RemoteConfigAPI.DELAY_NO_THANKS, () => SetRejectShown(true), realTime: true).SetTarget(this);
        FxConfetti?.Play();
        Render(onClosed);
    }

    /// <summary>The accept button's texts for the coins it would pay at <paramref name="multiplier"/>.</summary>
    public void UpdateAcceptButtonRewardText(int amount, float multiplier)
    {
        AcceptLabel.Value = string.Format(CultureInfo.CurrentCulture, acceptLabelFormat, multiplier);
        AcceptAmount.Value = string.Format(CultureInfo.CurrentCulture, acceptAmountFormat, amount);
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

    private void FillLabels()
    {
        var wallet = WalletAPI.Instance.TemporaryWallet;
        var culture = CultureInfo.CurrentCulture;
        MultiplierLabel.Value = string.Format(culture, "X{0}", RemoteConfigAPI.LEVEL_END_MULTIPLIER);
        IncomeFromPlatformMultiplier.Value = string.Format(culture, "{0} <sprite=0>", wallet.GetCoins(WalletUpdateReason.LevelEndMultiplierPlatforms));
        AmountPlatformMultiplier.Value = string.Format(culture, "x{0}", (int)MathF.Round(_multiplier, MidpointRounding.ToEven));
        IncomeFromRopeUpgrade.Value = string.Format(culture, "{0} <sprite=0>", wallet.GetCoins(WalletUpdateReason.LevelEndRopeLevel));
        int total = wallet.TotalCoins;
        RejectAmount.Value = total <= 0 ? "NEXT" : string.Format(culture, "{0}  <sprite=0>", total);
    }
}
