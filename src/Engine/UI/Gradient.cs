/*
 * Keeps its own copy of the colour stops sorted by time, so that evaluating a position takes one
 * forward scan.
 */
namespace Swarmline.Engine;

/// <summary>One colour of a gradient at a position in 0..1.</summary>
public readonly record struct GradientStop(float Time, Color Color);

/// <summary>Colours at positions 0..1, blended linearly between stops and held beyond the ends.</summary>
public sealed class Gradient
{
    private GradientStop[] _stops;

    public Gradient(params GradientStop[] stops) => _stops = Sorted(stops);

    public static Gradient TwoColor(Color from, Color to) => new(new GradientStop(0f, from), new GradientStop(1f, to));

    public GradientStop[] Stops
    {
        // Returns the live array, so a Time changed in place is not re-sorted; assigning the
        // property sorts again.
        get => _stops;
        set => _stops = Sorted(value);
    }

    private static GradientStop[] Sorted(GradientStop[]? stops)
    {
        // Cloning leaves the caller's array in its order; null becomes empty, which evaluates to
        // white.
        var copy = stops is null ? [] : (GradientStop[])stops.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    public Color Evaluate(float t)
    {
        var s = _stops;
        if (s.Length == 0) return Color.White;
        if (t <= s[0].Time) return s[0].Color;
        for (int i = 1; i < s.Length; i++)
        {
            // With stops at 0, 0.5 and 1, t = 0.75 skips i = 1 and blends halfway at i = 2.
            if (t > s[i].Time) continue;
            float span = s[i].Time - s[i - 1].Time;
            return span <= 0f ? s[i].Color : Color.LerpUnclamped(s[i - 1].Color, s[i].Color, (t - s[i - 1].Time) / span);
        }
        return s[^1].Color;
    }
}
