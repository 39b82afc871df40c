using System.Globalization;
using Tallowin.Gameplay;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>Where across the road an obstacle stands: the middle, or the lane of the left or right gate of its row.</summary>
public enum ObstacleLane
{
    Centre = 0,
    Left = 1,
    Right = 2,
}

/// <summary>
/// An obstacle of a plan: it stands <see cref="Before"/> units ahead of gate row <see cref="Row"/>
/// (a row past the last one means the run-out after it), in a lane, with its configuration text. A
/// lane obstacle stands close to its gate, so a swarm that has taken its lane cannot dodge back out.
/// </summary>
public sealed record ObstaclePlan(int Row, ObstacleType Type, ObstacleLane Lane, string Config, float Before = 3f)
{
    /// <summary>Units a swarm of <paramref name="count"/> loses when it runs into this obstacle.</summary>
    public int Cost(int count)
    {
        int taken = Type switch
        {
            ObstacleType.Saw or ObstacleType.MovingSaw => Effect == ObstacleEffectType.RemoveRopes ? Value(0) : 0,
            ObstacleType.Spikes => Value(3),
            // Rammed at tier 0 every unit deals one point, so the swarm spends the block's hit points.
            ObstacleType.Hexagon => Number("hp", 10),
            _ => 0,
        };
        return Math.Min(count, taken);
    }

    /// <summary>Opened by the ropes' shots, never run into: a box or a safe.</summary>
    public bool OpenedByRopes => Type is ObstacleType.MysteryBox or ObstacleType.Safe;

    /// <summary>Whether it covers the whole road, so no line misses it.</summary>
    public bool SpansRoad => Type is ObstacleType.Ramp or ObstacleType.RunningEnemy;

    private ObstacleEffectType Effect => Config.Contains("\"effect\":1", StringComparison.Ordinal) ? ObstacleEffectType.DecreaseTier : ObstacleEffectType.RemoveRopes;

    private int Value(int fallback) => Number("value", fallback);

    private int Number(string name, int fallback)
    {
        string key = "\"" + name + "\":";
        int at = Config.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return fallback;
        int start = at + key.Length, end = start;
        while (end < Config.Length && char.IsDigit(Config[end])) end++;
        return int.Parse(Config.AsSpan(start, end - start), CultureInfo.InvariantCulture);
    }

    public static ObstaclePlan Saw(int row, ObstacleLane lane, int value) => new(row, ObstacleType.Saw, lane, $"{{\"effect\":0,\"value\":{value}}}");

    public static ObstaclePlan MovingSaw(int row, int value, float duration = 1.4f, float phase = 0f) =>
        new(row, ObstacleType.MovingSaw, ObstacleLane.Centre,
            string.Create(CultureInfo.InvariantCulture, $"{{\"effect\":0,\"value\":{value},\"duration\":{duration},\"phase\":{phase}}}"));

    public static ObstaclePlan Spikes(int row, ObstacleLane lane, int value = 3) => new(row, ObstacleType.Spikes, lane, $"{{\"value\":{value}}}");

    public static ObstaclePlan Ramp(int row, float height = 2f, float width = 8f) =>
        new(row, ObstacleType.Ramp, ObstacleLane.Centre, string.Create(CultureInfo.InvariantCulture, $"{{\"height\":{height},\"width\":{width}}}"), Before: 14f);

    /// <summary>A block the swarm rams (or the ropes shoot) with <paramref name="hp"/> hit points and a money bag of <paramref name="stacks"/> × <paramref name="reward"/> coins.</summary>
    public static ObstaclePlan Hexagon(int row, ObstacleLane lane, int hp, int stacks = 1, int reward = 5) =>
        new(row, ObstacleType.Hexagon, lane, $"{{\"hp\":{hp},\"stacks\":{stacks},\"reward\":{reward}}}");

    /// <summary>A box the ropes open: money stacks (1 to 3), or a gate.</summary>
    public static ObstaclePlan CashBox(int row, ObstacleLane lane, int stacks) =>
        new(row, ObstacleType.MysteryBox, lane, $"{{\"rewardType\":0,\"reward\":{{\"$type\":\"{Tallowin.Gameplay.RewardConfigJson.CashTypeName}\",\"Number\":{stacks}}}}}", Before: 10f);

    public static ObstaclePlan GateBox(int row, ObstacleLane lane, Scripts.Gameplay.CommonGameplayElements.PassThroughBonus bonus, int number) =>
        new(row, ObstacleType.MysteryBox, lane, $"{{\"rewardType\":1,\"reward\":{{\"$type\":\"{Tallowin.Gameplay.RewardConfigJson.GateTypeName}\",\"bonus\":{(int)bonus},\"number\":{number}}}}}", Before: 12f);

    /// <summary>A safe the ropes crack with two shots; it spills three money stacks.</summary>
    public static ObstaclePlan Safe(int row, ObstacleLane lane) => new(row, ObstacleType.Safe, lane, "{}", Before: 10f);

    /// <summary>A runner who bolts, then tires quickly enough to be caught before the row.</summary>
    public static ObstaclePlan Runner(int row, ObstacleLane lane) =>
        new(row, ObstacleType.RunningEnemy, lane, "{\"chaseDuration\":1.2,\"topSpeed\":2,\"minSpeed\":-5}", Before: 12f);
}
