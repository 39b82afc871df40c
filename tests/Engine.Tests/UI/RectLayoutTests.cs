/*
 * Checks how anchors, pivot, offset and size turn into screen rects, and how canvas scaling,
 * cameras and parents affect them. The reference screen is 1080 x 1920 with the origin at the
 * bottom-left, and most rects are read from ScreenRect in pixels, while AnchoredPosition stays in
 * canvas units. Tests that change the screen or canvas scaling run a Frame before reading. Some
 * transform tests read directly after a write, so those values must be current without one.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class RectLayoutTests : UiFixture
{
    /// <summary>
    /// Compares part by part to two decimals, because scaled and rotated rects carry float error
    /// that an exact comparison would trip over.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // Screen rects (pixels, origin bottom-left) at the reference size and at half of it.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Placements => new()
    {
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100), new(220, 455, 100, 50) },
        { "top-right corner, pivot top-right, inset", new(1, 1), new(1, 1), new(1, 1), new(-20, -40), new(300, 120), new(760, 1760, 300, 120), new(380, 880, 150, 60) },
        { "bottom stretch, pivot bottom", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 50), new(-100, 200), new(50, 50, 980, 200), new(25, 25, 490, 100) },
        { "full stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -80), new(20, 40, 1040, 1840), new(10, 20, 520, 920) },
        { "left edge, pivot left-middle", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(10, 0), new(100, 100), new(10, 910, 100, 100), new(5, 455, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotPlaceTheRectAtBothScreenSizes(string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect atReference, Rect atHalf)
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Transform, "R", anchorMin, anchorMax, pivot, position, sizeDelta);
        Frame();
        // In the top-right case the anchor is (1080, 1920), the offset puts the pivot at (1060,
        // 1880), and taking off 300 x 120 gives the corner (760, 1760). In the bottom stretch the
        // size delta adds to the anchored span: 1080 - 100 = 980 wide.
        AssertRect(atReference, rect.ScreenRect);

        // Both sides are halved, so the aspect ratio holds and the scale is 0.5 whichever side the
        // canvas matches.
        Screen.Width = 540;
        Screen.Height = 960;
        Frame();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(atHalf, rect.ScreenRect);
    }

    [Fact]
    public void MatchBlendsWidthAndHeightScalingOnAWideScreen()
    {
        Screen.Width = 2160;
        Screen.Height = 1920;
        var canvas = MakeCanvas();
        Frame();
        // The width is twice the reference and the height equals it. With the match left at its
        // default the width alone decides, giving 2, and the canvas measures 2160 / 2 by 1920 / 2
        // units.
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 960), canvas.Size);

        // A match of 1 follows the height alone.
        canvas.MatchWidthOrHeight = 1f;
        Frame();
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        canvas.MatchWidthOrHeight = 0.5f;
        Frame();
        // The blend is geometric: 2 to the power 0.5 times 1 to the power 0.5 is about 1.414. A
        // plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);
    }

    [Fact]
    public void AChildStaysAnchoredToItsCornerWhenTheScreenResizes()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect(canvas.Transform, "Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Its parent is the stretched panel and not the canvas, so the resize has to pass through
        // two levels.
        var badge = MakeRect(panel, "Badge", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50));
        Frame();
        Screen.Width = 1080;
        Screen.Height = 2400; // taller phone: the top-right corner moves up 480 pixels
        Frame();
        // The corner is now (1080, 2400). Ten units in from both sides and less the size of 50,
        // that gives (1020, 2340).
        AssertRect(new Rect(1020, 2340, 50, 50), badge.ScreenRect);
        // Only the resulting rect may move; layout must not write back into the offset.
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
    }

    [Fact]
    public void WorldPositionOfAnOverlayElementIsItsScreenPixel()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Transform, "R", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(100, 200), new(10, 10));
        Frame();
        Screen.Width = 540;
        Screen.Height = 960;
        Frame();
        // Position is that of the pivot, here the centre: (100, 200) canvas units at scale 0.5 are
        // pixel (50, 100).
        Assert.Equal(50f, rect.Position.X, 3);
        Assert.Equal(100f, rect.Position.Y, 3);
    }

    [Fact]
    public void ACameraSpaceElementSitsInTheWorldWhereTheCameraSeesItsScreenPixel()
    {
        // The test passes no camera to the canvas, so the camera carries the main camera tag.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 5, -10);
        // An odd position and tilt make sure the camera's pose is used; a camera at rest could
        // hide a missing rotation.
        camera.Transform.EulerAngles = new Vector3(20, 30, 0);
        var canvas = MakeCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.PlaneDistance = 4f;
        var rect = MakeRect(canvas.Transform, "R", new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-200, -300), new(10, 10));
        Frame();

        // Projects the world position back to the screen, which should land on the pixel the
        // layout gave and at the plane distance in depth.
        var projected = camera.WorldToScreenPoint(rect.Position);
        var centre = rect.ScreenRect;
        // The rect is 10 x 10 at scale 1, so adding 5 gives its centre, where the pivot is.
        Assert.Equal(centre.X + 5, projected.X, 1);
        Assert.Equal(centre.Y + 5, projected.Y, 1);
        Assert.Equal(4f, projected.Z, 3);
        // The anchor corner (1080, 1920) less (200, 300).
        Assert.Equal(new Vector2(880, 1620), new Vector2(centre.X + 5, centre.Y + 5));
    }

    [Fact]
    public void LocalPositionWritesMoveTheAnchoredPositionAndBack()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Transform, "R", new(1, 0), new(1, 0), new(0.5f, 0.5f), new(-100, 100), new(10, 10));
        // Local position is measured from the parent's pivot, the canvas centre. The bottom-right
        // anchor is at (540, -960) from there, and the offset (-100, 100) makes (440, -860).
        var start = rect.LocalPosition;
        Assert.Equal(new Vector3(440, -860, 0), start); // the anchor sits at the canvas's bottom-right

        // Moving 20 to the right must go into the offset, from -100 to -80, while the anchor stays
        // where it is.
        rect.LocalPosition = start + new Vector3(20, 0, 0);
        Assert.Equal(new Vector2(-80, 100), rect.AnchoredPosition);

        // With no offset the pivot lies on the anchor itself, so the local position is the
        // anchor's own.
        rect.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Vector3(540, -960, 0), rect.LocalPosition);
    }

    [Fact]
    public void ReparentingWithoutKeepingWorldPoseKeepsTheAnchoredPosition()
    {
        var canvas = MakeCanvas();
        var left = MakeRect(canvas.Transform, "Left", Vector2.Zero, new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var right = MakeRect(canvas.Transform, "Right", new(0.5f, 0), Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var item = MakeRect(left, "Item", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(100, 100));

        // Keeps the offset and lets the item move: the right half starts at x = 540, so the item
        // lands at 540 + 10 = 550, with its bottom at 1920 - 10 - 100 = 1810.
        item.SetParent(right, false);
        Assert.Equal(new Vector2(10, -10), item.AnchoredPosition);
        AssertRect(new Rect(550, 1810, 100, 100), item.ScreenRect);

        // Keeps the place on screen instead, so the offset has to change. Measured from the left
        // half's corner at x = 0 it becomes 550.
        item.SetParent(left, true);
        AssertRect(new Rect(550, 1810, 100, 100), item.ScreenRect);
        Assert.Equal(new Vector2(550, -10), item.AnchoredPosition);
    }

    [Fact]
    public void AnInstantiatedElementSitsAtItsAnchoredPositionUnderItsNewParent()
    {
        var canvas = MakeCanvas();
        var page = MakeRect(canvas.Transform, "Page", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var template = GameObject.CreateTemplate("Button");
        var t = template.AddComponent<RectTransform>();
        t.Set(new(0, 1), new(0, 1), new(0, 1), new(30, -30), new(200, 80));

        // The cast checks that the copy carries a RectTransform like its template.
        var copy = EngineObject.Instantiate(template, page).Transform as RectTransform;
        Assert.NotNull(copy);
        Assert.Equal(new Vector2(30, -30), copy.AnchoredPosition);
        // The page fills the canvas, so the top-left anchor is (0, 1920), and 1920 - 30 - 80 =
        // 1810 is the bottom edge.
        AssertRect(new Rect(30, 1810, 200, 80), copy.ScreenRect);
    }

    [Fact]
    public void ScaleAndRotationTurnTheCornersAboutThePivot()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Transform, "R", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        rect.LocalScale = new Vector3(2, 2, 1);
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        Frame();
        // Scaling makes 200 x 100 into 400 x 200, and the quarter turn swaps the sides. ScreenRect
        // is the upright box around the turned corners, centred on (540, 960).
        AssertRect(new Rect(440, 760, 200, 400), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(540, 1150)));
        // This point would be inside the scaled rect before it was turned, 340..740 across, so it
        // shows that the rotation counts in hit tests.
        Assert.False(rect.ContainsScreenPoint(new Vector2(700, 960)));
    }
}
