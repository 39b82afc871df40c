using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using System.Collections;
using Swarmline.Engine;

/// <summary>
/// Asks for an interstitial around the end of every level: a second of real time after the win or
/// the failure, or, when the remote switch says so, as the player leaves the run-end popup. Whether
/// one shows is the ads facade's pacing.
/// </summary>
public class InterstatialDisplayer : Component
{
    private const float DelayAfterLevelEnd = 1f;

    public LevelLoader? LevelLoader;

    protected override void Start()
    {
        if (LevelLoader == null)
        {
            Log.Error("InterstatialDisplayer: no level loader is set; no interstitials will be asked for");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
    }

    // Each level brings a new Gameplay; the subscriptions die with the old one.
    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        if (gameplay == null) return;
        if (RemoteConfigAPI.SHOW_INTERSTITIALS_BEFORE_LEVEL_END_POPUP)
        {
            gameplay.OnLevelFinished += ShowInterstitialSoon;
            gameplay.OnLevelFailed += HandleLevelFailed;
        }
        else
        {
            gameplay.OnNextLevelRequested += HandleNextLevelRequested;
            gameplay.OnRestartLevelRequested += AdsAPI.ShowInterstitial;
        }
    }

    private void HandleLevelFailed(LevelFailReason reason, int level) => ShowInterstitialSoon();

    private void HandleNextLevelRequested(int level) => AdsAPI.ShowInterstitial();

    private void ShowInterstitialSoon() => StartCoroutine(ShowInterstitialAfterDelay());

    // Real time: the run-end popups may pause the game.
    private static IEnumerator ShowInterstitialAfterDelay()
    {
        yield return new WaitForSecondsRealtime(DelayAfterLevelEnd);
        AdsAPI.ShowInterstitial();
    }
}
