using Scripts.Gameplay.Enemy_Systems;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// An enemy of a rope level's plan: it stands <see cref="After"/> units past gate row <see cref="Row"/>
/// in a lane. An end guy guards the run-out after the last row and eats units instead of ropes.
/// </summary>
public sealed record EnemyPlan(int Row, EndEnemySize Size, ObstacleLane Lane = ObstacleLane.Centre, float After = 11f)
{
    /// <summary>Hit points of the size with the built-in "EnemyHP" values (minion 1, regular 2, giant 3).</summary>
    public int HitPoints => Size switch
    {
        EndEnemySize.Small => 1,
        EndEnemySize.Medium => 2,
        _ => 3,
    };

    /// <summary>
    /// Units a swarm of <paramref name="count"/> loses at worst when the ropes shoot this enemy down at tier 0:
    /// a standing enemy takes one rope per hit point but never the last unit; an end guy takes all its hit
    /// points but one straight from the swarm, then a rope.
    /// </summary>
    public int Cost(int count)
    {
        if (Size == EndEnemySize.EndGuy)
        {
            int eaten = Math.Min(HitPoints - 1, count);
            return count - eaten > 0 ? eaten + 1 : eaten;
        }
        return Math.Max(0, Math.Min(HitPoints, count - 1));
    }

    public static EnemyPlan Minion(int row, ObstacleLane lane = ObstacleLane.Centre, float after = 11f) => new(row, EndEnemySize.Small, lane, after);
    public static EnemyPlan Regular(int row, ObstacleLane lane = ObstacleLane.Centre, float after = 11f) => new(row, EndEnemySize.Medium, lane, after);
    public static EnemyPlan Giant(int row, ObstacleLane lane = ObstacleLane.Centre, float after = 11f) => new(row, EndEnemySize.Large, lane, after);
    public static EnemyPlan EndGuy(int row, ObstacleLane lane = ObstacleLane.Centre, float after = 12f) => new(row, EndEnemySize.EndGuy, lane, after);
}
