using System.Numerics;
using Raylib_cs;

namespace Swarmline.Desktop;

public enum FingerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// The left mouse button as one finger on the game area: it goes down inside the viewport and is
/// followed (clamped to the edges) until release. Positions are game screen points, bottom-left origin.
/// </summary>
internal sealed class MouseFinger
{
    private bool _down;
    private Vector2 _last;

    public FingerPhase Phase { get; private set; }
    public Vector2 Position { get; private set; }

    public void Sample(GameViewport viewport)
    {
        var window = Raylib.GetMousePosition();
        var point = viewport.ToScreenPoint(window);
        point = Vector2.Clamp(point, Vector2.Zero, new Vector2(viewport.Width, viewport.Height));

        if (!_down && Raylib.IsMouseButtonPressed(MouseButton.Left) && viewport.Contains(window))
        {
            _down = true;
            Phase = FingerPhase.Began;
        }
        else if (_down && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            Phase = FingerPhase.Ended;
        }
        else if (_down) Phase = point != _last ? FingerPhase.Moved : FingerPhase.Stationary;
        else Phase = FingerPhase.None;

        Position = point;
        _last = point;
    }
}
