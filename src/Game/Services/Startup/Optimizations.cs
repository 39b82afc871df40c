using Swarmline.Engine;

/// <summary>
/// Halves the render resolution of very tall screens and caps the frame rate at 30, for phones
/// whose fill rate cannot keep up with their pixel count.
/// </summary>
public class Optimizations : Component
{
    private const int TallScreenHeight = 1920;
    private const int CappedFrameRate = 30;

    public int originalWidth;
    public int originalHeight;
    public int reducedWidth;
    public int reducedHeight;

    protected override void Start()
    {
        originalWidth = Screen.Width;
        originalHeight = Screen.Height;
        if (originalHeight > TallScreenHeight && originalWidth > 0)
        {
            reducedWidth = originalWidth / 2;
            reducedHeight = originalHeight / 2;
            Screen.SetResolution(reducedWidth, reducedHeight, true);
        }
        Application.TargetFrameRate = CappedFrameRate;
    }
}
