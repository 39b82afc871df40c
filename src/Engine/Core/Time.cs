namespace Swarmline.Engine;

/// <summary>The world's clocks: game time (scaled; stops at time scale 0) and real time since start-up.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float RealtimeSinceStartup { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealtimeSinceStartup += realDelta;
        UnscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Game seconds of this frame (0 while the time scale is 0). Inside a fixed step: the fixed step.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime * (C.TimeScale > 0 ? 1 : 0) : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float GameTime => C.InFixedStep ? C.FixedTime : C.Time;
    public static float UnscaledTime => C.UnscaledTime;
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float FixedTime => C.FixedTime;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}

/// <summary>
/// Application-wide facts and settings the host reads or fills. The identity (name, identifier,
/// version, data folder) belongs to the game, which sets it when its code loads.
/// </summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = 60;
    public static string Version { get; set; } = "0.0.0";
    public static string Identifier { get; set; } = "app";
    public static string ProductName { get; set; } = "App";
    public static string Platform { get; set; } = "Desktop";
    public static bool IsEditor { get; set; }

    /// <summary>Name of the folder under the user's data folder that holds saved data.</summary>
    public static string DataFolderName { get; set; } = "app";

    /// <summary>Folder for saved data; set by the host (or a test) before start-up.</summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath ?? DefaultDataPath();
        set => s_persistentDataPath = value;
    }

    private static string? s_persistentDataPath;

    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application is about to quit, before the final save.</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Clears quit state between runs in one process (tests).</summary>
    public static void ResetForTests()
    {
        QuitRequested = false;
        Quitting = null;
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, DataFolderName);
    }
}

public static class QualitySettings
{
    public static int VSyncCount { get; set; } = 1;
}

/// <summary>The window's size and safe area in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
    public static float Dpi { get; set; } = 96f;
    public static Rect SafeArea { get; set; } = new(0, 0, 540, 960);
    public static bool MultiTouchEnabled { get; set; } = true;
    public static bool FullScreen { get; set; }

    /// <summary>Asks for a render resolution; the host sizes its drawing surface from these values.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
