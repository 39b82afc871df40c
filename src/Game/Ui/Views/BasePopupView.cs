using Scripts.Utils.Animations;
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>
/// A popup shown and hidden by its own animations. It waits on the first animation of each array
/// only; a hide leaves the popup active until that first hide animation ends.
/// </summary>
public class BasePopupView : Component
{
    public TweenAnimation[]? showAnimations = [];
    public TweenAnimation[]? hideAnimations = [];

    public void Show() => Show(null);

    public void Show(Action? onShow)
    {
        GameObject.SetActive(true);
        TakeTouches(true);
        if (showAnimations is not { } animations) return;
        for (int i = 0; i < animations.Length; i++)
        {
            if (i == 0) animations[i].Play(onShow);
            else animations[i].Play();
        }
    }

    public void Hide() => Hide(null);

    public void Hide(Action? onHide)
    {
        // On its way out the popup takes no second answer: a tap while it fades lands where it would
        // land once it has gone, so nothing after it depends on how fast it was dismissed.
        TakeTouches(false);
        if (hideAnimations is not { } animations) return;
        for (int i = 0; i < animations.Length; i++)
        {
            if (i == 0) animations[i].Play(() => Hidden(onHide));
            else animations[i].Play();
        }
    }

    private void TakeTouches(bool take)
    {
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.BlocksRaycasts = take;
        group.Interactable = take;
    }

    private void Hidden(Action? onHide)
    {
        onHide?.Invoke();
        GameObject.SetActive(false);
    }
}
