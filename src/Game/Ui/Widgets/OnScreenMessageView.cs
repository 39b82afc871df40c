/*
 * Plays a toast's whole life from OnEnable: it books the object's destruction, then builds one
 * sequence for the fades and the text's movement, which OnDestroy kills.
 */
using Swarmline.Engine;

/// <summary>One toast: fades and rises in, waits, fades and sinks out, and is destroyed.</summary>
public class OnScreenMessageView : Component
{
    private const float Rise = 20f;

    public Text? messageText;
    public CanvasGroup? messageCanvasGroup;
    public float messageDuration = 2f;
    public float fadeDuration = 0.5f;

    private Sequence? _sequence;

    protected override void OnEnable()
    {
        // Booked before the canvas group check, so a toast without one still goes away.
        Destroy(GameObject, messageDuration + 2f * fadeDuration);
        if (messageCanvasGroup == null) return;
        messageCanvasGroup.Alpha = 0f;

        _sequence?.Kill();
        var sequence = Tweens.Sequence().SetTarget(this).SetEase(Ease.OutCubic);
        sequence.Insert(0f, messageCanvasGroup.TweenFade(1f, fadeDuration).SetEase(Ease.OutCubic));
        float startY = messageText != null ? messageText.Transform.LocalPosition.Y : 0f;
        if (messageText != null) sequence.Insert(0f, messageText.Transform.TweenLocalMoveY(startY + Rise, fadeDuration));
        // With the defaults the fade out starts at 0.5 + 2 = 2.5 seconds and ends at 3, when the
        // object is destroyed.
        float outAt = fadeDuration + messageDuration;
        sequence.Insert(outAt, messageCanvasGroup.TweenFade(0f, fadeDuration).SetEase(Ease.OutCubic));
        // startY is the height before the rise, so the text sinks from 20 above it to 20 below.
        if (messageText != null) sequence.Insert(outAt, messageText.Transform.TweenLocalMoveY(startY - Rise, fadeDuration));
        _sequence = sequence;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
