using System.Globalization;

namespace Scripts.Utils;

/// <summary>
/// The progression arithmetic of the level loader: padding level names and mapping the saved raw
/// level onto the playable levels with a loop.
/// </summary>
public static class LevelProgression
{
    /// <summary>"5_H" becomes "005_H", "12" becomes "012", "123_C" stays; null when the entry has no leading number.</summary>
    public static string? Pad(string entry)
    {
        var head = entry;
        int underscore = entry.IndexOf('_');
        if (underscore >= 0) head = entry[..underscore];
        if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return null;
        return (number < 10 ? "00" : number < 100 ? "0" : "") + entry;
    }

    /// <summary>
    /// 1-based place in a list of <paramref name="count"/> levels of the saved raw level. Past the end
    /// the progression wraps back to <paramref name="loopFrom"/>; a loop start beyond the list wraps over
    /// the whole list rather than never ending.
    /// </summary>
    public static int CurrentPlace(int rawLevel, int loopFrom, int count)
    {
        if (count <= 0) return 1;
        int from = EffectiveLoopFrom(loopFrom, count);
        long span = count - (long)from + 1;
        long level = rawLevel;
        if (level > count) level -= span * ((level - count + span - 1) / span);
        return (int)Math.Clamp(level, 1, count);
    }

    /// <summary>How often the progression has wrapped round for <paramref name="rawLevel"/>.</summary>
    public static int LoopNumber(int rawLevel, int loopFrom, int count)
    {
        if (count <= 0 || rawLevel <= count) return 0;
        if (loopFrom == count) return 0;
        int from = EffectiveLoopFrom(loopFrom, count);
        return (int)((rawLevel - (long)from) / (count - (long)from + 1));
    }

    private static int EffectiveLoopFrom(int loopFrom, int count) => loopFrom > count ? 1 : loopFrom;
}
