using Scripts.Path_Generation_Systems;

namespace Swarmline.Game.Content;

/// <summary>
/// The levels whose track forks. A level file holds one track; a fork is laid over it by the scene, at
/// two of the file's track points. The gates of a fork's row stand on its branches in the file itself.
/// </summary>
public static class TrackForks
{
    // Level 9's third row: the track splits 16 m after the second row and meets again 8 m before the fourth.
    private static readonly Dictionary<string, TrackFork> s_forks = new(StringComparer.Ordinal)
    {
        ["Level_009_H"] = new TrackFork(ForkPoint: 6, JoinPoint: 9, Spread: 4.2f),
    };

    /// <summary>The fork laid over level file <paramref name="levelName"/> ("Level_009_H"), if it has one.</summary>
    public static TrackFork? For(string levelName) => s_forks.GetValueOrDefault(levelName);
}
