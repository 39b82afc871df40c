using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;

namespace Swarmline.Game.Content;

/// <summary>One gate of a row: its operation and amount.</summary>
public readonly record struct GateOperation(PassThroughBonus Bonus, int Amount);

/// <summary>A pair of gates side by side at one place on the track.</summary>
public sealed record GateRow(float Percent, GateOperation Left, GateOperation Right);

/// <summary>What the code-laid gameplay scene holds: the track, its gate rows and where it ends.</summary>
public sealed class GameplayLayout
{
    public List<Vector3> TrackPoints { get; init; } = new();
    public List<GateRow> Gates { get; init; } = new();
    public float FinishPercent { get; init; } = 0.92f;
    public EndLevelType EndType { get; init; } = EndLevelType.None;
    public LevelType LevelType { get; init; } = LevelType.Regular;

    /// <summary>Width scale of the road mesh; 0.84 is the standard road.</summary>
    public float RoadScale { get; init; } = 0.84f;

    /// <summary>Start the run's level as soon as the scene is up (tests may start it themselves).</summary>
    public bool AutoStart { get; init; } = true;

    /// <summary>Units the swarm starts the level with.</summary>
    public int InitialUnits { get; init; } = 5;

    /// <summary>A laid-out scene played with the rope swarm instead of the arrows.</summary>
    public bool RopeSwarm { get; init; }

    /// <summary>The scene carries the level builder and stays empty until the level loader has a level file built into it.</summary>
    public bool FromLevelFiles { get; init; }

    /// <summary>The scene the game plays: track, swarm, cameras and the builder; the level comes from its file.</summary>
    public static GameplayLayout LevelFiles(bool ropes = false) => new()
    {
        RopeSwarm = ropes,
        TrackPoints = [new(0f, 0f, 0f), new(0f, 0f, 20f)],
        FromLevelFiles = true,
        AutoStart = false,
    };

    /// <summary>A gentle S-curve about 200 m long.</summary>
    public static List<Vector3> CurvedTrack() =>
    [
        new(0f, 0f, 0f),
        new(0f, 0f, 30f),
        new(6f, 0f, 65f),
        new(-4f, 0f, 105f),
        new(3f, 0f, 145f),
        new(0f, 0f, 175f),
        new(0f, 0f, 205f),
    ];

    /// <summary>The level the window plays: each row has a better and a worse choice.</summary>
    public static GameplayLayout Default() => new()
    {
        TrackPoints = CurvedTrack(),
        Gates =
        [
            new(0.16f, new(PassThroughBonus.Add, 5), new(PassThroughBonus.Multiply, 3)),
            new(0.32f, new(PassThroughBonus.Subtract, 4), new(PassThroughBonus.Add, 10)),
            new(0.48f, new(PassThroughBonus.Multiply, 2), new(PassThroughBonus.Divide, 2)),
            new(0.64f, new(PassThroughBonus.Divide, 3), new(PassThroughBonus.Add, 25)),
            new(0.80f, new(PassThroughBonus.Add, 30), new(PassThroughBonus.Multiply, 2)),
        ],
    };
}
