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
        if (hideAnimations is not { } animations) return;
        for (int i = 0; i < animations.Length; i++)
        {
            if (i == 0) animations[i].Play(() => Hidden(onHide));
            else animations[i].Play();
        }
    }

    private void Hidden(Action? onHide)
    {
        onHide?.Invoke();
        GameObject.SetActive(false);
    }
}
