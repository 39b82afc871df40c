using Raylib_cs;

// Opens a window of the game's reference size with the game's window flags, clears it for the
// number of frames given (default 600) as fast as it can, and closes.
int frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(540, 960, "Bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(0);
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;
