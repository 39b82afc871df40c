/*
 * Calls Program.Run in the test's own process, with the environment, the display's answer and both
 * output streams supplied, then checks the exit code and the text. The cases show an order: the
 * command line is checked first, then the data folder and its lock, then the display. Exit code 2
 * stands for a refused argument or folder and 1 for a missing display, so a 1 also proves that the
 * earlier checks were passed. Each test works in a scratch folder of its own, made in the
 * constructor and deleted in Dispose.
 */
using System.Collections;

namespace Swarmline.Desktop.Tests;

/// <summary>
/// The program started the way a terminal starts it, on machines where it cannot run: it ends at
/// once with one line that says why and an exit code a script can test, before any window opens.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "swarmline-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(_scratch);

    public void Dispose() => Directory.Delete(_scratch, true);

    public static TheoryData<string?, string> Displays => new()
    {
        { null, "DISPLAY unset" },
        { "", "DISPLAY empty" },
        { ":99", "DISPLAY naming a server that does not answer" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithOne(string? display, string why)
    {
        var env = new Hashtable();
        if (display is not null) env["DISPLAY"] = display;
        // The data folder is a usable one, so the display is the only thing left to stop the
        // start.
        var (code, output, errors) = Start(["--data-dir", Path.Combine(_scratch, "data")], env, displayAnswers: _ => false);

        Assert.True(code == 1, why);
        Assert.Equal(["Swarmline: no display: set DISPLAY or run under xvfb-run"], Lines(errors));
        Assert.Empty(output);
    }

    [Fact]
    public void ADisplayThatAnswersIsNotInTheWay()
    {
        var env = new Hashtable { ["DISPLAY"] = ":0" };
        string? asked = null;
        // The lambda notes the name it is asked about as well as answering, which shows that the
        // value of DISPLAY reaches the probe unchanged.
        Assert.Null(StartupChecks.DisplayProblem(env, isLinux: true, d => (asked = d) == ":0"));
        Assert.Equal(":0", asked);
        Assert.Null(StartupChecks.DisplayProblem(new Hashtable(), isLinux: false, _ => false));
    }

    [Fact]
    public void ADataFolderThatIsAFileEndsWithOneLineAndExitTwoAndTheFileIsLeftAlone()
    {
        string file = Path.Combine(_scratch, "progress");
        File.WriteAllText(file, "mine");
        // Checked before the display, so the folder's fault is the one reported.
        var (code, output, errors) = Start(["--data-dir", file], new Hashtable(), displayAnswers: _ => false);

        Assert.Equal(2, code);
        var line = Assert.Single(Lines(errors));
        Assert.StartsWith("Swarmline: the data folder ", line);
        Assert.Contains("is a file, not a folder", line);
        Assert.Empty(output);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedEndsWithOneLineAndExitTwo()
    {
        string file = Path.Combine(_scratch, "progress");
        File.WriteAllText(file, "mine");
        // The parent of the wanted folder is a file, so creating it fails. The display answers
        // here, which leaves the folder as the only cause of the exit.
        var (code, _, errors) = Start(["--data-dir", Path.Combine(file, "inside")], new Hashtable { ["DISPLAY"] = ":0" }, displayAnswers: _ => true);

        Assert.Equal(2, code);
        Assert.Contains("cannot be created", Assert.Single(Lines(errors)));
    }

    [Fact]
    public void AFolderAnotherLiveGameHoldsIsRefusedWithItsProcessAndAStaleLockIsTakenOver()
    {
        string data = Path.Combine(_scratch, "data");
        Directory.CreateDirectory(data);
        string lockFile = Path.Combine(data, Engine.DataFolderLock.FileName);
        // Stands for the player's progress; it is compared at the end, after the refusal and both
        // takeovers.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Level\": {\"i\": 9}}");
        // A real child process provides an id that is certainly alive while the first start runs.
        using var other = System.Diagnostics.Process.Start("sleep", "60");
        File.WriteAllText(lockFile, other.Id.ToString());
        try
        {
            var (code, _, errors) = Start(["--data-dir", data], new Hashtable(), displayAnswers: _ => false);

            Assert.Equal(2, code);
            var line = Assert.Single(Lines(errors));
            Assert.Contains("is in use by another Swarmline", line);
            Assert.Contains($"process {other.Id}", line);
            // A refused start must leave the holder's lock as it found it.
            Assert.Equal(other.Id.ToString(), File.ReadAllText(lockFile));
        }
        finally
        {
            other.Kill();
            // Kill only asks for the end. Without the wait, the process could still count as
            // running when its id is used as a stale one below.
            other.WaitForExit();
        }

        // The same lock once its process is gone, and one that names nobody: the game goes on (here to
        // the missing display) and gives the folder back when it ends.
        foreach (var (stale, said) in new[] { (other.Id.ToString(), $"left by process {other.Id}, which is no longer running; taking it over"), ("not a pid", "names no process; taking it over") })
        {
            // Written anew each round, because the run before removed the lock on its way out.
            File.WriteAllText(lockFile, stale);
            var (code, _, errors) = Start(["--data-dir", data], new Hashtable(), displayAnswers: _ => false);
            Assert.Equal(1, code);
            // The takeover is reported ahead of the display error, hence the first line.
            Assert.Contains(said, Lines(errors)[0]);
            Assert.False(File.Exists(lockFile));
        }
        Assert.Equal("{\"Level\": {\"i\": 9}}", File.ReadAllText(Path.Combine(data, "prefs.json")));

        // A folder that cannot take the lock file does not stop the game.
        Directory.CreateDirectory(lockFile);
        // A folder now sits at the lock file's path, so the file cannot be written; exit code 1
        // shows that the start went on to the display regardless.
        var (blockedCode, _, blockedErrors) = Start(["--data-dir", data], new Hashtable(), displayAnswers: _ => false);
        Assert.Equal(1, blockedCode);
        Assert.Contains("cannot be made", Lines(blockedErrors)[0]);
    }

    [Fact]
    public void AScreenshotIntoAFolderThatDoesNotExistIsRefusedBeforeTheWindowOpens()
    {
        string missing = Path.Combine(_scratch, "shots");
        bool displayAsked = false;
        // The lambda records the call and, as an assignment, also answers true, so a start that
        // got this far would not be stopped by the display.
        var (code, output, errors) = Start(["--frames", "5", "--screenshot", Path.Combine(missing, "x.png"), "--data-dir", Path.Combine(_scratch, "data")],
            new Hashtable { ["DISPLAY"] = ":0" }, displayAnswers: _ => displayAsked = true);

        Assert.Equal(2, code);
        Assert.Equal($"Swarmline: --screenshot: the folder {missing} does not exist", Lines(errors)[0]);
        Assert.Contains("--screenshot <FILE>", errors);
        Assert.False(displayAsked);
        Assert.Empty(output);
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// Pretends to be on Linux whatever the machine, since the display check applies only there.
    /// </summary>
    private static (int Code, string Output, string Errors) Start(string[] args, IDictionary env, Func<string, bool> displayAnswers)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, env, isLinux: true, displayAnswers, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Trimming removes the carriage return a Windows line ending leaves, and blank lines are
    /// dropped, so counts cover only lines with text.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
