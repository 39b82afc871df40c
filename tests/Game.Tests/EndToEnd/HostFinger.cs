using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.EndToEnd;

/// <summary>
/// Finger 0 as the window feeds the left mouse button: reported down at its position on every frame
/// while held, up once on release, each report before the frame runs.
/// </summary>
internal sealed class HostFinger(BootHarness boot)
{
    private readonly InputSystem _input = InputSystem.Of(boot.World);
    private Vector2 _at;
    private bool _down;

    public void Press(Vector2 at)
    {
        _at = at;
        _down = true;
        Hold(0f);
    }

    /// <summary>One frame with the finger held, moved sideways by <paramref name="dx"/> pixels, kept on the screen.</summary>
    public void Hold(float dx)
    {
        _at.X = Math.Clamp(_at.X + dx, 0f, Screen.Width);
        if (_down) _input.FeedFinger(0, _at, down: true);
        boot.Tick();
    }

    public void Release()
    {
        if (!_down) return;
        _down = false;
        _input.FeedFinger(0, _at, down: false);
        boot.Tick();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A tap on the middle of an interface rect.</summary>
    public void Tap(RectTransform rect) => Tap(Centre(rect));

    public static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over a few frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Press(from);
        for (int i = 1; i <= frames; i++)
        {
            _at = Vector2.Lerp(from, to, i / (float)frames);
            Hold(0f);
        }
        Release();
    }
}
