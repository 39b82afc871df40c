using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// The end of the process once the game's own teardown is done: C's <c>exit</c>, which flushes the
/// native libraries' output and runs their exit handlers (the runtime's among them, which remove its
/// diagnostic endpoints and put the terminal back), without the rest of the runtime's shutdown.
/// </summary>
internal static class ProcessEnd
{
    /// <summary>Ends the process with <paramref name="code"/>; returns only where C's exit is not at hand.</summary>
    public static void Now(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            exit(code);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // The runtime's own end follows.
        }
    }

    [DllImport("libc")] private static extern void exit(int status);
}
