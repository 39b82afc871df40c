namespace CorvShared.Utils;

/// <summary>An inclusive integer range, written as "3..7", "5", "..7" or "3..".</summary>
[Serializable]
public class IntRange
{
    public int min = int.MinValue;
    public int max = int.MaxValue;

    public IntRange()
    {
    }

    public IntRange(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    public static IntRange FromString(string range)
    {
        var result = new IntRange();
        result.ReadString(range);
        return result;
    }

    /// <summary>An empty side keeps its bound; a side that is not a number reads as 0.</summary>
    public void ReadString(string range)
    {
        if (string.IsNullOrEmpty(range)) return;
        var parts = range.Split("..");
        if (parts[0].Length > 0) min = ParseOrZero(parts[0]);
        if (parts.Length == 1) max = min;
        else if (parts[1].Length > 0) max = ParseOrZero(parts[1]);
    }

    public bool Contains(int value) => min <= value && value <= max;

    private static int ParseOrZero(string text) => int.TryParse(text, out var v) ? v : 0;
}
