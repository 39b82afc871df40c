/*
 * Builds a UI draw list from a small canvas tree and checks the vertices, commands and glyphs that
 * come out. Each test makes a canvas through the fixture, adds images or text, and calls Build,
 * which feeds the current canvas registry into one reused UiDrawList. Expected numbers are screen
 * pixels on a 1080 x 1920 screen with the origin at the bottom-left, so an element placed at zero
 * is centred on (540, 960). Tests that change a property must call Build again before they read
 * the list.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class DrawListTests : UiFixture
{
    /// <summary>
    /// One list serves all the Build calls of a test, so the buffers it has grown in earlier builds
    /// carry over to later ones. The allocation test depends on this.
    /// </summary>
    private readonly UiDrawList _list = new();

    private UiDrawList Build()
    {
        _list.Build(CanvasRegistry.Current);
        return _list;
    }

    /// <summary>
    /// Returns the box around the vertices by folding them into a running minimum and maximum. With
    /// no vertices it gives back the inverted start values, so an empty result has to be checked
    /// with Assert.Empty instead.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<UiVertex> v)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in v)
        {
            min = Vector2.Min(min, x.Position);
            max = Vector2.Max(max, x.Position);
        }
        return (min, max);
    }

    [Fact]
    public void AHorizontalFillCoversItsFractionFromTheOrigin()
    {
        var canvas = MakeCanvas();
        var bar = MakeImage(canvas.Transform, "Bar", Vector2.Zero, new(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // The bar spans 340..740 across and 940..980 up. A quarter of its 400 pixels is 100, so
        // the fill ends at 440 while the full height stays.
        bar.FillAmount = 0.25f;

        var list = Build();
        var (min, max) = Bounds(list.Vertices);
        Assert.Equal(new Vector2(340, 940), min);
        Assert.Equal(new Vector2(440, 980), max);

        // From the right edge the same 100 pixels run back from 740 to 640.
        bar.FillOrigin = FillOrigin.Right;
        (min, max) = Bounds(Build().Vertices);
        Assert.Equal(640f, min.X, 3);
        Assert.Equal(740f, max.X, 3);

        // A zero fill must give no geometry at all, not quads of zero width.
        bar.FillAmount = 0f;
        Assert.Empty(Build().Vertices.ToArray());
    }

    [Fact]
    public void ARadialFillAtAQuarterFromTheTopCoversTheTopRightQuadrant()
    {
        var canvas = MakeCanvas();
        var ring = MakeImage(canvas.Transform, "Ring", Vector2.Zero, new(200, 200));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        // A quarter turn clockwise from the top sweeps the upper right of the 200-pixel square:
        // 540..640 by 960..1060. Turning the other way would give 440..540 across, so these bounds
        // also pin the direction.
        ring.FillAmount = 0.25f;

        var (min, max) = Bounds(Build().Vertices);
        Assert.Equal(new Vector2(540, 960), min);
        Assert.Equal(new Vector2(640, 1060), max);
    }

    [Fact]
    public void ASlicedPanelKeepsItsCornersAndGroupAlphaFadesEveryVertex()
    {
        var canvas = MakeCanvas();
        // The group sits on the canvas object, above the panel, so its 0.5 has to be multiplied
        // into the panel's own 0.8 to give the 0.4 expected on each vertex.
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = MakeImage(canvas.Transform, "Panel", Vector2.Zero, new(400, 300));
        panel.Sprite = SpriteLibrary.Get("RoundedPanel");
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(1, 0, 0, 0.8f);

        var list = Build();
        Assert.Single(list.Commands.ToArray());
        // Nine slices, each made of two triangles with six unshared vertices, give 54.
        Assert.Equal(9 * 6, list.Vertices.Length);
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // Four distinct columns bound the three slices of a row. The outer ones are the panel's
        // edges, and the inner ones lie 36 pixels in from each side: 340 + 36 = 376 and 740 - 36 =
        // 704. Stretched corners would move the inner pair.
        Assert.Equal([340f, 376f, 704f, 740f], xs);
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(0.4f, v.Color.A, 4));
    }

    [Fact]
    public void AManyStopGradientCutsTheImageAtEachStop()
    {
        var canvas = MakeCanvas();
        var bg = MakeImage(canvas.Transform, "Bg", Vector2.Zero, new(100, 200));
        var gradient = bg.GameObject.AddComponent<UIGradient>();
        gradient.Gradient = new Gradient(new GradientStop(0, Color.Red), new GradientStop(0.5f, Color.Green), new GradientStop(1, Color.Blue));

        var v = Build().Vertices.ToArray();
        // The middle stop splits the image into two quads of six vertices. Without that cut the
        // colour would blend straight from red to blue and green would be lost.
        Assert.Equal(12, v.Length);
        // The image spans 860..1060 in height, so stop 0.5 falls at 860 + 100 = 960. Stop 0 is at
        // the bottom edge and stop 1 at the top.
        Assert.Contains(v, x => x.Position.Y == 960 && x.Color == Color.Green);
        Assert.Contains(v, x => x.Position.Y == 860 && x.Color == Color.Red);
        Assert.Contains(v, x => x.Position.Y == 1060 && x.Color == Color.Blue);

        // Two colours need no inner cut, so the list must shrink back to one quad. This also shows
        // that the earlier stops are gone.
        gradient.SetColors(Color.White, Color.Black);
        gradient.Direction = GradientDirection.Horizontal;
        v = Build().Vertices.ToArray();
        Assert.Equal(6, v.Length);
        // Horizontal runs from left to right: the first colour is on the left edge, 540 - 50 =
        // 490, and the second on the right.
        Assert.All(v, x => Assert.Equal(x.Position.X == 490 ? Color.White : Color.Black, x.Color));
    }

    [Fact]
    public void CanvasesDrawCameraSpaceFirstThenOverlaysBySortOrderAndFadedOutElementsAreLeftOut()
    {
        var top = MakeCanvas("Top", sortingOrder: 10);
        MakeImage(top.Transform, "A", Vector2.Zero, new(10, 10)).Sprite = SpriteLibrary.Get("Check");
        var low = MakeCanvas("Low", sortingOrder: -1);
        MakeImage(low.Transform, "B", Vector2.Zero, new(10, 10)).Sprite = SpriteLibrary.Get("Circle");
        var world = MakeCanvas("World", sortingOrder: 50);
        // This canvas has the highest sorting order, 50, yet must come out first: the render mode
        // is compared before the order.
        world.RenderMode = RenderMode.ScreenSpaceCamera;
        MakeImage(world.Transform, "C", Vector2.Zero, new(10, 10)).Sprite = SpriteLibrary.Get("Cross");
        var hidden = MakeImage(top.Transform, "Hidden", Vector2.Zero, new(10, 10));
        hidden.Alpha = 0.5f;
        // The element's own alpha of 0.5 times the group's 0 gives 0, so it must add no command to
        // the three expected below.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        var list = Build();
        Assert.Equal(["Cross", "Circle", "Check"], list.Commands.ToArray().Select(c => c.Sprite!.Name));
        // OverlayStart is the index of the first overlay command. The one camera-space command,
        // Cross, takes index 0, so overlays start at 1.
        Assert.Equal(1, list.OverlayStart);
    }

    [Fact]
    public void ALabelLaysOutGlyphsAndInlineSprites()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect(canvas.Transform, "Label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 100));
        var label = rt.GameObject.AddComponent<Text>();
        var coin = SpriteLibrary.Get("Circle")!;
        // The number in the sprite tag is an index into this sheet, so sprite=0 resolves to the
        // coin.
        label.SpriteSheet = new SpriteSheet("Coins", coin);
        label.Value = "<sprite=0>+250";
        label.Color = Color.Black;

        var list = Build();
        // Only the four characters of "+250" become glyphs; the icon goes out as triangles in the
        // command list.
        Assert.Equal(4, list.Glyphs.Length);
        Assert.Equal("+250", new string(list.Glyphs.ToArray().Select(g => (char)g.Codepoint).ToArray()));
        var icon = list.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Triangles);
        Assert.Same(coin, icon.Sprite);
        Assert.All(list.Glyphs.ToArray(), g => Assert.Equal(Color.Black, g.Color));
        // The icon comes first, the digits after it.
        var iconRight = list.Vertices.ToArray().Max(v => v.Position.X);
        // The vertices here come from the icon alone, so their largest X is its right edge. The
        // 0.01 allows for float rounding.
        Assert.True(list.Glyphs[0].Position.X >= iconRight - 0.01f);
    }

    [Fact]
    public void RebuildingTheDrawListAllocatesNothingOnceWarm()
    {
        var canvas = MakeCanvas();
        for (int i = 0; i < 50; i++)
        {
            var img = MakeImage(canvas.Transform, "I" + i, new(i * 4, 0), new(100, 100));
            img.Sprite = SpriteLibrary.Get(i % 2 == 0 ? "RoundedPanel" : "Circle");
            // Multiples of three are sliced and the rest are radial fills at 60%, so both geometry
            // paths run in one build, along with rich text that holds a bold tag and an inline
            // sprite.
            img.Type = i % 3 == 0 ? ImageType.Sliced : ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            img.FillAmount = 0.6f;
            var rt = MakeRect(img.Transform, "T", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var text = rt.GameObject.AddComponent<Text>();
            text.SpriteSheet = new SpriteSheet("Marks", SpriteLibrary.Get("Check")!);
            text.Value = $"<b>{i}</b> <sprite=0>";
        }
        // Two builds come first so that growing buffers and first-time layout are paid for before
        // the measurement starts.
        Build();
        Build();
        // The counter covers this thread alone, so tests that run on other threads cannot disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Build();
        // The ten builds must add up to exactly zero bytes; a single small allocation per rebuild
        // would fail here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
