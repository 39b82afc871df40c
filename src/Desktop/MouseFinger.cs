using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// The left mouse button as finger 0 on the game area: it goes down inside the viewport and is
/// followed (clamped to the edges) until release; a click shorter than a frame is a down and an up
/// in the same frame, which the game's buttons take as a tap. Positions are game screen points,
/// bottom-left origin.
/// </summary>
internal sealed class MouseFinger(IPointerSource pointer)
{
    private bool _down;

    /// <summary>Set by an overlay that takes presses at a window point for itself (an ad); those never reach the game.</summary>
    public static Func<Vector2, bool>? Captures { get; set; }

    public void Feed(GameViewport viewport, InputSystem input)
    {
        pointer.Poll();
        var window = pointer.Position;
        var point = Vector2.Clamp(viewport.ToScreenPoint(window), Vector2.Zero, new Vector2(viewport.Width, viewport.Height));
        bool forTheGame = viewport.Contains(window) && Captures?.Invoke(window) != true;

        if (!_down && pointer.TappedWithinFrame)
        {
            if (!forTheGame) return;
            input.FeedFinger(0, point, down: true);
            input.FeedFinger(0, point, down: false);
            return;
        }
        if (!_down && pointer.WentDown && forTheGame) _down = true;
        else if (_down && !pointer.IsDown)
        {
            _down = false;
            input.FeedFinger(0, point, down: false);
            return;
        }
        if (_down) input.FeedFinger(0, point, down: true);
    }
}
