/*
 * Holds one game's settings and its quit state. Quitting is a latch: the first Quit sets the flag
 * and raises the event, and later calls do nothing until ResetQuit.
 */
namespace Swarmline.Engine;

/// <summary>One game's application facts; see <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    private string? _persistentDataPath;

    public int TargetFrameRate { get; set; } = 60;
    public string Version { get; set; } = "0.0.0";
    public string Identifier { get; set; } = "app";
    public string ProductName { get; set; } = "App";
    public string Platform { get; set; } = "Desktop";
    public bool IsEditor { get; set; }
    public string DataFolderName { get; set; } = "app";

    public string PersistentDataPath
    {
        // Worked out on each read while unset, so a later change of DataFolderName still moves it.
        get => _persistentDataPath ?? DefaultDataPath();
        set => _persistentDataPath = value;
    }

    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        // Set before the event, so a handler that calls Quit returns at once.
        QuitRequested = true;
        Quitting?.Invoke();
    }

    internal void ResetQuit()
    {
        QuitRequested = false;
        Quitting = null;
    }

    public string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, DataFolderName);
    }
}
