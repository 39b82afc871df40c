using Tallowin.Gameplay;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// The shipped levels. Each row offers a better and a worse gate; amounts climb with the level, sliding
/// gates appear from level 8, arithmetic gates from level 10, and the curves tighten as the game goes on.
/// Level 9's track forks at its third row, one gate down each branch. Obstacles come one kind at a time from level 2 (saw, spikes, ramp, moving saw, runner), each first in a
/// spot that costs little; the first tower, in the first rope level, is three grabs with a coil of ropes on top; level 7 punishes a greedy line: its bigger gate stands behind a saw that takes all.
/// Level names carry the progression's suffixes: "_H" levels are tighter, "_C" levels carry more coins,
/// "_R" levels are played with ropes (<see cref="RopeLevels"/>).
/// </summary>
public static class LevelPlans
{
    public static readonly LevelPlan[] All = RopeLevels.Apply(
    [
        new("001", "+4|+1", "x2|+2", "+10|-2") { Curve = 2f, CoinLines = 2 },
        new("002", "+5|-2", "x2|+3", "+8|÷2", "x2|+5") { Curve = 3f, Obstacles = [ObstaclePlan.Saw(2, ObstacleLane.Left, 2)] },
        new("003", "+6|x2", "x3|+4", "-5|÷2", "+12|x2") { Curve = 4f, CurvePhase = 1f, Obstacles = [ObstaclePlan.Spikes(2, ObstacleLane.Left)] },
        new("004", "+8|-3", "x2|÷2", "+15|+5", "x2|-10", "+10|-5") { Curve = 4f, CurvePeriod = 120f, HordeAfterRow = 2, Obstacles = [ObstaclePlan.Ramp(2)] },
        new("005_H", "+5|-1", "-3|x2", "x2|÷3", "+6|-8", "x3|+10") { Curve = 5f, CurvePeriod = 110f, CoinLines = 3, Obstacles = [ObstaclePlan.MovingSaw(3, 2, duration: 2f)] },
        new("006", "+10|-4", "x2|+8", "÷2|-6", "+20|x2", "-10|÷3") { Curve = 5f, CurvePhase = 2f, Obstacles = [ObstaclePlan.Runner(2, ObstacleLane.Right), ObstaclePlan.Tower(1, ObstacleLane.Centre, 3, ropes: 5)] },
        new("007_H", "+6|-2", "x3|÷2", "-12|÷4", "+15|x2", "÷2|-20", "x2|+10") { Curve = 6f, CurvePeriod = 100f, Obstacles = [ObstaclePlan.Saw(3, ObstacleLane.Left, 20)] },
        new("008", "+12|-5", "~x2", "+10|÷2", "x2|-15", "~+25", "-10|÷2") { Curve = 6f, CoinLines = 3, HordeAfterRow = 2, Obstacles = [ObstaclePlan.Saw(2, ObstacleLane.Right, 4), ObstaclePlan.Spikes(4, ObstacleLane.Left, 5)] },
        new("009_H", "+8|-4", "x2|+5", "x3|+6", "-15|÷3", "+20|-10", "x2|÷4") { Curve = 7f, CurvePeriod = 100f, CoinLines = 1, ForkRow = 2 },
        new("010", "+10|-5", "=2x4|-3", "x2|+6", "~+20", "=3x5-5|÷2", "x2|-20") { Curve = 7f, CurvePhase = 1.5f, Obstacles = [ObstaclePlan.Spikes(3, ObstacleLane.Right, 4), ObstaclePlan.Ramp(5)] },
        new("011", "+12|x2", "=4x3+2|-6", "÷2|-10", "~x2", "+18|=10-4x4", "x2|÷3") { Curve = 7f, CoinLines = 3, Obstacles = [ObstaclePlan.CashBox(3, ObstacleLane.Centre, 3), ObstaclePlan.Runner(2, ObstacleLane.Right)] },
        new("012_H", "+8|-6", "x3|÷2", "=20-5x3|+2", "-20|÷3", "~x2", "+25|-15", "x2|÷2") { Curve = 8f, CurvePeriod = 95f, Obstacles = [ObstaclePlan.MovingSaw(2, 4, duration: 1.6f, phase: 0.5f), ObstaclePlan.Saw(5, ObstacleLane.Left, 6)] },
        new("013_C", "+15|-5", "x2|+10", "~+30", "=6x4|÷2", "x2|-20", "+20|-10") { Curve = 6f, CoinLines = 5, CoinBags = 4, HordeAfterRow = 1 },
        new("014", "+14|-6", "=5x5|x2", "÷2|-12", "~x2", "x2|+20", "-25|÷3") { Curve = 8f, CurvePhase = 0.5f, Obstacles = [ObstaclePlan.Hexagon(3, ObstacleLane.Centre, 6, stacks: 2), ObstaclePlan.Ramp(1), ObstaclePlan.Spikes(4, ObstacleLane.Left, 6)] },
        new("015", "+12|÷2", "x2|+15", "=3x8-4|-10", "-30|÷2", "~x3", "+30|-20", "x2|÷4") { Curve = 8f, CurvePeriod = 130f, Obstacles = [ObstaclePlan.Hexagon(2, ObstacleLane.Left, 8)] },
        new("016_H", "+10|-8", "x2|÷3", "-15|÷2", "=7x4-8|+12", "~x2", "-40|÷3", "x2|+20") { Curve = 9f, CurvePeriod = 90f, HordeAfterRow = 3 },
        new("017", "+16|-6", "x2|=6x3", "~+25", "÷2|-18", "x3|+30", "-40|÷2") { Curve = 8f, CoinLines = 3, Obstacles = [ObstaclePlan.Runner(2, ObstacleLane.Centre), ObstaclePlan.Saw(4, ObstacleLane.Right, 8), ObstaclePlan.Tower(1, ObstacleLane.Left, 5, coins: 40)] },
        new("018", "+18|x2", "=5x6|-12", "x2|÷2", "~x2", "-35|÷3", "+40|-20", "x2|÷2") { Curve = 9f, CurvePhase = 2.5f, Obstacles = [ObstaclePlan.Safe(2, ObstacleLane.Centre), ObstaclePlan.Hexagon(5, ObstacleLane.Centre, 10, stacks: 3)] },
        new("019_H_C", "+12|-10", "x3|÷2", "=40-6x7|+10", "-30|÷3", "~x2", "+30|-25", "x2|÷3") { Curve = 9f, CurvePeriod = 90f, CoinLines = 5, CoinBags = 4 },
        new("020_AI", "+20|-8", "x2|+18", "~x2", "=8x5|÷2", "-40|÷3", "x2|+30", "+25|-30") { Curve = 9f, Obstacles = [ObstaclePlan.Spikes(2, ObstacleLane.Left, 5), ObstaclePlan.MovingSaw(5, 5, duration: 1.3f)] },
        new("021_C_AI", "+20|x2", "=6x6|-15", "x2|÷2", "~+40", "-30|÷2", "x2|+35", "-50|÷3") { Curve = 9f, CoinLines = 5, CoinBags = 4, Obstacles = [ObstaclePlan.GateBox(3, ObstacleLane.Centre, Scripts.Gameplay.CommonGameplayElements.PassThroughBonus.Add, 10)] },
        new("022_H_AI", "+15|-10", "x3|÷2", "-25|÷3", "=9x5-5|+20", "~x2", "-60|÷2", "x2|+25", "÷2|-40") { Curve = 10f, CurvePeriod = 90f, Obstacles = [ObstaclePlan.Tower(3, ObstacleLane.Right, 5, ropes: 6)] },
        new("023_C_AI", "+22|-8", "x2|=7x4", "~x2", "÷2|-25", "+40|x2", "-45|÷3", "x2|+30") { Curve = 9f, CurvePhase = 1f, CoinLines = 6, CoinBags = 5, HordeAfterRow = 1, Obstacles = [ObstaclePlan.Runner(3, ObstacleLane.Right), ObstaclePlan.Saw(5, ObstacleLane.Left, 10)] },
        new("024_AI", "+24|-10", "=5x8+4|x2", "÷2|-20", "~x3", "-60|÷3", "+50|-30", "x2|÷2") { Curve = 10f, Obstacles = [ObstaclePlan.Safe(3, ObstacleLane.Centre), ObstaclePlan.CashBox(5, ObstacleLane.Left, 2)] },
        new("025_H_AI", "+18|-12", "x2|÷3", "=50-8x8|+15", "-30|÷2", "~x2", "x2|-40", "-70|÷4", "+40|-20") { Curve = 10f, CurvePeriod = 85f },
        new("026_C_AI", "+25|-10", "x2|+25", "~+40", "=9x6|÷2", "-50|÷3", "x2|+40", "-60|÷2") { Curve = 9f, CoinLines = 6, CoinBags = 5, Obstacles = [ObstaclePlan.Ramp(2), ObstaclePlan.MovingSaw(4, 6, duration: 1.2f, phase: 0.25f)] },
        new("027_C_AI", "+26|x2", "=7x7|-20", "÷2|-30", "~x2", "x2|+45", "-80|÷3", "+50|-40") { Curve = 10f, CurvePhase = 2f, CoinLines = 6, CoinBags = 5 },
        new("028_H_C_AI", "+20|-15", "x3|÷2", "-40|÷3", "=10x6-10|+25", "~x2", "-90|÷2", "x2|+30", "÷2|-60") { Curve = 10f, CurvePeriod = 85f, CoinLines = 6, CoinBags = 5 },
        new("029_AI", "+28|-12", "x2|=8x6", "~x2", "÷2|-35", "+60|x2", "-70|÷3", "x2|+40", "-50|÷2") { Curve = 10f, Obstacles = [ObstaclePlan.Saw(3, ObstacleLane.Right, 12), ObstaclePlan.Spikes(6, ObstacleLane.Left, 8)] },
        new("030_H_AI", "+24|-16", "x3|÷2", "=60-9x9|+20", "-50|÷3", "~x2", "x2|-60", "-100|÷3", "+60|-40", "x2|÷2") { Curve = 11f, CurvePeriod = 85f },
    ]);
}
