using Swarmline.Engine;
using Swarmline.Sdk.Ads;

/// <summary>Hides one object while a full-screen ad is open.</summary>
public class AdTimeObjectDeactivator : Component
{
    public GameObject? target;

    private IAdMediation? _sdk;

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

    private void Hide()
    {
        if (target != null) target.SetActive(false);
    }

    private void Show()
    {
        if (target != null) target.SetActive(true);
    }
}
