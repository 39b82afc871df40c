namespace Swarmline.Desktop.Tests;

/// <summary>
/// Glyph placement in a font atlas: every glyph whole, inside the atlas, apart from its neighbours by
/// the padding on each side, and the atlas no taller than the rows need (a multiple of the height step).
/// </summary>
public sealed class GlyphAtlasTests
{
    private const int FontSize = 96, Padding = 4;

    public static TheoryData<string, (int, int)[], (int X, int Y)[], int> Layouts => new()
    {
        { "one glyph", [(50, 70)], [(4, 4)], 128 },
        { "side by side, padding on both sides", [(50, 70), (30, 96)], [(4, 4), (62, 4)], 128 },
        { "the next one would cross the row end", [(1970, 90), (60, 90)], [(4, 4), (4, 108)], 256 },
        { "a glyph taller than the font size makes every row taller", [(1990, 130), (40, 20)], [(4, 4), (4, 142)], 384 },
        { "the first glyph wider than a row keeps its row", [(2100, 90), (10, 10)], [(4, 4), (4, 108)], 256 },
        { "an empty glyph still takes its padding", [(0, 0), (20, 20)], [(4, 4), (12, 4)], 128 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void GlyphsGoLeftToRightInRowsAndTheAtlasIsAsTallAsItsRows(string why, (int, int)[] glyphs, (int X, int Y)[] expected, int height)
    {
        var (places, h) = GlyphAtlas.Pack(glyphs, FontSize, Padding);
        Assert.True(expected.SequenceEqual(places.Select(p => (p.X, p.Y))), why);
        Assert.True(height == h, why);
    }

    [Fact]
    public void AFontsWorthOfGlyphsNeitherOverlapsNorLeavesTheAtlas()
    {
        // About the shipped fonts' set: Latin-1 and a few signs at 96 pixels, narrow to wide.
        var random = new Random(7);
        var glyphs = Enumerable.Range(0, 230).Select(_ => (random.Next(0, 95), random.Next(0, 110))).ToArray();
        var (places, height) = GlyphAtlas.Pack(glyphs, FontSize, Padding);

        Assert.Equal(0, height % GlyphAtlas.HeightStep);
        var boxes = places.Select((p, i) => (X: p.X - Padding, Y: p.Y - Padding, W: glyphs[i].Item1 + 2 * Padding, H: glyphs[i].Item2 + 2 * Padding)).ToArray();
        int bottom = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            var a = boxes[i];
            Assert.InRange(a.X, 0, GlyphAtlas.Width - a.W);
            Assert.InRange(a.Y + a.H, 0, height);
            bottom = Math.Max(bottom, a.Y + a.H);
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var b = boxes[j];
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"glyphs {i} and {j} overlap");
            }
        }
        // No more than a step of empty rows under the last one, whose glyphs may all be short.
        int rowsEnd = places.Max(p => p.Y) + Math.Max(FontSize, glyphs.Max(g => g.Item2)) + Padding;
        Assert.True(rowsEnd > height - GlyphAtlas.HeightStep && bottom <= rowsEnd, $"rows end at {rowsEnd} of {height}");
    }
}
