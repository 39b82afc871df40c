/*
 * Times CanvasCapture.Capture on an interface that does not change between calls. Setup builds the
 * canvas, ticks the World, then captures ten times so that first-use work falls outside the
 * measurement. BuildInterface lays out the cards and their children, and Element creates each one.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// Building the interface's draw list for a frame of 100 elements: panels (sliced, some with a
/// gradient), filled bars and radial fills, icons, and labels with rich text and inline sprites.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private World _world = null!;
    private CanvasCapture _capture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        // GameObjects are created without naming a world, so the World has to exist before this
        // call.
        BuildInterface(100);
        for (int i = 0; i < 5; i++) _world.Tick(1f / 60);
        _capture = CanvasCapture.For(_world);
        for (int i = 0; i < 10; i++) _capture.Capture(_world);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void BuildDrawList100Elements() => _capture.Capture(_world);

    /// <summary>A canvas of <paramref name="elements"/> elements in rows of panels, each holding a bar, an icon and a label.</summary>
    public static Canvas BuildInterface(int elements)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = SpriteLibrary.Get("RoundedPanel");
        var icons = new[] { SpriteLibrary.Get("Coin"), SpriteLibrary.Get("Star"), SpriteLibrary.Get("Lock") };
        // i counts elements and row counts cards, so only row advances in the loop header. A full
        // row uses four elements, and 100 make 25 rows. The checks after each element stop
        // mid-row: 6 elements give one full row, then a card and a bar. Zero gives an empty
        // canvas.
        for (int i = 0, row = 0; i < elements; row++)
        {
            var card = Element<Image>(canvas.Transform, $"Card {row}", new Vector2(0, 900 - row * 150), new Vector2(1000, 130));
            card.Sprite = panel;
            card.Type = ImageType.Sliced;
            if (row % 2 == 0) card.GameObject.AddComponent<UIGradient>().SetColors(Color.White, Color.Gray);
            if (++i >= elements) break;

            var bar = Element<Image>(card.Transform, "Bar", new Vector2(-200, 0), new Vector2(400, 30));
            bar.Type = ImageType.Filled;
            // Rows 0, 3, 6 and so on get a radial fill, the others a horizontal one.
            bar.FillMethod = row % 3 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            // The remainder is taken first, so the fill cycles through 0.3, 0.4, 0.5, 0.6 and 0.7.
            bar.FillAmount = 0.3f + row % 5 * 0.1f;
            if (++i >= elements) break;

            var icon = Element<Image>(card.Transform, "Icon", new Vector2(100, 0), new Vector2(90, 90));
            icon.Sprite = icons[row % icons.Length];
            icon.PreserveAspect = true;
            if (++i >= elements) break;

            var label = Element<Text>(card.Transform, "Label", new Vector2(320, 0), new Vector2(300, 100));
            // Even rows mix bold text with an inline sprite, odd rows use a colour tag; row 2
            // reads 50 in bold, then the sprite.
            label.Value = row % 2 == 0 ? $"<b>{row * 25}</b> <sprite=0>" : $"Level <color=#FFD700>{row}</color>";
            label.FontSize = 44;
            ++i;
        }
        return canvas;
    }

    /// <summary>
    /// The RectTransform is added and parented before its position and size are set, and the
    /// graphic comes last, onto an object already laid out.
    /// </summary>
    private static T Element<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go.AddComponent<T>();
    }
}
