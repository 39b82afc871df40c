/*
 * Checks that the outbox keeps its records, in order, through torn lines, failed writes, foreign
 * encodings and size limits. The usual pattern is to append through one QuendleOutbox, then open a
 * second one on the same path and Load it, so that what is compared comes from the disk and not
 * from memory. Each test instance has its own temporary folder, and warnings and errors are read
 * from a memory log sink.
 */
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Services;

public sealed class OutboxTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmline-outbox-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public OutboxTests()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_dir, true);
    }

    private string PathOf(string name = "outbox.jsonl") => Path.Combine(_dir, name);

    /// <summary>
    /// The body holds real line breaks, which the file must encode, because it stores one record
    /// per line.
    /// </summary>
    private static OutboxRecord Record(int n) => new() { id = "id" + n, path = "/v3/event", body = "{\"n\":" + n + ",\n\"text\":\"two\nlines\"}" };

    /// <summary>
    /// Empties the outbox as it reads: Peek leaves the record in place, so each one has to be
    /// removed to reach the next. Call it last, or check Count and Peek before it.
    /// </summary>
    private static List<string> Ids(QuendleOutbox outbox)
    {
        var ids = new List<string>();
        while (outbox.Peek() is { } r)
        {
            ids.Add(r.id);
            outbox.Remove(r.id);
        }
        return ids;
    }

    [Fact]
    public void ATornLastLineIsSkippedAndTheFileIsCleanForTheNextAppend()
    {
        var first = new QuendleOutbox(PathOf());
        first.Append(Record(1));
        first.Append(Record(2));
        var whole = File.ReadAllText(PathOf());
        // Drops the last 12 characters, which takes the line ending and the tail of record 2 and
        // leaves record 1 whole.
        File.WriteAllText(PathOf(), whole[..^12]); // a crash cut the last record short

        var reopened = new QuendleOutbox(PathOf());
        reopened.Load();
        Assert.Equal(1, reopened.Count);
        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.Contains("skipped 1 unreadable"));

        reopened.Append(Record(3));
        var again = new QuendleOutbox(PathOf());
        again.Load();
        // Record 3 survives only if loading removed the torn tail; appended straight after it, the
        // two would have formed one unreadable line.
        Assert.Equal(["id1", "id3"], Ids(again));
    }

    [Fact]
    public void ARecordTheDiskRefusesHalfWayLeavesNoTornLineIsSaidOnceAndGoesToDiskWithTheNextWriteThatWorks()
    {
        var outbox = new QuendleOutbox(PathOf());
        outbox.Append(Record(1));
        var before = File.ReadAllBytes(PathOf());
        // The hook makes each append from here fail just before its flush, 39 in a row, yet a
        // single error is expected and the file must stay byte for byte as it was.
        outbox.BeforeAppendFlush = _ => throw new IOException("No space left on device");
        for (int n = 2; n <= 40; n++) outbox.Append(Record(n));
        outbox.BeforeAppendFlush = null;

        Assert.Equal(before, File.ReadAllBytes(PathOf()));
        Assert.Single(_log.Lines(LogLevel.Error), l => l.Contains("No space left on device"));
        outbox.Append(Record(41));
        var reopened = new QuendleOutbox(PathOf());
        reopened.Load();
        // Records 2 to 40 were held in memory, and the successful append of 41 wrote them too,
        // ahead of it and in order.
        Assert.Equal(Enumerable.Range(1, 41).Select(n => "id" + n), Ids(reopened));
    }

    public static TheoryData<string, System.Text.Encoding, bool> Encodings => new()
    {
        // what, the encoding the file was written in, whether its records are read back (else it is set aside)
        { "UTF-8 with a byte order mark", new System.Text.UTF8Encoding(true), true },
        { "UTF-16 with a byte order mark", new System.Text.UnicodeEncoding(false, true), true },
        { "UTF-16 big-endian with a byte order mark", new System.Text.UnicodeEncoding(true, true), true },
        { "UTF-32 with a byte order mark", new System.Text.UTF32Encoding(false, true), true },
        { "UTF-16 without a byte order mark", new System.Text.UnicodeEncoding(false, false), false },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void AnOutboxInAnotherEncodingIsReadBackAndRewrittenOrSetAsideAndNeverAppendedToInAMix(string what, System.Text.Encoding encoding, bool readBack)
    {
        var writer = new QuendleOutbox(PathOf("utf8.jsonl"));
        writer.Append(Record(1));
        writer.Append(Record(2));
        var text = File.ReadAllText(PathOf("utf8.jsonl"));
        // Rebuilds the same text in the other encoding. GetPreamble is empty for the row without a
        // byte order mark, so nothing in that file announces its encoding.
        File.WriteAllBytes(PathOf(), [.. encoding.GetPreamble(), .. encoding.GetBytes(text)]);

        var outbox = new QuendleOutbox(PathOf());
        outbox.Load();
        // Appending after the load is the point of the test: UTF-8 bytes added to a file still in
        // UTF-16 or UTF-32 would make it unreadable.
        outbox.Append(Record(3));

        var reopened = new QuendleOutbox(PathOf());
        reopened.Load();
        Assert.True((readBack ? ["id1", "id2", "id3"] : new[] { "id3" }).SequenceEqual(Ids(reopened)), what);
        // A file that was read back is rewritten in place, so no foreign copy may remain; one that
        // was not leaves exactly one.
        Assert.Equal(readBack ? 0 : 1, Directory.GetFiles(_dir, "outbox.jsonl.foreign-*").Length);
    }

    [Fact]
    public void AnOutboxPastItsCapIsSetAsideUnread()
    {
        // SetLength makes the file one byte too large without writing content, and the using
        // closes it before the outbox opens it.
        using (var fs = File.Create(PathOf())) fs.SetLength(QuendleOutbox.MaxFileBytes + 1);
        var outbox = new QuendleOutbox(PathOf());
        outbox.Load();
        Assert.Equal(0, outbox.Count);
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains("is larger than"));
        Assert.Single(Directory.GetFiles(_dir, "outbox.jsonl.foreign-*"));
    }

    [Fact]
    public void AFullOutboxDropsItsOldestRecordsAndSaysHowMany()
    {
        var outbox = new QuendleOutbox(PathOf(), capacity: 20);
        // The 21st record overflows the capacity of 20 and pushes out ids 1 and 2 together, so 19
        // remain, one below the capacity.
        for (int i = 1; i <= 21; i++) outbox.Append(Record(i));

        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.Contains("dropped the 2 oldest"));
        var reopened = new QuendleOutbox(PathOf(), capacity: 20);
        reopened.Load();
        Assert.Equal(19, reopened.Count);
        Assert.Equal("id3", reopened.Peek()!.id);

        // A file grown past a smaller bound is cut back on load.
        var smaller = new QuendleOutbox(PathOf(), capacity: 10);
        smaller.Load();
        Assert.Equal(10, smaller.Count);
        // Ids 3 to 21 are 19 records; a bound of 10 drops the nine oldest, 3 to 11, and keeps 12
        // to 21.
        Assert.Equal("id12", smaller.Peek()!.id);
    }

    [Fact]
    public void AcceptedRecordsLeaveTheFileAndTheRestKeepTheirOrder()
    {
        var outbox = new QuendleOutbox(PathOf());
        for (int i = 1; i <= 40; i++) outbox.Append(Record(i));
        for (int i = 1; i <= 35; i++) outbox.Remove("id" + i);
        // Flushed before reopening, so that the removals are on disk when the second outbox reads
        // the file.
        outbox.Flush();

        var reopened = new QuendleOutbox(PathOf());
        reopened.Load();
        // Bodies with line breaks still take one line each.
        Assert.Equal(Record(36).body, reopened.Peek()!.body);
        Assert.Equal(["id36", "id37", "id38", "id39", "id40"], Ids(reopened));
        // Ids removed the last record without a call to Flush, so emptying the outbox must by
        // itself empty the file.
        Assert.Empty(File.ReadAllText(PathOf()));
    }
}
