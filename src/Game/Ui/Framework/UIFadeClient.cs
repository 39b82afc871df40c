using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>A view's end of the tagged fades: it raises its scene's fade events unless its tag is skipped.</summary>
public class UIFadeClient : Component
{
    public UIViewTag viewTag;
    public UiEvent? onFadeOut;
    public UiEvent? onFadeIn;

    private bool _fadedOut;

    protected override void Awake() => Subscribe();

    // Again on every enable, so a client switched off during a fade-out still hears the fade-in.
    protected override void OnEnable()
    {
        Subscribe();
        // One that came after a fade-out began (built under the popup) joins it; one that heard it is faded already.
        if (!_fadedOut && UIFadeController.IsFadedOut(out var skipped)) OnFadeOut(skipped);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void OnFadeOut(UIViewTag[]? viewsToSkip)
    {
        if (!Answers(viewsToSkip)) return;
        _fadedOut = true;
        onFadeOut?.Invoke();
    }

    public void OnFadeIn(UIViewTag[]? viewsToSkip)
    {
        if (!Answers(viewsToSkip)) return;
        _fadedOut = false;
        onFadeIn?.Invoke();
    }

    private bool Answers(UIViewTag[]? viewsToSkip) =>
        viewTag != UIViewTag.None && (viewsToSkip is null || Array.IndexOf(viewsToSkip, viewTag) < 0);

    private void Subscribe()
    {
        // Removed first so a client is never subscribed twice.
        Unsubscribe();
        UIFadeController.OnFadeOut += OnFadeOut;
        UIFadeController.OnFadeIn += OnFadeIn;
    }

    private void Unsubscribe()
    {
        UIFadeController.OnFadeOut -= OnFadeOut;
        UIFadeController.OnFadeIn -= OnFadeIn;
    }
}
