using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// Wakes the sound library's own threads out of a blocking wait. When the sound server goes away,
/// the library's device thread can sit in poll() on a connection that will never speak again, and
/// closing the device waits for that thread for ever. A signal with a handler that does nothing
/// makes the poll return; the thread then sees the device closing and ends. Linux only; elsewhere
/// it does nothing.
/// </summary>
internal static class DeviceThreadNudge
{
    private const int SIGURG = 23;
    private static bool s_handlerSet;

    /// <summary>The ids of this process's threads now.</summary>
    public static HashSet<int> Threads()
    {
        var ids = new HashSet<int>();
        if (!OperatingSystem.IsLinux()) return ids;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
                if (int.TryParse(Path.GetFileName(dir), out int id)) ids.Add(id);
        }
        catch (IOException)
        {
        }
        return ids;
    }

    public static int CurrentThread()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            return gettid();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Interrupts any blocking call of the given threads; threads that have ended are skipped.</summary>
    public static void Wake(IEnumerable<int> threads)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!s_handlerSet)
            {
                // SIGURG is ignored by default, and an ignored signal interrupts nothing: it needs a
                // handler. getpid takes no arguments, touches nothing and is safe inside a handler.
                signal(SIGURG, NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "getpid"));
                s_handlerSet = true;
            }
            int process = Environment.ProcessId;
            foreach (int id in threads)
                if (Directory.Exists($"/proc/self/task/{id}")) tgkill(process, id, SIGURG);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
        }
    }

    /// <summary>
    /// Keeps the system's sound library from printing its probing errors on every later open (the
    /// first open is muted as a whole). The handler is the same do-nothing function.
    /// </summary>
    public static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "getpid", out var nothing)) return;
        unsafe
        {
            ((delegate* unmanaged<IntPtr, int>)setHandler)(nothing);
        }
    }

    [DllImport("libc", SetLastError = true)] private static extern int gettid();
    [DllImport("libc", SetLastError = true)] private static extern int tgkill(int tgid, int tid, int sig);
    [DllImport("libc", SetLastError = true)] private static extern IntPtr signal(int signum, IntPtr handler);
}
