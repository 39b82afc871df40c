using System.Text;
using System.Text.Json;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>One record waiting for the service: where it goes and the exact body that is signed and sent.</summary>
internal sealed class OutboxRecord
{
    public string id = "";
    public string path = "";
    public string body = "";
}

/// <summary>
/// Records not yet accepted by the service, one JSON line each, so a crash or an offline session
/// loses none. New records are appended and flushed; accepted ones are removed by rewriting the
/// file atomically. A torn last line (a crash mid-write) is skipped on the next start. The outbox
/// is bounded: when full, the oldest records are dropped and the count is logged.
/// </summary>
internal sealed class QuendleOutbox
{
    public const int DefaultCapacity = 5000;

    // Accepted records are removed from the file in batches; a crash in between re-sends a few
    // records the service already has, which their ids let it ignore.
    private const int RemovalsPerRewrite = 32;

    private readonly object _lock = new();
    private readonly List<OutboxRecord> _records = new();
    private readonly string _path;
    private readonly int _capacity;
    private int _removedSinceRewrite;

    public QuendleOutbox(string path, int capacity = DefaultCapacity)
    {
        _path = path;
        _capacity = Math.Max(1, capacity);
    }

    public string FilePath => _path;

    public int Count
    {
        get { lock (_lock) return _records.Count; }
    }

    public void Load()
    {
        lock (_lock)
        {
            _records.Clear();
            if (!File.Exists(_path)) return;
            int unreadable = 0;
            try
            {
                AtomicFile.RestrictToOwner(_path);
                foreach (var line in File.ReadLines(_path, Encoding.UTF8))
                {
                    if (line.Length == 0) continue;
                    if (TryRead(line, out var record)) _records.Add(record);
                    else unreadable++;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Quendle outbox: could not read '{_path}': {ex.Message}");
                return;
            }
            if (unreadable > 0) Log.Warning($"Quendle outbox: skipped {unreadable} unreadable record(s) in '{_path}'");
            int dropped = TrimToCapacity(0);
            if (unreadable > 0 || dropped > 0) Rewrite();
        }
    }

    public void Append(OutboxRecord record)
    {
        lock (_lock)
        {
            if (TrimToCapacity(1) > 0)
            {
                _records.Add(record);
                Rewrite();
                return;
            }
            _records.Add(record);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
                using var fs = new FileStream(_path, AtomicFile.CreateOptions(FileMode.Append, FileShare.Read, ownerOnly: true));
                fs.Write(Encoding.UTF8.GetBytes(Line(record)));
                fs.Flush(true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Still held in memory; the next rewrite puts it on disk.
                Log.Error($"Quendle outbox: could not append to '{_path}': {ex.Message}");
            }
        }
    }

    public OutboxRecord? Peek()
    {
        lock (_lock) return _records.Count > 0 ? _records[0] : null;
    }

    /// <summary>Forgets a record the service accepted.</summary>
    public void Remove(string id)
    {
        lock (_lock)
        {
            int index = _records.FindIndex(r => r.id == id);
            if (index < 0) return;
            _records.RemoveAt(index);
            if (++_removedSinceRewrite >= RemovalsPerRewrite || _records.Count == 0) Rewrite();
        }
    }

    /// <summary>Writes out removals still pending.</summary>
    public void Flush()
    {
        lock (_lock)
            if (_removedSinceRewrite > 0) Rewrite();
    }

    /// <summary>Drops the oldest records so that <paramref name="incoming"/> more fit; returns how many went.</summary>
    private int TrimToCapacity(int incoming)
    {
        int excess = _records.Count + incoming - _capacity;
        if (excess <= 0) return 0;
        // Drop a tenth at once so a full outbox is not rewritten for every new record.
        int drop = Math.Min(_records.Count, Math.Max(excess, _capacity / 10));
        _records.RemoveRange(0, drop);
        Log.Warning($"Quendle outbox is full ({_capacity} records): dropped the {drop} oldest");
        return drop;
    }

    private void Rewrite()
    {
        _removedSinceRewrite = 0;
        try
        {
            AtomicFile.Write(_path, fs =>
            {
                foreach (var r in _records) fs.Write(Encoding.UTF8.GetBytes(Line(r)));
            }, ownerOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Quendle outbox: could not write '{_path}': {ex.Message}");
        }
    }

    private static string Line(OutboxRecord r) => Json.ToJson(r) + "\n";

    private static bool TryRead(string line, out OutboxRecord record)
    {
        record = null!;
        try
        {
            var r = Json.FromJson<OutboxRecord>(line);
            if (string.IsNullOrEmpty(r.id) || string.IsNullOrEmpty(r.path) || r.body is null) return false;
            record = r;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
