/*
 * Checks the content the game makes in code, with no world or boot: the sound samples are read
 * directly, and the icons are rasterized to RGBA bytes and probed through Pixel.
 */
using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Startup;

/// <summary>The game's own sounds, icons and names, which the engine only holds for it.</summary>
public sealed class GameContentTests
{
    [Fact]
    public void MadeEffectsAreShortAudibleAndWithinRange()
    {
        foreach (var clip in SoundEffects.All)
        {
            Assert.InRange(clip.Length, 0.02f, 1f);
            Assert.All(clip.Samples!, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples!.Max(MathF.Abs) > 0.1f, clip.Name);
            // Ending on exactly zero keeps a clip from clicking when it stops.
            Assert.Equal(0f, clip.Samples![^1]);
        }
        SoundEffects.RegisterAll();
        Assert.Same(SoundEffects.Win, AudioClip.Load("Sounds/Win"));
    }

    [Fact]
    public void TheGamesIconsAndNamesAreInPlaceBeforeAnyStartUp()
    {
        Assert.Equal("Swarmline", Application.ProductName);
        Assert.EndsWith(Path.Combine("", "swarmline"), Application.DefaultDataPath());

        string[] sheet = ["Coin", "Star", "Arrow", "Lock", "Video", "Gift", "Hook"];
        Assert.Equal(sheet, SpriteLibrary.DefaultSheet.Sprites.Select(s => s.Name));
        foreach (var name in sheet)
        {
            var icon = SpriteLibrary.Get(name)!;
            var pixels = SpriteRasterizer.Rasterize(icon)!;
            var (centre, corner) = (Pixel(pixels, icon, 0.5f, 0.55f), Pixel(pixels, icon, 0.01f, 0.01f));
            // Video and Gift may be clear at this point; the coverage check below still applies to
            // them.
            Assert.True(centre.A > 0.5f || name == "Video" || name == "Gift", $"{name} is empty in the middle");
            Assert.Equal(0f, corner.A);
            // Each fourth byte is alpha. More than a tenth of the pixels must be over half opaque:
            // for a 64 by 64 icon, more than 409 of 4,096.
            Assert.True(pixels.Where((_, i) => i % 4 == 3).Count(a => a > 128) > pixels.Length / 4 / 10, $"{name} covers too little");
        }
        // The coin is gold of its own; the others are white for their image to tint.
        var coinMiddle = Pixel(SpriteRasterizer.Rasterize(SpriteLibrary.Get("Coin")!)!, SpriteLibrary.Get("Coin")!, 0.5f, 0.3f);
        Assert.True(coinMiddle.R > 0.8f && coinMiddle.B < 0.4f, $"the coin is {coinMiddle}");
        var star = SpriteLibrary.Get("Star")!;
        Assert.Equal(Color.White, Pixel(SpriteRasterizer.Rasterize(star)!, star, 0.5f, 0.5f));
    }

    /// <summary>
    /// Takes u and v from 0 to 1, where 1 is the last column or row. At 64 by 64, (0.5, 0.55) is
    /// pixel (31, 34), at byte (34 * 64 + 31) * 4 = 8828.
    /// </summary>
    private static Color Pixel(byte[] rgba, Sprite sprite, float u, float v)
    {
        int x = (int)(u * (sprite.Width - 1)), y = (int)(v * (sprite.Height - 1));
        int o = (y * sprite.Width + x) * 4;
        return new Color(rgba[o] / 255f, rgba[o + 1] / 255f, rgba[o + 2] / 255f, rgba[o + 3] / 255f);
    }
}
