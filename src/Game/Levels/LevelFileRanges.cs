using System.Numerics;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Scripts.Dynamic_Load_System;

/// <summary>
/// The limits a level file must keep, and the repairs made to values outside them. The shipped levels
/// hold about 30 KB, 25 track points, 17 gates and 35 pickups, far inside every limit. A value that
/// would stop a level from ending (or let NaN into the run) is repaired where the level stays sound —
/// the entry left out or the value clamped, each with an error naming the file and the entry — and
/// the whole file is refused where it cannot be (a track that cannot be followed).
/// </summary>
public static class LevelFileRanges
{
    /// <summary>Largest level file read at all; a bigger one is refused before it is read.</summary>
    public const long MaxFileSize = 1024 * 1024;

    // A file with every list at its limit runs under 16 ms a frame, piled on one spot or spread out
    // (WorstLevelFileBenchmarks). Gates touch each other to form rows, so a pile of them costs by the
    // square of its size: they have the lowest limit.
    public const int MaxTrackPoints = 1000;
    public const int MaxGates = 100;
    public const int MaxEnemies = 500;
    public const int MaxPickups = 2000;
    public const int MaxObstacles = 500;

    /// <summary>Largest coordinate, tangent, normal or scale component; beyond it the spline arithmetic overflows into NaN.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>A track shorter than this (along its points) cannot be run.</summary>
    public const float MinTrackLength = 1f;

    /// <summary>Widest road, in road-mesh scale units (the shipped roads are 1 to 2).</summary>
    public const float MaxRoadWidth = 20f;

    /// <summary>Longest sweep of a moving gate, in seconds; 0 keeps the gate still.</summary>
    public const float MaxGateSweep = 60f;

    /// <summary>Largest amount an add or subtract gate may carry.</summary>
    public const int MaxCountGateAmount = 10_000;

    /// <summary>Largest factor or divisor of a multiply or divide gate, and largest fire-rate step.</summary>
    public const int MaxFactorGateAmount = 100;

    /// <summary>The amounts a gate of <paramref name="bonus"/> may carry; the level builder clamps loop increases into it too.</summary>
    public static (int Min, int Max) AmountRange(PassThroughBonus bonus) => bonus switch
    {
        PassThroughBonus.Add or PassThroughBonus.Subtract => (0, MaxCountGateAmount),
        PassThroughBonus.Multiply or PassThroughBonus.Divide => (1, MaxFactorGateAmount),
        _ => (0, MaxFactorGateAmount),
    };

    // Per running game: each game reports a bad value once.
    private static readonly PerWorld<HashSet<string>> s_reported = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Repairs <paramref name="data"/> in place, logging each repair once per game. Returns why the
    /// file cannot be played at all, or null when it can.
    /// </summary>
    public static string? Repair(SceneData data, string fileName)
    {
        var fatal = RepairTrack(data, fileName);
        if (fatal is not null) return fatal;
        bool scaled = data.AppliesModifiersAndScales;
        data.baseDoorProfiles = Keep(data.baseDoorProfiles, "baseDoorProfiles", fileName,
            (ref BaseDoorProfile g, List<string> repairs) =>
                PlacementFault(g.worldPosition, g.eulerAngles, g.scale, scaled) ?? RepairScale(ref g.scale, scaled, repairs) ?? RepairGate(ref g, repairs));
        data.baseEnemyProfile = Keep(data.baseEnemyProfile, "baseEnemyProfile", fileName,
            (ref BaseEnemyProfile e, List<string> _) => PlacementFault(e.worldPosition, e.eulerAngles, Vector3.One, false));
        data.baseLevelCollectableProfiles = Keep(data.baseLevelCollectableProfiles, "baseLevelCollectableProfiles", fileName,
            (ref BaseLevelCollectableProfile p, List<string> _) => PlacementFault(p.worldPosition, p.eulerAngles, Vector3.One, false));
        data.baseObstacleProfiles = Keep(data.baseObstacleProfiles, "baseObstacleProfiles", fileName,
            (ref BaseObstacleProfile o, List<string> repairs) =>
            {
                var fault = PlacementFault(o.worldPosition, o.eulerAngles, o.scale, scaled) ?? RepairScale(ref o.scale, scaled, repairs);
                if (fault is null)
                    foreach (var repair in ObstacleSettingsRanges.Repair(ref o)) repairs.Add($"{o.obstacleType} {repair}");
                return fault;
            });
        RepairHorde(data, fileName);
        return null;
    }

