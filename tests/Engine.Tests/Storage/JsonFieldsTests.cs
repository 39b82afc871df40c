/*
 * Compares JsonFields with System.Text.Json on the same input: what the field reader and writer
 * take must come out the same, and what they refuse must fall back to the serializer. The tables
 * pair each text with the expected verdict, and the tests read or write it both ways. Later tests
 * go through Json and PolymorphicJson, which choose between the two paths, and check errors,
 * overwriting, type kinds and which types reached the serializer.
 */
using System.Numerics;
using System.Text.Json;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Storage;

/// <summary>
/// The field reader and writer must read every text and write every record they take exactly as
/// System.Text.Json would, and leave everything else to it. Each case runs both and compares what
/// they made.
/// </summary>
public sealed class JsonFieldsTests
{
    public enum Tone { Low = 0, High = 1 }

    /// <summary>
    /// Being a struct, it cannot hold null, so a null in its place is refused where the class Inner
    /// accepts one.
    /// </summary>
    public struct Pair
    {
        public int a;
        public float b;
    }

    public sealed class Inner
    {
        public string name = "inner";
        public Tone tone = Tone.High;
        public Inner? child;
    }

    /// <summary>
    /// Initial values such as 5, 0.5 and "default" show whether a field missing from the text keeps
    /// what the constructor gave it.
    /// </summary>
    public class Probe
    {
        public int count = 5;
        public long big;
        public uint small;
        public double ratio = 0.5;
        public float speed = 1;
        public bool on = true;
        public string? label = "default";
        public Tone tone;
        public Vector3 at = Vector3.One;
        public Vector2 flat;
        public Color tint = Color.White;
        public Quaternion turn = Quaternion.Identity;
        public int[]? steps = [1];
        public List<string>? tags = ["a"];
        public Pair pair;
        public Pair[] pairs = [];
        public Inner? inner = new();
        /// <summary>
        /// The texts try to set this with a number and with a string, so both paths have to agree
        /// on what a read-only field does with either.
        /// </summary>
        public readonly int fixedValue = 7;
        /// <summary>
        /// A private field marked for serialization, with a property beside it whose name differs
        /// only in case. The texts name both, and name the Shown property too.
        /// </summary>
        [SerializeField] private int hidden = 3;
        public int Hidden => hidden;
        public int Shown { get; set; } = 9;
    }

    /// <summary>
    /// Adds its own fields to the inherited ones, so that reading and writing must cover both
    /// levels.
    /// </summary>
    public sealed class DerivedProbe : Probe
    {
        public decimal price = 1.5m;
        public byte level;
    }

