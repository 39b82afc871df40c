using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// A popup on one canvas group: rendering fades it in and then lets it take taps; hiding locks it,
/// fades it out, calls back and deactivates it. Its owners hold it directly. The fades count real
/// time, so a popup shown while the game is paused still opens and closes.
/// </summary>
public class SimplePopupRenderer : Component
{
    public CanvasGroup CanvasGroup = null!;
    public float FADE_IN_DURATION = 1f;
    public float FADE_OUT_DURATION = 0.5f;

    private Action? _onClosed;

    // Scenes lay popups out active so this runs at load and leaves them hidden until rendered.
    protected override void Awake()
    {
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the popup; <paramref name="onClosed"/> runs at the end of every later hide.</summary>
    public virtual void Render(Action onClosed)
    {
        GameObject.SetActive(true);
        CanvasGroup.BlocksRaycasts = true;
        _onClosed = onClosed;
        if (FADE_IN_DURATION < 0.001f)
        {
            CanvasGroup.Alpha = 1f;
            CanvasGroup.Interactable = true;
            return;
        }
        var group = CanvasGroup;
        group.TweenFade(1f, FADE_IN_DURATION).SetUpdate(realTime: true).OnComplete(() =>
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
        });
    }

    /// <summary>The close button's handler.</summary>
    public void Hide()
    {
        HapticAPI.Instance.TriggerButtonPressed();
        HideThen(null);
    }

    public void HideWithCallback(Action? onHid)
    {
        HapticAPI.Instance.TriggerButtonPressed();
        HideThen(onHid);
    }

    public void SimpleHide() => HideThen(null);

    protected virtual void DisableInteraction() => CanvasGroup.Interactable = false;

    private void HideThen(Action? onHid)
    {
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.TweenFade(0f, FADE_OUT_DURATION).SetUpdate(realTime: true).OnComplete(() =>
        {
            _onClosed?.Invoke();
            onHid?.Invoke();
            if (GameObject != null) GameObject.SetActive(false);
        });
    }
}
