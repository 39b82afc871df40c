/*
 * Swaps two icons according to whether a rewarded video is ready. While enabled it listens to the
 * CheckRVAvailable it found, and it reads the ready state itself on enable, so the icon need not
 * wait for the next poll. Both routes end in Apply, which either starts the endless spin held in
 * tweenRotation or ends it and restores the video icon.
 */
using System.Numerics;
using Swarmline.Engine;

/// <summary>On a rewarded-video button: the video icon while a video can be shown, a spinner while it cannot.</summary>
public class ChangerLoadingIcon : Component
{
    /// <summary>
    /// Degrees per one-second loop; incremental loops add up, so two loops reach 359.8.
    /// </summary>
    private const float SpinDegrees = 179.9f;

    public GameObject? originalIcon;
    public GameObject? loadingIcon;
    public RectTransform? transformLoadingIcon;
    private Tween? tweenRotation;
    private CheckRVAvailable? checkRVAvailable;
    private Action<bool>? _onAvailable;

    protected override void OnEnable()
    {
        checkRVAvailable = FindObjectOfType<CheckRVAvailable>();
        _onAvailable ??= Apply;
        if (checkRVAvailable != null) checkRVAvailable.OnRVAvailable += _onAvailable;
        Apply(VideoReady);
    }

    protected override void OnDisable()
    {
        if (checkRVAvailable != null && _onAvailable is not null) checkRVAvailable.OnRVAvailable -= _onAvailable;
        Apply(VideoReady);
    }

    private static bool VideoReady => Tallowin.RWOffer.RWOfferBase.IsRewardedVideoReady;

    private void Apply(bool available)
    {
        if (available) ShowAvailable();
        else ShowLoading();
    }

    private void ShowAvailable()
    {
        if (tweenRotation is { } spin && spin.IsActive())
        {
            // Loops are cut first so the endless spin has an end to complete to; completing leaves
            // the icon turned, hence the reset after it.
            spin.SetLoops(0);
            spin.Complete();
            ResetRotation();
            spin.Kill();
        }
        tweenRotation = null;
        SetActive(loadingIcon, false);
        SetActive(originalIcon, true);
    }

    private void ShowLoading()
    {
        // Polls repeat their answer, so a spin already running is left alone rather than restarted
        // from zero.
        if (tweenRotation is { } spin && spin.IsPlaying()) return;
        SetActive(originalIcon, false);
        SetActive(loadingIcon, true);
        ResetRotation();
        if (transformLoadingIcon == null) return;
        tweenRotation = transformLoadingIcon.TweenLocalRotate(new Vector3(0f, 0f, SpinDegrees), 1f, RotateMode.Fast)
            .SetLoops(-1, LoopType.Incremental)
            .SetEase(Ease.Linear);
    }

    private void ResetRotation()
    {
        if (transformLoadingIcon != null) transformLoadingIcon.LocalRotation = Quaternion.Identity;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}
