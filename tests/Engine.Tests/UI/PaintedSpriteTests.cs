namespace Swarmline.Engine.Tests.UI;

public sealed class PaintedSpriteTests
{
    [Fact]
    public void PaintedPixelsAreWhatTheHostUploadsAndAWrongSizeIsRefused()
    {
        var rgba = new byte[2 * 3 * 4];
        rgba[4] = 200;
        var sprite = Sprite.FromPixels("Icon", 2, 3, rgba);
        Assert.Same(rgba, SpriteRasterizer.Rasterize(sprite));
        Assert.Equal((2, 3), (sprite.Width, sprite.Height));

        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("Short", 2, 3, new byte[23]));
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("Empty", 0, 3, []));
    }
}
