namespace Swarmline.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. <see cref="Enabled"/> switches ordinary output off and on at run time; errors
/// always reach the sinks so a failure is never silent. A view over the current world's <see cref="LogSinks"/>.
/// </summary>
public static class Log
{
    private static LogSinks S => EngineServices.Current.Log;

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }

    public static void AddSink(ILogSink sink) => S.Add(sink);

    public static void RemoveSink(ILogSink sink) => S.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex) => Write(LogLevel.Error, ex.ToString());

    public static void Write(LogLevel level, string message) => S.Write(level, message);
}

/// <summary>One game's log sinks; see <see cref="Log"/>. Safe to write from any thread.</summary>
public sealed class LogSinks
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _lock = new();

    public bool Enabled { get; set; } = true;

    public void Add(ILogSink sink)
    {
        lock (_lock) if (!_sinks.Contains(sink)) _sinks.Add(sink);
    }

    public void Remove(ILogSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    public void Clear()
    {
        lock (_lock) _sinks.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        lock (_lock)
            foreach (var s in _sinks) s.Write(level, message);
    }
}

/// <summary>Writes to stdout, errors and warnings to stderr.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}

/// <summary>Appends lines to a file, one level tag per line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps every line in memory, per level; for tests and the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = new();

    public void Write(LogLevel level, string message)
    {
        lock (_entries) _entries.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
