using CorvShared.UI;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.BonusLevel;

/// <summary>
/// Decides after which levels a bonus level is offered, shows the offer at the next level's start
/// and plays the bonus level for a watched video. Made anew with every gameplay scene.
/// </summary>
public sealed class BonusLevelsProcessor
{
    public const string BONUS_LEVELS_PLAYED = "BonusLevelsPlayed";

    private static readonly UIViewTag[] s_keepOffer = [UIViewTag.BonusLevel];

    private readonly BonusLevelPopupView? bonusLevelPopupView;
    private readonly Gameplay? gameplay;
    private readonly LevelLoader? levelLoader;
    private readonly BonusLevelSceneDirector? bonusLevelSceneDirector;
    private int currentLevel;

    public int levelStartCoinsAmount;
    public int levelEndCoinsAmount;

    public BonusLevelsProcessor(Gameplay? gameplay, LevelLoader? levelLoader, BonusLevelPopupView? bonusLevelPopupView, BonusLevelSceneDirector? bonusLevelSceneDirector)
    {
        this.gameplay = gameplay;
        this.levelLoader = levelLoader;
        this.bonusLevelPopupView = bonusLevelPopupView;
        this.bonusLevelSceneDirector = bonusLevelSceneDirector;
    }

    private static BonusLevelsConfig Config => RemoteConfigAPI.BONUS_LEVEKLS_CONFIG;

    /// <summary>Whether a bonus level follows the raw level <paramref name="levelToCheck"/>.</summary>
    public bool IsBonusLevelAvailable(int levelToCheck)
    {
        var config = Config;
        if (!config.bEnabled) return false;
        if (!AppVersionGate.Allows(config.minAppVersion, Application.Version, nameof(BonusLevelsConfig))) return false;
        var after = config.afterLevels;
        if (after is null || after.Length == 0) return false;
        int last = after[^1];
        if (levelToCheck > last)
            return config.afterLevelIncrement > 0 && (levelToCheck - last) % config.afterLevelIncrement == 0;
        return Array.IndexOf(after, levelToCheck) >= 0;
    }

    /// <summary>Shows the bonus-level offer over the level that has just started; true when it was shown.</summary>
    public bool CheckForBonusLevel(int currentLevel)
    {
        this.currentLevel = currentLevel;
        if (bonusLevelPopupView == null)
        {
            // Without the popup nobody could answer the offer; drop it rather than ask again every level.
            Log.Error("BonusLevelsProcessor: the gameplay scene has no bonus-level popup; the offer is dropped");
            Prefs.SetInt(PrefsConstants.BonusLevelPrompt, 0);
            return false;
        }
        bonusLevelPopupView.onPlayButtonTapped = HandlePlayTapped;
        bonusLevelPopupView.onSkipButtonTapped = HandleSkipTapped;
        UIFadeController.FadeOut(s_keepOffer);
        bonusLevelPopupView.Show();
        return true;
    }

    public void SetupScene(LevelType levelType) => bonusLevelSceneDirector?.SetupScene(levelType);

    public void SetLevelStartCoinsAmount(int coins) => levelStartCoinsAmount = coins;

    public void SetLevelEndCoinsAmount(int coins) => levelEndCoinsAmount = coins;

    /// <summary>Reports the coins of the bonus level last started.</summary>
    public void TrackCoinsCollected()
    {
        var levels = Config.bonusLevels;
        int played = SavedRanges.Int(BONUS_LEVELS_PLAYED, 0, 0, int.MaxValue);
        if (levels is null || levels.Length == 0 || played <= 0) return;
        Tracker.TrackBonusLevelCoins(levels[(played - 1) % levels.Length], levelEndCoinsAmount - levelStartCoinsAmount);
    }

    private void HandlePlayTapped()
    {
        // One answer per offer: a second tap while the video plays must not ask for another.
        ClearButtons();
        AdsAPI.ShowRewarded(RewardedVideoSource.play_bonus_level, currentLevel, HandleVideoResult);
    }

    private void HandleVideoResult(bool watched)
    {
        CloseOffer();
        if (watched) StartBonusLevel();
    }

    private void HandleSkipTapped()
    {
        ClearButtons();
        CloseOffer();
    }

    private void ClearButtons()
    {
        if (bonusLevelPopupView == null) return;
        bonusLevelPopupView.onPlayButtonTapped = null;
        bonusLevelPopupView.onSkipButtonTapped = null;
    }

    private void CloseOffer()
    {
        UIFadeController.FadeIn();
        if (bonusLevelPopupView != null) bonusLevelPopupView.Hide();
        Prefs.SetInt(PrefsConstants.BonusLevelPrompt, 0);
    }

    private void StartBonusLevel()
    {
        int played = SavedRanges.Int(BONUS_LEVELS_PLAYED, 0, 0, int.MaxValue);
        var levels = Config.bonusLevels;
        if (levels is null || levels.Length == 0) return;
        var loader = levelLoader != null ? levelLoader : gameplay?.LevelLoader;
        if (loader == null)
        {
            Log.Error("BonusLevelsProcessor: no level loader to play the bonus level with");
            return;
        }
        loader.LoadCertainLevel(levels[played % levels.Length], true);
        SavedRanges.AddCapped(BONUS_LEVELS_PLAYED, played, 1);
    }
}
