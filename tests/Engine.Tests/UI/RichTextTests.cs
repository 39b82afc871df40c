/*
 * Checks the rich text parser, which strips tags from a string and reports what they meant. The
 * plain text comes back as the result, while style runs and sprite slots are added to two lists
 * the caller passes in. Runs and slots refer to positions in the plain text, not in the tagged
 * input. Each test goes through the local Parse helper, which supplies fresh lists.
 */
namespace Swarmline.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static (string Plain, List<TextRun> Runs, List<SpriteSlot> Sprites) Parse(string text, float size = 36f, bool bold = false)
    {
        var runs = new List<TextRun>();
        var sprites = new List<SpriteSlot>();
        var plain = RichText.Parse(text, size, bold, runs, sprites);
        return (plain, runs, sprites);
    }

    private const char S = RichText.SpriteChar;

    [Fact]
    public void SizeTagsSplitRunsAndCloseBackToTheBaseSize()
    {
        var (plain, runs, sprites) = Parse("Indicator 3<size=40>x</size>");
        Assert.Equal("Indicator 3x", plain);
        // A run holds start, length, size, bold and colour, with null for no colour tag. The
        // closing tag ends the text, so no empty third run may follow.
        Assert.Equal([new TextRun(0, 11, 36, false, null), new TextRun(11, 1, 40, false, null)], runs);
        Assert.Empty(sprites);
    }

    [Theory]
    [InlineData("<sprite=0>+250", "\uFFFC+250", 0, 0)]
    [InlineData("120  <sprite=0>", "120  \uFFFC", 5, 0)]
    [InlineData("{0} <sprite=3> left", "{0} \uFFFC left", 4, 3)]
    public void ASpriteTagLeavesOneSlotCharWhereTheIconGoes(string text, string expectedPlain, int at, int index)
    {
        var (plain, runs, sprites) = Parse(text);
        Assert.Equal(expectedPlain, plain);
        // The slot's position counts plain characters: in the last case "{0} " takes 0 to 3, so
        // the icon is at 4. With no size tag around it, it gets the base size of 36.
        Assert.Equal([new SpriteSlot(at, index, 36)], sprites);
        Assert.Equal(S, plain[at]);
        // A sprite alone changes no style, so it must not split the run.
        Assert.Single(runs);
    }

    [Fact]
    public void ColourAndBoldNestAndASpriteTakesTheSizeAroundIt()
    {
        var (plain, runs, sprites) = Parse("a<color=#FF0000>b<b>c<size=20><sprite=1></size></b></color>d");
        Assert.Equal($"abc{S}d", plain);
        var red = Color.Red;
        Assert.Equal(
        [
            new TextRun(0, 1, 36, false, null),
            new TextRun(1, 1, 36, false, red),
            new TextRun(2, 1, 36, true, red),
            new TextRun(3, 1, 20, true, red),
            new TextRun(4, 1, 36, false, null),
        ], runs);
        // The icon takes 20 from the size tag around it, and its run above is also bold and red
        // because the outer tags are still open.
        Assert.Equal([new SpriteSlot(3, 1, 20)], sprites);
    }

    /// <summary>
    /// Null marks a value the parser must refuse. The eight-digit form ends in alpha, where hex 80
    /// is 128 of 255, and five digits match no accepted length.
    /// </summary>
    public static TheoryData<string, Color?> Colours => new()
    {
        { "#00FF00", Color.Green },
        { "#0F0", Color.Green },
        { "#FFFFFF80", new Color(1, 1, 1, 128 / 255f) },
        { "\"red\"", Color.Red },
        { "Yellow", Color.Yellow },
        { "nope", null },
        { "#12345", null },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ColourValuesAcceptHexShortHexAndNames(string value, Color? expected)
    {
        // The tag is left open on purpose; the colour must still apply to what follows.
        var (plain, runs, _) = Parse($"<color={value}>x");
        if (expected is null)
        {
            // A refused value leaves the whole tag in the text as it was typed.
            Assert.Equal($"<color={value}>x", plain);
            return;
        }
        Assert.Equal("x", plain);
        Assert.Equal(expected, runs[0].Color);
    }

    [Theory]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("5 <3", "5 <3")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<sprite=-1>", "<sprite=-1>")]
    [InlineData("</b>x</size>", "x")]
    [InlineData("<b>never closed", "never closed")]
    public void UnknownTagsStayAsTextAndStrayClosersVanish(string text, string expectedPlain)
    {
        // A tag with a bad value, such as a size that is no number or a negative sprite index,
        // stays visible. A valid opener or a closer with nothing to close is removed, even when
        // its partner is absent.
        Assert.Equal(expectedPlain, Parse(text).Plain);
    }

    [Fact]
    public void BaseBoldAppliesEverywhereAndAnUnclosedSizeLastsToTheEnd()
    {
        var (_, runs, _) = Parse("a<size=50>b c", 30, bold: true);
        // Bold comes from the argument and not from a tag, so both runs carry it. The second
        // starts at 1 and covers "b c", three characters with the space.
        Assert.Equal([new TextRun(0, 1, 30, true, null), new TextRun(1, 3, 50, true, null)], runs);
    }
}
