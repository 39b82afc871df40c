using System.Runtime.InteropServices;
using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>The audio device, when the machine has one. Without it the game runs silent.</summary>
public static class HostAudio
{
    /// <summary>True once the device opened; players check it before touching raylib's audio.</summary>
    public static bool Available { get; private set; }

    internal static void Open()
    {
        try
        {
            // A machine without a sound card makes the system's sound library print dozens of lines
            // while the device is probed; the one line below says all a player needs.
            using (OutputMute.OnLinux())
                Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Available = false;
        }
        if (!Available) Log.Info("No audio device; running silent");
    }

    internal static void Close()
    {
        if (!Available) return;
        Raylib.CloseAudioDevice();
        Available = false;
    }

    /// <summary>Points the process's standard output and error at the null device until disposed.</summary>
    private sealed class OutputMute : IDisposable
    {
        private const int O_WRONLY = 1;
        private readonly int _savedOut = -1, _savedErr = -1;

        private OutputMute()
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
        }

        public static IDisposable? OnLinux()
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                return new OutputMute();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        public void Dispose()
        {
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
}
