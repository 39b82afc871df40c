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
}
