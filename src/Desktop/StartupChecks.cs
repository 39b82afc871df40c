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
}

/// <summary>
/// The X server the start's checks ask, on one connection held until disposed (the end of the
/// game): a server with no other client, such as Xvfb, resets whenever its last client leaves, and
/// the next connection (the next check's, the window's) then waits for it, about 40 ms each time.
/// </summary>
public sealed class XDisplayCheck : IDisposable
{
    private nint _connection;
    private string? _display;

    /// <summary>Whether the X server named <paramref name="display"/> accepts a connection.</summary>
    public bool Answers(string display) => Connect(display) != 0;

    /// <summary>Whether the X server offers direct rendering on a graphics card (DRI3 or DRI2).</summary>
    public bool RendersDirect(string display)
    {
        nint connection = Connect(display);
        if (connection == 0) return false;
        return XQueryExtension(connection, "DRI3", out _, out _, out _) != 0 || XQueryExtension(connection, "DRI2", out _, out _, out _) != 0;
    }

    private nint Connect(string display)
    {
        if (display == _display) return _connection;
        Dispose();
        _display = display;
        try
        {
            _connection = XOpenDisplay(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either.
            _connection = 0;
        }
        return _connection;
    }

    public void Dispose()
    {
        if (_connection != 0) XCloseDisplay(_connection);
        _connection = 0;
        _display = null;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