    /// <summary>Smallest size of a scale part: a part of 0 (a version-3 entry written without its scale) would hide the element and blow its label up.</summary>
    public const float MinScale = 0.01f;

    /// <summary>Longest arithmetic text a gate shows; the shipped ones hold up to 6 characters.</summary>
    public const int MaxGateLabelLength = 16;

    private static string? RepairScale(ref Vector3 scale, bool scaled, List<string> repairs)
    {
        if (!scaled || (MathF.Abs(scale.X) >= MinScale && MathF.Abs(scale.Y) >= MinScale && MathF.Abs(scale.Z) >= MinScale)) return null;
        repairs.Add($"scale {scale} has a part smaller than {MinScale}; using <1, 1, 1>");
        scale = Vector3.One;
        return null;
    }

    /// <summary>
    /// A horde that could not be run is left out: placed out of reach, or starting outside the used
    /// track after the swarm's start (at the end it stands on the finish line before the run begins).
    /// A start detector distance out of range takes the default.
    /// </summary>
    private static void RepairHorde(SceneData data, string fileName)
    {
        var horde = data.baseHordeGroupProfile;
        if (!horde.existInScene) return;
        var track = data.splineData;
        var fault = PlacementFault(horde.worldPosition, horde.eulerAngles, Vector3.One, false);
        if (fault is null && !(horde.splineStartPos > track.followerStartPosition && horde.splineStartPos < track.splineClipRange))
            fault = $"splineStartPos {horde.splineStartPos} is outside ({track.followerStartPosition}, {track.splineClipRange}), between the swarm's start and the end of the used track";
        if (fault is not null)
        {
            Report(fileName, $"baseHordeGroupProfile: {fault}; the horde is left out");
            horde.existInScene = false;
            return;
        }
        if (!(horde.colliderDistance >= 0 && horde.colliderDistance <= MaxCoordinate))
        {
            Report(fileName, $"baseHordeGroupProfile: colliderDistance {horde.colliderDistance} is outside [0, {MaxCoordinate}]; using 10");
            horde.colliderDistance = 10f;
        }
    }

    /// <summary>Why the counts of the file's lists are too large to build, or null.</summary>
    public static string? CountFault(int points, int gates, int enemies, int pickups, int obstacles) =>
        Over("splineData.splinePoints", points, MaxTrackPoints)
        ?? Over("baseDoorProfiles", gates, MaxGates)
        ?? Over("baseEnemyProfile", enemies, MaxEnemies)
        ?? Over("baseLevelCollectableProfiles", pickups, MaxPickups)
        ?? Over("baseObstacleProfiles", obstacles, MaxObstacles);

    private static string? Over(string list, int count, int max) =>
        count > max ? $"{list} holds {count} entries, more than the {max} a level may have" : null;

    private static string? RepairTrack(SceneData data, string fileName)
    {
        var track = data.splineData;
        double length = 0;
        for (int i = 0; i < track.splinePoints.Length; i++)
        {
            ref var p = ref track.splinePoints[i];
            if (!IsCoordinate(p.position)) return $"splinePoints[{i}].position {p.position} is not a coordinate within ±{MaxCoordinate}";
            if (!IsCoordinate(p.tangent)) return $"splinePoints[{i}].tangent {p.tangent} is not a coordinate within ±{MaxCoordinate}";
            if (!IsCoordinate(p.tangent2)) return $"splinePoints[{i}].tangent2 {p.tangent2} is not a coordinate within ±{MaxCoordinate}";
            if (!IsCoordinate(p.normal))
            {
                Report(fileName, $"splinePoints[{i}].normal {p.normal} is not a direction within ±{MaxCoordinate}; the point faces up");
                p.normal = Vector3.UnitY;
            }
            if (!float.IsFinite(p.size) || p.size < 0 || p.size > MaxCoordinate)
            {
                Report(fileName, $"splinePoints[{i}].size {p.size} is outside [0, {MaxCoordinate}]; using 1");
                p.size = 1f;
            }
            if (i > 0) length += Vector3.Distance(track.splinePoints[i - 1].position, p.position);
        }
        if (length < MinTrackLength) return $"the track's points span {length:0.###} units; at least {MinTrackLength} is needed";

        float width = track.splineMeshWidth.X;
        if (!(width > 0 && width <= MaxRoadWidth))
        {
            Report(fileName, $"splineData.splineMeshWidth.x {width} is outside (0, {MaxRoadWidth}]; using 1");
            track.splineMeshWidth = new Vector3(1f, track.splineMeshWidth.Y, track.splineMeshWidth.Z);
        }
        if (!(track.splineClipRange > 0 && track.splineClipRange <= 1))
        {
            Report(fileName, $"splineData.splineClipRange {track.splineClipRange} is outside (0, 1]; the whole track is used");
            track.splineClipRange = 1;
        }
        // A start at or past the end of the used track would never reach the finish line.
        if (!(track.followerStartPosition >= 0 && track.followerStartPosition < track.splineClipRange))
        {
            Report(fileName, $"splineData.followerStartPosition {track.followerStartPosition} is outside [0, {track.splineClipRange}); the swarm starts at 0");
            track.followerStartPosition = 0;
        }
        return null;
    }

