using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// Draws on top of the 3D scene inside the game viewport (the interface's canvases). Painters run in
/// the order they were added, after particles, in window pixels with the viewport's scissor on.
/// </summary>
public interface IOverlayPainter
{
    void Paint(World world, GameViewport viewport);
}

/// <summary>The painters the host calls every frame after the scene.</summary>
public static class OverlayPainters
{
    private static readonly List<IOverlayPainter> s_painters = new();

    public static IReadOnlyList<IOverlayPainter> All => s_painters;

    public static void Add(IOverlayPainter painter)
    {
        if (!s_painters.Contains(painter)) s_painters.Add(painter);
    }

    public static void Remove(IOverlayPainter painter) => s_painters.Remove(painter);

    internal static void PaintAll(World world, GameViewport viewport)
    {
        for (int i = 0; i < s_painters.Count; i++)
        {
            try
            {
                s_painters[i].Paint(world, viewport);
            }
            catch (Exception ex)
            {
                // One broken painter must not take the window down with it.
                Log.Error($"{s_painters[i].GetType().Name} failed: {ex}");
                s_painters.RemoveAt(i--);
            }
        }
    }
}
