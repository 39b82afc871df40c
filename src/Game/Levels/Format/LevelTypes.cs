using Scripts.Dynamic_Load_System;
using Swarmline.Engine;

public enum LevelType
{
    Regular = 0,
    Bonus = 1,
}

public enum EndLevelType
{
    Platforms = 0,
    ArcadeIdle = 1,
    None = 2,
}

/// <summary>Gate template kinds.</summary>
public enum DoorType
{
    SimpleDoor = 0,
    DoubleDoor_EDITOR_ONLY = 1,
    MovingDoor = 2,
}

/// <summary>What the builder tells the run about the level it built.</summary>
public struct LevelMetadata
{
    public LevelType levelType;
    public EndLevelType EndLevelType;

    public LevelMetadata(LevelType levelType, EndLevelType endLevelType)
    {
        this.levelType = levelType;
        EndLevelType = endLevelType;
    }

    public static LevelMetadata From(SceneData data) => new(data.levelType, data.baseEndLevelProfile?.type ?? EndLevelType.None);

    /// <summary>
    /// Whether the level is played with the rope swarm rather than the arrows: its name carries the
    /// suffix "_R" after its number ("7_R", "007_H_R", "Level_007_R", "Levels/Level_007_R"). Only the
    /// name decides, so a level file needs no field of its own to be a rope level.
    /// </summary>
    public static bool IsRopeLevel(string? levelName)
    {
        if (string.IsNullOrEmpty(levelName)) return false;
        var name = levelName;
        int slash = name.LastIndexOf('/');
        if (slash >= 0) name = name[(slash + 1)..];
        if (name.StartsWith("Level_", StringComparison.Ordinal)) name = name["Level_".Length..];
        int underscore = name.IndexOf('_');
        if (underscore <= 0 || !char.IsAsciiDigit(name[0])) return false;
        for (int i = 0; i < underscore; i++)
            if (!char.IsAsciiDigit(name[i])) return false;
        foreach (var part in name[(underscore + 1)..].Split('_'))
            if (part == "R") return true;
        return false;
    }
}

/// <summary>A named level and its data, for editors.</summary>
public sealed class LevelInfo
{
    public string Name;
    public SceneData SceneData;

    public LevelInfo(string name) : this(name, new SceneData()) { }

    public LevelInfo(string name, SceneData sceneData)
    {
        Name = name;
        SceneData = sceneData;
    }

    public LevelInfo(LevelInfo other) : this(other.Name, new SceneData(other.SceneData)) { }
}

/// <summary>Editor label for a level object; nothing in the game reads it.</summary>
public sealed class LevelMetaInfo : Component
{
    public string LevelName = "";
    public LevelType levelType;
}
