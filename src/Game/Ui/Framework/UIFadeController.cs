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
        public bool FadedOut;
        public UIViewTag[]? FadedOutSkipping;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static Action<UIViewTag[]?>? OnFadeOut { get => S.OnFadeOut; set => S.OnFadeOut = value; }
    public static Action<UIViewTag[]?>? OnFadeIn { get => S.OnFadeIn; set => S.OnFadeIn = value; }

    public static void FadeOut() => FadeOut(null);

    public static void FadeOut(UIViewTag[]? viewsToSkip)
    {
        S.FadedOut = true;
        S.FadedOutSkipping = viewsToSkip;
        OnFadeOut?.Invoke(viewsToSkip);
    }

    /// <summary>
    /// Whether a fade-out is in force (asked for and not yet brought back), and what it skips: a view
    /// that shows up under a full-screen popup (a level's HUD built while the day's reward is up)
    /// joins the fade it missed.
    /// </summary>
    public static bool IsFadedOut(out UIViewTag[]? viewsSkipped)
    {
        viewsSkipped = S.FadedOutSkipping;
        return S.FadedOut;
    }

    public static void FadeIn() => FadeIn(null);

    public static void FadeIn(UIViewTag[]? viewsToSkip)
    {
        S.FadedOut = false;
        S.FadedOutSkipping = null;
        OnFadeIn?.Invoke(viewsToSkip);
    }
}
