using Swarmline.Engine;
using Swarmline.Sdk.Ads;

/// <summary>Hides one object while a full-screen ad is open.</summary>
public class AdTimeObjectDeactivator : Component
{
    public GameObject? target;

    private IAdMediation? _sdk;
    private bool _hidByAd;

    protected override void Awake()
    {
        _sdk = AdMediation.Current;
        _sdk.InterstitialOpened += Hide;
        _sdk.RewardedVideoOpened += Hide;
        _sdk.InterstitialClosed += Show;
        _sdk.RewardedVideoClosed += Show;
    }

    protected override void OnDestroy()
    {
        if (_sdk is null) return;
        _sdk.InterstitialOpened -= Hide;
        _sdk.RewardedVideoOpened -= Hide;
        _sdk.InterstitialClosed -= Show;
        _sdk.RewardedVideoClosed -= Show;
    }

    // Only what the ad itself hid comes back: a target hidden by a screen under the ad (the shop) stays hidden.
    private void Hide()
    {
        if (target == null || !target.ActiveSelf) return;
        _hidByAd = true;
        target.SetActive(false);
    }

    private void Show()
    {
        if (target == null || !_hidByAd) return;
        _hidByAd = false;
        target.SetActive(true);
    }
}
