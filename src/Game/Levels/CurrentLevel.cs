using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>What the views around a run ask about the level being played, in one place.</summary>
public static class CurrentLevel
{
    /// <summary>The level the loader built last is played with ropes (see <see cref="LevelMetadata.IsRopeLevel"/>).</summary>
    public static bool IsRopeLevel => LevelName() is { } name && LevelMetadata.IsRopeLevel(name);

    /// <summary>A level is loaded and it is played with arrows; false when no loader names a level.</summary>
    public static bool IsArrowLevel => LevelName() is { } name && !LevelMetadata.IsRopeLevel(name);

    private static string? LevelName()
    {
        var loader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)?.GetComponent<LevelLoader>();
        return loader != null ? loader.LevelToBuild : null;
    }
}
