using System.Diagnostics;
using System.Globalization;

namespace Swarmline.Engine;

/// <summary>
/// Keeps a data folder to one running game: a lock file holding the owner's process id. Two games
/// saving into one folder would overwrite each other's progress, so the second one is turned away.
/// A lock whose process is gone (a crash, a kill) is stale and taken over.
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
    /// live process that has it. <paramref name="isRunning"/> says whether a process id is alive.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out int holder, Func<int, bool>? isRunning = null)
    {
        isRunning ??= IsRunning;
        var path = Path.Combine(dataFolder, FileName);
        int pid = Environment.ProcessId;
        holder = 0;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                using (var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
                {
                    fs.Write(System.Text.Encoding.ASCII.GetBytes(pid.ToString(CultureInfo.InvariantCulture)));
                    fs.Flush(true);
                }
                return new DataFolderLock(path, pid);
            }
            catch (IOException) when (File.Exists(path))
            {
                int owner = ReadOwner(path);
                if (owner > 0 && owner != pid && isRunning(owner))
                {
                    holder = owner;
                    return null;
                }
                Log.Warning(owner > 0
                    ? $"Data folder lock '{path}' was left by process {owner}, which is no longer running; taking it over"
                    : $"Data folder lock '{path}' names no process; taking it over");
                TryDelete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that takes no new file (read-only, full) cannot hold the lock either; the
                // game still runs on it and saves whatever the folder takes.
                Log.Warning($"Data folder lock '{path}' cannot be made ({ex.Message}); going on without it");
                return new DataFolderLock(null, pid);
            }
        }
        // The file keeps coming back between delete and create: someone else is starting on it right now.
        holder = ReadOwner(path);
        return null;
    }

    private static int ReadOwner(string path)
    {
        try
        {
            var text = BoundedFile.ReadAllText(path, 64, "Data folder lock");
            return int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var owner) ? owner : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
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
        if (_path is not null && ReadOwner(_path) == _pid) TryDelete(_path);
    }
}
