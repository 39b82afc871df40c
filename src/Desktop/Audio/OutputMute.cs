using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// Points the process's standard output and error at the null device until disposed, at most for
/// a given time, so native libraries print nothing meanwhile. The game's own lines go on: the
/// console's writers hold copies of the two descriptors, taken when first used, which the mute
/// makes sure of before it points the originals away.
/// </summary>
internal sealed class OutputMute : IDisposable
{
    private const int O_WRONLY = 1;
    private readonly int _savedOut = -1, _savedErr = -1;
    private readonly Timer? _limit;
    private int _restored;

    private OutputMute(TimeSpan limit)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        int sink = open("/dev/null", O_WRONLY);
        if (sink < 0) return;
        _savedOut = dup(1);
        _savedErr = dup(2);
        dup2(sink, 1);
        dup2(sink, 2);
        close(sink);
        _limit = new Timer(_ => Dispose(), null, limit, Timeout.InfiniteTimeSpan);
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
