using System.Diagnostics;
using System.Numerics;
using QuendleSDK;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game;

namespace Swarmline.Bench;

/// <summary>
/// Plays level after level in the booted game, headless, the way a player wins them: a tap starts
/// the run, the swarm is carried to just before the finish line, the win screen's reject button is
/// tapped as soon as it shows. Each next-level transition (from the request to the new level's first
/// frame) is timed as the wall time spent in its frames, and managed memory is read after a full collection.
/// Prints the medians of the first and last 50 levels.
///
///   dotnet run -c Release --project bench/Swarmline.Bench -- soak [--levels 200] [--collect] [--offline]
///
/// --collect turns on the loader's forced full collection between levels, to weigh what it costs.
/// The analytics records of each level are taken off the outbox before memory is read, as a service
/// accepting them would; --offline leaves them waiting (they grow the heap by design, up to the
/// outbox's capacity).
/// </summary>
public static class LevelSoak
{
    private const float Dt = 1f / 60f;
    private const int Window = 50;
    private const int StuckFrames = 60 * 60;

    private static bool s_offline;

    public static int Run(string[] args)
    {
        int levels = 200;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) levels = n;
            else if (args[i] == "--collect") LevelLoader.CollectGarbageBetweenLevels = true;
            else if (args[i] == "--offline") s_offline = true;
            else
            {
                Console.Error.WriteLine($"soak: unknown argument '{args[i]}'");
                return 2;
            }
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "swarmline-soak-" + Guid.NewGuid().ToString("N"));
        var errors = new CountingErrorSink();
        Log.AddSink(errors);
        try
        {
            var soak = new Soak(dataDir);
            var (times, memory) = soak.Play(levels);
            Report(levels, times, memory, errors.Count);
            Console.WriteLine($"finished levels whose run is still reachable: {soak.ReachableFinishedLevels()} of {levels}");
            // Offline, the analytics records wait in the outbox (in memory and on disk, up to its capacity): growth by design.
            var outbox = Path.Combine(dataDir, QuendleTransport.OutboxFileName);
            if (File.Exists(outbox))
                Console.WriteLine($"analytics records waiting offline: {File.ReadLines(outbox).Count()} ({new FileInfo(outbox).Length / 1024} KB on disk)");
            return 0;
        }
        catch (SoakStuckException ex)
        {
            Console.Error.WriteLine("soak: " + ex.Message);
            return 1;
        }
        finally
        {
            Log.RemoveSink(errors);
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Report(int levels, List<double> times, List<long> memory, int errors)
    {
        int window = Math.Min(Window, times.Count / 2);
        Console.WriteLine($"levels played: {levels}; forced collection between levels: {(LevelLoader.CollectGarbageBetweenLevels ? "on" : "off")}; "
            + $"analytics {(s_offline ? "left waiting offline" : "accepted after each level")}; errors logged: {errors}");
        Console.WriteLine($"{"",-12}{"transition median (ms)",24}{"transition p90 (ms)",22}{"managed memory median (KB)",30}");
        Line($"first {window}", times.Take(window), memory.Take(window));
        Line($"last {window}", times.Skip(times.Count - window), memory.Skip(memory.Count - window));
        double first = Median(memory.Take(window).Select(m => (double)m));
        double last = Median(memory.Skip(memory.Count - window).Select(m => (double)m));
        Console.WriteLine($"memory growth, last against first: {(last - first) / first * 100:+0.0;-0.0}% ({(last - first) / 1024:+0;-0} KB)");
    }

    private static void Line(string label, IEnumerable<double> times, IEnumerable<long> memory)
    {
        var t = times.ToList();
        Console.WriteLine($"{label,-12}{Median(t),24:0.00}{Percentile(t, 0.9),22:0.00}{Median(memory.Select(m => (double)m)) / 1024,30:0}");
    }

    private static double Median(IEnumerable<double> values) => Percentile(values.ToList(), 0.5);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    private sealed class Soak
    {
        private readonly World _world;
        private readonly InputSystem _input;
        private readonly Stopwatch _cpu = new();
        private LevelLoader _loader = null!;
        private int _loaded;
        private readonly List<WeakReference> _finished = new();

        /// <summary>How many runs of levels already left are still reachable after a full collection.</summary>
        public int ReachableFinishedLevels()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return _finished.Count(w => w.IsAlive);
        }

        public Soak(string dataDir)
        {
            QuendleOptions.Settings = new QuendleSettings();
            // The soak times level after level; the daily popup of a first start would wait for a tap.
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, QuendleTransport.LocalConfigFileName), "{\"DailyRewards\":{\"bEnabled\":false}}");
            _world = new World();
            _input = InputSystem.Of(_world);
            GameBoot.Start(_world, new GameBootOptions { DataDir = dataDir });
            TickUntil(() => (_loader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)?.GetComponent<LevelLoader>()!) is not null, "the level loader");
            _loader.OnLevelLoaded += (_, _, _) => _loaded++;
            TickUntil(() => _loaded > 0, "the first level");
        }

        public (List<double> Times, List<long> Memory) Play(int levels)
        {
            var times = new List<double>(levels);
            var memory = new List<long>(levels);
            for (int level = 0; level < levels; level++)
            {
                var run = Win();
                _finished.Add(new WeakReference(run));
                int target = _loaded + 1;
                bool requested = false;
                run.OnNextLevelRequested += _ =>
                {
                    requested = true;
                    // From the request on, every frame counts towards the transition.
                    _cpu.Reset();
                    _timing = true;
                };
                // The reject button once it shows, or whatever takes over the win screen (the gift box, a tier unlock).
                for (int frame = 0; !requested; frame++)
                {
                    if (frame > StuckFrames) throw new SoakStuckException($"the next-level request (the screen shows {Describe(EventSystem.Current.RaycastTopmost(new Vector2(Screen.Width / 2f, Screen.Height / 2f)))}) "
                        + string.Join("; ", EngineObject.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => $"{Describe(b.GameObject)} i={b.Interactable} hit={Describe(EventSystem.Current.RaycastTopmost(Centre(b)))}")));
                    if (!TurnDown()) Tick();
                }
                TickUntil(() => _loaded >= target, "the next level's load");
                Tick();
                _timing = false;
                times.Add(_cpu.Elapsed.TotalMilliseconds);
                run = null;
                if (!s_offline) AcceptAnalytics();
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            }
            return (times, memory);
        }

        /// <summary>Takes every waiting record off the outbox, as the service would on accepting them.</summary>
        private static void AcceptAnalytics()
        {
            var outbox = QuendleCore.Instance?.Transport?.Outbox;
            if (outbox is null) return;
            while (outbox.Peek() is { } record) outbox.Remove(record.id);
        }

        private Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

        /// <summary>Starts the run with a tap and carries the swarm to a little before the finish line; returns once the win screen takes taps.</summary>
        private Scripts.Gameplay.Gameplay Win()
        {
            TickUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>() is { GatesNavigator.CanStartGame: true }, "the run ready to start");
            var run = Run;
            while (!run.GatesNavigator.IsStarted)
            {
                CloseWhatCoversTheRoad();
                Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                Guard(run.GatesNavigator.IsStarted, "the tap starting the run");
            }
            var track = run.SplineComputer!;
            var finish = GameObject.FindWithTag(LevelLoader.SceneLoaderTag)!.GetComponent<SceneLoader>()!.finishLine!;
            double atFinish = track.Project(finish.Position).Percent;
            run.SwarmUnitsController.SetUnitsNumber(20);
            run.PlayerFollower!.SetPercent(track.Travel(atFinish, -6f));
            var win = run.WinPopupRenderer!;
            TickUntil(() => win.GameObject.ActiveInHierarchy, "the win screen");
            return run;
        }

        private static readonly string[] s_turnDown = ["Reject", "LoseIt", "Skip", "NoThanks", "Close", "Later", "Continue", "Confirm", "Claim"];

        /// <summary>Taps the first button on screen that turns an offer down or closes a popup; false when none shows.</summary>
        private bool TurnDown()
        {
            var buttons = EngineObject.FindObjectsOfType<Button>();
            foreach (var word in s_turnDown)
                foreach (var button in buttons)
                {
                    if (!button.Interactable || !button.GameObject.ActiveInHierarchy || !Named(button.Transform, word) || InShop(button.Transform)) continue;
                    var centre = Centre(button);
                    var hit = EventSystem.Current.RaycastTopmost(centre);
                    if (hit is null || !hit.Transform.IsChildOf(button.Transform)) continue;
                    Tap(centre);
                    // A player taps once and waits for the screen to answer.
                    for (int i = 0; i < 30; i++) Tick();
                    return true;
                }
            return false;
        }

        private void CloseWhatCoversTheRoad() => TurnDown();

        // The shop is no offer to turn down; the soak never opens it.
        private static bool InShop(Transform t)
        {
            for (var at = t; at is not null; at = at.Parent)
                if (at.GameObject.Name.StartsWith("Shop", StringComparison.Ordinal)) return true;
            return false;
        }

        private static bool Named(Transform t, string word)
        {
            int depth = 0;
            for (var at = t; at is not null && depth < 3; at = at.Parent, depth++)
                if (at.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }

        private static Vector2 Centre(Button button)
        {
            var r = ((RectTransform)button.Transform).ScreenRect;
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }

        private void Tap(Vector2 at)
        {
            _input.FeedFinger(0, at, down: true);
            Tick();
            _input.FeedFinger(0, at, down: false);
            Tick();
        }

        private int _guardFrames;

        private void Guard(bool done, string what)
        {
            if (done)
            {
                _guardFrames = 0;
                return;
            }
            if (++_guardFrames > StuckFrames)
            {
                var hit = EventSystem.Current.RaycastTopmost(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                throw new SoakStuckException($"{what} (the middle of the screen shows {Describe(hit)})");
            }
        }

        private static string Describe(GameObject? hit)
        {
            if (hit is null) return "nothing";
            var names = new List<string>();
            for (var t = hit.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
            return string.Join(" < ", names);
        }

        private bool _timing;

        private void TickUntil(Func<bool> done, string what)
        {
            for (int frame = 0; !done(); frame++)
            {
                if (frame > StuckFrames) throw new SoakStuckException(what);
                Tick();
            }
        }

        private void Tick()
        {
            bool timed = _timing;
            if (timed) _cpu.Start();
            _world.Tick(Dt);
            if (timed) _cpu.Stop();
        }
    }

    private sealed class SoakStuckException(string what) : Exception($"waited a minute of game time for {what}");

    private sealed class CountingErrorSink : ILogSink
    {
        public int Count;

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            if (Count++ < 5) Console.Error.WriteLine("error: " + message);
        }
    }
}
