using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>
/// Asks every tagged view to fade out or back in, except the tags named in the skip list: a
/// full-screen view fades the rest of the interface away and brings it back.
/// </summary>
public static class UIFadeController
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<UIViewTag[]?>? OnFadeOut;
        public Action<UIViewTag[]?>? OnFadeIn;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static Action<UIViewTag[]?>? OnFadeOut { get => S.OnFadeOut; set => S.OnFadeOut = value; }
    public static Action<UIViewTag[]?>? OnFadeIn { get => S.OnFadeIn; set => S.OnFadeIn = value; }

    public static void FadeOut() => FadeOut(null);

    public static void FadeOut(UIViewTag[]? viewsToSkip) => OnFadeOut?.Invoke(viewsToSkip);

    public static void FadeIn() => FadeIn(null);

    public static void FadeIn(UIViewTag[]? viewsToSkip) => OnFadeIn?.Invoke(viewsToSkip);
}
