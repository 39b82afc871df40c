/*
 * Tests for saved preferences, size-capped file reads and JSON reading. The preference tests get a
 * temporary folder each and go through the static Prefs or through a PrefsStore opened on a path;
 * they write or damage a file, open it, then check the values, the files left beside it and the
 * lines caught by a log sink. A second save keeps the previous file as a backup, which a later
 * open can fall back on. The JSON tests map text onto small classes and check defaults, errors and
 * the allowlist for polymorphic types.
 */
using System.Text.Json;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;
    private readonly MemoryLogSink _log = new();

    public PrefsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // Prefs is static, so it is moved off the file before the folder that holds the file is
        // deleted.
        Prefs.UseInMemory();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveAReopenAndKeepTheirKinds()
    {
        var path = Path.Combine(_dir, "prefs.json");
        Prefs.Open(path);
        Prefs.SetInt("Level", 7);
        Prefs.SetFloat("Volume", 0.25f);
        Prefs.SetString("State", "{\"a\":1}");
        Prefs.Save();

        Prefs.Open(path);
        Assert.Equal(7, Prefs.GetInt("Level"));
        Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
        Assert.Equal("{\"a\":1}", Prefs.GetString("State"));
        Assert.Equal(3, Prefs.GetInt("State", 3)); // another kind reads as absent
        Prefs.DeleteKey("Level");
        Assert.False(Prefs.HasKey("Level"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("Volume"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        var path = Path.Combine(_dir, "prefs.json");
        Prefs.Open(path);
        Prefs.SetInt("Coins", 100);
        Prefs.Save();
        var before = File.ReadAllText(path);

        // The hook runs just before the new content takes the file's name, so throwing here stands
        // for a crash between writing and renaming. Save has to absorb the exception, because the
        // test calls it unguarded below.
        Prefs.Store.BeforeRename = _ => throw new IOException("power cut");
        Prefs.SetInt("Coins", 999);
        Prefs.Save();

        Assert.Equal(before, File.ReadAllText(path));
        // A separate store reads the disk and gets 100, while Prefs still holds 999 in memory.
        Assert.Equal(100, PrefsStore.Open(path).GetInt("Coins", 0));
        Assert.True(Prefs.Store.IsDirty); // still owed a write
    }

    [Fact]
    public void ADamagedFileIsSetAsideLoggedAndReplacedByAnEmptyStore()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "{\"Coins\": {\"i\": 12"); // torn write
        var store = PrefsStore.Open(path);

        Assert.Equal(0, store.Count);
        // The damaged file is moved and not copied: its old path is free and its exact bytes sit
        // in one corrupt-* file.
        Assert.False(File.Exists(path));
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{\"Coins\": {\"i\": 12", File.ReadAllText(aside[0]));
        Assert.True(_log.Contains("damaged", LogLevel.Error));
    }

    /// <summary>
    /// Each case becomes the value of the entry 'Bad'. They cover a value of the wrong JSON type, a
    /// fraction or 1e20 for an int, 1e300 for a float (whose limit is about 3.4e38), an unknown
    /// kind letter, and an entry that is not an object at all.
    /// </summary>
    [Theory]
    [InlineData("{\"i\": \"abc\"}")]
    [InlineData("{\"i\": true}")]
    [InlineData("{\"i\": null}")]
    [InlineData("{\"i\": 1.5}")]
    [InlineData("{\"i\": 1e20}")]
    [InlineData("{\"f\": \"fast\"}")]
    [InlineData("{\"f\": 1e300}")]
    [InlineData("{\"s\": 5}")]
    [InlineData("{\"s\": false}")]
    [InlineData("{\"x\": 1}")]
    [InlineData("7")]
    [InlineData("null")]
    public void AnEntryOfTheWrongKindIsDroppedAndLoggedAndEveryOtherEntryIsKept(string damaged)
    {
        var path = Path.Combine(_dir, "prefs.json");
        // Sound entries stand on both sides of 'Bad', so the reader must step over it and carry
        // on. Volume keeps its float as text, which still counts as sound. The doubled braces are
        // escapes of the interpolated string.
        var original = $"{{\"Level\": {{\"i\": 9}}, \"Bad\": {damaged}, \"Coins\": {{\"i\": 340}}, \"Volume\": {{\"f\": \"0.5\"}}, \"State\": {{\"s\": \"x\"}}}}";
        File.WriteAllText(path, original);

        var store = PrefsStore.Open(path);

        Assert.Equal(9, store.GetInt("Level", 1));
        Assert.Equal(340, store.GetInt("Coins", 0));
        Assert.Equal(0.5f, store.GetFloat("Volume", 0f));
        Assert.Equal("x", store.GetString("State", ""));
        Assert.False(store.HasKey("Bad"));
        Assert.True(_log.Contains("entry 'Bad'", LogLevel.Error));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllText(aside));

        // The cleaned store replaces the damaged file at the next save, and reads back whole.
        Assert.True(store.IsDirty);
        store.SaveIfDirty();
        var reopened = PrefsStore.Open(path);
        // Five entries were in the file and only 'Bad' was dropped, which leaves Level, Coins,
        // Volume and State.
        Assert.Equal(4, reopened.Count);
        Assert.Equal(340, reopened.GetInt("Coins", 0));
    }

    [Fact]
    public void AWholeNumberKeptAsTextOrAsAFloatReadsAsThatNumber()
    {
        var path = Path.Combine(_dir, "prefs.json");
        // Four lenient readings: the text "12" and the number 40.0 as ints, the string entry "3"
        // through GetInt, and the whole number 2 as a float. None of them counts as damage, so
        // nothing is set aside or logged as an error.
        File.WriteAllText(path, "{\"Level\": {\"i\": \"12\"}, \"Coins\": {\"i\": 40.0}, \"TopPlatform\": {\"s\": \"3\"}, \"Volume\": {\"f\": 2}}");

        var store = PrefsStore.Open(path);

        Assert.Equal(12, store.GetInt("Level", 1));
        Assert.Equal(40, store.GetInt("Coins", 0));
        Assert.Equal(3, store.GetInt("TopPlatform", 0));
        Assert.Equal(2f, store.GetFloat("Volume", 0f));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.False(_log.Contains("Prefs", LogLevel.Error));
    }

    [Fact]
    public void ReadingAValueOfAnotherKindGivesTheDefaultAndIsLoggedOnce()
    {
        var store = PrefsStore.InMemory();
        // A string entry converts only when its text is a number, so "twelve" gives the default
        // where "3" would give 3.
        store.Set("Level", PrefValue.Of("twelve"));
        store.Set("Coins", PrefValue.Of(2.5f));

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(0, store.GetInt("Coins", 0));
        Assert.Equal("", store.GetString("Coins", ""));
        // Level was read twice above, yet a single error line names it. Without that limit, a read
        // made each frame would flood the log.
        Assert.Equal(1, _log.Entries.Count(e => e.Message.Contains("'Level'") && e.Level == LogLevel.Error));
        Assert.True(_log.Contains("'Coins' holds the float 2.5", LogLevel.Error));
    }

    /// <summary>A save written twice, so its backup holds the first generation; returns the file's text.</summary>
    private string SaveTwoGenerations(string path)
    {
        var store = PrefsStore.Open(path);
        store.Set("Level", PrefValue.Of(6));
        store.Set("Coins", PrefValue.Of(500));
        store.Set("State", PrefValue.Of("{\"tier\":2}"));
        store.Save();
        store.Set("Level", PrefValue.Of(7));
        store.Set("Coins", PrefValue.Of(540));
        // This save pushes the first file out to the backup. The backup then holds level 6 and 500
        // coins, the main file 7 and 540, and State is equal in both.
        store.Save();
        return File.ReadAllText(path);
    }

    /// <summary>
    /// The main file holds 7 and 540 and the backup 6 and 500, so each expected pair tells where
    /// each value came from. With 1e400 as the level, Level falls back to 6 while Coins keeps the
    /// newer 540. With the brace flipped after the first entry, Level still reads as 7 and Coins
    /// falls back to 500. Padding past MaxFileBytes leaves the JSON well formed, but its size alone
    /// rules it out, so both values are the backup's.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, int> Damage => new()
    {
        // what, damage, then the level and coins the store must come back with
        { "cut inside the last entry", t => t[..(t.IndexOf("\"State\"") + 12)], 7, 540 },
        { "cut before any entry", t => t[..3], 6, 500 },
        { "a brace flipped", t => t[..t.IndexOf("},")] + "{," + t[(t.IndexOf("},") + 2)..], 7, 500 },
        { "a trailing comma", t => t.TrimEnd().TrimEnd('}') + ",}", 7, 540 },
        { "a number too large", t => t.Replace("\"i\": 7", "\"i\": 1e400"), 6, 540 },
        { "a number too large and a key cut", t => t.Replace("\"i\": 7", "\"i\": 1e400").Replace("\"State\":", "\"State\""), 6, 540 },
        { "empty", _ => "", 6, 500 },
        { "larger than any save", t => t + new string(' ', (int)PrefsStore.MaxFileBytes), 6, 500 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileFallsBackToTheLastGoodSaveWithTheEntriesThatStillReadLaidOver(string what, Func<string, string> damage, int level, int coins)
    {
        var path = Path.Combine(_dir, "prefs.json");
        // The argument is evaluated first, so both generations exist before the damaged text
        // overwrites the main file. The backup stays whole.
        File.WriteAllText(path, damage(SaveTwoGenerations(path)));

        var store = PrefsStore.Open(path);

        // Assert.True is used for its message: a failure then names the kind of damage.
        Assert.True(level == store.GetInt("Level", 1), what);
        Assert.True(coins == store.GetInt("Coins", 0), what);
        Assert.Equal("{\"tier\":2}", store.GetString("State", ""));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains("damaged") && l.Contains("backup"));

        // The next save is a whole file again, and the backup it pushes out was the good one.
        store.Save();
        var reopened = PrefsStore.Open(path);
        Assert.Equal(level, reopened.GetInt("Level", 1));
        Assert.Equal(6, PrefsStore.Open(PrefsStore.BackupPathOf(path)).GetInt("Level", 1));
    }

    [Fact]
    public void AMissingOrUnreadableFileStartsFromItsBackupAndADamagedBackupIsNeverUsed()
    {
        var path = Path.Combine(_dir, "prefs.json");
        SaveTwoGenerations(path);
        // FileShare.None makes the store's own open fail, so it takes 6 from the backup without
        // seeing the 7 in the main file. The handle closes after the one assertion, before the
        // file is deleted.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // held by another process
            Assert.Equal(6, PrefsStore.Open(path).GetInt("Level", 1));
        Assert.True(_log.Contains("could not be read", LogLevel.Error));
        File.Delete(path);
        Assert.Equal(6, PrefsStore.Open(path).GetInt("Level", 1));

        File.WriteAllText(path, "{ torn");
        // Level is readable in this backup, but Coins is a bare number and not an entry object.
        // One bad entry rules out the whole backup, so the store is empty and does not hold level
        // 3.
        File.WriteAllText(PrefsStore.BackupPathOf(path), "{\"Level\": {\"i\": 3}, \"Coins\": 12}");
        var store = PrefsStore.Open(path);
        Assert.Equal(0, store.Count);
        Assert.True(_log.Contains("starting with an empty store", LogLevel.Error));
    }

    [Fact]
    public void ADuplicateKeyIsNamedAndTheCleanedFileHoldsItOnce()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "{\"Coins\": {\"i\": 5}, \"Level\": {\"i\": 2}, \"Coins\": {\"i\": 90000}}");

        var store = PrefsStore.Open(path);

        // The last occurrence wins: 90000 replaces the 5 read earlier.
        Assert.Equal(90000, store.GetInt("Coins", 0));
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains("'Coins' appears more than once"));
        // Nothing was set after opening, so this writes only because the duplicate left the store
        // dirty.
        store.SaveIfDirty();
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(path), "\"Coins\""));
    }

    [Fact]
    public void ASaveTheDiskRefusesIsRetriedWithBackOffAndSaidOnceUntilTheReasonChanges()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var store = PrefsStore.Open(path);
        long now = 0;
        // Retry delays are measured on this clock, so the loops below can pass many seconds
        // without sleeping.
        store.Clock = () => now;
        int tries = 0;
        string reason = "No space left on device";
        store.BeforeRename = _ => { tries++; throw new IOException(reason); };
        store.Set("Level", PrefValue.Of(4));

        // 600 frames of 16 ms make 9.6 seconds. The wait doubles after each failure, from 1 to 2
        // to 4 seconds, so the try after the one at 7 seconds is not due until 15. The tries fail
        // for the same reason, hence a single error line.
        for (int frame = 0; frame < 600; frame++, now += 16) store.SaveIfDirty(); // ten seconds of frames
        Assert.InRange(tries, 3, 5); // after 0, 1, 3 and 7 seconds
        Assert.Single(_log.Lines(LogLevel.Error));

        reason = "Read-only file system";
        // Another 32 seconds bring further failures with a new reason, which adds exactly one
        // line.
        for (int frame = 0; frame < 2000; frame++, now += 16) store.SaveIfDirty();
        Assert.Equal(2, _log.Lines(LogLevel.Error).Count());

        store.BeforeRename = null;
        // Moving the clock by the longest wait makes a retry due whatever delay the back-off has
        // reached.
        now += PrefsStore.MaxRetryDelayMs;
        store.SaveIfDirty();
        Assert.False(store.IsDirty);
        Assert.Equal(4, PrefsStore.Open(path).GetInt("Level", 1));
        Assert.True(_log.Contains("saved", LogLevel.Info));
    }

    [Theory]
    [InlineData(64)]
    [InlineData(1 << 20)]
    public void ABoundedReadRefusesPastItsCapWithOneLineEvenFromAnEndlessDevice(int cap)
    {
        // The device never ends, so the reader cannot rely on a length known beforehand; it has to
        // stop once it has read past the cap.
        Assert.Null(BoundedFile.ReadAllBytes("/dev/zero", cap, "Test"));
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains("'/dev/zero' is larger than"));

        var path = Path.Combine(_dir, "exact");
        File.WriteAllBytes(path, new byte[64]);
        // The cap is inclusive: 64 bytes against a cap of 64 are returned in full.
        Assert.Equal(64, BoundedFile.ReadAllBytes(path, 64, "Test")!.Length);
        // Encoding.Unicode writes UTF-16 with a byte order mark, 8 bytes for these three letters,
        // so the reader must take the encoding from the mark and not assume UTF-8.
        File.WriteAllText(path, "\u00e9t\u00e9", System.Text.Encoding.Unicode);
        Assert.Equal("\u00e9t\u00e9", BoundedFile.ReadAllText(path, cap, "Test"));
    }

    [Fact]
    public void TheFrameLoopWritesOnlyWhenSomethingChanged()
    {
        var path = Path.Combine(_dir, "prefs.json");
        Prefs.Open(path);
        using var world = new World();
        world.Tick(0.016f);
        Assert.False(File.Exists(path));
        Prefs.SetInt("Level", 2);
        world.Tick(0.016f);
        Assert.True(File.Exists(path));
        var stamp = File.GetLastWriteTimeUtc(path);
        // With the stamp an hour back, a rewrite would show as a jump to the present, even on a
        // file system whose timestamps are too coarse to tell two quick writes apart.
        File.SetLastWriteTimeUtc(path, stamp.AddHours(-1));
        world.Tick(0.016f);
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }
}

