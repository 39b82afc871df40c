using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// Points the process's standard output and error at the null device until disposed, at most for
/// a given time, so native libraries print nothing meanwhile. The game's own lines (written through
/// <see cref="Console"/>) go on: they are written to copies of the two descriptors.
/// </summary>
internal sealed class OutputMute : IDisposable
{
    private const int O_WRONLY = 1;
    private static int s_consoleCopied;
    private readonly int _savedOut = -1, _savedErr = -1;
    private readonly Timer? _limit;
    private int _restored;

    private OutputMute(TimeSpan limit)
    {
        KeepConsoleLines();
        int sink = open("/dev/null", O_WRONLY);
        if (sink < 0) return;
        _savedOut = dup(1);
        _savedErr = dup(2);
        dup2(sink, 1);
        dup2(sink, 2);
        close(sink);
        _limit = new Timer(_ => Dispose(), null, limit, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Points <see cref="Console.Out"/> and <see cref="Console.Error"/> at copies of the standard
    /// output and error (once), so a mute never silences them. Call it before handing the console's
    /// writers on, since writers taken earlier keep the originals.
    /// </summary>
    public static void KeepConsoleLines()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_consoleCopied, 1) != 0) return;
        try
        {
            if (Copy(1) is { } output) Console.SetOut(output);
            if (Copy(2) is { } errors) Console.SetError(errors);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static StreamWriter? Copy(int descriptor)
    {
        (descriptor == 1 ? Console.Out : Console.Error).Flush();
        int copy = dup(descriptor);
        if (copy < 0) return null;
        var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public static IDisposable? OnLinux(TimeSpan limit)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return new OutputMute(limit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _restored, 1) != 0) return;
        _limit?.Dispose();
        if (_savedOut >= 0)
        {
            dup2(_savedOut, 1);
            close(_savedOut);
        }
        if (_savedErr >= 0)
        {
            dup2(_savedErr, 2);
            close(_savedErr);
        }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
