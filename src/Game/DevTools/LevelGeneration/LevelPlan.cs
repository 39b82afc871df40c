namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// A level in a few lines: the track's shape and the rows of gates, written as short texts such as
/// "+10|-5" (a pair), "x3|÷2", "~x2" (one sliding gate) or "=2x3+1|-4" (an arithmetic gate).
/// </summary>
public sealed record LevelPlan(string Name, params string[] Rows)
{
    /// <summary>Sideways swing of the track in units, and the distance over which it repeats.</summary>
    public float Curve { get; init; } = 4f;
    public float CurvePeriod { get; init; } = 140f;
    public float CurvePhase { get; init; }

    /// <summary>Distance between gate rows.</summary>
    public float RowSpacing { get; init; } = 30f;

    /// <summary>Lines of five coins laid between rows (one line after each of the first N rows).</summary>
    public int CoinLines { get; init; } = 2;

    /// <summary>Coin bags placed to one side after the given rows.</summary>
    public int CoinBags { get; init; }

    /// <summary>
    /// A horde waits a few metres after this row (counted from 0), or none. It starts running when the
    /// swarm passes the row and costs the swarm one unit per minion.
    /// </summary>
    public int? HordeAfterRow { get; init; }

    /// <summary>
    /// The row (counted from 0) that stands on the branches of the level's track fork (see the
    /// scene's fork catalogue), one gate across each branch, or none.
    /// </summary>
    public int? ForkRow { get; init; }

    /// <summary>Obstacles on the track, each ahead of a gate row in a lane.</summary>
    public ObstaclePlan[] Obstacles { get; init; } = [];

    /// <summary>Enemies on the road, each after a gate row in a lane: only a rope level shoots them.</summary>
    public EnemyPlan[] Enemies { get; init; } = [];

    public EndLevelType End { get; init; } = EndLevelType.Platforms;

    public LevelType LevelType { get; init; } = LevelType.Regular;
}