public sealed class JsonTests
{
    public enum Kind { Add = 0, Subtract = 1, Multiply = 2 }

    /// <summary>
    /// The initialisers are the values expected when the text leaves a key out. Ignored is a
    /// property, and here only the fields are written.
    /// </summary>
    public sealed class Record
    {
        public int count = 5;
        public string label = "default";
        public Kind kind = Kind.Add;
        public float[] values = [1f];
        public int Ignored { get; set; } = 3;
    }

    /// <summary>
    /// The base is abstract, so a reader can fill a list of rewards only if the text tells it which
    /// subclass to create.
    /// </summary>
    public abstract class Reward { public int amount; }
    public sealed class CoinsReward : Reward { }
    public sealed class ItemReward : Reward { public string item = ""; }

    [Fact]
    public void MissingKeysKeepInitialValuesUnknownKeysAreIgnoredEnumsAreIntegers()
    {
        var r = Json.FromJson<Record>("{\"count\": 9, \"kind\": 2, \"somethingElse\": true}");
        Assert.Equal(9, r.count);
        Assert.Equal("default", r.label);
        Assert.Equal(Kind.Multiply, r.kind);
        Assert.Equal([1f], r.values);

        var written = Json.ToJson(r);
        Assert.Contains("\"kind\":2", written);
        Assert.DoesNotContain("Ignored", written);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        // "Count" does not match the field count, so it is skipped as an unknown key and the
        // initial 5 stays.
        var r = Json.FromJson<Record>("{\"Count\": 9}");
        Assert.Equal(5, r.count);
    }

