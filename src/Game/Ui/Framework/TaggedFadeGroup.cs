using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>
/// The canvas group a tagged fade hides and brings back. It is the view's own extra group, so the
/// fade multiplies with whatever shows or hides the view otherwise and never undoes it; a faded view
/// lets touches through to what is in front of it.
/// </summary>
public class TaggedFadeGroup : Component
{
    public const float Seconds = 0.2f;

    public CanvasGroup? group;

    private Tween? _fade;

    public void FadeOut() => FadeTo(0f);

    public void FadeIn() => FadeTo(1f);

    private void FadeTo(float alpha)
    {
        if (group == null) return;
        _fade?.Kill();
        group.BlocksRaycasts = alpha > 0f;
        group.Interactable = alpha > 0f;
        // Real time: a fade asked for while the game is paused still ends.
        _fade = group.TweenFade(alpha, Seconds).SetUpdate(true).SetTarget(this);
    }

    protected override void OnDestroy() => _fade?.Kill();
}
