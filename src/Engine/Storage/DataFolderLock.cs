using System.Diagnostics;
using System.Globalization;

namespace Swarmline.Engine;

/// <summary>
/// Keeps a data folder to one running game: a lock file holding the owner's process id. Two games
/// saving into one folder would overwrite each other's progress, so the second one is turned away.
/// A lock whose process is gone (a crash, a kill) is stale and taken over. Beside the id the lock
/// keeps when its process started (on Linux), so an id the system has since given to another
/// program does not keep the folder locked after a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "swarmline.lock";

    private readonly string? _path;
    private readonly int _pid;

    private DataFolderLock(string? path, int pid)
    {
        _path = path;
        _pid = pid;
    }

    /// <summary>
    /// Takes the folder's lock, or returns null with <paramref name="holder"/> set to the id of the
    /// live process that has it. <paramref name="isRunning"/> says whether a process id is alive;
    /// <paramref name="warn"/> hears of a lock taken over or one that cannot be made (the log, unless
    /// given: a caller that takes the lock before its log has anywhere to go passes its own).
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out int holder, Func<int, bool>? isRunning = null, Action<string>? warn = null)
    {
        isRunning ??= IsRunning;
        warn ??= Log.Warning;
        string owned = Owner.Of(Environment.ProcessId).ToString();
        var path = Path.Combine(dataFolder, FileName);
        int pid = Environment.ProcessId;
        holder = 0;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                using (var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
                {
                    fs.Write(System.Text.Encoding.ASCII.GetBytes(owned));
                    fs.Flush(true);
                }
                return new DataFolderLock(path, pid);
            }
            catch (IOException) when (File.Exists(path))
            {
                var found = ReadOwnerOnceWritten(path);
                int owner = found.Pid;
                if (owner > 0 && owner != pid && isRunning(owner) && !found.IsReusedId())
                {
                    holder = owner;
                    return null;
                }
                warn(owner > 0
                    ? $"Data folder lock '{path}' was left by process {owner}, which is no longer running; taking it over"
                    : $"Data folder lock '{path}' names no process; taking it over");
                TryDelete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that takes no new file (read-only, full) cannot hold the lock either; the
                // game still runs on it and saves whatever the folder takes.
                warn($"Data folder lock '{path}' cannot be made ({ex.Message}); going on without it");
                return new DataFolderLock(null, pid);
            }
        }
        // The file keeps coming back between delete and create: someone else is starting on it right now.
        holder = ReadOwner(path).Pid;
        return null;
    }

    /// <summary>What a lock file says: the owner's process id, and its start in clock ticks since boot where known (0 otherwise).</summary>
    internal readonly record struct Owner(int Pid, long StartTicks)
    {
        /// <summary>The id and start of a running process; the start is 0 where the system does not tell it.</summary>
        public static Owner Of(int pid) => new(pid, ProcessStartTicks(pid));

        /// <summary>
        /// True when the id is alive but started at another moment than the lock's owner did: the
        /// owner is gone and the system has given its id to someone else. A lock without a start
        /// (written by an older game, or off Linux) cannot tell, and counts as its owner.
        /// </summary>
        public bool IsReusedId()
        {
            if (StartTicks <= 0) return false;
            long now = ProcessStartTicks(Pid);
            return now > 0 && now != StartTicks;
        }

        public override string ToString() => StartTicks > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{Pid} {StartTicks}")
            : Pid.ToString(CultureInfo.InvariantCulture);

        public static Owner Parse(string? text)
        {
            var parts = (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return default;
            long start = 0;
            if (parts.Length == 2 && !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out start)) return default;
            return new Owner(pid, start);
        }
    }

    /// <summary>A process's start in clock ticks since boot, from /proc; 0 where that cannot be read.</summary>
    internal static long ProcessStartTicks(int pid)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var stat = BoundedFile.ReadAllText($"/proc/{pid}/stat", 4096, "Process status");
            // The program's name, in brackets, may hold spaces; the start is the 20th field after it.
            int close = stat?.LastIndexOf(')') ?? -1;
            if (close < 0) return 0;
            var fields = stat!.AsSpan(close + 1).Trim();
            for (int field = 0; field < 19; field++)
            {
                int space = fields.IndexOf(' ');
                if (space < 0) return 0;
                fields = fields[(space + 1)..];
            }
            int end = fields.IndexOf(' ');
            return long.TryParse(end < 0 ? fields : fields[..end], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>How long a lock just made, and still empty, is given for its owner to be written into it.</summary>
    internal static readonly TimeSpan OwnerWriteWait = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// The owner of a lock another game may have made a moment ago: between making the file and
    /// writing itself into it, a starting game's lock is empty, and an empty lock would otherwise read
    /// as nobody's and be taken over, letting both games save into the folder. A fresh empty lock is
    /// given a moment to fill; one that stays empty was left by a crash at that very point.
    /// </summary>
    private static Owner ReadOwnerOnceWritten(string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var owner = ReadOwner(path);
            if (owner.Pid > 0 || waited.Elapsed >= OwnerWriteWait || !IsFreshAndEmpty(path)) return owner;
            Thread.Sleep(10);
        }
    }

    private static bool IsFreshAndEmpty(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length == 0 && DateTime.UtcNow - file.LastWriteTimeUtc < TimeSpan.FromSeconds(2);
    }

    private static Owner ReadOwner(string path)
    {
        try
        {
            return Owner.Parse(BoundedFile.ReadAllText(path, 64, "Data folder lock"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next create says whether it is still there.
        }
    }

    /// <summary>Gives the folder back, unless another game has taken the lock over meanwhile.</summary>
    public void Dispose()
    {
        if (_path is not null && ReadOwner(_path).Pid == _pid) TryDelete(_path);
    }
}
