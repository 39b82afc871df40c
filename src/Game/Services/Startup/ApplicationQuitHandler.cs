using Scripts.Utils;
using Swarmline.Engine;

/// <summary>
/// Saves on quit what a sudden quit would lose: the wallet's balance, and the next level for a player
/// who quits on the win screen before asking for it.
/// </summary>
public class ApplicationQuitHandler : Component
{
    private Scripts.Gameplay.Gameplay? _gameplay;
    private bool _isLevelFinished;

    /// <summary>The new level's run; its win and its next-level request drive the quit-time level.</summary>
    public Scripts.Gameplay.Gameplay Gameplay
    {
        set
        {
            _gameplay = value;
            _isLevelFinished = false;
            value.OnNextLevelRequested += _ => _isLevelFinished = false;
            value.OnLevelFinished += () => _isLevelFinished = true;
        }
    }

    protected override void Awake() => Application.Quitting += HandleQuitting;

    protected override void OnDestroy() => Application.Quitting -= HandleQuitting;

    private void HandleQuitting()
    {
        WalletAPI.Instance.Flush();
        if (_isLevelFinished) SavedRanges.AddCapped(PrefsConstants.Level, Prefs.GetInt(PrefsConstants.Level, 1), 1);
        DateLogger.LogLastQuit();
        Prefs.SetInt(PrefsConstants.EventSessionStart, 1);
        Prefs.Save();
    }
}
