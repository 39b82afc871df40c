namespace Scripts.Gameplay.BonusLevel;

/// <summary>Offers bonus levels and dresses the scene for them; the rules come with bonus levels.</summary>
public sealed class BonusLevelsProcessor
{
    public int levelStartCoinsAmount;

    public bool IsBonusLevelAvailable(int levelToCheck) => false;

    /// <summary>Shows the bonus-level offer; true when it was shown.</summary>
    public bool CheckForBonusLevel(int currentLevel) => false;

    public void SetupScene(LevelType levelType)
    {
    }
}
