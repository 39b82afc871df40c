using System.Numerics;

namespace Swarmline.Desktop;

/// <summary>
/// The game's area inside the window: the largest rectangle of the game's aspect ratio, centred,
/// with bars on the other sides. Window pixels, origin top-left.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height, float Scale)
{
    /// <summary>Portrait reference size the game is laid out for.</summary>
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min((float)windowWidth / ReferenceWidth, (float)windowHeight / ReferenceHeight);
        int w = Math.Clamp((int)MathF.Round(ReferenceWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(ReferenceHeight * scale), 1, windowHeight);
        return new GameViewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window pixel as a game screen point: origin at the game area's bottom-left.</summary>
    public Vector2 ToScreenPoint(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
