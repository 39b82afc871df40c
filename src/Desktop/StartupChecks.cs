using System.Collections;
using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// What must hold before the window opens. Each failure is one line for the person at the terminal,
/// so a missing display or a wrong folder does not end in a crash deep inside the window library.
/// </summary>
public static class StartupChecks
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>
    /// On Linux the window library draws through an X display: it must be named in DISPLAY and answer.
    /// Without one the library fails to start and takes the process down with it, so this asks first.
    /// </summary>
    public static string? DisplayProblem(IDictionary environment, bool isLinux, Func<string, bool> displayAnswers)
    {
        if (!isLinux) return null;
        if (environment["DISPLAY"] is not string display || display.Length == 0) return NoDisplayMessage;
        return displayAnswers(display) ? null : NoDisplayMessage;
    }

    /// <summary>Whether the X server named <paramref name="display"/> accepts a connection.</summary>
    public static bool XDisplayAnswers(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either.
            return false;
        }
    }

    /// <summary>
    /// Whether to draw with 4x multisampling: as asked, else only where it is cheap. Software OpenGL
    /// (forced by Mesa's settings, or an X server without direct rendering, such as Xvfb) pays for
    /// every sample on the processor.
    /// </summary>
    public static bool UseMultisampling(bool? asked, IDictionary environment, bool isLinux, Func<string, bool> displayRendersDirect)
    {
        if (asked is { } choice) return choice;
        if (!isLinux) return true;
        if (environment["LIBGL_ALWAYS_SOFTWARE"] is string forced && forced is not ("" or "0" or "false")) return false;
        if (environment["GALLIUM_DRIVER"] is string driver && driver is "llvmpipe" or "softpipe" or "swr") return false;
        return environment["DISPLAY"] is string display && display.Length > 0 && displayRendersDirect(display);
    }

    /// <summary>Whether the X server offers direct rendering on a graphics card (DRI3 or DRI2).</summary>
    public static bool XDisplayRendersDirect(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            bool direct = XQueryExtension(connection, "DRI3", out _, out _, out _) != 0 || XQueryExtension(connection, "DRI2", out _, out _, out _) != 0;
            XCloseDisplay(connection);
            return direct;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