    /// <summary>
    /// "plain" texts must be taken, "refused" ones must not, and "either" leaves the choice open as
    /// long as the results agree. Several values sit on an edge: 9007199254740993 is 2^53 + 1 and
    /// would lose its last digit in a double, 4294967295 is the largest uint, and 2147483648 is one
    /// more than an int holds.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        // plain: the field reader reads these itself
        { "plain", "{}" },
        { "plain", "null" },
        { "plain", "{\"count\":9,\"big\":9007199254740993,\"small\":4294967295,\"ratio\":-2.25,\"speed\":1e3,\"on\":false,\"label\":\"caf\\u00e9 \\ud83d\\ude00\",\"tone\":1,\"at\":{\"x\":1,\"y\":2},\"flat\":{\"y\":-3},\"tint\":{\"g\":0.25},\"turn\":{\"w\":0.5},\"steps\":[3,2,1],\"tags\":[],\"pair\":{\"a\":1,\"b\":2.5},\"pairs\":[{\"a\":3},{}],\"inner\":{\"name\":\"x\",\"child\":{\"tone\":0}}}" },
        { "plain", "{\"count\": 9, \"unknown\": {\"deep\": [1, {\"x\": null}]}, \"Count\": 4, \"LABEL\": 1}" },
        { "plain", "/* lead */ {\"count\": 1, // to the line's end\n \"steps\": [1, 2,], } // tail\n" },
        { "plain", "{\"speed\": \"NaN\", \"ratio\": \"-Infinity\", \"at\": {\"x\": 1}}" },
        { "plain", "{\"speed\": \"Infinity\"}" },
        { "plain", "{\"tone\": 7}" },
        { "plain", "{\"tone\": -1}" },
        { "plain", "{\"label\": null, \"inner\": null, \"steps\": null, \"tags\": null}" },
        { "plain", "{\"count\": 1, \"count\": 2}" },
        { "plain", "{\"co\\u0075nt\": 3}" },
        { "plain", "{\"fixedValue\": 99}" },
        { "plain", "{\"fixedValue\": \"not a number\", \"count\": 2}" },
        { "plain", "{\"hidden\": 4, \"Hidden\": 5, \"Shown\": 1}" },
        { "plain", "{\"count\": -0, \"speed\": -0.0, \"ratio\": 1E-320}" },
        { "plain", "{\"$type\": \"System.IO.FileInfo, System.IO\", \"$id\": \"1\", \"count\": 2}" },
        // refused: left to System.Text.Json, which has its own say (mostly an error); either: whichever reads it, the result is the same
        { "refused", "{\"count\": 1.5}" },
        { "refused", "{\"count\": \"1\"}" },
        { "refused", "{\"count\": null}" },
        { "refused", "{\"count\": 2147483648}" },
        { "refused", "{\"small\": -1}" },
        { "refused", "{\"big\": 1e2}" },
        { "refused", "{\"speed\": \"nan\"}" },
        { "refused", "{\"speed\": \"1.5\"}" },
        { "either", "{\"speed\": 1e39}" },
        { "refused", "{\"tone\": \"High\"}" },
        { "refused", "{\"tone\": 1.0}" },
        { "refused", "{\"on\": 1}" },
        { "refused", "{\"label\": 5}" },
        { "refused", "{\"steps\": {}}" },
        { "refused", "{\"steps\": [null]}" },
        { "refused", "{\"pair\": null}" },
        { "refused", "{\"at\": null}" },
        { "refused", "{\"at\": {\"x\": \"1\"}}" },
        { "refused", "{\"inner\": []}" },
        { "refused", "[]" },
        { "refused", "7" },
        { "refused", "{\"count\": 1} {}" },
        { "refused", "{\"count\": 1" },
        { "refused", "{\"count\": 1}}" },
        { "refused", "{\"count\": }" },
        { "refused", "" },
        { "either", "{\"label\": \"\ud800\"}" },
        { "refused", "{\"count\": 3, \"inner\": {\"tone\": \"x\"}}" },
        { "refused", new string('[', 70) + new string(']', 70) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReadsWhatItTakesAsTheSerializerDoesAndLeavesTheRest(string expected, string text)
    {
        bool taken = new JsonFields().TryRead(text, typeof(Probe), null, out var fast);
        // The verdict is checked before the early return, so a plain text that is wrongly refused
        // fails instead of being skipped.
        if (expected != "either") Assert.Equal(expected == "plain", taken);
        if (!taken) return;
        var reference = Json.FromJsonThroughSerializer(text, typeof(Probe));
        // Both objects are written by the serializer, so a mistake in the field writer cannot hide
        // or cause a difference in reading.
        Assert.Equal(Json.ToJsonThroughSerializer(reference), Json.ToJsonThroughSerializer(fast));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void WritesWhatItTakesByteForByteAsTheSerializerDoes(string expected, string text)
    {
        // Only plain texts serve here, read by the serializer to get a record. The text "null"
        // gives no record, so there is nothing to write.
        if (expected != "plain" || Json.FromJsonThroughSerializer(text, typeof(Probe)) is not { } record) return;
        foreach (bool indented in new[] { false, true })
        {
            Assert.True(new JsonFields().TryWrite(record, typeof(Probe), indented, out var fast));
            Assert.Equal(Json.ToJsonThroughSerializer(record, indented), fast);
        }
    }

    [Fact]
    public void WritesUnspellableNumbersEscapesAndEmptiesAsTheSerializerDoes()
    {
        // Gathers values that are easy to spell differently: infinities and NaN, characters that
        // need escaping, a surrogate pair, an enum value without a name, negative zero, and the
        // smallest and largest floats.
        var record = new DerivedProbe
        {
            speed = float.NegativeInfinity, ratio = double.NaN, label = "<tag> & \"quote\" caf\u00e9 \ud83d\ude00 \u2028 \t",
            steps = [], tags = null, inner = null, price = -0.001m, level = 255, tone = (Tone)(-3),
            pairs = [new Pair { a = -1, b = float.Epsilon }, new Pair { b = 1e-7f }], at = new Vector3(float.MaxValue, -0f, 1 / 3f),
        };
        foreach (bool indented in new[] { false, true })
        {
            Assert.True(new JsonFields().TryWrite(record, typeof(DerivedProbe), indented, out var fast));
            Assert.Equal(Json.ToJsonThroughSerializer(record, indented), fast);
        }
    }

    [Fact]
    public void ACycleOrANaNPartIsLeftToTheSerializerWhichRefusesIt()
    {
        // The record contains itself, so a writer that merely followed children would never
        // finish. It has to notice and refuse, after which the serializer throws.
        var loop = new Inner();
        loop.child = loop;
        Assert.False(new JsonFields().TryWrite(loop, typeof(Inner), false, out _));
        Assert.Throws<JsonException>(() => Json.ToJson(loop));

        // NaN is written when it is a field of its own, as in the test above, but refused as a
        // part of a vector.
        var nan = new Probe { at = new Vector3(float.NaN, 0, 0) };
        Assert.False(new JsonFields().TryWrite(nan, typeof(Probe), false, out _));
        Assert.ThrowsAny<ArgumentException>(() => Json.ToJson(nan));
    }

    [Fact]
    public void ReadsTheFieldsOfBaseRecordsAndTheWiderNumbers()
    {
        const string text = "{\"price\": 12.75, \"level\": 255, \"count\": 4, \"hidden\": 8}";
        Assert.True(new JsonFields().TryRead(text, typeof(DerivedProbe), null, out var fast));
        Assert.Equal(Json.ToJson(Json.FromJsonThroughSerializer(text, typeof(DerivedProbe))), Json.ToJson(fast));
        // 256 is one more than a byte holds.
        Assert.False(new JsonFields().TryRead("{\"level\": 256}", typeof(DerivedProbe), null, out _));
    }

    [Fact]
    public void ThreadsReadingAndWritingAtOnceWhileTheShapesAreBuiltAllGetTheSerializersResult()
    {
        const string text = "{\"price\": 2.5, \"inner\": {\"child\": {\"name\": \"c\"}}, \"pairs\": [{\"a\": 1}], \"tags\": [\"x\"], \"hidden\": 1}";
        var expected = Json.ToJsonThroughSerializer(Json.FromJsonThroughSerializer(text, typeof(DerivedProbe)));
        // The instance is new and shared, and the barrier lets all eight threads go together, so
        // their first use of the type overlaps.
        var fields = new JsonFields();
        var written = new string?[8];
        using var start = new Barrier(written.Length);
        var threads = Enumerable.Range(0, written.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // A refused read or write leaves the slot null, which then fails the comparison below.
            if (fields.TryRead(text, typeof(DerivedProbe), null, out var read) && fields.TryWrite(read!, typeof(DerivedProbe), false, out var back))
                written[i] = back;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(written, w => Assert.Equal(expected, w));
    }

    [Fact]
    public void AnElementFieldKeepsTheTextAsWritten()
    {
        var read = Json.FromJson<WithElement>("{\"extra\": {\"a\": [1, 2.50, \"x\"]}, \"next\": null}");
        // 2.50 keeps its trailing zero and the spacing stays, so the element holds the source text
        // and not a value written anew.
        Assert.Equal("{\"a\": [1, 2.50, \"x\"]}", read.extra.GetRawText());
        // A null in the text becomes an element of kind Null, unlike an unset JsonElement, whose
        // kind is Undefined.
        Assert.Equal(JsonValueKind.Null, read.next.ValueKind);
    }

    public sealed class WithElement
    {
        public JsonElement extra;
        public JsonElement next;
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> counts = new();
    }

    public sealed class WithObject
    {
        public object? anything;
    }

    [System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter))]
    public enum Named { First, Second }

    public sealed class WithNamed
    {
        public Named named;
    }

    /// <summary>
    /// A required member has to be in the text, so "{}" is an error for this type and not a record
    /// with zero in it.
    /// </summary>
    public sealed class WithRequired
    {
        public required int must;
    }

    [Fact]
    public void TypesItDoesNotKnowAreReadByTheSerializerWithTheSameRules()
    {
        Assert.False(Json.ReadsPlainly(typeof(WithDictionary)));
        Assert.False(Json.ReadsPlainly(typeof(WithObject)));
        Assert.False(Json.ReadsPlainly(typeof(WithNamed)));
        Assert.False(Json.ReadsPlainly(typeof(WithRequired)));
        Assert.False(Json.TryFromJson<WithRequired>("{}", out _, out _));
        // The trailing comma and the comment are accepted on the serializer's path too, so a
        // type's reader does not change which texts are valid.
        Assert.Equal(2, Json.FromJson<WithDictionary>("{\"counts\": {\"a\": 2,}, // note\n}").counts["a"]);
        Assert.Equal(Named.Second, Json.FromJson<WithNamed>("{\"named\": \"Second\"}").named);
        Assert.True(Json.ReadsPlainly(typeof(Probe)));
    }

    [Fact]
    public void EveryTypeTheSerializerHasAConverterForIsAPlainValueToTheFieldReader()
    {
        // Otherwise the field reader would read such a type field by field, not as its converter does.
        Assert.NotEmpty(Json.Options.Converters);
        Assert.All(Json.Options.Converters, c => Assert.True(JsonFields.IsPlainValue(c.Type!), $"{c.Type} has a converter"));
    }

    [Fact]
    public void AFailedReadReportsTheSerializersError()
    {
        // The field reader refuses 1.5 for an int without a message of its own. The text then goes
        // to the serializer, whose message, with the path to the field, is what the caller gets.
        Assert.False(Json.TryFromJson<Probe>("{\"count\": 1.5}", out _, out var error));
        var reference = Assert.ThrowsAny<JsonException>(() => Json.FromJsonThroughSerializer("{\"count\": 1.5}", typeof(Probe)));
        Assert.Equal(reference.Message, error);
        Assert.Contains("Path: $.count", error);
    }

    [Fact]
    public void OverwriteFillsTheTargetOnlyAndNestedRecordsAreNew()
    {
        var inner = new Inner { name = "kept" };
        var target = new Probe { count = 1, label = "mine", inner = inner };
        // The label is missing from the text and stays. The nested record is replaced and not
        // filled in: its name is back to the initial "inner" instead of "kept", and the old object
        // is no longer referenced.
        Json.FromJsonOverwrite("{\"count\": 4, \"inner\": {\"tone\": 0}}", target);
        Assert.Equal((4, "mine"), (target.count, target.label));
        Assert.NotSame(inner, target.inner);
        Assert.Equal(("inner", Tone.Low), (target.inner!.name, target.inner.tone));
    }

    [Fact]
    public void TheCallingFlowSeesWhatTheSerializerWasLeft()
    {
        // The first two Probe calls are handled without the serializer and leave no entry. The bad
        // count is refused and passed on, which is why Probe is listed second.
        var seen = new List<Type>();
        using (Json.WatchSerializer(seen))
        {
            Json.FromJson<Probe>("{\"count\": 2}");
            Json.ToJson(new Probe());
            Json.FromJson<WithDictionary>("{}");
            Json.TryFromJson<Probe>("{\"count\": \"bad\"}", out _, out _);
            Json.ToJson(new WithObject());
        }
        // The watch has ended, so this call must not add a second WithDictionary.
        Json.FromJson<WithDictionary>("{}");
        Assert.Equal([typeof(WithDictionary), typeof(Probe), typeof(WithObject)], seen);
    }

    /// <summary>
    /// The abstract base cannot be created, so a text has to name the concrete kind under "$type".
    /// </summary>
    public abstract class Reward { public int amount; }
    public sealed class CoinsReward : Reward { }
    public sealed class ItemReward : Reward { public string item = ""; public Reward? bonus; }

    public sealed class Holder
    {
        public Reward? reward;
        public List<Reward> more = [];
    }

    /// <summary>
    /// Maps the names used in texts to the kinds that may be created for a Reward. The tests below
    /// pass the same list to both JsonFields and PolymorphicJson, so the two are compared under
    /// equal rules.
    /// </summary>
    private static readonly JsonTypeAllowlist Allowed = new JsonTypeAllowlist()
        .Allow<Reward, CoinsReward>("Coins")
        .Allow<Reward, ItemReward>("Item");

    /// <summary>
    /// "$type" may stand after other fields, as in the Item case, and inside nested rewards and
    /// lists. It is refused when missing, not a string, given twice, spelled in another case or not
    /// on the list, and when "$id" comes with it.
    /// </summary>
    public static TheoryData<string, string> KindTexts => new()
    {
        { "plain", "{\"reward\": {\"$type\": \"Coins\", \"amount\": 5}}" },
        { "plain", "{\"reward\": {\"amount\": 1, \"item\": \"hat\", \"$type\": \"Item\", \"bonus\": {\"$type\": \"Coins\", \"amount\": 2}}, \"more\": [{\"$type\": \"Coins\"}, null]}" },
        { "plain", "{\"reward\": null}" },
        { "refused", "{\"reward\": {\"amount\": 5}}" },
        { "refused", "{\"reward\": {\"$type\": \"System.IO.FileInfo, System.IO\", \"amount\": 1}}" },
        { "refused", "{\"reward\": {\"$type\": \"coins\"}}" },
        { "refused", "{\"reward\": {\"$type\": 1}}" },
        { "refused", "{\"reward\": {\"$type\": \"Coins\", \"$type\": \"Item\"}}" },
        { "refused", "{\"reward\": {\"$type\": \"Coins\", \"$id\": \"1\"}}" },
        { "refused", "{\"reward\": [{\"$type\": \"Coins\"}]}" },
    };

    [Theory]
    [MemberData(nameof(KindTexts))]
    public void KindsUnderTypeAreReadAsTheSerializerReadsThemOnlyFromTheAllowlist(string expected, string text)
    {
        var json = new PolymorphicJson(Allowed);
        bool taken = new JsonFields(Allowed).TryRead(text, typeof(Holder), null, out var fast);
        // There is no "either" in this table, so the verdict has to match in both directions.
        Assert.Equal(expected == "plain", taken);
        if (taken)
        {
            var reference = json.FromJsonThroughSerializer(text, typeof(Holder));
            Assert.Equal(json.ToJsonThroughSerializer(reference), json.ToJsonThroughSerializer(fast));
            // The record read by the serializer is written by the field writer, which has to put
            // the kind names back exactly as the serializer does.
            Assert.True(new JsonFields(Allowed).TryWrite(reference!, typeof(Holder), false, out var written));
            Assert.Equal(json.ToJsonThroughSerializer(reference), written);
        }
        else if (text.Contains("FileInfo")) Assert.Throws<JsonException>(() => json.FromJson<Holder>(text));
    }

    /// <summary>
    /// Derives from Reward but has no entry in Allowed, so there is no name to write for it.
    /// </summary>
    private sealed class OffTheList : Reward { }

    [Fact]
    public void AKindOffTheAllowlistIsNotWritten()
    {
        var holder = new Holder { reward = new OffTheList() };
        // The field writer refuses the whole record, and the serializer then throws, so no output
        // appears with the kind left out.
        Assert.False(new JsonFields(Allowed).TryWrite(holder, typeof(Holder), false, out _));
        Assert.Throws<NotSupportedException>(() => new PolymorphicJson(Allowed).ToJson(holder));
    }
}
