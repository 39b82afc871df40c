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
    /// <summary>Units a swarm of <paramref name="count"/> loses when it runs into this obstacle, read from its own record.</summary>
    public int Cost(int count)
    {
        var record = new ObstacleConfigCreator().CreateObstacleConfig(Type);
        record?.ReadJson(Config);
        int taken = record switch
        {
            SawObstacleConfig { effect: ObstacleEffectType.RemoveRopes } saw => saw.value,
            MovingSawObstacleConfig { effect: ObstacleEffectType.RemoveRopes } saw => saw.value,
            SpikesObstacleConfig spikes => spikes.value,
            // Rammed at tier 0 every unit deals one point, so the swarm spends the block's hit points.
            HexagonObstacleConfig hexagon => hexagon.hp,
            _ => 0,
        };
        return Math.Clamp(taken, 0, count);
    }

    /// <summary>Opened or pulled down by the ropes' shots, never run into: a box, a safe or a tower.</summary>
    public bool OpenedByRopes => Type is ObstacleType.MysteryBox or ObstacleType.Safe or ObstacleType.Tower;

    /// <summary>Whether it covers the whole road, so no line misses it.</summary>
    public bool SpansRoad => Type is ObstacleType.Ramp or ObstacleType.RunningEnemy;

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

    /// <summary>
    /// A tower of <paramref name="power"/> grabs the ropes pull down while the runner faces it, with
    /// <paramref name="coins"/> on top, or a coil of <paramref name="ropes"/> ropes. The generator fills in
    /// where on the track it stands and the lane of its window.
    /// </summary>
    public static ObstaclePlan Tower(int row, ObstacleLane lane, int power, int coins = 0, int ropes = 0)
    {
        string reward = ropes > 0
            ? $"\"rewardType\":1,\"reward\":{{\"$type\":\"{Tallowin.Gameplay.RewardConfigJson.RopesNumberTypeName}\",\"number\":{ropes}}}"
            : $"\"rewardType\":0,\"reward\":{{\"$type\":\"{Tallowin.Gameplay.RewardConfigJson.CashTypeName}\",\"Number\":{coins}}}";
        return new(row, ObstacleType.Tower, lane, $"{{\"power\":{power},{reward}}}", Before: 12f);
    }

    /// <summary>A runner who bolts, then tires quickly enough to be caught before the row.</summary>
    public static ObstaclePlan Runner(int row, ObstacleLane lane) =>
        new(row, ObstacleType.RunningEnemy, lane, "{\"chaseDuration\":1.2,\"topSpeed\":2,\"minSpeed\":-5}", Before: 12f);
}
