using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Color = Raylib_cs.Color;

namespace Swarmline.Desktop;

/// <summary>
/// What the simulated ad SDK shows, drawn over the game: a rewarded video as a full-screen panel
/// with its countdown and a skip button, an interstitial with a close button, the banner as a strip
/// at the bottom. Clicks on an ad go to the SDK and never reach the game. For testers (an ads flag on
/// the command line, or a development build) the keys F, S and N make the next video fail, make it
/// skipped, and switch fill off and on, and the video says so; players get neither.
/// </summary>
internal sealed class AdOverlay : IOverlayPainter
{
    private const float ToastSeconds = 2.5f;
    private const string KeysHint = "F: next video fails   S: next video skipped   N: fill on/off";

    private static readonly Color Shade = new(12, 14, 22, 235);
    private static readonly Color Panel = new(36, 40, 58, 255);
    private static readonly Color Accent = new(255, 196, 40, 255);
    private static readonly Color Muted = new(170, 176, 196, 255);
    private static readonly Color BannerBack = new(238, 238, 242, 255);
    private static readonly Color BannerText = new(40, 44, 60, 255);

    private static readonly string[] Countdowns = BuildCountdowns(120);

    private readonly SimulatedAdMediation _sdk;
    private GameViewport _viewport;
    private string? _toast;
    private float _toastUntil;

    private readonly bool _testerKeys;

    private AdOverlay(SimulatedAdMediation sdk, bool testerKeys)
    {
        _sdk = sdk;
        _testerKeys = testerKeys;
    }

    /// <summary>The tester keys and their hint: with an ads flag given, or in a development build.</summary>
    internal static bool TesterKeysOn(AdsOptions options)
    {
#if DEBUG
        return true;
#else
        return options.AnyGiven;
#endif
    }

    /// <summary>Reads the ad settings (data folder, then flags), starts the SDK they describe and shows it in the window.</summary>
    public static void Install(string dataFolder, AdsOptions options)
    {
        AdMediation.Use(AdsSettings.Load(dataFolder, options));
        if (AdMediation.Simulated is not { } sdk) return;
        var overlay = new AdOverlay(sdk, TesterKeysOn(options));
        MouseFinger.Captures = overlay.Captures;
        OverlayPainters.Add(overlay);
    }

    /// <summary>Whether a press at a window point belongs to an ad rather than the game.</summary>
    private bool Captures(Vector2 window) =>
        _sdk.Showing is not null || (_sdk.IsBannerVisible && Raylib.CheckCollisionPointRec(window, BannerRect()));

    public void Paint(World world, GameViewport viewport)
    {
        _viewport = viewport;
        float now = (float)Raylib.GetTime();
        if (_testerKeys) HandleKeys(now);

        if (_sdk.IsBannerVisible) PaintBanner();
        if (_sdk.Showing == AdFormat.RewardedVideo) PaintRewarded();
        else if (_sdk.Showing == AdFormat.Interstitial) PaintInterstitial();
        if (_toast is not null && now < _toastUntil) PaintToast(_toast);

        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        if (!viewport.Contains(mouse)) return;
        if (_sdk.Showing is not null)
        {
            if (Raylib.CheckCollisionPointRec(mouse, _sdk.Showing == AdFormat.RewardedVideo ? SkipRect() : CloseRect())) _sdk.Close();
            else _sdk.ClickAd();
        }
        else if (_sdk.IsBannerVisible && Raylib.CheckCollisionPointRec(mouse, BannerRect())) _sdk.ClickBanner();
    }

    private void HandleKeys(float now)
    {
        string? toast = null;
        if (Raylib.IsKeyPressed(KeyboardKey.F))
        {
            _sdk.SetNextRewardedOutcome(AdOutcome.Failed);
            toast = "Ads: the next video fails";
        }
        if (Raylib.IsKeyPressed(KeyboardKey.S))
        {
            _sdk.SetNextRewardedOutcome(AdOutcome.Skipped);
            toast = "Ads: the next video is skipped";
        }
        if (Raylib.IsKeyPressed(KeyboardKey.N))
        {
            _sdk.SetFill(!_sdk.Settings.Fill);
            toast = _sdk.Settings.Fill ? "Ads: fill on" : "Ads: no fill";
        }
        if (toast is null) return;
        _toast = toast;
        _toastUntil = now + ToastSeconds;
    }

