using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// The window and its frame loop: ticks the world, captures what it shows and draws it letterboxed
/// into the window, then the overlays on top.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly RaylibPointer _pointer = new();
    private readonly MouseFinger _mouse;
    private SceneRenderer? _scene;
    private CanvasPainter? _canvases;
    private AudioPlayer? _audio;

    private readonly bool _multisampling;

    public GameHost(HostOptions options, bool multisampling)
    {
        _options = options;
        _mouse = new MouseFinger(_pointer);
        _multisampling = multisampling;
    }

    public GameViewport Viewport { get; private set; }

    /// <summary>Set to 1, the last frame of a <c>--frames</c> run prints what its 3D scene drew (bench/draw-report.sh).</summary>
    public const string DrawStatsVariable = "SWARMLINE_DRAW_STATS";

    private bool? _windowOpen;

    /// <summary>
    /// Opens the window alone, at its reference size; false when the display refused it. Reads no
    /// game state, so the game may boot on another thread meanwhile.
    /// </summary>
    public bool OpenWindow()
    {
        if (_windowOpen is { } open) return open;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The window library's own complaints about a display it cannot reach would only repeat ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The glyphs need no window: they are rasterised while the display answers.
        FontLibrary.Prepare();
        Raylib.InitWindow(GameViewport.ReferenceWidth, GameViewport.ReferenceHeight, "Swarmline");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        StartupTrace.Mark("window");
        _windowOpen = Raylib.IsWindowReady();
        return _windowOpen.Value;
    }

    /// <summary>
    /// Opens the window (unless <see cref="OpenWindow"/> did), then places it and starts the audio and
    /// the painters, which read the booted game; false when the display refused the window.
    /// </summary>
    public bool Open()
    {
        if (!OpenWindow()) return false;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place();
        // ESC ends the game the way the window's close button does: the loop ends and the saves are written.
        Raylib.SetExitKey(KeyboardKey.Escape);
        // A headless run draws as fast as it can; a player's window keeps the game's frame rate.
        Raylib.SetTargetFPS(_options.Frames > 0 ? 0 : Math.Max(1, Application.TargetFrameRate));
        _audio = new AudioPlayer(new RaylibAudioDevice());
        _audio.Start();
        StartupTrace.Mark("audio");
        OverlayPainters.Add(_canvases = new CanvasPainter());
        FontLibrary.Get();
        StartupTrace.Mark("fonts");
        return true;
    }

    /// <summary>Why the run ended with a non-zero exit code; null while nothing went wrong.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent; the exit code.</summary>
    public int Run(World world)
    {
        if (_canvases is null) throw new InvalidOperationException("Open the window first");
        var capture = world.GetService<FrameCapture>();
        var input = InputSystem.Of(world);
        int frame = 0, frameRate = Application.TargetFrameRate;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            frame++;
            bool last = _options.Frames > 0 && frame >= _options.Frames;
            if (_options.Frames == 0 && Application.TargetFrameRate != frameRate)
            {
                frameRate = Application.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(1, frameRate));
            }
            // Fixed steps in a headless run, so its pictures come out the same every time.
            float dt = _options.Frames > 0 ? 1f / Math.Max(1, Application.TargetFrameRate) : Raylib.GetFrameTime();
            _drawStats = last && Environment.GetEnvironmentVariable(DrawStatsVariable) == "1" ? new DrawStats() : null;
            Draw(world, capture, input, dt);
            if (_drawStats is { } stats) Console.WriteLine(stats.Report());
            if (last && _options.ScreenshotPath is { } path && !SaveScreenshot(path))
                Failure = $"the screenshot {Path.GetFullPath(path)} could not be written";
            if (_options.ScreenshotEvery > 0 && frame % _options.ScreenshotEvery == 0)
                SaveScreenshot(Path.Combine(_options.ScreenshotDir!, $"frame_{frame:D5}.png"));
            Raylib.EndDrawing();
            if (frame == 1) NativeHeap.ReleaseFreedSoon();
            if (frame == KeepFramePagesFrom) NativeHeap.KeepFramePages();
            if (frame == JitProfile.RecordedFrames) JitProfile.EndOfStart();
            if (last) break;
        }
        return Failure is null ? 0 : 1;
    }

    /// <summary>
    /// One frame up to its presentation: the mouse, a tick of <paramref name="dt"/>, the capture and
    /// the drawing. The frame is on screen after <c>Raylib.EndDrawing</c>; a screenshot goes between.
    /// </summary>
    internal void Draw(World world, FrameCapture capture, InputSystem input, float dt)
    {
        if (_canvases is null) throw new InvalidOperationException("Open the window first");
        UpdateViewport();
        _mouse.Feed(Viewport, input);
        world.Tick(dt);
        _audio?.Update();
        _drawn++;
        bool trace = StartupTrace.On && _drawn <= TracedFrames;
        if (trace) StartupTrace.Mark($"frame {_drawn}: tick");
        capture.Capture(world);
        if (trace) StartupTrace.Mark($"frame {_drawn}: capture");

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var vp = Viewport;
        Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        Raylib.ClearBackground(GlFrame.ToRaylib(capture.Scene.Camera.ClearColor.WithAlpha(1f)));
        DrawScene(capture.Scene, vp);
        if (trace) StartupTrace.Mark($"frame {_drawn}: scene drawn");
        OverlayPainters.PaintAll(world, vp);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (trace) StartupTrace.Mark($"frame {_drawn}: overlays drawn");
    }

    /// <summary>
    /// The 3D scene, with its renderer made for the first frame that has anything in it: the first
    /// screens are the interface alone, and the renderer's shaders cost the start about 6 ms and the
    /// memory of compiling them.
    /// </summary>
    private void DrawScene(RenderSnapshot scene, GameViewport viewport)
    {
        if (_scene is null && scene.IsEmpty)
        {
            // Where the renderer leaves it for the interface.
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return;
        }
        _scene ??= new SceneRenderer();
        _scene.Stats = _drawStats;
        _scene.Draw(scene, viewport, Raylib.GetRenderHeight());
    }

    private DrawStats? _drawStats;

    /// <summary>Past the start's frames, whose freed memory the allocator should still hand back.</summary>
    private const int KeepFramePagesFrom = 10;

    /// <summary>The first frames, which the start trace follows.</summary>
    private const int TracedFrames = 8;

    private int _drawn;

    private void UpdateViewport()
    {
        Viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.Width = Viewport.Width;
        Screen.Height = Viewport.Height;
        Screen.SafeArea = new Rect(0, 0, Viewport.Width, Viewport.Height);
    }

    /// <summary>Saves the game area of the frame being drawn (after <see cref="Draw"/>, before it is presented) as a PNG.</summary>
    internal bool SaveScreenshot(string path)
    {
        var vp = Viewport;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        float sx = (float)image.Width / Math.Max(1, Raylib.GetScreenWidth());
        float sy = (float)image.Height / Math.Max(1, Raylib.GetScreenHeight());
        Raylib.ImageCrop(ref image, new Rectangle(vp.X * sx, vp.Y * sy, vp.Width * sx, vp.Height * sy));
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool written = Raylib.ExportImage(image, full);
        if (!written) Log.Error($"Could not write screenshot {full}");
        else Log.Info($"Screenshot saved: {full}");
        Raylib.UnloadImage(image);
        return written;
    }

    /// <summary>Fits the window to its monitor; a player's window also opens where it was left.</summary>
    private void Place()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        // A headless run keeps the reference size and ignores where a player left the window.
        var placement = _options.Frames > 0
            ? WindowPlacement.Default(width, height)
            : WindowPlacement.Choose(WindowPlacement.Read(Application.PersistentDataPath), width, height);
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
            if (!placement.HasPosition)
                Raylib.SetWindowPosition(Math.Max(0, (width - placement.Width) / 2), Math.Max(0, (height - placement.Height) / 2));
        }
        if (placement.HasPosition) Raylib.SetWindowPosition(placement.X, placement.Y);
    }

    private void RememberPlacement()
    {
        if (_options.Frames > 0 || !Raylib.IsWindowReady() || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var at = Raylib.GetWindowPosition();
        new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Write(Application.PersistentDataPath);
    }

    /// <summary>
    /// Set when the process ends right after the host: closing the window, its OpenGL context and the
    /// textures and meshes on the graphics card one by one then only delays the end, as the system
    /// takes them all back with the process.
    /// </summary>
    public bool ProcessEndsAfter { get; init; }

    public void Dispose()
    {
        RememberPlacement();
        if (ProcessEndsAfter)
        {
            _audio?.Dispose();
            _pointer.Dispose();
            return;
        }
        _scene?.Dispose();
        _scene = null;
        if (_canvases is not null) OverlayPainters.Remove(_canvases);
        _canvases?.Dispose();
        _audio?.Dispose();
        FontLibrary.Unload();
        _pointer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
