using System.Diagnostics;

namespace Swarmline.Desktop.Tests;

/// <summary>
/// The built game started as a player's shell starts it, in a virtual X server: how its process ends
/// (its code, what it leaves in the data folder, the cache and the temporary folder).
/// </summary>
public sealed class BuiltGameRunTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "swarmline-run-" + Guid.NewGuid().ToString("N"));
    private string Cache => Path.Combine(_scratch, "cache");
    private string Temp => Path.Combine(_scratch, "tmp");
    private string Record => Path.Combine(Cache, "swarmline", JitProfile.FileName);

    public BuiltGameRunTests()
    {
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(Temp);
    }

    public void Dispose() => Directory.Delete(_scratch, true);

    public static TheoryData<string, string[], int> Ends => new()
    {
        { "a run of its frames", [], 0 },
        // Where the screenshot should go is a folder: the file cannot be written.
        { "a screenshot that could not be written", ["--screenshot", "{shot}"], 1 },
        { "a wrong command line", ["--msaa", "4"], 2 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void ARunEndsWithItsCodeItsSavesWrittenAndNothingLeftBehind(string what, string[] more, int expected)
    {
        string data = Path.Combine(_scratch, "data");
        string shot = Path.Combine(_scratch, "shot.png");
        Directory.CreateDirectory(shot);
        var args = new List<string> { "--frames", "3", "--seed", "1", "--data-dir", data };
        args.AddRange(more.Select(a => a.Replace("{shot}", shot)));

        var (code, errors) = RunGame(args);

        Assert.True(code == expected, $"{what}: exit code {code}, expected {expected}\n{errors}");
        Assert.False(File.Exists(Path.Combine(data, Engine.DataFolderLock.FileName)), what);
        // The runtime's diagnostic endpoints go with the process however it ends.
        Assert.Empty(Directory.GetFileSystemEntries(Temp));
        if (expected == 2) return;
        // Written by the quit's own handlers, after the last frame.
        Assert.Contains("\"AppLastQuit\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(data, "quendle-outbox.jsonl")), what);
    }

    [Fact]
    public void AShortRunKeepsTheLastFullRecordOfTheStart()
    {
        Run(2);
        var first = File.ReadAllBytes(Record);

        Run(JitProfile.RecordedFrames + 10);
        var full = File.ReadAllBytes(Record);
        Assert.True(full.Length > first.Length, $"a full start's record ({full.Length} bytes) replaces a short one ({first.Length})");

        Run(2);
        Assert.Equal(full, File.ReadAllBytes(Record));

        void Run(int frames)
        {
            var (code, errors) = RunGame(["--frames", frames.ToString(), "--seed", "1", "--data-dir", Path.Combine(_scratch, "data" + frames)]);
            Assert.True(code == 0, errors);
        }
    }

    private (int Code, string Errors) RunGame(IEnumerable<string> args)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && OnPath("xvfb-run") is not null, "needs xvfb-run");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // From a display number of its own, so suites that start servers at the same moment do not race for one.
        string display = Random.Shared.Next(100, 30000).ToString();
        foreach (var a in new[] { "-a", "-n", display, "-s", "-screen 0 1280x1024x24", BuiltGame() }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = Cache;
        start.Environment["TMPDIR"] = Temp;
        start.Environment.Remove("SWARMLINE_START_TRACE");
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within a minute");
        }
        return (game.ExitCode, errors.Result);
    }

    /// <summary>The game's own build beside this suite's: src/Desktop/bin/CONFIGURATION/FRAMEWORK.</summary>
    private static string BuiltGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Swarmline.sln"))) root = root.Parent;
        Assert.NotNull(root);
        string game = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, framework, "Swarmline");
        Assert.True(File.Exists(game), $"build the game first: {game}");
        return game;
    }

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}
