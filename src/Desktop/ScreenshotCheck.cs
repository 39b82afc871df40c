/*
 * Loads a saved screenshot, counts its distinct colours and returns 0 when there is more than one,
 * or 1 when the file is missing, unreadable or a single colour.
 */
using Raylib_cs;

namespace Swarmline.Desktop;

/// <summary>Tells a real frame from a blank one: the PNG must exist and hold more than one colour.</summary>
internal static class ScreenshotCheck
{
    public static unsafe int Run(string path, TextWriter output)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"screenshot check: {path} is missing");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            output.WriteLine($"screenshot check: {path} is not a readable image");
            return 1;
        }
        var pixels = Raylib.LoadImageColors(image);
        var colours = new HashSet<uint>();
        int count = image.Width * image.Height;
        // Stops at 4096 colours, since the verdict needs only two and the report then prints
        // "4096+".
        for (int i = 0; i < count && colours.Count < 4096; i++)
        {
            var c = pixels[i];
            // Packs the four channels into one key, so pixels differing only in alpha count as
            // different colours.
            colours.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
        }
        Raylib.UnloadImageColors(pixels);
        Raylib.UnloadImage(image);
        output.WriteLine($"screenshot check: {path} is {image.Width}x{image.Height} with {(colours.Count >= 4096 ? "4096+" : colours.Count.ToString())} colours");
        return colours.Count > 1 ? 0 : 1;
    }
}
