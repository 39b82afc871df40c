/*
 * Checks line breaking, alignment and re-layout of text with made-up font metrics, so expected
 * positions can be worked out by hand. The constructor swaps the shared metrics provider for the
 * fixed-width one and Dispose puts the former one back. Label builds the text under test and Lines
 * turns its glyphs back into strings. Glyph positions are relative to the label's centre, with Y
 * pointing up.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class TextLayoutTests : UiFixture
{
    /// <summary>Every glyph half the font size wide, lines exactly the font size apart.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        /// <summary>
        /// The codepoint and the bold flag are ignored, so width depends on the size alone: 10
        /// units at size 20.
        /// </summary>
        public float Advance(int codepoint, float fontSize, bool bold) => fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
        public float Ascent(float fontSize) => fontSize * 0.8f;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the provider from before
    /// the swap.
    /// </summary>
    private readonly IGlyphMetrics _previous = TextMetrics.Provider;

    public TextLayoutTests() => TextMetrics.Provider = new Mono();

    /// <summary>
    /// The provider is static and outlives this test, so leaving the fixed metrics in place would
    /// change text layout in whatever runs next.
    /// </summary>
    public override void Dispose()
    {
        TextMetrics.Provider = _previous;
        base.Dispose();
    }

    /// <summary>A 200×100 label at the canvas centre with 20-unit glyphs 10 wide: 20 glyphs a line.</summary>
    private static Text Label(string value, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect(canvas.Transform, "Label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = alignment;
        text.Wrapping = wrap;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Groups glyphs by their top edge, highest first, then reads each group from left to right.
    /// Spaces leave no glyph, so the words run together in the expected strings, and a blank line
    /// has no group.
    /// </summary>
    private static string[] Lines(Text t)
    {
        var glyphs = t.Layout.Glyphs;
        return glyphs.GroupBy(g => g.TopLeft.Y).OrderByDescending(g => g.Key)
            .Select(g => new string(g.OrderBy(x => x.TopLeft.X).Select(x => (char)x.Codepoint).ToArray())).ToArray();
    }

    [Theory]
    [InlineData("short words wrap at the last space that fits", new[] { "shortwordswrapat", "thelastspacethat", "fits" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", new[] { "abcdefghijklmnopqrst", "uvwxyz" })]
    [InlineData("one\ntwo\n\nfour", new[] { "one", "two", "four" })]
    public void LinesBreakAtSpacesThenInsideWordsAndAtNewlines(string value, string[] expected)
    {
        // Twenty glyphs fit on a line. "short words wrap at" takes 19 and the next word would pass
        // the limit, so the break falls at that space. The 26 letters have no space and are cut
        // after the twentieth.
        Assert.Equal(expected, Lines(Label(value)));
    }

    [Fact]
    public void WithoutWrappingALineRunsOn()
    {
        var t = Label("short words wrap at the last space that fits", wrap: false);
        Assert.Equal(1, t.Layout.LineCount);
        // The text has 44 characters, and the spaces count towards the width although they give no
        // glyph.
        Assert.Equal(44 * 10f, t.PreferredSize.X);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 20f)]
    [InlineData(TextAnchor.LowerRight, 60f, -10f)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor alignment, float firstX, float top)
    {
        var t = Label("abcd\nxy", alignment);
        var first = t.Layout.Glyphs[0];
        // The lines are 40 and 20 wide and the block is 40 high, in a rect of -100..100 by
        // -50..50. Lower right therefore starts at 100 - 40 = 60, with its top at -50 + 40 = -10.
        Assert.Equal(firstX, first.TopLeft.X, 3);
        Assert.Equal(top, first.TopLeft.Y, 3);
        // The shorter second line aligns on its own.
        var x = t.Layout.Glyphs[4];
        float expectedX = alignment switch { TextAnchor.UpperLeft => -100f, TextAnchor.MiddleCenter => -10f, _ => 80f };
        Assert.Equal(expectedX, x.TopLeft.X, 3);
    }

    [Fact]
    public void TheLayoutIsRedoneWhenTheTextOrTheRectChanges()
    {
        var t = Label("ab");
        var first = t.Layout;
        // With nothing changed the same layout object must come back, not an equal new one.
        Assert.Same(first, t.Layout);
        Assert.Equal(2, first.Glyphs.Count);

        t.Value = "abc";
        Assert.Equal(3, t.Layout.Glyphs.Count);
        // Twenty units hold two glyphs, so "abc" now breaks into "ab" and "c". No frame runs in
        // between: reading Layout has to notice the new size.
        t.RectTransform.SizeDelta = new Vector2(20, 100);
        Assert.Equal(2, t.Layout.LineCount);
    }
}
