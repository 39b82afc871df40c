namespace Swarmline.Desktop;

/// <summary>A square of a picture that differs from its reference by more than the tolerance.</summary>
internal readonly record struct DifferingCell(int X, int Y, int Width, int Height, double MeanDifference);

/// <summary>
/// Compares a screenshot with its reference square by square: a square fails when the mean of its
/// pixels' largest channel difference exceeds the tolerance. Averaging over a square forgives the
/// odd pixel a software renderer rounds differently, while a moved button or a missing panel
/// shifts whole squares.
/// </summary>
internal static class PictureComparison
{
    public const int DefaultCellSize = 30;
    public const double DefaultTolerance = 6.0;

    /// <summary>The squares that differ, worst first; pictures are RGBA bytes, rows top to bottom.</summary>
    public static List<DifferingCell> Compare(ReadOnlySpan<byte> actual, ReadOnlySpan<byte> reference, int width, int height,
        int cellSize = DefaultCellSize, double tolerance = DefaultTolerance)
    {
        if (width <= 0 || height <= 0 || cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the picture and its squares need a size");
        int bytes = width * height * 4;
        if (actual.Length != bytes || reference.Length != bytes)
            throw new ArgumentException($"both pictures must hold {width}x{height} RGBA pixels");

        var differing = new List<DifferingCell>();
        for (int top = 0; top < height; top += cellSize)
            for (int left = 0; left < width; left += cellSize)
            {
                int w = Math.Min(cellSize, width - left), h = Math.Min(cellSize, height - top);
                long sum = 0;
                for (int y = top; y < top + h; y++)
                {
                    int row = (y * width + left) * 4;
                    for (int x = 0; x < w; x++)
                    {
                        int i = row + x * 4;
                        int dr = Math.Abs(actual[i] - reference[i]);
                        int dg = Math.Abs(actual[i + 1] - reference[i + 1]);
                        int db = Math.Abs(actual[i + 2] - reference[i + 2]);
                        sum += Math.Max(dr, Math.Max(dg, db));
                    }
                }
                double mean = (double)sum / (w * h);
                if (mean > tolerance) differing.Add(new DifferingCell(left, top, w, h, mean));
            }
        differing.Sort((a, b) => b.MeanDifference.CompareTo(a.MeanDifference));
        return differing;
    }
}
