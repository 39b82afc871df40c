/*
 * Checks the level plans, the JSON files made from them and the short texts that describe gates.
 * LevelGenerator turns a plan into scene data or JSON and works out the unit counts along its
 * rows, and GatePlan.Parse reads a single gate text. The shipped files are compared with freshly
 * generated text, so a change that alters the output also needs the files regenerated before the
 * tests pass.
 */
using Scripts.Dynamic_Load_System;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Devtools.LevelGeneration;

namespace Swarmline.Game.Tests.Devtools;

public sealed class LevelPlansTests
{
    /// <summary>
    /// The order matters: the padded entries are compared in sequence with LevelPlans.All, so
    /// adding, renaming or moving a level means changing both.
    /// </summary>
    private const string Progression =
        "1,2,3,4,5_H,6_R,7_H,8,9_H,10,11_R,12_H,13_C,14_R,15,16_H,17_R,18_R,19_H_C_R,20_AI,21_C_AI_R,22_H_AI_R,23_C_AI,24_AI_R,25_H_AI,26_C_AI_R,27_C_AI_R,28_H_C_AI,29_AI_R,30_H_AI";

    /// <summary>
    /// Reads from the test's own output directory, so the build has to copy the level files there.
    /// The name is the padded form, such as 010.
    /// </summary>
    private static string ShippedFile(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", $"Level_{name}.json");

    [Fact]
    public void EveryProgressionEntryHasAPlanAndAShippedFileThatMatchesIt()
    {
        var names = Progression.Split(',').Select(e => Scripts.Utils.LevelProgression.Pad(e)).ToArray();
        Assert.Equal(names, LevelPlans.All.Select(p => p.Name));
        foreach (var plan in LevelPlans.All)
        {
            // Only newlines at the end are forgiven; any other difference in the text makes the
            // file out of date.
            var shipped = File.ReadAllText(ShippedFile(plan.Name)).TrimEnd('\n');
            Assert.True(shipped == LevelGenerator.ToJson(plan), $"Level_{plan.Name}.json is out of date: run tools/LevelGen");
        }
    }

    [Fact]
    public void TakingTheBetterGateAlwaysLeavesUnitsAndEveryRowOffersAWorseOne()
    {
        foreach (var plan in LevelPlans.All)
        {
            var counts = LevelGenerator.CountsWithBestChoice(plan, 1);
            Assert.All(counts, c => Assert.True(c >= 1, $"{plan.Name}: the best path runs out ({string.Join(",", counts)})"));
            for (int r = 0; r < plan.Rows.Length; r++)
            {
                var row = plan.Rows[r];
                // counts[r] holds the units after row r, so the number reaching a row is the entry
                // before it, or the starting 1 for the first row. A row +4|x2 gives 5 or 2 at one
                // unit, a real choice, but 8 either way at four units, which would fail.
                int count = r == 0 ? 1 : counts[r - 1];
                var gates = row.Split('|').Select(GatePlan.Parse).ToArray();
                // A pair of fire-rate gates offers a faster or a slower rate instead of a count.
                bool fireRates = gates.All(g => g.Bonus is PassThroughBonus.FireRateUP or PassThroughBonus.FireRateDown);
                if (gates.Length == 2 && fireRates) Assert.NotEqual(gates[0], gates[1]);
                else if (gates.Length == 2)
                    Assert.True(gates[0].Apply(count) != gates[1].Apply(count), $"{plan.Name}: row '{row}' offers no choice at {count}");
            }
        }
    }

    [Fact]
    public void GeneratedFilesCarryTheirGatesOnTheTrackAndEndOnPlatforms()
    {
        var data = Json.FromJson<SceneData>(File.ReadAllText(ShippedFile("010")));
        Assert.Equal(EndLevelType.Platforms, data.EndLevelType);
        Assert.True(data.AppliesModifiersAndScales);
        var math = data.baseDoorProfiles.Where(d => !string.IsNullOrEmpty(d.mathOperation)).ToArray();
        // The amount has to be the result of the expression: 2x4 is 8, and 3x5-5 is 15 - 5 = 10.
        Assert.Contains(math, d => d.mathOperation == "2x4" && d.doorBonus == PassThroughBonus.Add && d.bonusAmount == 8);
        Assert.Contains(math, d => d.mathOperation == "3x5-5" && d.bonusAmount == 10);
        Assert.Contains(data.baseDoorProfiles, d => d.isMovingDoor);
    }

    /// <summary>
    /// After an equals sign, multiplication goes first and the sign of the result picks the
    /// operation: 10-3x4 is 10 - 12 = -2, so Subtract 2, while 2x3+1 is 7, so Add 7. The expression
    /// is kept as text, which stays empty for the plain forms.
    /// </summary>
    [Theory]
    [InlineData("+10", PassThroughBonus.Add, 10, "")]
    [InlineData("-5", PassThroughBonus.Subtract, 5, "")]
    [InlineData("x3", PassThroughBonus.Multiply, 3, "")]
    [InlineData("÷2", PassThroughBonus.Divide, 2, "")]
    [InlineData("r+1", PassThroughBonus.FireRateUP, 1, "")]
    [InlineData("=10-3x4", PassThroughBonus.Subtract, 2, "10-3x4")]
    [InlineData("=2x3+1", PassThroughBonus.Add, 7, "2x3+1")]
    public void GateTextsParse(string text, PassThroughBonus bonus, int amount, string math)
    {
        var gate = GatePlan.Parse(text);
        Assert.Equal((bonus, amount, math), (gate.Bonus, gate.Amount, gate.MathOperation));
    }

    [Fact]
    public void APairOfGatesIsLaidOutAcrossTheRoadWithItsLeftGateOnThePlayersLeft()
    {
        var plan = new LevelPlan("pair", ["+4|x2", "r+1|r-1", "-3"]) { Curve = 0, CoinLines = 0 };
        var gates = LevelGenerator.Generate(plan).baseDoorProfiles;

        // Two pairs and a single gate make 2 + 2 + 1 = 5, in row order with the left gate first. A
        // pair is therefore found at 2 * row and 2 * row + 1, and the single gate at index 4.
        Assert.Equal(5, gates.Length);
        Assert.Equal((PassThroughBonus.Add, 4, PassThroughBonus.Multiply, 2), (gates[0].doorBonus, gates[0].bonusAmount, gates[1].doorBonus, gates[1].bonusAmount));
        Assert.Equal((PassThroughBonus.FireRateUP, PassThroughBonus.FireRateDown), (gates[2].doorBonus, gates[3].doorBonus));
        for (int row = 0; row < 2; row++)
        {
            var (left, right) = (gates[2 * row], gates[2 * row + 1]);
            // A quarter of the width from the centre line is the middle of each half of the road,
            // with the left gate on negative X.
            Assert.Equal(-LevelGenerator.RoadWidth / 4, left.worldPosition.X, 3);
            Assert.Equal(LevelGenerator.RoadWidth / 4, right.worldPosition.X, 3);
            Assert.Equal(left.worldPosition.Z, right.worldPosition.Z, 3);
            Assert.Equal((0f, 0f), (left.worldPosition.Y, left.eulerAngles.Y));
        }
        Assert.Equal(0f, gates[4].worldPosition.X, 3);
    }
}
