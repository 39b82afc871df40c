using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Desktop;
using Swarmline.Engine;
using Swarmline.Game;

// Plays a fresh profile's first level in the window with a fixed seed, day and steps, saves the
// start screen, a run under way and the win screen, and compares each with its reference picture
// square by square. Exit code 0 when all three match, 1 when one differs or cannot be made.
//
//   dotnet run -c Release --project tools/PictureCheck -- [--update] [--out DIR]
//
// --update writes the pictures as the new references (for a deliberate change of the look);
// --out keeps the pictures taken (default: a temporary folder, named when a picture differs).
bool update = false;
string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--update") update = true;
    else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine($"picture check: unknown argument '{args[i]}' (takes --update and --out DIR)");
        return 2;
    }
}

string references = Path.Combine(SourceFolder(), "References");
outDir ??= Path.Combine(Path.GetTempPath(), "swarmline-pictures-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(outDir);
string data = Path.Combine(outDir, "data");
// A fresh profile every time: a kept --out folder would otherwise carry the last run's progress (the gift bar grows by a level each run).
if (Directory.Exists(data)) Directory.Delete(data, true);

string[] names;
try
{
    names = PicturePlay.Take(outDir, data);
}
catch (PicturePlayException ex)
{
    Console.Error.WriteLine("picture check: " + ex.Message);
    return 1;
}

int failed = 0;
foreach (var name in names)
{
    string taken = Path.Combine(outDir, name + ".png");
    string reference = Path.Combine(references, name + ".png");
    if (update)
    {
        Directory.CreateDirectory(references);
        File.Copy(taken, reference, overwrite: true);
        Console.WriteLine($"picture check: {name} is the new reference");
        continue;
    }
    if (!File.Exists(reference))
    {
        Console.WriteLine($"picture check: {name}: no reference picture {reference} (run with --update to make it)");
        failed++;
        continue;
    }
    var problem = Pictures.Differences(taken, reference);
    if (problem is null) Console.WriteLine($"picture check: {name} matches its reference");
    else
    {
        Console.WriteLine($"picture check: {name} differs from its reference: {problem}");
        failed++;
    }
}
if (failed > 0) Console.WriteLine($"picture check: the pictures taken are in {outDir}");
else if (args.All(a => a != "--out")) Directory.Delete(outDir, true);
return failed == 0 ? 0 : 1;

static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

internal sealed class PicturePlayException(string message) : Exception(message);

/// <summary>Drives the booted game through its first level in the window, saving a picture at each stop.</summary>
internal static class PicturePlay
{
    private const float Dt = 1f / 60f;
    private const int StuckFrames = 60 * 60;

    public static string[] Take(string outDir, string dataDir)
    {
        using var world = new World(1);
        GameBoot.Start(world, new GameBootOptions { DataDir = dataDir });
        // Fixed steps as a headless run takes them; no multisampling, so the pictures depend on nothing but the renderer.
        var options = HostOptions.Parse(["--frames", "1"], out _);
        using var host = new GameHost(options, multisampling: false);
        if (!host.Open()) throw new PicturePlayException("the window did not open (run it under xvfb-run)");
        AdOverlay.Install(Application.PersistentDataPath, options.Ads);
        PurchaseDialog.Install(Application.PersistentDataPath);
        var frames = new Frames(world, host);

        // What a fresh profile is offered first (the day's reward, the level's offer) answered as a player would.
        frames.Step(119);
        while (frames.TurnDownOffer()) frames.Step(60);
        frames.Shot(Path.Combine(outDir, "start.png"));

        var run = frames.Until(() => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>() is { GatesNavigator.CanStartGame: true },
            "the run ready to start", () => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        frames.Tap(middle);
        if (!run.GatesNavigator.IsStarted) throw new PicturePlayException("a tap on the start screen did not start the run");
        frames.Step(59);
        frames.Shot(Path.Combine(outDir, "run.png"));

        // The swarm carried to a little before the finish line, as a player who took no gate would arrive.
        var track = run.SplineComputer!;
        var finish = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)!.GetComponent<SceneLoader>()!.finishLine!;
        run.PlayerFollower!.SetPercent(track.Travel(track.Project(finish.Position).Percent, -6f));
        var win = run.WinPopupRenderer!;
        frames.Until(() => win.GameObject.ActiveInHierarchy, "the win screen", () => true);
        frames.Step(119);
        frames.Shot(Path.Combine(outDir, "win.png"));
        return ["start", "run", "win"];
    }

    private sealed class Frames(World world, GameHost host)
    {
        private readonly FrameCapture _capture = world.GetService<FrameCapture>();
        private readonly InputSystem _input = InputSystem.Of(world);

        public void Step(int count = 1)
        {
            for (int i = 0; i < count; i++)
            {
                host.Draw(world, _capture, _input, Dt);
                Raylib.EndDrawing();
            }
        }

        public void Shot(string path)
        {
            host.Draw(world, _capture, _input, Dt);
            if (!host.SaveScreenshot(path)) throw new PicturePlayException($"the picture {path} could not be written");
            Raylib.EndDrawing();
        }

        public void Tap(Vector2 at)
        {
            _input.FeedFinger(0, at, down: true);
            Step();
            _input.FeedFinger(0, at, down: false);
            Step();
        }

        private readonly HashSet<Button> _answered = new();
        private static readonly string[] s_answers = ["Claim", "Reject", "NoThanks", "LoseIt", "Skip", "Close", "Later"];

        /// <summary>Taps the first button on screen, not tapped before, that takes or turns down an offer; false when none shows.</summary>
        public bool TurnDownOffer()
        {
            var buttons = EngineObject.FindObjectsOfType<Button>();
            foreach (var word in s_answers)
                foreach (var button in buttons)
                {
                    if (!button.Interactable || !button.GameObject.ActiveInHierarchy || !Named(button.Transform, word)) continue;
                    var r = ((RectTransform)button.Transform).ScreenRect;
                    var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                    var hit = EventSystem.Current.RaycastTopmost(centre);
                    if (hit is null || !hit.Transform.IsChildOf(button.Transform) || !_answered.Add(button)) continue;
                    Tap(centre);
                    return true;
                }
            return false;
        }

        // A button's name is often on the object that holds its face.
        private static bool Named(Swarmline.Engine.Transform t, string word)
        {
            int depth = 0;
            for (var at = t; at is not null && depth < 3; at = at.Parent, depth++)
                if (at.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }

        public T Until<T>(Func<bool> done, string what, Func<T> result)
        {
            for (int frame = 0; !done(); frame++)
            {
                if (frame > StuckFrames) throw new PicturePlayException($"waited a minute of game time for {what}");
                Step();
            }
            return result();
        }
    }
}

/// <summary>Reads two PNGs and says how they differ, or null when they match.</summary>
internal static class Pictures
{
    public static string? Differences(string takenPath, string referencePath)
    {
        var (taken, tw, th) = Read(takenPath);
        var (reference, rw, rh) = Read(referencePath);
        if (tw != rw || th != rh) return $"it is {tw}x{th}, the reference {rw}x{rh}";
        var cells = PictureComparison.Compare(taken, reference, tw, th);
        if (cells.Count == 0) return null;
        var worst = string.Join(", ", cells.Take(5).Select(c => $"({c.X},{c.Y}) {c.MeanDifference:0.0}"));
        return $"{cells.Count} squares of {PictureComparison.DefaultCellSize} px differ by more than {PictureComparison.DefaultTolerance} (worst at x,y from the top left: {worst})";
    }

    private static unsafe (byte[] Pixels, int Width, int Height) Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) throw new PicturePlayException($"{path} is not a readable picture");
        var colours = Raylib.LoadImageColors(image);
        var pixels = new ReadOnlySpan<byte>(colours, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return (pixels, image.Width, image.Height);
    }
}
