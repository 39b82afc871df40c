using static Swarmline.Game.Devtools.LevelGeneration.EnemyPlan;
using L = Swarmline.Game.Devtools.LevelGeneration.ObstacleLane;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// Which shipped levels are played with the rope swarm, and what they add to their plan: the "_R"
/// suffix, the enemies the ropes shoot down, a row of fire-rate gates, and end guys in the run-out.
/// Regular enemies come first in the middle of the road, lane enemies reward steering, giants and end
/// guys come later; every rope level has a fire-rate row, and their counts climb through the rope tiers.
/// </summary>
public static class RopeLevels
{
    public const string Suffix = "_R";

    private sealed record Additions(EnemyPlan[] Enemies, (int Before, string Row)? FireRate = null);

    private static readonly Dictionary<string, Additions> s_levels = new()
    {
        ["006"] = new([Regular(0), Minion(1, L.Left), Minion(1, L.Right), Regular(3), EndGuy(5)], (1, "r+2|+2")),
        ["011"] = new([Minion(0), Regular(1, L.Left), Regular(2), Giant(4), EndGuy(6)], (2, "r+2|r+1")),
        ["014"] = new([Regular(0), Regular(1), Minion(2, L.Left), Minion(2, L.Right), Giant(4), EndGuy(6)], (3, "r+3|-4")),
        ["017"] = new([Regular(0, L.Left), Regular(0, L.Right), Giant(2), Regular(3), Giant(5), EndGuy(6)], (1, "r+2|r+3")),
        ["018"] = new([Giant(0), Regular(1, L.Left), Regular(2), Giant(4), Regular(5, L.Right), EndGuy(7), EndGuy(7, L.Left, 16f)], (3, "r+3|+5")),
        ["019_H_C"] = new([Regular(0), Giant(1), Minion(2, L.Left), Minion(2, L.Right), Giant(4), EndGuy(7)], (2, "r+2|-3")),
        ["021_C_AI"] = new([Regular(0), Giant(1), Regular(3, L.Left), Giant(4), Giant(6), EndGuy(7)], (2, "r+4|r+2")),
        ["022_H_AI"] = new([Giant(0, L.Right), Regular(2), Regular(2, L.Right, 15f), Giant(5), EndGuy(8)], (1, "r+3|+6")),
        ["024_AI"] = new([Regular(0), Giant(1), Giant(3), Regular(4, L.Left), Giant(6), EndGuy(7), EndGuy(7, L.Right, 16f)], (4, "r+4|-5")),
        ["026_C_AI"] = new([Giant(0), Regular(1), Giant(3), Regular(4, L.Right), Giant(5), EndGuy(7)], (2, "r+3|r+2")),
        ["027_C_AI"] = new([Regular(0), Giant(1), Giant(2, L.Left), Regular(4), Giant(6), EndGuy(7)], (3, "r+4|+8")),
        ["029_AI"] = new([Giant(0), Giant(1), Regular(3, L.Right), Giant(5), Giant(7), EndGuy(8), EndGuy(8, L.Left, 16f)], (2, "r+5|r+3")),
    };

    public static bool IsRopeLevel(string baseName) => s_levels.ContainsKey(baseName);

    /// <summary>The plans with the rope levels turned into rope levels; the others as they are.</summary>
    public static LevelPlan[] Apply(LevelPlan[] plans)
    {
        var result = new LevelPlan[plans.Length];
        for (int i = 0; i < plans.Length; i++)
            result[i] = s_levels.TryGetValue(plans[i].Name, out var additions) ? Rope(plans[i], additions) : plans[i];
        return result;
    }

    private static LevelPlan Rope(LevelPlan plan, Additions additions)
    {
        var rows = plan.Rows.ToList();
        var obstacles = plan.Obstacles;
        int? horde = plan.HordeAfterRow;
        if (additions.FireRate is { } fireRate)
        {
            int at = fireRate.Before;
            rows.Insert(at, fireRate.Row);
            obstacles = obstacles.Select(o => o.Row >= at ? o with { Row = o.Row + 1 } : o).ToArray();
            if (horde >= at) horde++;
        }
        return plan with
        {
            Name = plan.Name + Suffix,
            Rows = rows.ToArray(),
            Obstacles = obstacles,
            HordeAfterRow = horde,
            Enemies = additions.Enemies,
        };
    }
}