    [Fact]
    public void OverwriteKeepsFieldsTheTextDoesNotName()
    {
        var r = new Record { count = 1, label = "mine" };
        // Fields the text leaves out keep what the instance holds now, "mine", and do not return
        // to the initial "default".
        Json.FromJsonOverwrite("{\"count\": 4}", r);
        Assert.Equal(4, r.count);
        Assert.Equal("mine", r.label);
    }

    public sealed class Placed
    {
        public System.Numerics.Vector3 position;
        public Color tint = Color.White;
    }

    /// <summary>
    /// A part must be a JSON number; digits in text are refused here, though the preference store
    /// accepts them. The error names the part and what was found, while the path stops at the
    /// vector or colour field.
    /// </summary>
    [Theory]
    [InlineData("{\"position\":{\"x\":1,\"y\":2,\"z\":\"115\"}}", "the \"z\" part is the text \"115\", not a number Path: $.position")]
    [InlineData("{\"position\":{\"x\":true}}", "the \"x\" part is true, not a number Path: $.position")]
    [InlineData("{\"position\":{\"y\":null}}", "the \"y\" part is null, not a number")]
    [InlineData("{\"position\":{\"z\":[]}}", "the \"z\" part is an array, not a number")]
    [InlineData("{\"position\":{\"z\":{}}}", "the \"z\" part is an object, not a number")]
    [InlineData("{\"position\":{\"z\":\"NaN\"}}", "the \"z\" part is the text \"NaN\", not a number")]
    [InlineData("{\"tint\":{\"r\":1,\"a\":false}}", "the \"a\" part is false, not a number Path: $.tint")]
    public void AVectorOrColourPartThatIsNotANumberFailsTheReadNamingThePart(string text, string error)
    {
        Assert.False(Json.TryFromJson<Placed>(text, out _, out var why));
        Assert.Contains(error, why);
    }

