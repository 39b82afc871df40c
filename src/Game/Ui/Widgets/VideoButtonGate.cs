using Swarmline.Engine;

/// <summary>
/// On a rewarded-video button with no video icon to swap for a spinner: greyed and untappable while
/// no video can be shown. With <see cref="whileShown"/> set, only while that caption is up, for a
/// button that also has a part that wants no video.
/// </summary>
public class VideoButtonGate : Component
{
    public Button? button;
    public GameObject? whileShown;

    // A flag read per frame: the ads manager answers from its own state, so nothing is allocated.
    protected override void Update()
    {
        if (button == null) return;
        bool wantsVideo = whileShown == null || whileShown.ActiveSelf;
        button.Interactable = !wantsVideo || Tallowin.RWOffer.RWOfferBase.IsRewardedVideoReady;
    }
}
