/*
 * Overlay painter that does its drawing and its click handling in the same pass. Install sets up
 * purchasing, then registers one dialog as a painter and as a reason to capture the mouse. Both
 * follow the store's pending product, so the dialog holds no open or closed flag. Each Paint
 * stores the viewport first, because the layout helpers scale from it, then draws the panel and
 * passes a click to the store.
 */
using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;
using Swarmline.Sdk.Purchasing;
using Color = Raylib_cs.Color;

namespace Swarmline.Desktop;

/// <summary>
/// The simulated store's confirm dialog, drawn over the game while a purchase waits for the viewer:
/// the product, its price, and Buy or Cancel. Clicks on it never reach the game.
/// </summary>
internal sealed class PurchaseDialog : IOverlayPainter
{
    private static readonly Color Shade = new(12, 14, 22, 200);
    private static readonly Color Panel = new(36, 40, 58, 255);
    private static readonly Color Accent = new(255, 196, 40, 255);
    private static readonly Color Muted = new(170, 176, 196, 255);
    private static readonly Color BuyFace = new(60, 180, 90, 255);

    private readonly SimulatedStore _store;
    private GameViewport _viewport;

    private PurchaseDialog(SimulatedStore store) => _store = store;

    /// <summary>Reads the purchase settings from the data folder, starts the store they describe and shows its dialog in the window.</summary>
    public static void Install(string dataFolder)
    {
        // Must run before Simulated is read below, which is null unless the settings chose a
        // simulated store; then no dialog is installed.
        Purchasing.Use(PurchaseSettings.Load(dataFolder));
        if (Purchasing.Simulated is not { } store) return;
        var dialog = new PurchaseDialog(store);
        var earlier = MouseFinger.Captures;
        // Chains the previous capture rule instead of replacing it, so either one can hold the
        // mouse.
        MouseFinger.Captures = window => dialog._store.Pending is not null || earlier?.Invoke(window) == true;
        OverlayPainters.Add(dialog);
    }

    public void Paint(World world, GameViewport viewport)
    {
        if (_store.Pending is not { } product) return;
        // Kept before any Ref or S call: drawing and hit testing then share one scale and origin,
        // even after a resize.
        _viewport = viewport;
        Raylib.DrawRectangleRec(new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Shade);
        Raylib.DrawRectangleRounded(Ref(50, 330, 440, 300), 0.08f, 8, Panel);
        Label("CONFIRM PURCHASE", 270, 360, 28, Muted);
        Label(product.Metadata.LocalizedTitle, 270, 410, 38, Color.White);
        Label(product.Metadata.LocalizedPriceString, 270, 465, 34, Accent);

        Button(BuyRect(), BuyFace, "Buy");
        Button(CancelRect(), Panel, "Cancel");

        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        // The button reports pressed only in the frame it goes down, so one click gives one
        // answer. A click outside both buttons leaves the purchase pending.
        if (Raylib.CheckCollisionPointRec(mouse, BuyRect())) _store.Confirm();
        else if (Raylib.CheckCollisionPointRec(mouse, CancelRect())) _store.Cancel();
    }

    /// <summary>
    /// In reference units the panel spans x 50 to 490; Cancel covers 80 to 250 and Buy 290 to 460,
    /// leaving 30 at either side.
    /// </summary>
    private Rectangle BuyRect() => Ref(290, 540, 170, 64);

    private Rectangle CancelRect() => Ref(80, 540, 170, 64);

    private float S(float reference) => reference * _viewport.Scale;

    /// <summary>
    /// Only the position takes the viewport's offset; sizes are just scaled. At scale 2 and X 100,
    /// x 50 lands at 200.
    /// </summary>
    private Rectangle Ref(float x, float y, float w, float h) => new(_viewport.X + S(x), _viewport.Y + S(y), S(w), S(h));

    private void Button(Rectangle rect, Color face, string text)
    {
        Raylib.DrawRectangleRounded(rect, 0.4f, 8, face);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.4f, 8, S(2), Muted);
        var font = FontLibrary.Get();
        float size = S(28);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(rect.X + (rect.Width - measured.X) / 2, rect.Y + (rect.Height - measured.Y) / 2), size, 0, Color.White);
    }

    /// <summary>Text centred on a reference x, its top at a reference y.</summary>
    private void Label(string text, float centreX, float top, float size, Color color)
    {
        var font = FontLibrary.Get();
        float px = S(size);
        var measured = Raylib.MeasureTextEx(font, text, px, 0);
        Raylib.DrawTextEx(font, text, new Vector2(_viewport.X + S(centreX) - measured.X / 2, _viewport.Y + S(top)), px, 0, color);
    }
}
