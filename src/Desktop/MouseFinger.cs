using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// The left mouse button as finger 0 on the game area: it goes down inside the viewport and is
/// followed (clamped to the edges) until release. Positions are game screen points, bottom-left origin.
/// </summary>
internal sealed class MouseFinger
{
    private bool _down;

    /// <summary>Set by an overlay that takes presses at a window point for itself (an ad); those never reach the game.</summary>
    public static Func<System.Numerics.Vector2, bool>? Captures { get; set; }

    public void Feed(GameViewport viewport, InputSystem input)
    {
        var window = Raylib.GetMousePosition();
        var point = System.Numerics.Vector2.Clamp(viewport.ToScreenPoint(window), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(viewport.Width, viewport.Height));

        if (!_down && Raylib.IsMouseButtonPressed(MouseButton.Left) && viewport.Contains(window) && Captures?.Invoke(window) != true) _down = true;
        else if (_down && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            input.FeedFinger(0, point, down: false);
            return;
        }
        if (_down) input.FeedFinger(0, point, down: true);
    }
}
