namespace CorvShared.UI;

/// <summary>
/// Asks every tagged view to fade out or back in, except the tags named in the skip list: a
/// full-screen view fades the rest of the interface away and brings it back.
/// </summary>
public static class UIFadeController
{
    public static Action<UIViewTag[]?>? OnFadeOut;
    public static Action<UIViewTag[]?>? OnFadeIn;

    public static void FadeOut() => FadeOut(null);

    public static void FadeOut(UIViewTag[]? viewsToSkip) => OnFadeOut?.Invoke(viewsToSkip);

    public static void FadeIn() => FadeIn(null);

    public static void FadeIn(UIViewTag[]? viewsToSkip) => OnFadeIn?.Invoke(viewsToSkip);
}
