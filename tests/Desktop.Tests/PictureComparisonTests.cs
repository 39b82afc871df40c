/*
 * Paints small RGBA pictures in memory and passes them to PictureComparison.Compare, which returns
 * the squares that differ too much, worst first; an empty list is a pass. Screen builds a new
 * array on each call, so changing one picture leaves the reference as it was.
 */
namespace Swarmline.Desktop.Tests;

/// <summary>
/// The reference-picture check on small fixtures: a grey screen with a white "button". Renderer
/// noise passes; a button moved by a few pixels, a missing panel or a changed colour fails.
/// </summary>
public sealed class PictureComparisonTests
{
    /// <summary>
    /// Three 30-pixel squares each way, the square size the ordering test expects back.
    /// </summary>
    private const int Size = 90;

    private static byte[] Screen(Action<byte[]>? change = null)
    {
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 100;
            pixels[i + 3] = 255;
        }
        Fill(pixels, 30, 30, 24, 12, 255);
        change?.Invoke(pixels);
        return pixels;
    }

    /// <summary>
    /// Leaves alpha alone and does no clipping, so the rectangle must lie within the picture.
    /// </summary>
    private static void Fill(byte[] pixels, int left, int top, int width, int height, byte value)
    {
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = value;
            }
    }

    /// <summary>
    /// A moved button is erased to the background's 100 before it is redrawn; the two rectangles
    /// overlap, so the other order would wipe out part of the new one.
    /// </summary>
    public static TheoryData<string, Action<byte[]>> Regressions => new()
    {
        { "the button moved 6 px right", p => { Fill(p, 30, 30, 24, 12, 100); Fill(p, 36, 30, 24, 12, 255); } },
        { "the button moved 4 px down", p => { Fill(p, 30, 30, 24, 12, 100); Fill(p, 30, 34, 24, 12, 255); } },
        { "the button missing", p => Fill(p, 30, 30, 24, 12, 100) },
        { "a panel drawn over a corner", p => Fill(p, 60, 60, 30, 30, 20) },
        { "the button turned grey", p => Fill(p, 30, 30, 24, 12, 180) },
    };

    [Theory]
    [MemberData(nameof(Regressions))]
    public void ALayoutChangeFails(string what, Action<byte[]> change)
    {
        var cells = PictureComparison.Compare(Screen(change), Screen(), Size, Size);
        Assert.True(cells.Count > 0, what);
    }

    [Fact]
    public void RendererNoiseAndTheSamePicturePass()
    {
        Assert.Empty(PictureComparison.Compare(Screen(), Screen(), Size, Size));

        // Edge pixels rounded differently along the button's border, and a scatter of single pixels off by a lot.
        var noisy = Screen(p =>
        {
            // Takes the button's top row from 255 to 235, 20 levels off.
            for (int x = 30; x < 54; x++)
            {
                int i = (30 * Size + x) * 4;
                p[i] = p[i + 1] = p[i + 2] = 235;
            }
            // Changes only the red of every 97th pixel: 100 becomes 27 and 255 becomes 128. As 97
            // is not a multiple of 90, the dots spread over the columns and no square collects
            // many.
            for (int n = 0; n < Size * Size; n += 97) p[n * 4] = (byte)(p[n * 4] ^ 0x7F);
        });
        Assert.Empty(PictureComparison.Compare(noisy, Screen(), Size, Size));
    }

    [Fact]
    public void TheWorstSquareComesFirstWithItsPlace()
    {
        // The milder change is painted first and lies further left, 130 against 100, a difference
        // of 30. The other is 255 against 100, or 155, and must still lead the list.
        var cells = PictureComparison.Compare(Screen(p => { Fill(p, 0, 0, 30, 30, 110 + 20); Fill(p, 60, 0, 30, 30, 255); }), Screen(), Size, Size);

        Assert.Equal(2, cells.Count);
        Assert.Equal((60, 0, 30, 30), (cells[0].X, cells[0].Y, cells[0].Width, cells[0].Height));
        Assert.Equal(155, cells[0].MeanDifference, 3);
        Assert.Equal((0, 0), (cells[1].X, cells[1].Y));
    }

    [Fact]
    public void PicturesOfAnotherSizeAreRefused()
    {
        // The second buffer holds one row of 90 pixels where 8100 are needed.
        Assert.Throws<ArgumentException>(() => PictureComparison.Compare(new byte[Size * Size * 4], new byte[Size * 4], Size, Size));
    }
}
