using System.Text.Json;
using Scripts.Dynamic_Load_System.Parsers;
using Swarmline.Engine;

namespace Scripts.Dynamic_Load_System;

/// <summary>
/// Reads level files ("Levels/Level_005_H") and checks that the builder can use them: the file and
/// its lists keep their size limits, the text is JSON, the track is there with at least two points,
/// every enumeration the game acts on holds a known member, and values outside their ranges are
/// repaired (<see cref="LevelFileRanges"/>). A file that fails is reported with its name instead of
/// half-building a level.
/// </summary>
public static class LevelFile
{
    public const string Folder = "Levels/";

    /// <summary>The resource path of a level, from its name below "Levels/" (for example "Level_001").</summary>
    public static string ResourcePath(string levelName) => Folder + levelName;

    public static bool Exists(string levelName) => Resources.Exists(ResourcePath(levelName));

    /// <summary>Reads and checks a level file; on failure <paramref name="error"/> says why (without the file name).</summary>
    public static bool TryRead(string levelName, out SceneData data, out string error)
    {
        data = new SceneData();
        var path = ResourcePath(levelName);
        long size = Resources.SizeOf(path);
        if (size > LevelFileRanges.MaxFileSize)
        {
            error = $"the file holds {size} bytes, more than the {LevelFileRanges.MaxFileSize} a level may have";
            return false;
        }
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            error = "the file does not exist or cannot be read";
            return false;
        }
        return TryParse(asset.Text, path, out data, out error);
    }

    /// <summary>Parses and checks a level text that comes from no file.</summary>
    public static bool TryParse(string text, out SceneData data, out string error) => TryParse(text, "(level text)", out data, out error);

    /// <summary>Parses and checks a level text; repairs are logged under <paramref name="fileName"/>.</summary>
    public static bool TryParse(string text, string fileName, out SceneData data, out string error)
    {
        data = new SceneData();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the file is empty";
            return false;
        }
        // The reader puts U+FFFD for bytes that are not UTF-8: a key spelt with them would be dropped unseen.
        int notText = text.IndexOf('\uFFFD');
        if (notText >= 0)
        {
            error = $"the file holds bytes that are not UTF-8 text (at character {notText})";
            return false;
        }
        bool hasTrack;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }
            hasTrack = doc.RootElement.TryGetProperty("splineData", out var track) && track.ValueKind == JsonValueKind.Object;
            // Counted on the document, before a single element is built.
            var tooMany = LevelFileRanges.CountFault(
                hasTrack ? Count(track, "splinePoints") : 0, Count(doc.RootElement, "baseDoorProfiles"), Count(doc.RootElement, "baseEnemyProfile"),
                Count(doc.RootElement, "baseLevelCollectableProfiles"), Count(doc.RootElement, "baseObstacleProfiles"));
            if (tooMany is not null)
            {
                error = tooMany;
                return false;
            }
            data = Json.FromJson<SceneData>(text);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = "not a valid level file: " + Json.ErrorText(ex);
            return false;
        }
        if (!hasTrack)
        {
            error = "the \"splineData\" section is missing";
            return false;
        }
        FillAbsentSections(data);
        var problem = FindProblem(data) ?? LevelFileRanges.Repair(data, fileName);
        if (problem is not null)
        {
            error = problem;
            return false;
        }
        error = "";
        return true;
    }

    private static int Count(JsonElement parent, string list) =>
        parent.TryGetProperty(list, out var items) && items.ValueKind == JsonValueKind.Array ? items.GetArrayLength() : 0;

    // An explicit null reads like a missing key: an empty list or the record's initial values.
    private static void FillAbsentSections(SceneData d)
    {
        d.baseDoorProfiles ??= [];
        d.baseEnemyProfile ??= [];
        d.baseLevelCollectableProfiles ??= [];
        d.baseObstacleProfiles ??= [];
        d.baseEndLevelProfile ??= new BaseEndTemplatesProfile();
        d.baseHordeGroupProfile ??= new BaseHordeGroupProfile();
        d.splineData.splinePoints ??= [];
    }

    private static string? FindProblem(SceneData d)
    {
        var track = d.splineData;
        if (track.splinePoints.Length < 2) return $"the track has {track.splinePoints.Length} point(s); at least 2 are needed";
        if (!Enum.IsDefined(d.levelType)) return Unknown("levelType", (int)d.levelType);
        if (!Enum.IsDefined(d.baseEndLevelProfile.type)) return Unknown("baseEndLevelProfile.type", (int)d.baseEndLevelProfile.type);
        if (!Enum.IsDefined(track.type)) return Unknown("splineData.type", (int)track.type);
        if (!Enum.IsDefined(track.sampleMode)) return Unknown("splineData.sampleMode", (int)track.sampleMode);
        for (int i = 0; i < track.splinePoints.Length; i++)
            if (!Enum.IsDefined(track.splinePoints[i]._type)) return Unknown($"splinePoints[{i}]._type", (int)track.splinePoints[i]._type);
        for (int i = 0; i < d.baseDoorProfiles.Length; i++)
            if (!Enum.IsDefined(d.baseDoorProfiles[i].doorBonus)) return Unknown($"baseDoorProfiles[{i}].doorBonus", (int)d.baseDoorProfiles[i].doorBonus);
        for (int i = 0; i < d.baseEnemyProfile.Length; i++)
            if (!Enum.IsDefined(d.baseEnemyProfile[i].enemySize)) return Unknown($"baseEnemyProfile[{i}].enemySize", (int)d.baseEnemyProfile[i].enemySize);
        for (int i = 0; i < d.baseLevelCollectableProfiles.Length; i++)
            if (!Enum.IsDefined(d.baseLevelCollectableProfiles[i].collectableType))
                return Unknown($"baseLevelCollectableProfiles[{i}].collectableType", (int)d.baseLevelCollectableProfiles[i].collectableType);
        for (int i = 0; i < d.baseObstacleProfiles.Length; i++)
            if (!Enum.IsDefined(d.baseObstacleProfiles[i].obstacleType)) return Unknown($"baseObstacleProfiles[{i}].obstacleType", (int)d.baseObstacleProfiles[i].obstacleType);
        return null;
    }

    private static string Unknown(string field, int value) => $"{field} has the unknown value {value}";
}
