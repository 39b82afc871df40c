using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Desktop.Tests;

public sealed class TextCullingTests
{
    // A portrait camera at the origin looking along +Z (its view space is the world): at 10 m the view is 6.5 m wide (3.25 m each side).
    private static readonly ViewFrustum s_view = new(Matrix4x4.Identity, 60f, 9f / 16f, 0.3f, 100f);

    // A block's origin is where its anchor sits; the block runs from (ax, ay) right by its width and down by its height.
    [Theory]
    [InlineData(0, 0, 10, 0, 0, 2, 1, true)]      // ahead
    [InlineData(0, 0, -10, 0, 0, 2, 1, false)]    // behind the camera
    [InlineData(0, 0, 150, 0, 0, 2, 1, false)]    // past the far plane
    [InlineData(5, 0, 10, 0, 0, 1, 1, false)]     // off to the right
    [InlineData(5, 0, 10, -4, 0, 4, 1, true)]     // anchored at its right end, off to the right, but its start shows
    [InlineData(0, 8, 10, 0, 0, 1, 1, false)]     // above
    [InlineData(0, 8, 10, 0, 0, 1, 4, true)]      // anchored at its top above the view, hanging down into it
    public void ABlockIsDrawnWhenAnyOfItCanShow(float x, float y, float z, float ax, float ay, float width, float height, bool seen)
    {
        var world = Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(seen, TextPainter.Seen(s_view, world, 0.5f, ax, ay, width, height));
    }

    [Fact]
    public void ALabelScaledUpInTheSceneReachesAsFarAsItsScale()
    {
        // One unit wide in its own plane, ten times that in the world: its left part reaches into view.
        var world = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(8, 0, 10);
        Assert.True(TextPainter.Seen(s_view, world, 0.1f, -1f, 0f, 1f, 0.2f));
        Assert.False(TextPainter.Seen(s_view, Matrix4x4.CreateTranslation(8, 0, 10), 0.1f, -1f, 0f, 1f, 0.2f));
    }
}
