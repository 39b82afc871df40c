using System.Numerics;
using Raylib_cs;

namespace Swarmline.Desktop;

/// <summary>What the left mouse button did since the last frame, in window pixels.</summary>
internal interface IPointerSource
{
    /// <summary>Takes in what happened since the last frame; called once at the start of each.</summary>
    void Poll();

    Vector2 Position { get; }

    bool IsDown { get; }

    /// <summary>Went down since the last frame and is still down.</summary>
    bool WentDown { get; }

    /// <summary>Went down and up again between two frames: a click shorter than a frame.</summary>
    bool TappedWithinFrame { get; }
}

/// <summary>
/// raylib's mouse. raylib samples the button once a frame, so a click that goes down and up between
/// two frames leaves no trace in it; on X11 the server's own button events are counted beside it,
/// and such a click is a tap when the pointer is over the window.
/// </summary>
internal sealed class RaylibPointer : IPointerSource, IDisposable
{
    private const int PressWaitFrames = 3;

    private readonly X11ButtonEvents? _events = X11ButtonEvents.TryOpen();
    private int _presses, _releases, _waited;

    public Vector2 Position => Raylib.GetMousePosition();

    public bool IsDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool WentDown => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool TappedWithinFrame { get; private set; }

    public void Poll()
    {
        TappedWithinFrame = false;
        if (_events is null) return;
        var (presses, releases) = _events.Drain();
        _presses += presses;
        _releases += releases;
        bool raylibSawIt = IsDown || WentDown || Raylib.IsMouseButtonReleased(MouseButton.Left);
        // The server's press and release can reach us a frame apart; a press raylib never saw waits
        // a few frames for its release, no longer.
        if (raylibSawIt || _releases > 0 || ++_waited > PressWaitFrames)
        {
            TappedWithinFrame = !raylibSawIt && _presses > 0 && _releases > 0 && Raylib.IsCursorOnScreen();
            _presses = _releases = _waited = 0;
        }
    }

    public void Dispose() => _events?.Dispose();
}
