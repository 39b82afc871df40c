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

    /// <summary>A block's hit points in [1, <see cref="MaxHitPoints"/>] (at 0 it could never break) and money stacks in [0, <see cref="MaxStacks"/>].</summary>
    public const int MaxHitPoints = 10_000;
    public const int MaxStacks = 1000;

    internal EndLevelPlatformsConfig InSaneRange(RemoteRecordCheck check, EndLevelPlatformsConfig builtIn)
    {
        if (check.Missing(nameof(platforms), ref platforms, builtIn.platforms)) return check.Report(this);
        for (int i = 0; i < platforms.Length; i++)
        {
            var shipped = builtIn.platforms is { Length: > 0 } b ? b[Math.Min(i, b.Length - 1)] : new PlatformConfigEntry { hp = 1 };
            if (platforms[i] is not { } entry)
            {
                check.Fault($"platforms[{i}] is missing");
                platforms[i] = new PlatformConfigEntry { hp = shipped.hp, stacks = shipped.stacks };
                continue;
            }
            entry.hp = check.Int($"platforms[{i}].hp", entry.hp, shipped.hp, 1, MaxHitPoints);
            entry.stacks = check.Int($"platforms[{i}].stacks", entry.stacks, shipped.stacks, 0, MaxStacks);
        }
        return check.Report(this);
    }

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
