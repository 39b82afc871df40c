/*
 * Turns JSON text into objects in two stages. A type is first resolved by ShapeOf and Build into a
 * tree of ValueShape nodes, cached for the reader's lifetime; TryRead then walks the tokens along
 * that tree, with ReadValue, ReadItems and ReadFields calling one another for nested values.
 * Failure while reading travels as an exception up to TryRead, which turns it into false, so the
 * reading methods need no error results. The shape cache is the only state that changes after
 * construction: shapes are built under one lock and complete before they are published, so reading
 * itself takes no lock.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Swarmline.Engine;

/// <summary>
/// Reads records straight off a <see cref="Utf8JsonReader"/> through reflection, in code compiled with
/// the engine, instead of the per-type generic converters System.Text.Json builds (hundreds of methods
/// the JIT compiles at start, even in a ReadyToRun build). It covers what records hold: numbers,
/// enumerations, text, the math types, arrays and lists, nested records, and the kinds an allowlist
/// names under "$type". Any other type, and any text it does not read cleanly, is left to the
/// System.Text.Json reader, whose result or error stands: both readers agree on every text.
/// </summary>
internal sealed class JsonFieldReader
{
    /// <summary>
    /// Throws on text that is not valid UTF-16, such as a lone surrogate, instead of replacing it
    /// with another character; TryRead then answers false.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>
    /// Commas and comments are allowed as in Json.CreateOptions, so ordinary hand-edited texts
    /// still pass here. MaxDepth also bounds the recursion of ReadValue: deeper nesting makes the
    /// reader throw.
    /// </summary>
    private static readonly JsonReaderOptions s_readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };
    /// <summary>
    /// Values travel as object, so the two booleans are boxed once and the same boxes are handed
    /// out for each one read.
    /// </summary>
    private static readonly object s_true = true;
    private static readonly object s_false = false;
    private static readonly byte[] s_typeKey = "$type"u8.ToArray();

    /// <summary>
    /// Consulted only while a shape is built. A type added to the list after its base's shape is
    /// cached is not seen by this reader. Without a list no shape gets Kind.Choice.
    /// </summary>
    private readonly JsonTypeAllowlist? _allowlist;
    // A type maps to null when this reader leaves it to System.Text.Json.
    private readonly ConcurrentDictionary<Type, ValueShape?> _shapes = new();
    private readonly object _buildLock = new();

    public JsonFieldReader(JsonTypeAllowlist? allowlist = null) => _allowlist = allowlist;

    /// <summary>Whether texts for <paramref name="type"/> are read here rather than by System.Text.Json.</summary>
    public bool Covers(Type type) => ShapeOf(type) is not null;

    /// <summary>
    /// Reads <paramref name="text"/> as a <paramref name="type"/>, or into <paramref name="target"/>'s
    /// fields when given. False when the type is not covered or the text is anything but plainly right:
    /// the caller then reads it with System.Text.Json, which has the last word.
    /// </summary>
    public bool TryRead(string text, Type type, object? target, out object? value)
    {
        value = null;
        var shape = ShapeOf(type);
        // Only a class record can be filled in place; a target that is a list, an array, a struct
        // or a type with a Choice shape goes back to the caller.
        if (shape is null || (target is not null && (shape.Kind != Kind.Record || type.IsValueType))) return false;
        try
        {
            var reader = new Utf8JsonReader(s_strictUtf8.GetBytes(text), s_readerOptions);
            if (!reader.Read()) return false;
            // The text "null" gives a null value and true when no target is given, since a record
            // shape can be null; with a target, ReadFields refuses it for want of an opening
            // brace. Fields set before a failure stay set in the target, and the caller's second
            // reading starts on that same object.
            var read = target is null ? ReadValue(ref reader, shape) : ReadFields(ref reader, shape.Record!, target, typeKey: false);
            // The single value must end the text. Anything but space or comments after it makes
            // this Read throw or return true, and both end in false.
            if (reader.Read()) return false;
            value = read;
            return true;
        }
        catch (Exception)
        {
            // Bad text, a value out of range, an unusual layout: System.Text.Json reads it again and says what it makes of it.
            return false;
        }
    }

    /// <summary>
    /// A kind without its own case in ReadValue falls to ReadInteger, which handles the whole
    /// number kinds and Decimal and refuses the rest. A new kind therefore needs a case there as
    /// well as an entry in PlainKind or Build.
    /// </summary>
    private enum Kind : byte
    {
        Boolean, String, Int32, Int64, UInt32, UInt64, Int16, UInt16, Byte, SByte, Single, Double, Decimal,
        Enum, Vector2, Vector3, Vector4, Quaternion, Color, Element, Array, List, Record, Choice,
    }

    /// <summary>
    /// What to expect at one place in the text. Underlying is filled for Enum, Element for Array
    /// and List, Record for Record, and Choices for Choice; the reading code relies on that pairing
    /// when it uses them without a null check.
    /// </summary>
    private sealed class ValueShape(Type type, Kind kind)
    {
        public readonly Type Type = type;
        public readonly Kind Kind = kind;
        /// <summary>
        /// False for structs, JsonElement among them: a null token there passes the early return in
        /// ReadValue and becomes an element of kind Null.
        /// </summary>
        public readonly bool CanBeNull = !type.IsValueType;
        public Kind Underlying;
        public ValueShape? Element;
        public RecordShape? Record;
        public (byte[] Name, ValueShape Shape)[] Choices = [];
    }

    /// <summary>
    /// Members stays empty until BuildRecord has gone through all the fields, and is then replaced
    /// in one step.
    /// </summary>
    private sealed class RecordShape(Type type)
    {
        public readonly Type Type = type;
        public Member[] Members = [];
    }

    /// <summary>
    /// The name is held as UTF-8 so that a key can be compared with the raw token without making a
    /// string. A member that is not settable is still matched, and its value is skipped.
    /// </summary>
    private sealed class Member(string name, FieldInfo field, ValueShape shape, bool settable)
    {
        public readonly byte[] Name = Encoding.UTF8.GetBytes(name);
        public readonly FieldInfo Field = field;
        public readonly ValueShape Shape = shape;
        public readonly bool Settable = settable;
    }

    /// <summary>
    /// A private signal for "leave this text to the other reader"; TryRead catches it, so callers
    /// do not see it.
    /// </summary>
    private sealed class NotPlainException : Exception { }

    private static Exception NotPlain() => new NotPlainException();

    // ---- reading ----

    private object? ReadValue(ref Utf8JsonReader reader, ValueShape shape)
    {
        var token = reader.TokenType;
        if (token == JsonTokenType.Null && shape.CanBeNull) return null;
        // Each case must leave the reader on the last token of its value, because ReadItems and
        // ReadFields call Read next and expect the following item or key.
        switch (shape.Kind)
        {
            case Kind.Boolean:
                return token == JsonTokenType.True ? s_true : token == JsonTokenType.False ? s_false : throw NotPlain();
            case Kind.String:
                return token == JsonTokenType.String ? reader.GetString() : throw NotPlain();
            case Kind.Single:
                return ReadSingle(ref reader);
            case Kind.Double:
                return ReadDouble(ref reader);
            case Kind.Enum:
                // A number with no named member is kept: 7 gives the enumeration value 7 even if
                // nothing is called that. A name in quotes is refused by ReadInteger.
                return System.Enum.ToObject(shape.Type, ReadInteger(ref reader, shape.Underlying));
            case Kind.Vector2:
                return JsonMathConverters.ReadVector2(ref reader);
            case Kind.Vector3:
                return JsonMathConverters.ReadVector3(ref reader);
            case Kind.Vector4:
                return JsonMathConverters.ReadVector4(ref reader);
            case Kind.Quaternion:
                return JsonMathConverters.ReadQuaternion(ref reader);
            case Kind.Color:
                return JsonMathConverters.ReadColor(ref reader);
            case Kind.Element:
                return JsonElement.ParseValue(ref reader);
            case Kind.Array:
                return ReadArray(ref reader, shape.Element!);
            case Kind.List:
                return ReadList(ref reader, shape);
            case Kind.Record:
                return ReadFields(ref reader, shape.Record!, Create(shape.Type), typeKey: false);
            case Kind.Choice:
                // The reader is a struct passed by value here, so Choose looks ahead on a copy and
                // ReadFields starts again from the same opening brace.
                var chosen = Choose(reader, shape);
                return ReadFields(ref reader, chosen.Record!, Create(chosen.Type), typeKey: true);
            default:
                return ReadInteger(ref reader, shape.Kind);
        }
    }

    /// <summary>
    /// A fraction or a number out of range, such as 300 for a Byte, makes the getter throw. The
    /// casts to object matter: without them the arms would share the type decimal, and each value
    /// would be boxed as one, which an int field does not accept.
    /// </summary>
    private static object ReadInteger(ref Utf8JsonReader reader, Kind kind)
    {
        if (reader.TokenType != JsonTokenType.Number) throw NotPlain();
        return kind switch
        {
            Kind.Int32 => (object)reader.GetInt32(),
            Kind.Int64 => (object)reader.GetInt64(),
            Kind.UInt32 => (object)reader.GetUInt32(),
            Kind.UInt64 => (object)reader.GetUInt64(),
            Kind.Int16 => (object)reader.GetInt16(),
            Kind.UInt16 => (object)reader.GetUInt16(),
            Kind.Byte => (object)reader.GetByte(),
            Kind.SByte => (object)reader.GetSByte(),
            Kind.Decimal => (object)reader.GetDecimal(),
            _ => throw NotPlain(),
        };
    }

    /// <summary>
    /// The cast keeps both arms float. With a double in one arm the result would be boxed as
    /// double, and setting a float field from it would throw.
    /// </summary>
    private static object ReadSingle(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : (float)NamedLiteral(ref reader);

    private static object ReadDouble(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetDouble() : NamedLiteral(ref reader);

    // A string stands for one of the values a number cannot spell, named exactly so.
    private static double NamedLiteral(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) throw NotPlain();
        if (reader.ValueTextEquals("NaN"u8)) return double.NaN;
        if (reader.ValueTextEquals("Infinity"u8)) return double.PositiveInfinity;
        if (reader.ValueTextEquals("-Infinity"u8)) return double.NegativeInfinity;
        throw NotPlain();
    }

    /// <summary>
    /// The length is known only once the closing bracket is reached, so items are gathered first
    /// and then copied into an array of the exact element type. An empty list gives an array of
    /// length 0.
    /// </summary>
    private Array ReadArray(ref Utf8JsonReader reader, ValueShape element)
    {
        var items = ReadItems(ref reader, element);
        var array = System.Array.CreateInstance(element.Type, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private object ReadList(ref Utf8JsonReader reader, ValueShape shape)
    {
        var items = ReadItems(ref reader, shape.Element!);
        var list = (IList)Create(shape.Type);
        foreach (var item in items) list.Add(item);
        return list;
    }

    private List<object?> ReadItems(ref Utf8JsonReader reader, ValueShape element)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw NotPlain();
        var items = new List<object?>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray) return items;
            items.Add(ReadValue(ref reader, element));
        }
        // Cut-off text normally throws inside Read; this covers a Read that returns false before
        // the closing bracket.
        throw NotPlain();
    }

    /// <summary>
    /// Runs the type's parameterless constructor, which is how keys missing from the text keep the
    /// constructor's values. A constructor that throws ends in TryRead's false like bad text does.
    /// </summary>
    private static object Create(Type type) => Activator.CreateInstance(type) ?? throw NotPlain();

    /// <param name="typeKey">Whether the object names its kind under "$type" (read already, so passed over here).</param>
    private object ReadFields(ref Utf8JsonReader reader, RecordShape record, object instance, bool typeKey)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw NotPlain();
        var members = record.Members;
        int next = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return instance;
            if (reader.TokenType != JsonTokenType.PropertyName) throw NotPlain();
            var member = Find(ref reader, members, ref next);
            // Only objects of a Choice shape treat "$" keys specially: "$type" is passed over, and
            // another such key, like "$id", refuses the text. In a plain record they are unknown
            // keys and are skipped.
            if (member is null && typeKey && IsMetadataKey(ref reader))
            {
                if (!reader.ValueTextEquals(s_typeKey)) throw NotPlain();
                reader.Read();
                reader.Skip();
                continue;
            }
            reader.Read();
            // The value of an unknown key or a readonly field is not checked against any shape;
            // Skip moves past it, nested objects included.
            if (member is null || !member.Settable)
            {
                reader.Skip();
                continue;
            }
            // A repeated key sets the field again, so the last one wins. For a struct record the
            // instance is a box that SetValue changes in place, which is why it is passed and
            // returned as object.
            member.Field.SetValue(instance, ReadValue(ref reader, member.Shape));
        }
        throw NotPlain();
    }

    /// <summary>
    /// An escaped key has to be decoded first, as its raw bytes may begin with a backslash where
    /// the text means "$". The length check covers the empty key.
    /// </summary>
    private static bool IsMetadataKey(ref Utf8JsonReader reader) =>
        reader.ValueIsEscaped ? reader.GetString()!.StartsWith('$') : reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'$';

    // Keys mostly come in the order the record declares its fields, so the search starts after the last one found.
    private static Member? Find(ref Utf8JsonReader reader, Member[] members, ref int next)
    {
        // With members A, B, C and keys B, C, A: B is found on the second try and next becomes 2,
        // C on the first and next becomes 3, and 3 % 3 wraps to A. A key that is not found leaves
        // next alone, and an empty member list never reaches the modulo.
        bool plain = !reader.ValueIsEscaped;
        var name = plain ? reader.ValueSpan : default;
        for (int n = 0; n < members.Length; n++)
        {
            int i = (next + n) % members.Length;
            if (plain ? name.SequenceEqual(members[i].Name) : reader.ValueTextEquals(members[i].Name))
            {
                next = i + 1;
                return members[i];
            }
        }
        return null;
    }

    /// <summary>The allowed kind the object names under "$type"; anything but exactly one listed name is not plain.</summary>
    private static ValueShape Choose(Utf8JsonReader look, ValueShape shape)
    {
        if (look.TokenType != JsonTokenType.StartObject) throw NotPlain();
        // For an outermost object this is 0; its keys are at depth 1 and its closing brace is at 0
        // again, which ends the loop. Nested objects are skipped whole, so a "$type" inside them
        // is not mistaken for this one's. The scan covers the entire object, so the key may stand
        // anywhere.
        int depth = look.CurrentDepth;
        ValueShape? chosen = null;
        while (look.Read() && look.CurrentDepth > depth)
        {
            if (look.TokenType != JsonTokenType.PropertyName) throw NotPlain();
            bool isType = look.ValueTextEquals(s_typeKey);
            look.Read();
            if (!isType)
            {
                look.Skip();
                continue;
            }
            if (chosen is not null || look.TokenType != JsonTokenType.String) throw NotPlain();
            foreach (var (name, kind) in shape.Choices)
                if (look.ValueTextEquals(name)) chosen = kind;
            if (chosen is null) throw NotPlain();
        }
        return chosen ?? throw NotPlain();
    }

    // ---- shapes ----

    private ValueShape? ShapeOf(Type type)
    {
        // A cached null counts as an answer too: the type is not covered and is not examined
        // again.
        if (_shapes.TryGetValue(type, out var known)) return known;
        lock (_buildLock)
        {
            // Another thread may have built the shape while this one waited for the lock.
            if (_shapes.TryGetValue(type, out known)) return known;
            // Holds the records met during this build, some still unfinished. A refusal anywhere
            // returns null all the way up to here, and then none of them is published: a finished
            // record may point at one refused later. Only the type asked for is remembered as
            // refused; the others are judged anew when asked for.
            var pending = new Dictionary<Type, ValueShape>();
            var shape = Build(type, pending);
            if (shape is not null)
                foreach (var (t, s) in pending) _shapes.TryAdd(t, s);
            _shapes[type] = shape;
            return shape;
        }
    }

    private ValueShape? Build(Type type, Dictionary<Type, ValueShape> pending)
    {
        if (_shapes.TryGetValue(type, out var known)) return known;
        // This ends the recursion for types that contain themselves. For a Node with a List<Node>
        // field, Node is already pending when its list is built, so the list's Element is that
        // same shape, whose members are filled in later.
        if (pending.TryGetValue(type, out known)) return known;
        if (PlainKind(type) is { } plain) return new ValueShape(type, plain);
        if (type.IsEnum)
        {
            if (HasJsonAttribute(type.CustomAttributes) || PlainKind(type.GetEnumUnderlyingType()) is not { } underlying) return null;
            return new ValueShape(type, Kind.Enum) { Underlying = underlying };
        }
        // Arrays of more than one dimension do not match; they fall through to BuildRecord and are
        // refused there as collections.
        if (type.IsSZArray)
        {
            var element = Build(type.GetElementType()!, pending);
            return element is null ? null : new ValueShape(type, Kind.Array) { Element = element };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = Build(type.GetGenericArguments()[0], pending);
            return element is null ? null : new ValueShape(type, Kind.List) { Element = element };
        }
        // Asked before BuildRecord, so a listed base is read by its "$type" even when it could be
        // created itself.
        if (_allowlist is not null && _allowlist.Entries.TryGetValue(type, out var derived)) return BuildChoice(type, derived, pending);
        return BuildRecord(type, pending);
    }

    /// <summary>
    /// Null means only that the type is not a simple one; Build then goes on to try the other
    /// forms. Types are compared exactly, so an enumeration is not taken for its underlying
    /// integer.
    /// </summary>
    private static Kind? PlainKind(Type type)
    {
        if (type == typeof(bool)) return Kind.Boolean;
        if (type == typeof(string)) return Kind.String;
        if (type == typeof(int)) return Kind.Int32;
        if (type == typeof(long)) return Kind.Int64;
        if (type == typeof(uint)) return Kind.UInt32;
        if (type == typeof(ulong)) return Kind.UInt64;
        if (type == typeof(short)) return Kind.Int16;
        if (type == typeof(ushort)) return Kind.UInt16;
        if (type == typeof(byte)) return Kind.Byte;
        if (type == typeof(sbyte)) return Kind.SByte;
        if (type == typeof(float)) return Kind.Single;
        if (type == typeof(double)) return Kind.Double;
        if (type == typeof(decimal)) return Kind.Decimal;
        if (type == typeof(Vector2)) return Kind.Vector2;
        if (type == typeof(Vector3)) return Kind.Vector3;
        if (type == typeof(Vector4)) return Kind.Vector4;
        if (type == typeof(Quaternion)) return Kind.Quaternion;
        if (type == typeof(Color)) return Kind.Color;
        if (type == typeof(JsonElement)) return Kind.Element;
        return null;
    }

    private ValueShape? BuildChoice(Type type, List<(string Name, Type Type)> derived, Dictionary<Type, ValueShape> pending)
    {
        var choices = new (byte[], ValueShape)[derived.Count];
        for (int i = 0; i < derived.Count; i++)
        {
            // One kind that is a struct, or that is not itself read as a record, refuses the whole
            // choice. The choice is not put in pending, but its kinds are: if a kind has a field
            // of the base type, the choice is built once more inside it, finds that kind pending
            // and stops.
            if (derived[i].Type.IsValueType || Build(derived[i].Type, pending) is not { Kind: Kind.Record } kind) return null;
            choices[i] = (Encoding.UTF8.GetBytes(derived[i].Name), kind);
        }
        return new ValueShape(type, Kind.Choice) { Choices = choices };
    }

    /// <summary>
    /// A record of the game's own: public instance fields (its bases' too) and its [SerializeField]
    /// private ones, created through its public parameterless constructor. Anything System.Text.Json
    /// would treat otherwise (a collection, a constructor with parameters, its own attributes, clashing
    /// names) is left to it.
    /// </summary>
    private ValueShape? BuildRecord(Type type, Dictionary<Type, ValueShape> pending)
    {
        if (!IsGameRecord(type)) return null;
        var shape = new ValueShape(type, Kind.Record) { Record = new RecordShape(type) };
        // Must come before the fields are examined, or a type that refers back to itself would
        // recurse without end.
        pending[type] = shape;

        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Goes from the type up through its bases, taking only what each declares, so a field
        // hidden by one of the same name in a derived type shows up as a repeated name and refuses
        // the record.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!names.Add(f.Name) || HasJsonAttribute(f.CustomAttributes) || Build(f.FieldType, pending) is not { } fieldShape) return Refuse(type, pending);
                members.Add(new Member(f.Name, f, fieldShape, settable: !f.IsInitOnly));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (HasJsonAttribute(p.CustomAttributes) || p.PropertyType.IsByRefLike || p.PropertyType.IsPointer) return Refuse(type, pending);
        }
        var propertyNames = type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Select(p => p.Name);
        // Catches a property that shares its name with a public field elsewhere in the hierarchy.
        // It runs before the private fields are added, so their names are not compared.
        if (propertyNames.Any(names.Contains)) return Refuse(type, pending);
        // Uses the same flags as Json.FieldsOnly, so both readers see the same fields. Reflection
        // does not return a base's private fields here, though it does return protected ones.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
            if (!names.Add(f.Name) || HasJsonAttribute(f.CustomAttributes) || Build(f.FieldType, pending) is not { } fieldShape) return Refuse(type, pending);
            members.Add(new Member(f.Name, f, fieldShape, settable: true));
        }
        shape.Record!.Members = members.ToArray();
        return shape;
    }

    /// <summary>
    /// Takes back the early registration. Other pending shapes may still point at this one, but the
    /// null returned makes ShapeOf drop them all.
    /// </summary>
    private static ValueShape? Refuse(Type type, Dictionary<Type, ValueShape> pending)
    {
        pending.Remove(type);
        return null;
    }

    private static bool IsGameRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition || type.IsByRefLike || type.IsPointer || type.IsPrimitive) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>)) return false;
        if (type.Assembly.GetName().Name is not { } assembly || !assembly.StartsWith("Swarmline", StringComparison.Ordinal)) return false;
        if (HasJsonAttribute(type.CustomAttributes)) return false;
        // A struct without a parameterless constructor passes, as it can be created zeroed; one
        // whose constructor is not public is refused. A class must have a public one, because
        // Create calls it.
        if (type.IsValueType) return type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is null;
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// Goes by namespace prefix, so it also covers attributes under System.Text.Json.Serialization,
    /// such as JsonIgnore and JsonPropertyName.
    /// </summary>
    private static bool HasJsonAttribute(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var a in attributes)
            if (a.AttributeType.Namespace is { } ns && ns.StartsWith("System.Text.Json", StringComparison.Ordinal)) return true;
        return false;
    }
}