    // ---- layout, in window pixels from the 540 x 960 reference ----

    private float S(float reference) => reference * _viewport.Scale;

    private Rectangle Ref(float x, float y, float w, float h) => new(_viewport.X + S(x), _viewport.Y + S(y), S(w), S(h));

    private Rectangle Whole() => new(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);

    // The same 62 density-independent points the game keeps free for the banner.
    private Rectangle BannerRect()
    {
        float height = MathF.Round(Screen.Dpi / 160f * 62f);
        return new Rectangle(_viewport.X, _viewport.Y + _viewport.Height - height, _viewport.Width, height);
    }

    private Rectangle SkipRect() => Ref(370, 870, 150, 60);

    private Rectangle CloseRect() => Ref(470, 24, 50, 50);

    // ---- drawing ----

    private void PaintRewarded()
    {
        Raylib.DrawRectangleRec(Whole(), Shade);
        Raylib.DrawRectangleRounded(Ref(40, 250, 460, 360), 0.08f, 8, Panel);
        Label("REWARDED VIDEO", 270, 290, 30, Muted);
        int secondsLeft = (int)MathF.Ceiling(_sdk.SecondsLeft);
        Label(Countdowns[Math.Clamp(secondsLeft, 0, Countdowns.Length - 1)], 270, 360, 120, Accent);
        float progress = _sdk.ShowLength > 0 ? 1f - _sdk.SecondsLeft / _sdk.ShowLength : 1f;
        Raylib.DrawRectangleRec(Ref(80, 540, 380, 14), Shade);
        Raylib.DrawRectangleRec(Ref(80, 540, 380 * Math.Clamp(progress, 0f, 1f), 14), Accent);
        Label("Watch to the end for the reward", 270, 570, 22, Muted);

        var skip = SkipRect();
        Raylib.DrawRectangleRounded(skip, 0.4f, 8, Panel);
        Raylib.DrawRectangleRoundedLinesEx(skip, 0.4f, 8, S(2), Muted);
        Label("Skip  >>", 445, 886, 26, Color.White);
        if (_testerKeys) Label(KeysHint, 270, 820, 16, Muted);
    }

    private void PaintInterstitial()
    {
        Raylib.DrawRectangleRec(Whole(), Shade);
        Raylib.DrawRectangleRounded(Ref(40, 300, 460, 300), 0.08f, 8, Panel);
        Label("INTERSTITIAL AD", 270, 350, 34, Accent);
        Label("A word from our sponsors", 270, 420, 24, Muted);

        var close = CloseRect();
        var centre = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        Raylib.DrawCircleV(centre, close.Width / 2, Panel);
        float arm = close.Width * 0.22f;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), S(4), Color.White);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), S(4), Color.White);
    }

    private void PaintBanner()
    {
        var strip = BannerRect();
        Raylib.DrawRectangleRec(strip, BannerBack);
        Raylib.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, MathF.Max(1, S(2))), Accent);
        var font = FontLibrary.Get();
        float size = MathF.Min(strip.Height * 0.5f, S(22));
        const string text = "AD  Simulated banner";
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(strip.X + (strip.Width - measured.X) / 2, strip.Y + (strip.Height - measured.Y) / 2), size, 0, BannerText);
    }

    private void PaintToast(string text)
    {
        var font = FontLibrary.Get();
        float size = S(22);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        var box = new Rectangle(_viewport.X + (_viewport.Width - measured.X) / 2 - S(16), _viewport.Y + S(140), measured.X + S(32), measured.Y + S(16));
        Raylib.DrawRectangleRounded(box, 0.5f, 8, Shade);
        Raylib.DrawTextEx(font, text, new Vector2(box.X + S(16), box.Y + S(8)), size, 0, Accent);
    }

    /// <summary>Text centred on a reference x, its top at a reference y.</summary>
    private void Label(string text, float centreX, float top, float size, Color color)
    {
        var font = FontLibrary.Get();
        float px = S(size);
        var measured = Raylib.MeasureTextEx(font, text, px, 0);
        Raylib.DrawTextEx(font, text, new Vector2(_viewport.X + S(centreX) - measured.X / 2, _viewport.Y + S(top)), px, 0, color);
    }

    private static string[] BuildCountdowns(int count)
    {
        var texts = new string[count + 1];
        for (int i = 0; i <= count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
