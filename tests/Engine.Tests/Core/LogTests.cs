/*
 * Checks the static Log's on/off switch against an in-memory sink, and the file sink's appending
 * in a real temporary directory. Log is shared by the whole process, so the constructor adds the
 * sink and Dispose removes it and puts back the Enabled value read at construction. xUnit builds a
 * new instance for each test, so each starts with an empty sink and its own directory.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly MemoryLogSink _memory = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("log").FullName;
    private readonly bool _wasEnabled = Log.Enabled;

    public LogTests() => Log.AddSink(_memory);

    public void Dispose()
    {
        Log.RemoveSink(_memory);
        Log.Enabled = _wasEnabled;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void SwitchedOffOnlyErrorsGetThroughAndSwitchedBackOnEverythingDoes()
    {
        Log.Enabled = false;
        Log.Info("quiet info");
        Log.Warning("quiet warning");
        Log.Error("loud error");
        Log.Enabled = true;
        Log.Info("back on");

        Assert.Equal([(LogLevel.Error, "loud error"), (LogLevel.Info, "back on")], _memory.Entries);
        Assert.Equal(["back on"], _memory.Lines(LogLevel.Info));
        Assert.False(_memory.Contains("back on", LogLevel.Error));
    }

    [Fact]
    public void TheFileSinkAppendsOneTaggedLinePerMessageAcrossReopens()
    {
        var path = Path.Combine(_dir, "logs", "game.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "started");
            first.Write(LogLevel.Warning, "slow frame");
        }
        // The first sink is disposed before this one opens the same path; truncating on open would
        // leave one line, not three.
        using (var second = new FileLogSink(path)) second.Write(LogLevel.Error, "broken level");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Info] started", lines[0]);
        Assert.EndsWith("[Warning] slow frame", lines[1]);
        Assert.EndsWith("[Error] broken level", lines[2]);
    }
}
