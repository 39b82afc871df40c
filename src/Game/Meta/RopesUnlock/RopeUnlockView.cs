using System.Globalization;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// The ropes-tier unlock popup: the next tier's bar filling by the step just taken, a button that
/// plays a video for an extra share (or goes on), a refusal button, and the unlocked state once a
/// bar is full.
/// </summary>
public class RopeUnlockView : CorvShared.UI.BasePopupView
{
    public const string RewardPercentageFormat = "+{0}% <sprite=0>";
    public const string NextText = "NEXT";

    [Serializable]
    public class ProgressViewsEntry
    {
        public int ropeTier;
        public GiftBoxProgressView progressView = null!;
    }

    /// <summary>One bar per tier.</summary>
    public ProgressViewsEntry[] progressViews = [];

    public CanvasGroup completionIndicatorCanvasGroup = null!;

    /// <summary>The hook of the tier the bar fills towards, in its colour and with its name; it stays up once unlocked.</summary>
    public Image? hookIcon;
    public Text? hookName;
    public Color[] tierColors = [];
    public string[] tierNames = [];
    public Text unlockedText = null!;
    public Text rwRewardPercentageText = null!;
    public Text claimButtonText = null!;
    public Button confirmButton = null!;
    public Button rejectButton = null!;
    public CanvasGroup rejectButtonCanvasGroup = null!;
    public Ease showEase = Ease.OutQuad;
    public Ease hideEase = Ease.InQuad;
    public float swapDuration = 0.3f;

    /// <summary>At the end of a bar's fill.</summary>
    public UiEvent onProgressUpdated = new();

    /// <summary>When a bar fills up.</summary>
    public UiEvent onProgressCompleted = new();

    public event Action? onConfirmButtonClicked;
    public event Action? onRejectButtonClicked;

    private Sequence? swap;
    private Action? progressUpdatedListener;

    /// <summary>The bar after a won level, with the video offer when the tier takes videos and the bar is not full.</summary>
    public void ShowProgressView(int ropeTier, float progress, float previousProgress, float adProgress,
        Action onProgressUpdated, Action onConfirmButtonClicked, Action onRejectButtonClicked)
    {
        KillSwap();
        ShowHook(ropeTier);
        ListenToProgressUpdated(onProgressUpdated);
        this.onConfirmButtonClicked = adProgress > 0f ? onConfirmButtonClicked : onRejectButtonClicked;
        this.onRejectButtonClicked = onRejectButtonClicked;
        AnimateBar(ropeTier, progress, previousProgress);

        unlockedText.GameObject.SetActive(false);
        claimButtonText.GameObject.SetActive(false);
        Show(completionIndicatorCanvasGroup);
        Show(rejectButtonCanvasGroup);
        rwRewardPercentageText.GameObject.SetActive(true);
        rwRewardPercentageText.Alpha = 1f;

        if (adProgress == 0f || progress >= RopesUnlocker.UnlockThreshold)
        {
            rwRewardPercentageText.GameObject.SetActive(false);
            claimButtonText.GameObject.SetActive(true);
            claimButtonText.Alpha = 1f;
            claimButtonText.SetText(NextText);
            rejectButtonCanvasGroup.GameObject.SetActive(false);
            return;
        }
        rwRewardPercentageText.SetText(RewardPercentageLabel(progress, adProgress));
    }

    /// <summary>The bar after a watched video: the offer gives way to a plain button that closes.</summary>
    public void ShowProgressViewAfterAd(int ropeTier, float progress, float previousProgress, Action onProgressUpdated, Action onConfirmButtonClicked)
    {
        KillSwap();
        ShowHook(ropeTier);
        ListenToProgressUpdated(onProgressUpdated);
        this.onConfirmButtonClicked = onConfirmButtonClicked;
        onRejectButtonClicked = null;
        AnimateBar(ropeTier, progress, previousProgress);

        claimButtonText.GameObject.SetActive(true);
        swap = Swarmline.Engine.Tweens.Sequence().SetTarget(this)
            .Join(FadeOut(rejectButtonCanvasGroup))
            .Join(FadeOut(rwRewardPercentageText))
            .Join(FadeIn(claimButtonText));
    }

