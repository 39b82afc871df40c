using Scripts.Utils;
using Swarmline.Engine;

/// <summary>
/// The full-screen black fade between levels. Every show starts from clear and every hide from black,
/// whatever the alpha was; interactivity and raycast blocking stay as the scene set them.
/// </summary>
public class BlackScreenFade : Component
{
    public CanvasGroup? canvasGroupBlackScreen;

    protected override void Awake() => UI.blackScreenFade = this;

    protected override void Start()
    {
        if (canvasGroupBlackScreen != null) canvasGroupBlackScreen.Alpha = 0f;
    }

    public void ShowBlackScreen(float timeToDo) => Fade(0f, 1f, timeToDo, 0f);

    /// <summary>Fades to black over the remote level-end fade-out time, then calls <paramref name="finishAction"/>.</summary>
    public void ShowBlackScreen(Action finishAction) =>
        Fade(0f, 1f, RemoteConfigAPI.LEVEL_END_FADE_OUT_TIME, 0f).OnComplete(finishAction);

    /// <summary>Stays black for half the remote fade-in time, then clears over the other half.</summary>
    public void HideBlackScreen()
    {
        float half = RemoteConfigAPI.LEVEL_END_FADE_IN_TIME / 2f;
        Fade(1f, 0f, half, half).SetEase(Ease.InSine);
    }

    public void HideBlackScreen(Action finishAction)
    {
        float half = RemoteConfigAPI.LEVEL_END_FADE_IN_TIME / 2f;
        Fade(1f, 0f, half, half).OnComplete(finishAction);
    }

    private Tweener<float> Fade(float from, float to, float duration, float delay)
    {
        var group = canvasGroupBlackScreen;
        float alpha = from;
        if (group != null) group.Alpha = from;
        return Tweens.To(() => alpha, v =>
            {
                alpha = v;
                if (group != null) group.Alpha = v;
            }, to, duration)
            .SetDelay(delay)
            .SetTarget(this);
    }
}
