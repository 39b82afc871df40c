using Swarmline.Engine;

/// <summary>
/// A percent bar: a filled image with its value as text. The gift box drives it step by step; the
/// ropes-tier unlock view lets it animate a fill and listens for the end.
/// </summary>
public class GiftBoxProgressView : Component
{
    /// <summary>Seconds every fill takes.</summary>
    public const float FillSeconds = 1.2f;

    public GameObject holder = null!;
    public Image imgProgress = null!;
    public Text txtProgress = null!;
    public float fillDelay = 0.6f;

    /// <summary>Kept for the scene's data; fills always take <see cref="FillSeconds"/>.</summary>
    public float fillDuration = 1.2f;

    public Ease fillEase = Ease.OutQuad;

    public event Action? onFillAnimationCompleted;
    public event Action? onProgressCompleted;

    private Tween? fill;

    /// <summary>Shows the bar at <paramref name="startProgress"/>.</summary>
    public void Render(float startProgress)
    {
        UpdateProgress(startProgress);
        holder.SetActive(true);
    }

    public void Hide() => holder.SetActive(false);

    /// <summary>Sets the bar to <paramref name="value"/> (0 to 1) and its label to the whole percent.</summary>
    public void UpdateProgress(float value)
    {
        txtProgress.SetText(value.ToWholePercent() + "%");
        imgProgress.FillAmount = value;
    }

    /// <summary>Fills from <paramref name="startProgress"/> to <paramref name="endProgress"/> after the fill delay; a fill still running stops where it stands.</summary>
    public void AnimateProgress(float startProgress, float endProgress)
    {
        if (fill is { } running && running.IsActive()) running.Kill();
        float value = startProgress;
        fill = Tweens.To(() => value, v => { value = v; UpdateProgress(v); }, endProgress, FillSeconds)
            .SetEase(fillEase)
            .SetDelay(fillDelay)
            .SetTarget(this)
            .OnComplete(() =>
            {
                onFillAnimationCompleted?.Invoke();
                if (endProgress >= 1f) onProgressCompleted?.Invoke();
            });
    }
}
