/*
 * Holds the sections of a level file as plain data: SceneData keeps the track, gates, enemies,
 * pickups, obstacles and end in these types, and their field names serve as the file's keys.
 * Nothing here computes or checks values, so readers such as SceneData and LevelMetadata decide
 * what a section means. Track, end and horde sections are classes, which a copied SceneData shares
 * with its source. Spline points and element entries are structs, so changing one taken out of its
 * array leaves the array as it was.
 */
using System.Numerics;
using System.Text.Json;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Dynamic_Load_System.Parsers;

public enum ColorBlendMode
{
    Lerp = 0,
    Multiply = 1,
    Add = 2,
    Subtract = 3,
}

public struct SplinePointProfile
{
    public SplinePointType _type;
    public Vector3 position;
    public Color color;
    public Vector3 normal;
    public float size;
    public Vector3 tangent;
    public Vector3 tangent2;
}

/// <summary>The track spline and its road mesh settings.</summary>
public sealed class BaseSplineProfile
{
    public SplinePointProfile[] splinePoints = [];
    public Vector3 splineMeshWidth = Vector3.One;
    /// <summary>
    /// Stays 1 when the file gives no value. Files of version 0 or below leave out enemies and
    /// pickups past the used track (SceneData.DropsElementsPastClipRange).
    /// </summary>
    public double splineClipRange = 1;
    public double followerStartPosition;
    public SplineType type;
    public SampleMode sampleMode;
    /// <summary>
    /// Each of the four modifier sets may be null. They apply only above version 2, so a file of
    /// exactly 2 ignores them (SceneData.AppliesModifiersAndScales).
    /// </summary>
    public ModifierProfile<OffsetModifierKey>? OffsetModifiers;
    public ModifierProfile<RotationModifierKey>? RotationModifiers;
    public ModifierProfile<ColorModifierKey>? ColorModifiers;
    public ModifierProfile<SizeModifierKey>? SizeModifiers;
}

public sealed class ModifierProfile<TKey>
{
    public float blend;
    public TKey[] keys = [];
}

/// <summary>Stretch of the spline a road modifier covers, with its fades, as percents.</summary>
public class ModifierKeyProfile
{
    public double _featherStart;
    public double _featherEnd;
    public double _centerStart;
    public double _centerEnd;
    // Kept as the editor wrote it and handed on untouched.
    public JsonElement interpolation;
    public float blend;
}

public sealed class OffsetModifierKey : ModifierKeyProfile
{
    public Vector2 offset;
}

public sealed class RotationModifierKey : ModifierKeyProfile
{
    public bool useLookTarget;
    public Vector3 rotation;
}

public sealed class ColorModifierKey : ModifierKeyProfile
{
    public Color color;
    public ColorBlendMode blendMode;
}

public sealed class SizeModifierKey : ModifierKeyProfile
{
    public float size;
}

// Element entries have no initial values of their own: a missing key reads as zero, false or empty.

public struct BaseDoorProfile
{
    public Vector3 worldPosition;
    public Vector3 eulerAngles;
    public Vector3 positionOffset;
    public double percentOnSpline;
    public PassThroughBonus doorBonus;
    public int bonusAmount;
    /// <summary>
    /// SceneData.HasDoorsOfType goes by this flag alone: true counts as MovingDoor, false as
    /// SimpleDoor.
    /// </summary>
    public bool isMovingDoor;
    public float movingDoorXValue;
    public float duration;
    public string mathOperation;
    public bool autoAdaptScale;
    /// <summary>
    /// A missing key gives (0, 0, 0), not (1, 1, 1); scales count only above version 2.
    /// </summary>
    public Vector3 scale;
}

public struct BaseEnemyProfile
{
    public Vector3 worldPosition;
    public Vector3 eulerAngles;
    public EndEnemySize enemySize;
    public EnemyCategory category;
}

public struct BaseLevelCollectableProfile
{
    public Vector3 worldPosition;
    public Vector3 eulerAngles;
    public LevelCollectableType collectableType;
}

public struct BaseObstacleProfile
{
    public Vector3 worldPosition;
    public Vector3 eulerAngles;
    public Vector3 positionOffset;
    public double percentOnSpline;
    public ObstacleType obstacleType;
    public string obstacleConfig;
    public bool autoAdaptScale;
    public Vector3 scale;
}

public sealed class BaseEndTemplatesProfile
{
    public bool existInScene;
    /// <summary>
    /// An end section without a type therefore means Platforms; LevelMetadata.From falls back to
    /// None only when the whole section is null.
    /// </summary>
    public EndLevelType type = EndLevelType.Platforms;
}

/// <summary>A horde group; read but not built by the game.</summary>
public sealed class BaseHordeGroupProfile
{
    /// <summary>
    /// This flag alone makes SceneData.HasEnemiesOfType answer true for Horde.
    /// </summary>
    public bool existInScene;
    public Vector3 worldPosition;
    public Vector3 eulerAngles;
    public double splineStartPos;
    public float colliderDistance = 10f;
}
