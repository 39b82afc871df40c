/*
 * Covers sprites whose pixels are supplied by code: handed over ready, painted on first use,
 * shared between threads, or drawn from a built-in shape. Pixel arrays hold four bytes per pixel,
 * row after row, with alpha last. The same array reference coming back is the proof that nothing
 * was copied or painted twice.
 */
namespace Swarmline.Engine.Tests.UI;

public sealed class PaintedSpriteTests
{
    [Fact]
    public void PaintedPixelsAreWhatTheHostUploadsAndAWrongSizeIsRefused()
    {
        var rgba = new byte[2 * 3 * 4];
        rgba[4] = 200;
        var sprite = Sprite.FromPixels("Icon", 2, 3, rgba);
        // The rasterizer must hand back the caller's own array, so a later write to it would show
        // in the sprite too.
        Assert.Same(rgba, SpriteRasterizer.Rasterize(sprite));
        Assert.Equal((2, 3), (sprite.Width, sprite.Height));

        // A 2 x 3 sprite needs 2 * 3 * 4 = 24 bytes, so 23 is one short.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("Short", 2, 3, new byte[23]));
        // An empty array does match a width of 0, so this is refused for the size itself and not
        // for the length.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("Empty", 0, 3, []));
    }

    [Fact]
    public void ALazilyPaintedSpritePaintsOnceWhenFirstAskedAndIsCheckedThen()
    {
        int painted = 0;
        var sprite = Sprite.Painted("Icon", 2, 3, () =>
        {
            painted++;
            return new byte[2 * 3 * 4];
        });
        Assert.Equal(0, painted);
        // Shape and size are known before any painting has taken place.
        Assert.Equal((SpriteShape.Pixels, 2, 3), (sprite.Shape, sprite.Width, sprite.Height));

        var pixels = SpriteRasterizer.Rasterize(sprite);
        Assert.Same(pixels, sprite.Pixels);
        Assert.Equal(1, painted);

        // Creation accepts this painter, since the length can be checked only once it has run. A
        // zero size needs no pixels to be found, so that fails straight away.
        var wrong = Sprite.Painted("Short", 2, 3, () => new byte[23]);
        Assert.Throws<ArgumentException>(() => wrong.Pixels);
        Assert.Throws<ArgumentException>(() => Sprite.Painted("Empty", 0, 3, () => []));
    }

    [Fact]
    public void TwoWorldsDrawingASharedPaintedSpriteAtOnceGetOnePicture()
    {
        int painted = 0;
        var sprite = Sprite.Painted("Shared", 64, 64, () =>
        {
            Interlocked.Increment(ref painted);
            // Holds the first paint open long enough for the other threads to ask while it is
            // still running.
            Thread.Sleep(20);
            return new byte[64 * 64 * 4];
        });
        var seen = new byte[]?[8];
        Parallel.For(0, seen.Length, i => seen[i] = sprite.Pixels);

        // Late callers must wait for the running paint and take its array, not start a second one.
        Assert.Equal(1, painted);
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }

    [Fact]
    public void EveryGameSharesTheBuiltInShapesDrawnOnceWithTheBorderTheyWereGiven()
    {
        var circle = new SpriteRegistry().Get("Circle")!;
        Assert.Same(circle, new SpriteRegistry().Get("Circle"));
        var pixels = SpriteRasterizer.Rasterize(circle)!;
        Assert.Same(pixels, SpriteRasterizer.Rasterize(circle));
        Assert.Equal(128 * 128 * 4, pixels.Length);
        // The index is (row * width + column) * 4 + 3, the alpha byte. The centre pixel is opaque,
        // and the very first pixel, in the corner, is clear.
        Assert.Equal((255, 0), (pixels[(64 * 128 + 64) * 4 + 3], pixels[3]));

        // The border is set after the sprite is made; the panel is drawn with it, not without.
        byte CornerAlpha(float border) =>
            SpriteRasterizer.Rasterize(new Sprite("Panel", SpriteShape.RoundedPanel, 96, 96) { Border = new System.Numerics.Vector4(border) })![(4 * 96 + 4) * 4 + 3];
        // Pixel (4, 4) lies inside a corner shaped by a border of 2 but is cut away by one of 40,
        // so the answer depends on the border being read when drawing.
        Assert.Equal((255, 0), (CornerAlpha(2f), CornerAlpha(40f)));
    }
}
