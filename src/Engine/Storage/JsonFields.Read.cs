/*
 * Parses JSON text into objects by walking a Utf8JsonReader alongside a tree of shapes that says
 * what each value must be. TryRead gets the shape from ShapeOf, encodes the text into a rented
 * buffer and starts the descent; ReadValue picks the reading by kind, and arrays, lists and
 * records call back into it for what they hold. One reader is passed by ref throughout: a method
 * starts on the first token of its value and leaves the reader on the last. Anything unexpected
 * throws, and TryRead turns every such exception into false.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Swarmline.Engine;

internal sealed partial class JsonFields
{
    /// <summary>
    /// Throws on text that has no valid UTF-8 form, such as a lone surrogate, instead of quietly
    /// putting a replacement character into the data.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonReaderOptions s_readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };
    /// <summary>
    /// Boxed once, because ReadValue returns object and would otherwise allocate a box for each
    /// boolean read.
    /// </summary>
    private static readonly object s_true = true;
    private static readonly object s_false = false;

    /// <summary>
    /// Reads <paramref name="text"/> as a <paramref name="type"/>, or into <paramref name="target"/>'s
    /// fields when given. False when the type is not covered or the text is anything but plainly right:
    /// the caller then reads it with System.Text.Json, which has the last word.
    /// </summary>
    public bool TryRead(string text, Type type, object? target, out object? value)
    {
        value = null;
        var shape = ShapeOf(type);
        // Only a class record can be filled in place; a target of any other shape returns false
        // before the text is looked at.
        if (shape is null || (target is not null && (shape.Kind != Kind.Record || type.IsValueType))) return false;
        byte[]? utf8 = null;
        try
        {
            int length = s_strictUtf8.GetByteCount(text);
            utf8 = ArrayPool<byte>.Shared.Rent(length);
            s_strictUtf8.GetBytes(text, utf8);
            // Rent may hand back a longer array holding old bytes, so the reader is given only the
            // first length bytes.
            var reader = new Utf8JsonReader(utf8.AsSpan(0, length), s_readerOptions);
            if (!reader.Read()) return false;
            // With a target, each field is set as soon as it is read, so fields set before a
            // failure stay set even though the result is false.
            var read = target is null ? ReadValue(ref reader, shape) : ReadFields(ref reader, shape.Record!, target, typeKey: false);
            // Only whitespace, or comments, may follow the value. The out value is assigned after
            // this check, so it stays null whenever the result is false.
            if (reader.Read()) return false;
            value = read;
            return true;
        }
        catch (Exception)
        {
            // Bad text, a value out of range, an unusual layout: System.Text.Json reads it again and says what it makes of it.
            return false;
        }
        finally
        {
            // Nothing read keeps the bytes: strings are copied out, an element copies its own.
            if (utf8 is not null) ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    private object? ReadValue(ref Utf8JsonReader reader, ValueShape shape)
    {
        var token = reader.TokenType;
        // A null for a value type falls through to its kind: an int then throws in ReadInteger,
        // while an Element becomes a JsonElement holding null.
        if (token == JsonTokenType.Null && shape.CanBeNull) return null;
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
                // Enumerations are read from numbers only; a name in quotes throws. The underlying
                // kind sets the range, so 300 for a byte enumeration throws, but a number in range
                // with no named member is accepted.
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
                // Choose takes the reader by value and scans a copy, so this reader still stands
                // on the opening brace when ReadFields begins.
                var chosen = Choose(reader, shape);
                return ReadFields(ref reader, chosen.Record!, Create(chosen.Type), typeKey: true);
            default:
                return ReadInteger(ref reader, shape.Kind);
        }
    }

    private static object ReadInteger(ref Utf8JsonReader reader, Kind kind)
    {
        // The getters below throw on a number that does not fit, such as 1.5 for Int32 or 300 for
        // Byte, so nothing is rounded or wrapped.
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

    private Array ReadArray(ref Utf8JsonReader reader, ValueShape element)
    {
        // The length is known only at the closing bracket, so the items are gathered first and
        // then copied into an array of exactly that size.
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
            // Each ReadValue ends on its item's last token, so the next Read lands on the
            // following item or on this array's own end.
            if (reader.TokenType == JsonTokenType.EndArray) return items;
            items.Add(ReadValue(ref reader, element));
        }
        throw NotPlain();
    }

    /// <summary>
    /// A struct comes back in a box; ReadFields sets the fields inside that same box and returns
    /// it, so no value is lost to a copy.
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
            // A key that appears twice sets its field twice, so the last value wins. A field whose
            // key is absent keeps what the constructor or the target gave it.
            var member = Find(ref reader, members, ref next);
            if (member is null && typeKey && IsMetadataKey(ref reader))
            {
                // Any other key starting with "$", such as "$id", gives up the whole read. Where
                // typeKey is false, such keys are skipped like other unknown ones.
                if (!reader.ValueTextEquals(s_typeKey)) throw NotPlain();
                reader.Read();
                reader.Skip();
                continue;
            }
            reader.Read();
            if (member is null || !member.Settable)
            {
                // Moves past a whole nested object or array, and does nothing on a single value,
                // so the next Read finds the next key either way.
                reader.Skip();
                continue;
            }
            member.Field.SetValue(instance, ReadValue(ref reader, member.Shape));
        }
        throw NotPlain();
    }

    private static bool IsMetadataKey(ref Utf8JsonReader reader) =>
        reader.ValueIsEscaped ? reader.GetString()!.StartsWith('$') : reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'$';

    // Keys mostly come in the order the record declares its fields, so the search starts after the last one found.
    private static Member? Find(ref Utf8JsonReader reader, Member[] members, ref int next)
    {
        // ValueSpan holds the raw bytes, which match a member's name only when the key has no
        // escapes; otherwise ValueTextEquals unescapes as it compares.
        bool plain = !reader.ValueIsEscaped;
        var name = plain ? reader.ValueSpan : default;
        for (int n = 0; n < members.Length; n++)
        {
            // The search wraps round: with four members and next at 3, it tries 3, 0, 1, 2. next
            // may equal the member count, which the remainder brings back to 0, and a miss leaves
            // it unchanged.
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
        // The opening and closing braces report the same depth and the keys one more, so for an
        // outermost object the keys are at 1 and the loop ends on the brace at 0.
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
            // The scan runs to the end of the object even after a match, so "$type" may follow
            // other keys and a second one is still caught here.
            if (chosen is not null || look.TokenType != JsonTokenType.String) throw NotPlain();
            foreach (var choice in shape.Choices)
                if (look.ValueTextEquals(choice.Utf8Name)) chosen = choice.Shape;
            if (chosen is null) throw NotPlain();
        }
        return chosen ?? throw NotPlain();
    }
}
