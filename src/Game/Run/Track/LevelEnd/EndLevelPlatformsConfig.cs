namespace Tallowin.Gameplay;

/// <summary>Hit points and money stacks of each hexagon block on one level-end platform.</summary>
[Serializable]
public class PlatformConfigEntry
{
    public int hp;
    public int stacks;
}

/// <summary>Block data per level-end platform, by platform index; platforms past the list repeat its last entry.</summary>
[Serializable]
public partial class EndLevelPlatformsConfig
{
    public PlatformConfigEntry[] platforms = [];

    /// <summary>Whether any platform data exists; without it the platforms keep their own blocks and never count.</summary>
    public bool HasPlatforms => platforms is { Length: > 0 };

    /// <summary>
    /// The entry at <paramref name="platformId"/> clamped to the list. False (and zeros) when the list is
    /// empty, where an index would be out of range.
    /// </summary>
    public bool GetPlatformData(int platformId, out int hp, out int stacks)
    {
        if (!HasPlatforms)
        {
            hp = 0;
            stacks = 0;
            return false;
        }
        var entry = platforms[Math.Clamp(platformId, 0, platforms.Length - 1)];
        hp = entry?.hp ?? 0;
        stacks = entry?.stacks ?? 0;
        return true;
    }
}
