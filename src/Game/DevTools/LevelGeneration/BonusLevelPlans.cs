namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// The bonus levels: short, gentle runs where every row only adds or multiplies and coins line the
/// whole track. They are named like the progression's entries but never stand in it; the bonus-level
/// record names them.
/// </summary>
public static class BonusLevelPlans
{
    public static readonly LevelPlan[] All =
    [
        new("001_B", "+10|+3", "x2|+5", "+15|x2", "x2|+10") { Curve = 3f, CoinLines = 4, CoinBags = 3, LevelType = LevelType.Bonus },
        new("002_B", "x2|+4", "+12|+5", "x3|x2", "+20|+8", "x2|+15") { Curve = 5f, CurvePeriod = 120f, CoinLines = 5, CoinBags = 4, LevelType = LevelType.Bonus },
    ];
}
