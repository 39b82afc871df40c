namespace Swarmline.Engine;

/// <summary>The window's size and safe area in pixels, set by the host; a view over the current world's <see cref="ScreenState"/>.</summary>
public static class Screen
{
    private static ScreenState S => EngineServices.Current.Screen;

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }
    public static float Dpi { get => S.Dpi; set => S.Dpi = value; }
    public static Rect SafeArea { get => S.SafeArea; set => S.SafeArea = value; }
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>Asks for a render resolution; the host sizes its drawing surface from these values.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        var s = S;
        s.Width = width;
        s.Height = height;
        s.FullScreen = fullScreen;
    }
}