    private static string? PlacementFault(Vector3 position, Vector3 eulerAngles, Vector3 scale, bool scaled)
    {
        if (!IsCoordinate(position)) return $"worldPosition {position} is not a coordinate within ±{MaxCoordinate}";
        if (!IsCoordinate(eulerAngles)) return $"eulerAngles {eulerAngles} are not angles within ±{MaxCoordinate}";
        if (scaled && !IsCoordinate(scale)) return $"scale {scale} is not within ±{MaxCoordinate}";
        return null;
    }

    /// <summary>Why the gate is left out, or null; an amount above its range or a bad sweep time is clamped and noted in <paramref name="repairs"/>.</summary>
    private static string? RepairGate(ref BaseDoorProfile gate, List<string> repairs)
    {
        var (min, max) = AmountRange(gate.doorBonus);
        if (gate.bonusAmount < min) return $"{gate.doorBonus} has the amount {gate.bonusAmount}, below {min}";
        if (gate.mathOperation is { Length: > MaxGateLabelLength } label)
        {
            repairs.Add($"mathOperation of {label.Length} characters is longer than {MaxGateLabelLength}; the gate shows its own operation");
            gate.mathOperation = "";
        }
        if (gate.bonusAmount > max)
        {
            repairs.Add($"{gate.doorBonus} amount {gate.bonusAmount} is above {max}; using {max}");
            gate.bonusAmount = max;
        }
        if (gate.isMovingDoor && !(gate.duration >= 0 && gate.duration <= MaxGateSweep))
        {
            var fixedDuration = gate.duration > MaxGateSweep ? MaxGateSweep : 0f;
            repairs.Add($"duration {gate.duration} is outside [0, {MaxGateSweep}]; using {fixedDuration}");
            gate.duration = fixedDuration;
        }
        return null;
    }

    /// <summary>Why an entry is left out, or null to keep it (with any clamps made noted in <paramref name="repairs"/>).</summary>
    private delegate string? EntryCheck<T>(ref T entry, List<string> repairs);

    private static T[] Keep<T>(T[] entries, string list, string fileName, EntryCheck<T> check)
    {
        List<T>? kept = null;
        var repairs = new List<string>();
        for (int i = 0; i < entries.Length; i++)
        {
            repairs.Clear();
            var fault = check(ref entries[i], repairs);
            foreach (var repair in repairs) Report(fileName, $"{list}[{i}]: {repair}");
            if (fault is null)
            {
                kept?.Add(entries[i]);
                continue;
            }
            Report(fileName, $"{list}[{i}]: {fault}; the entry is left out");
            kept ??= new List<T>(entries[..i]);
        }
        return kept?.ToArray() ?? entries;
    }

    private static bool IsCoordinate(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) <= MaxCoordinate && MathF.Abs(v.Y) <= MaxCoordinate && MathF.Abs(v.Z) <= MaxCoordinate;

    /// <summary>Logs one repair of <paramref name="fileName"/>, once per process.</summary>
    public static void Report(string fileName, string what)
    {
        var line = $"Level file \"{fileName}\": {what}";
        if (s_reported.Value.Add(line)) Log.Error(line);
    }
}
