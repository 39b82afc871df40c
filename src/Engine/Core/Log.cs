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
/// always reach the sinks so a failure is never silent.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> s_sinks = new();
    private static readonly object s_lock = new();

    public static bool Enabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) if (!s_sinks.Contains(sink)) s_sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (s_lock) s_sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex) => Write(LogLevel.Error, ex.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        lock (s_lock)
            foreach (var s in s_sinks) s.Write(level, message);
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
