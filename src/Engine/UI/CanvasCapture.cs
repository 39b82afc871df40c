namespace Swarmline.Engine;

/// <summary>
/// The interface's part of a captured frame: when the host captures a frame, the canvases' draw
/// list is rebuilt with it. Joins the world's frame capture with the first canvas.
/// </summary>
public sealed class CanvasCapture : IFrameCaptureStep
{
    private bool _added;

    public UiDrawList DrawList { get; } = new();

    public static CanvasCapture For(World world)
    {
        var capture = world.GetService<CanvasCapture>();
        if (!capture._added)
        {
            world.GetService<FrameCapture>().AddStep(capture);
            capture._added = true;
        }
        return capture;
    }

    public void Capture(World world) => DrawList.Build(world.GetService<CanvasRegistry>());
}