    /// <summary>The unlocked state: the bar and the offer give way to the unlocked label and a button that closes.</summary>
    public void ShowCompletedView(Action onConfirmButtonClicked)
    {
        KillSwap();
        onRejectButtonClicked = null;
        this.onConfirmButtonClicked = onConfirmButtonClicked;

        unlockedText.GameObject.SetActive(true);
        claimButtonText.GameObject.SetActive(true);
        swap = Swarmline.Engine.Tweens.Sequence().SetTarget(this)
            .Join(FadeOut(completionIndicatorCanvasGroup))
            .Join(FadeOut(rejectButtonCanvasGroup))
            .Join(FadeOut(rwRewardPercentageText))
            .Join(FadeIn(unlockedText))
            .Join(FadeIn(claimButtonText));
    }

    private void ShowHook(int ropeTier)
    {
        if (hookIcon != null && ropeTier >= 0 && ropeTier < tierColors.Length) hookIcon.Color = tierColors[ropeTier];
        if (hookName != null && ropeTier >= 0 && ropeTier < tierNames.Length) hookName.Value = tierNames[ropeTier];
    }

    public void OnConfirmButtonClicked() => onConfirmButtonClicked?.Invoke();

    public void OnRejectButtonClicked() => onRejectButtonClicked?.Invoke();

    /// <summary>What one video adds; near the end only what is left to fill.</summary>
    public static string RewardPercentageLabel(float progress, float adProgress)
    {
        int amount = progress + adProgress >= 1f ? (1f - progress).ToWholePercent() : adProgress.ToWholePercent();
        return string.Format(CultureInfo.InvariantCulture, RewardPercentageFormat, amount);
    }

    // The listener of an earlier flow goes too: its unlocker would answer this bar's fill with its own state.
    private void ListenToProgressUpdated(Action onUpdated)
    {
        if (progressUpdatedListener is { } earlier) onProgressUpdated.RemoveListener(earlier);
        onProgressUpdated.RemoveListener(onUpdated);
        onProgressUpdated.AddListener(onUpdated);
        progressUpdatedListener = onUpdated;
    }

    private void AnimateBar(int ropeTier, float progress, float previousProgress)
    {
        var bar = FindBar(ropeTier);
        if (bar == null)
        {
            // No bar to wait for: the step still ends as if it had filled (once the caller has finished
            // the step), so an unlock still reaches its completed view.
            Log.Error($"RopeUnlockView: no progress bar for rope tier {ropeTier}");
            Swarmline.Engine.Tweens.DelayedCall(0f, HandleFillAnimationCompleted).SetTarget(this);
            return;
        }
        // The bars share one spot; only this tier's shows.
        for (int i = 0; i < progressViews.Length; i++)
            if (progressViews[i]?.progressView is { } other && other != bar) other.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        bar.onFillAnimationCompleted -= HandleFillAnimationCompleted;
        bar.onFillAnimationCompleted += HandleFillAnimationCompleted;
        bar.onProgressCompleted -= HandleProgressCompleted;
        bar.onProgressCompleted += HandleProgressCompleted;
        bar.Render(previousProgress);
        bar.AnimateProgress(previousProgress, progress);
    }

    private GiftBoxProgressView? FindBar(int ropeTier)
    {
        for (int i = 0; i < progressViews.Length; i++)
            if (progressViews[i] is { } entry && entry.ropeTier == ropeTier && entry.progressView != null) return entry.progressView;
        return null;
    }

    private void HandleFillAnimationCompleted() => onProgressUpdated.Invoke();

    private void HandleProgressCompleted() => onProgressCompleted.Invoke();

    private static void Show(CanvasGroup group)
    {
        group.GameObject.SetActive(true);
        group.Alpha = 1f;
    }

    private Tween FadeOut(CanvasGroup group) =>
        group.TweenFade(0f, swapDuration).SetEase(hideEase).OnComplete(() => group.GameObject.SetActive(false));

    private Tween FadeOut(Text text) =>
        text.TweenFade(0f, swapDuration).SetEase(hideEase).OnComplete(() => text.GameObject.SetActive(false));

    private Tween FadeIn(Text text) => text.TweenFade(1f, swapDuration).SetEase(showEase);

    private void KillSwap()
    {
        if (swap is { } running && running.IsActive()) running.Kill();
        swap = null;
    }
}