    [Fact]
    public void VectorPartsThatAreNumbersOrAbsentStillRead()
    {
        // The absent y reads as 0, and w is an unknown part, so its text is skipped without a
        // check. Missing colour parts are not taken from the field's initial white: g and b become
        // 0 and a becomes 1.
        var read = Json.FromJson<Placed>("{\"position\":{\"x\":1.5,\"z\":-115,\"w\":\"ignored\"},\"tint\":{\"r\":0.5}}");
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0, -115), read.position);
        Assert.Equal(new Color(0.5f, 0, 0, 1), read.tint);
    }

    [Fact]
    public void BadTextIsReportedNotThrownByTheTryReader()
    {
        Assert.False(Json.TryFromJson<Record>("{\"count\": ", out _, out var error));
        Assert.NotNull(error);
        // Enums are read from numbers only, so the name fails where 2 would be accepted.
        Assert.False(Json.TryFromJson<Record>("{\"kind\": \"Multiply\"}", out _, out _));
    }

    [Fact]
    public void PolymorphicReaderCreatesOnlyAllowedTypes()
    {
        var json = new PolymorphicJson(new JsonTypeAllowlist()
            .Allow<Reward, CoinsReward>("Coins")
            .Allow<Reward, ItemReward>("Item"));

        // The tag is the last key of the first object and the first key of the second, so the
        // reader must find it at any position.
        var rewards = json.FromJson<List<Reward>>("[{\"amount\":5,\"$type\":\"Coins\"},{\"$type\":\"Item\",\"item\":\"hat\",\"amount\":1}]");
        Assert.IsType<CoinsReward>(rewards[0]);
        Assert.Equal("hat", Assert.IsType<ItemReward>(rewards[1]).item);
        Assert.Contains("\"$type\":\"Item\"", json.ToJson(rewards));

        // The text names a real framework type, but only tags listed for Reward are accepted, so
        // the read throws and creates nothing.
        var ex = Assert.Throws<JsonException>(() => json.FromJson<List<Reward>>("[{\"$type\":\"System.IO.FileInfo, System.IO\",\"amount\":1}]"));
        Assert.Contains("$type", ex.Message);
    }
}

public sealed class JsonMathTests
{
    public sealed class Placed
    {
        public System.Numerics.Vector3 position;
        public System.Numerics.Vector3 scale = System.Numerics.Vector3.One;
        public Color tint = Color.White;
    }

    [Fact]
    public void VectorsAndColoursUseLowercaseComponentKeys()
    {
        var p = Json.FromJson<Placed>("{\"position\": {\"x\": 1.5, \"y\": -2, \"z\": 30}, \"tint\": {\"r\": 1, \"g\": 0.5, \"b\": 0}}");
        Assert.Equal(new System.Numerics.Vector3(1.5f, -2, 30), p.position);
        Assert.Equal(System.Numerics.Vector3.One, p.scale);
        Assert.Equal(new Color(1, 0.5f, 0, 1), p.tint); // alpha defaults to opaque

        // The round trip is compared without a tolerance, so the written numbers must carry the
        // full float value.
        var back = Json.FromJson<Placed>(Json.ToJson(p));
        Assert.Equal(p.position, back.position);
        Assert.Equal(p.tint, back.tint);
    }
}
