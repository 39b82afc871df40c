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

    /// <summary>Far above a full outbox of ordinary records; a larger file is set aside unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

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
            Encoding encoding;
            try
            {
                AtomicFile.RestrictToOwner(_path);
                if (BoundedFile.ReadAllBytes(_path, MaxFileBytes, "Quendle outbox") is not { } bytes)
                {
                    SetAside("is too large to read");
                    return;
                }
                var text = BoundedFile.Decode(bytes, out encoding);
                // A JSON line never holds a NUL byte: such a file is UTF-16 or UTF-32 without a byte order mark.
                if (encoding is UTF8Encoding && Array.IndexOf(bytes, (byte)0) >= 0)
                {
                    SetAside("is not UTF-8 text");
                    return;
                }
                foreach (var line in text.Split('\n'))
                {
                    var trimmed = line.TrimEnd('\r');
                    if (trimmed.Length == 0) continue;
                    if (TryRead(trimmed, out var record)) _records.Add(record);
                    else unreadable++;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Quendle outbox: could not read '{_path}': {ex.Message}");
                return;
            }
            if (unreadable > 0) Log.Warning($"Quendle outbox: skipped {unreadable} unreadable record(s) in '{_path}'");
            // Appends are UTF-8, so a file in another encoding is rewritten in it first.
            bool foreign = encoding is not UTF8Encoding;
            if (foreign) Log.Warning($"Quendle outbox: '{_path}' was written as {encoding.WebName}; its {_records.Count} record(s) are rewritten as UTF-8");
            int dropped = TrimToCapacity(0);
            if (unreadable > 0 || dropped > 0 || foreign) Rewrite();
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
            AppendWhole(Encoding.UTF8.GetBytes(Line(record)));
        }
    }

    /// <summary>Test hook: runs after a record's bytes are written to this outbox and before they are flushed.</summary>
    internal Action<FileStream>? BeforeAppendFlush;

    /// <summary>
    /// Appends one whole line or nothing: a write the disk refuses half-way (a full disk) is cut back
    /// to where the file ended, so no torn line is left for the next record to run into.
    /// </summary>
    private void AppendWhole(byte[] line)
    {
        FileStream? fs = null;
        long before = -1;
        bool heldRecords = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            fs = new FileStream(_path, AtomicFile.CreateOptions(FileMode.Append, FileShare.Read, ownerOnly: true));
            before = fs.Length;
            fs.Write(line);
            BeforeAppendFlush?.Invoke(fs);
            fs.Flush(true);
            if (fs.Length != before + line.Length) throw new IOException($"the file holds {fs.Length - before} of the record's {line.Length} bytes");
            heldRecords = _lastWriteFailure is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still held in memory; the next rewrite puts it on disk.
            WriteFailed($"could not append to '{_path}': {ex.Message}");
            if (fs is not null && before >= 0) CutBack(fs, before);
        }
        finally
        {
            try
            {
                fs?.Dispose();
            }
            catch (IOException)
            {
                // A buffered write that fails again on close; the file was already cut back.
            }
        }
        if (heldRecords) Rewrite(); // the disk takes writes again: the records held meanwhile go with this one
    }

    private string? _lastWriteFailure;

    /// <summary>
    /// A disk that refuses writes refuses every record: the reason is said once, and again only when
    /// it changes; the records stay held and go to disk with the next write that works.
    /// </summary>
    private void WriteFailed(string reason)
    {
        if (reason != _lastWriteFailure) Log.Error($"Quendle outbox: {reason}; records are held until it can be written");
        _lastWriteFailure = reason;
    }

    private void CutBack(FileStream fs, long length)
    {
        try
        {
            fs.SetLength(length);
            fs.Flush(true);
        }
        catch (IOException ex)
        {
            Log.Error($"Quendle outbox: could not cut the torn record from '{_path}' ({ex.Message}); the next start skips it");
        }
    }

    /// <summary>Moves a file the outbox cannot read aside, so the records still in it are not overwritten.</summary>
    private void SetAside(string why)
    {
        var aside = $"{_path}.foreign-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(_path, aside, true);
            Log.Error($"Quendle outbox: '{_path}' {why}; kept aside as '{aside}', starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Quendle outbox: '{_path}' {why} and could not be kept aside ({ex.Message})");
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
            if (_lastWriteFailure is not null) Log.Info($"Quendle outbox: '{_path}' is written again");
            _lastWriteFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed($"could not write '{_path}': {ex.Message}");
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
