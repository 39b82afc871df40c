/*
 * Holds plain settable screen values, starting at 540 by 960; changing Width or Height leaves
 * SafeArea as it was.
 */
namespace Swarmline.Engine;

/// <summary>One game's screen facts; see <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    public Rect SafeArea { get; set; } = new(0, 0, 540, 960);
    public bool MultiTouchEnabled { get; set; } = true;
    public bool FullScreen { get; set; }
}
