namespace Scripts.Gameplay.BonusLevel;

/// <summary>When bonus levels are offered, which ones are played and how they look.</summary>
public partial class BonusLevelsConfig
{
    public bool bEnabled;

    /// <summary>The lowest application version that gets bonus levels; empty means any.</summary>
    public string minAppVersion = "";

    /// <summary>Factor on the swarm's follow speed during a bonus level.</summary>
    public float arrowSpeedMultiplier = 1f;

    /// <summary>The track's colour during a bonus level as an HTML colour text; empty keeps white.</summary>
    public string trackColor = "";

    /// <summary>Level names played in turn, each starting with its number ("7_B").</summary>
    public string[] bonusLevels = [];

    /// <summary>Raw levels after which a bonus level is offered, ascending.</summary>
    public int[] afterLevels = [];

    /// <summary>Past the last listed level, an offer every this many levels (0: none).</summary>
    public int afterLevelIncrement;

    public bool IsEnabled() => bEnabled;
    public string GetMinAppVersion() => minAppVersion;
    public float GetArrowSpeedMultiplier() => arrowSpeedMultiplier;
    public string[] GetBonusLevels() => bonusLevels;
    public int[] GetAfterLevels() => afterLevels;
    public int GetAfterLevelsIncrement() => afterLevelIncrement;
    public string GetTrackColor() => trackColor;
}
