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

    /// <summary>Sane range of the speed factor: slower never reaches the finish, faster steps over the gates.</summary>
    public const float MinArrowSpeedMultiplier = 0.25f;
    public const float MaxArrowSpeedMultiplier = 3f;

    /// <summary>The listed levels lie in [1, <see cref="MaxLevel"/>]; the increment in [0, <see cref="MaxLevel"/>].</summary>
    public const int MaxLevel = 100_000;

    internal BonusLevelsConfig InSaneRange(RemoteRecordCheck check, BonusLevelsConfig builtIn)
    {
        arrowSpeedMultiplier = check.Float(nameof(arrowSpeedMultiplier), arrowSpeedMultiplier, builtIn.arrowSpeedMultiplier, MinArrowSpeedMultiplier, MaxArrowSpeedMultiplier);
        afterLevelIncrement = check.Int(nameof(afterLevelIncrement), afterLevelIncrement, builtIn.afterLevelIncrement, 0, MaxLevel);
        if (afterLevels is null || !Array.TrueForAll(afterLevels, l => l >= 1 && l <= MaxLevel))
        {
            check.Fault($"afterLevels [{string.Join(", ", afterLevels ?? [])}] must hold levels in [1, {MaxLevel}]");
            afterLevels = builtIn.afterLevels;
        }
        check.Missing(nameof(bonusLevels), ref bonusLevels, builtIn.bonusLevels);
        return check.Report(this);
    }

    public bool IsEnabled() => bEnabled;
    public string GetMinAppVersion() => minAppVersion;
    public float GetArrowSpeedMultiplier() => arrowSpeedMultiplier;
    public string[] GetBonusLevels() => bonusLevels;
    public int[] GetAfterLevels() => afterLevels;
    public int GetAfterLevelsIncrement() => afterLevelIncrement;
    public string GetTrackColor() => trackColor;
}
