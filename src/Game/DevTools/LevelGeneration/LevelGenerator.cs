using System.Numerics;
using Scripts.Dynamic_Load_System;
using Scripts.Extended_Road_System;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>
/// Turns a <see cref="LevelPlan"/> into the level file the game reads. The track is shaped on the
/// engine's own spline so gates sit exactly where the builder will project them.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Road channel scale written into the file: the standard road, 4.32 units wide.</summary>
    public const float RoadScale = 0.84f;

    /// <summary>Width of the standard road, in units.</summary>
    public const float RoadWidth = 4.32f;

    /// <summary>How far each gate of a pair stands from the road's centre line: each covers half the road.</summary>
    public const float GateOffset = RoadWidth / 4f;

    private const float LeadIn = 26f;
    private const float RunOut = 24f;
    private const float PointSpacing = 12f;
    private const float StraightStart = 30f;

    /// <summary>
    /// The horde stands this far after its row with its start detector level with the row, so the swarm
    /// catches it a few metres on and has shot the last minion well before the next row.
    /// </summary>
    public const float HordeGap = 8f;

    public static float TrackLength(LevelPlan plan) => LeadIn + Math.Max(0, plan.Rows.Length - 1) * plan.RowSpacing + RunOut;

    public static SceneData Generate(LevelPlan plan)
    {
        var previous = World.CurrentOrNull;
        try
        {
            using var world = new World();
            var spline = new GameObject("Track").AddComponent<SplineComputer>();
            var points = TrackPoints(plan);
            spline.Type = SplineType.CatmullRom;
            spline.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());
            spline.RebuildImmediate();
            return Build(plan, spline, points, GatePair(spline));
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static List<Vector3> TrackPoints(LevelPlan plan)
    {
        float length = TrackLength(plan);
        var points = new List<Vector3>();
        for (float z = 0; z < length - PointSpacing * 0.5f; z += PointSpacing) points.Add(Round(new Vector3(Swing(plan, z), 0, z)));
        points.Add(Round(new Vector3(Swing(plan, length), 0, length)));
        return points;
    }

    /// <summary>Sideways position of the centre line at distance z; the start runs straight, then eases into the swing.</summary>
    private static float Swing(LevelPlan plan, float z)
    {
        if (z <= StraightStart || plan.Curve == 0) return 0;
        float ease = Math.Min(1f, (z - StraightStart) / 40f);
        float phase = (z - StraightStart) / plan.CurvePeriod * MathF.Tau + plan.CurvePhase;
        return plan.Curve * ease * (MathF.Sin(phase) - MathF.Sin(plan.CurvePhase));
    }

    /// <summary>
    /// The gate-pair authoring component on the generator's track, spread over the standard road: its
    /// pillars on the road's edges and the middle one on the centre line, each side's number in the
    /// middle of its half. It faces the oncoming swarm, so its left side is the player's left.
    /// </summary>
    private static DynamicGateSystem GatePair(SplineComputer spline)
    {
        spline.GameObject.AddComponent<MainPathSplineTag>();
        var root = new GameObject("Gate Pair");
        root.AddComponent<SplinePositioner>();
        var pair = root.AddComponent<DynamicGateSystem>();
        var facing = new GameObject("Facing");
        facing.Transform.SetParent(root.Transform, false);
        facing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Transform Part(string name, Vector3 at)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(facing.Transform, false);
            part.Transform.LocalPosition = at;
            return part.Transform;
        }
        pair.leftRightPillars = [Part("Left Pillar", Vector3.Zero), Part("Right Pillar", Vector3.Zero)];
        pair.glassPanels = [Part("Left Glass", Vector3.Zero), Part("Right Glass", Vector3.Zero)];
        pair.numberHolders = [Part("Left Number", Vector3.Zero), Part("Right Number", Vector3.Zero)];
        pair.middlePillar = Part("Middle Pillar", new Vector3(0f, 2f, 0f));
        pair.GatherSystems();
        pair.ExtendRoad(RoadWidth / 4f);
        return pair;
    }

    /// <summary>The two gates of a row, as the pair lays them out at <paramref name="distance"/> along the track.</summary>
    private static BaseDoorProfile[] PairOfGates(DynamicGateSystem pair, SplineComputer spline, float distance, GatePlan left, GatePlan right)
    {
        pair.SetSpawnDistance((float)spline.Travel(0, distance));
        (pair.leftBonus, pair.leftAmount, pair.rightBonus, pair.rightAmount) = (left.Bonus, left.Amount, right.Bonus, right.Amount);
        var ground = pair.Transform.Position - pair.middlePillar!.Position;
        var euler = Round(MathUtil.ToEuler(pair.Transform.Rotation));
        return
        [
            Door((Round(pair.numberHolders[0].Position + ground), euler), left with { Bonus = pair.leftBonus, Amount = pair.leftAmount }),
            Door((Round(pair.numberHolders[1].Position + ground), euler), right with { Bonus = pair.rightBonus, Amount = pair.rightAmount }),
        ];
    }

    private static SceneData Build(LevelPlan plan, SplineComputer spline, List<Vector3> points, DynamicGateSystem pair)
    {
        var data = new SceneData
        {
            SerializationVersion = 3,
            levelType = plan.LevelType,
            baseEndLevelProfile = new BaseEndTemplatesProfile { existInScene = true, type = plan.End },
        };
        data.splineData.splinePoints = points.Select(p => new SplinePointProfile
        {
            _type = SplinePointType.SmoothMirrored,
            position = p,
            normal = Vector3.UnitY,
            size = 1,
            color = Color.White,
            tangent = p,
            tangent2 = p,
        }).ToArray();
        data.splineData.splineMeshWidth = new Vector3(RoadScale, 1, 1);
        data.splineData.splineClipRange = 1;
        data.splineData.type = SplineType.CatmullRom;
        data.splineData.sampleMode = SampleMode.Default;
        data.splineData.followerStartPosition = Math.Round(spline.Travel(0, 3f), 4);

        var doors = new List<BaseDoorProfile>();
        var coins = new List<BaseLevelCollectableProfile>();
        for (int row = 0; row < plan.Rows.Length; row++)
        {
            float distance = LeadIn + row * plan.RowSpacing;
            var gates = plan.Rows[row].Split('|').Select(GatePlan.Parse).ToArray();
            if (row == plan.ForkRow && ForkOf(plan, spline) is { } fork && gates.Length == 2)
            {
                // One gate across each branch: the way the swarm takes is the gate it gets.
                for (int g = 0; g < 2; g++)
                    doors.Add(Door(OnBranch(spline, fork, distance, g == 0 ? -1 : 1), gates[g]) with { scale = BranchGateScale });
            }
            else if (gates.Length == 2) doors.AddRange(PairOfGates(pair, spline, distance, gates[0], gates[1]));
            else foreach (var gate in gates) doors.Add(Door(Place(spline, distance, 0), gate));

            float between = distance + plan.RowSpacing * 0.5f;
            if (row < plan.CoinLines && row < plan.Rows.Length - 1)
            {
                float lane = row % 2 == 0 ? GateOffset : -GateOffset;
                for (int c = 0; c < 5; c++)
                    coins.Add(Pickup(Place(spline, between - 6 + c * 3, lane), LevelCollectableType.Coin));
            }
            if (row < plan.CoinBags && row < plan.Rows.Length - 1)
                coins.Add(Pickup(Place(spline, between + 8, row % 2 == 0 ? -GateOffset : GateOffset), LevelCollectableType.CoinBag));
        }
        if (plan.HordeAfterRow is int hordeRow && hordeRow >= 0 && hordeRow < plan.Rows.Length)
        {
            float distance = LeadIn + hordeRow * plan.RowSpacing + HordeGap;
            var at = Place(spline, distance, 0);
            data.baseHordeGroupProfile = new BaseHordeGroupProfile
            {
                existInScene = true,
                worldPosition = at.Position,
                eulerAngles = at.Euler,
                splineStartPos = Math.Round(spline.Travel(0, distance), 4),
                colliderDistance = HordeGap,
            };
        }
        data.baseDoorProfiles = doors.ToArray();
        data.baseLevelCollectableProfiles = coins.ToArray();
        data.baseObstacleProfiles = plan.Obstacles.Select(o => Obstacle(spline, plan, o)).ToArray();
        data.baseEnemyProfile = plan.Enemies.Select(e => Enemy(spline, plan, e)).ToArray();
        return data;
    }

    private static BaseEnemyProfile Enemy(SplineComputer spline, LevelPlan plan, EnemyPlan enemy)
    {
        var at = Place(spline, LeadIn + enemy.Row * plan.RowSpacing + enemy.After, SideOf(enemy.Lane));
        return new BaseEnemyProfile { worldPosition = at.Position, eulerAngles = at.Euler, enemySize = enemy.Size };
    }

    private static float SideOf(ObstacleLane lane) => lane switch
    {
        ObstacleLane.Left => -GateOffset,
        ObstacleLane.Right => GateOffset,
        _ => 0f,
    };

    private static BaseObstacleProfile Obstacle(SplineComputer spline, LevelPlan plan, ObstaclePlan obstacle)
    {
        float distance = LeadIn + obstacle.Row * plan.RowSpacing - obstacle.Before;
        var at = Place(spline, distance, SideOf(obstacle.Lane));
        double percent = Math.Round(spline.Travel(0, distance), 5);
        return new BaseObstacleProfile
        {
            worldPosition = at.Position,
            eulerAngles = at.Euler,
            percentOnSpline = percent,
            obstacleType = obstacle.Type,
            obstacleConfig = obstacle.Type == ObstacleType.Tower ? TowerConfig(obstacle, percent) : obstacle.Config,
            scale = Vector3.One,
        };
    }

    /// <summary>A tower serves a runner that comes before it, and shoots while the runner is in the tower's own lane.</summary>
    private static string TowerConfig(ObstaclePlan obstacle, double percent)
    {
        var config = new TowerObstacleConfig();
        config.ReadJson(obstacle.Config);
        config.percent = percent;
        config.offset = new Vector2(SideOf(obstacle.Lane), 0f);
        return config.ToJSON();
    }

    /// <summary>A gate standing alone on a branch spans the branch's whole road.</summary>
    public static readonly Vector3 BranchGateScale = new(2f, 1f, 1f);

    /// <summary>The fork the scene lays over this plan's track, when the plan puts a row on one.</summary>
    private static Scripts.Path_Generation_Systems.TrackFork? ForkOf(LevelPlan plan, SplineComputer spline)
    {
        if (plan.ForkRow is null) return null;
        var fork = Swarmline.Game.Content.TrackForks.For("Level_" + plan.Name);
        if (fork is null || !fork.FitsOn(spline))
            throw new InvalidOperationException($"Level {plan.Name} puts row {plan.ForkRow} on a fork its track does not have");
        return fork;
    }

    private static (Vector3 Position, Vector3 Euler) OnBranch(SplineComputer spline, Scripts.Path_Generation_Systems.TrackFork fork, float distance, int side)
    {
        double percent = spline.Travel(0, distance);
        var euler = MathUtil.ToEuler(spline.Evaluate(percent).Rotation);
        return (Round(fork.BranchPosition(spline, percent, side)), Round(euler));
    }

    private static (Vector3 Position, Vector3 Euler) Place(SplineComputer spline, float distance, float side)
    {
        var sample = spline.Evaluate(spline.Travel(0, distance));
        var position = sample.Position + sample.Right * side;
        var euler = MathUtil.ToEuler(sample.Rotation);
        return (Round(position), Round(euler));
    }

    private static BaseDoorProfile Door((Vector3 Position, Vector3 Euler) at, GatePlan gate) => new()
    {
        worldPosition = at.Position,
        eulerAngles = at.Euler,
        doorBonus = gate.Bonus,
        bonusAmount = gate.Amount,
        isMovingDoor = gate.Moving,
        movingDoorXValue = gate.Moving ? 1f : 0f,
        duration = gate.Moving ? 2.4f : 0f,
        mathOperation = gate.MathOperation,
        scale = Vector3.One,
    };

    private static BaseLevelCollectableProfile Pickup((Vector3 Position, Vector3 Euler) at, LevelCollectableType type) => new()
    {
        worldPosition = at.Position + new Vector3(0, 0.5f, 0),
        eulerAngles = at.Euler,
        collectableType = type,
    };

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Count after each row (and, last, after the run-out) when the player takes the gate that leaves
    /// more units once the obstacles in its lane have taken theirs (sliding gates taken), and, in a rope
    /// level, once every enemy past the row has been shot down.
    /// <paramref name="hits"/> tells which of the plan's obstacles the swarm runs into; by default
    /// those in the chosen gate's lane and those across the road.
    /// </summary>
    public static int[] CountsWithBestChoice(LevelPlan plan, int startCount, Func<int, bool>? hits = null) =>
        Play(plan, startCount, hits, null);

    /// <summary>
    /// Which of the plan's obstacles the better line surely runs into: those across the road and those
    /// in the lane of the gate it takes (a sliding saw, or an obstacle before a lone sliding gate, may
    /// or may not be met).
    /// </summary>
    public static bool[] SureHits(LevelPlan plan)
    {
        var sure = new bool[plan.Obstacles.Length];
        Play(plan, 1, null, sure);
        return sure;
    }

    private static int[] Play(LevelPlan plan, int startCount, Func<int, bool>? hits, bool[]? sure)
    {
        var counts = new int[plan.Rows.Length + 1];
        int count = startCount;
        for (int row = 0; row <= plan.Rows.Length; row++)
        {
            var gates = row < plan.Rows.Length ? plan.Rows[row].Split('|').Select(GatePlan.Parse).ToArray() : [];
            int chosen = 0, best = int.MinValue;
            for (int g = 0; g < gates.Length; g++)
            {
                int after = gates[g].Apply(count - Hazard(plan, row, LaneOf(g, gates.Length), count));
                if (after > best) (best, chosen) = (after, g);
            }
            var lane = LaneOf(chosen, gates.Length);
            for (int i = 0; i < plan.Obstacles.Length; i++)
            {
                var o = plan.Obstacles[i];
                if (o.Row != row) continue;
                bool hit = hits?.Invoke(i) ?? (o.SpansRoad || o.Lane == lane || o.Lane == ObstacleLane.Centre);
                if (sure is not null) sure[i] = !o.OpenedByRopes && (o.SpansRoad || o.Type != ObstacleType.MovingSaw && o.Lane != ObstacleLane.Centre && o.Lane == lane);
                if (hit) count -= o.Cost(count);
            }
            // A rope level's enemies past a row come into range before the swarm reaches the row's gates and
            // are shot on either side of them; at the worst every one is shot down with tier-0 ropes, all
            // before the gate or all after it, whichever leaves less.
            int shotBefore = ShootEnemies(plan, row, count);
            if (gates.Length > 0)
            {
                int gateFirst = ShootEnemies(plan, row, gates[chosen].Apply(count));
                count = Math.Min(gateFirst, gates[chosen].Apply(shotBefore));
            }
            else count = shotBefore;
            if (row == plan.HordeAfterRow) count = Math.Max(0, count - Swarmline.Game.Content.HordeTemplate.Minions);
            counts[row] = count;
        }
        return counts;
    }

    private static int ShootEnemies(LevelPlan plan, int row, int count)
    {
        foreach (var enemy in plan.Enemies)
            if (enemy.Row == row) count -= enemy.Cost(count);
        return count;
    }

    private static ObstacleLane LaneOf(int gate, int gates) => gates < 2 ? ObstacleLane.Centre : gate == 0 ? ObstacleLane.Left : ObstacleLane.Right;

    /// <summary>Units the lane obstacles ahead of <paramref name="row"/> in <paramref name="lane"/> would take.</summary>
    private static int Hazard(LevelPlan plan, int row, ObstacleLane lane, int count)
    {
        int taken = 0;
        foreach (var o in plan.Obstacles)
            if (o.Row == row && o.Lane == lane && lane != ObstacleLane.Centre) taken += o.Cost(count - taken);
        return taken;
    }

    public static string ToJson(LevelPlan plan) => Json.ToJson(Generate(plan), pretty: true);
}
