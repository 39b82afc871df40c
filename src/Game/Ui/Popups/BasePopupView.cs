using CorvShared.Tweens;
using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>
/// A popup the manager shows by type. Showing or hiding plays its tween arrays and calls back after
/// the longest of their durations, in real time; each show or hide cancels the callback still pending.
/// </summary>
public class BasePopupView : Component
{
    public PopupType popupType;
    public BaseTweenComponent[] showAnimations = [];
    public BaseTweenComponent[] hideAnimations = [];
    public UiEvent? onBeginShow;
    public UiEvent? onBeginHide;

    private UIManager? uIManager;
    private Tween? delayedDeactivation;

    public PopupType PopupType
    {
        get => popupType;
        private set => popupType = value;
    }

    protected override void Awake() => uIManager = GameStatics.UIManager;

    /// <summary>Shows without waiting for the animations and without a callback.</summary>
    public void Show()
    {
        BeginShow();
    }

    public void Show(Action? onShow)
    {
        BeginShow();
        float wait = FindAnimationsDuration(showAnimations);
        delayedDeactivation = Swarmline.Engine.Tweens.DelayedCall(wait, () => onShow?.Invoke(), realTime: true);
    }

    public void Hide(Action? onHide)
    {
        Hide_Implementation();
        CancelPending();
        onBeginHide?.Invoke();
        for (int i = 0; i < showAnimations.Length; i++) showAnimations[i].Kill();
        for (int i = 0; i < hideAnimations.Length; i++) hideAnimations[i].Play(null);
        float wait = FindAnimationsDuration(hideAnimations);
        delayedDeactivation = Swarmline.Engine.Tweens.DelayedCall(wait, () =>
        {
            onHide?.Invoke();
            if (GameObject != null) GameObject.SetActive(false);
        }, realTime: true);
        // Out of the visible list now, not when the hide ends, so a show right after lists it again.
        if (uIManager != null) uIManager.RemoveVisiblePopup(popupType);
    }

    protected virtual void Show_Implementation()
    {
    }

    protected virtual void Hide_Implementation()
    {
    }

    /// <summary>The longest <c>duration</c> of <paramref name="animations"/>; delays and loops do not count.</summary>
    public static float FindAnimationsDuration(BaseTweenComponent[] animations)
    {
        float longest = float.MinValue;
        for (int i = 0; i < animations.Length; i++)
            if (animations[i].duration > longest) longest = animations[i].duration;
        return longest;
    }

    private void BeginShow()
    {
        GameObject.SetActive(true);
        CancelPending();
        for (int i = 0; i < hideAnimations.Length; i++) hideAnimations[i].Kill();
        for (int i = 0; i < showAnimations.Length; i++) showAnimations[i].Play(null);
        Show_Implementation();
        onBeginShow?.Invoke();
        if (uIManager != null) uIManager.AddVisiblePopup(this);
    }

    private void CancelPending()
    {
        if (delayedDeactivation is { } pending && pending.IsActive()) pending.Kill();
        delayedDeactivation = null;
    }
}
