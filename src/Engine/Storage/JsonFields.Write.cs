using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Swarmline.Engine;

internal sealed partial class JsonFields
{
    // Deeper than this is most likely a cycle: System.Text.Json writes it, or says so.
    private const int MaxWriteDepth = 60;

    private static readonly JsonWriterOptions s_compact = new() { MaxDepth = 64, SkipValidation = true };
    private static readonly JsonWriterOptions s_indented = new() { Indented = true, MaxDepth = 64, SkipValidation = true };
    // Kept from one write to the next on the same thread, unless a write left it large.
    private const int KeptBufferBytes = 256 * 1024;
    [ThreadStatic] private static MemoryStream? t_buffer;

    /// <summary>
    /// Writes <paramref name="value"/> as a <paramref name="type"/>, byte for byte as System.Text.Json
    /// writes it: the same members in the same order, the same numbers and escapes. False when the type
    /// is not covered or the value holds something unusual (a kind off the allowlist, a cycle).
    /// </summary>
    public bool TryWrite(object value, Type type, bool indented, out string text)
    {
        text = "";
        var shape = ShapeOf(type);
        if (shape is null) return false;
        var buffer = t_buffer ?? new MemoryStream();
        t_buffer = null;
        try
        {
            buffer.SetLength(0);
            using (var writer = new Utf8JsonWriter(buffer, indented ? s_indented : s_compact))
                WriteValue(writer, shape, value, 0);
            text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            if (buffer.Capacity <= KeptBufferBytes) t_buffer = buffer;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, ValueShape shape, object? value, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case Kind.Boolean: writer.WriteBooleanValue((bool)value); break;
            case Kind.String: writer.WriteStringValue((string)value); break;
            case Kind.Int32: writer.WriteNumberValue((int)value); break;
            case Kind.Int64: writer.WriteNumberValue((long)value); break;
            case Kind.UInt32: writer.WriteNumberValue((uint)value); break;
            case Kind.UInt64: writer.WriteNumberValue((ulong)value); break;
            case Kind.Int16: writer.WriteNumberValue((short)value); break;
            case Kind.UInt16: writer.WriteNumberValue((ushort)value); break;
            case Kind.Byte: writer.WriteNumberValue((byte)value); break;
            case Kind.SByte: writer.WriteNumberValue((sbyte)value); break;
            case Kind.Decimal: writer.WriteNumberValue((decimal)value); break;
            case Kind.Single: WriteFloat(writer, (float)value); break;
            case Kind.Double: WriteFloat(writer, (double)value); break;
            case Kind.Enum:
                if (shape.Underlying is Kind.UInt64 or Kind.UInt32 or Kind.UInt16 or Kind.Byte) writer.WriteNumberValue(Convert.ToUInt64(value));
                else writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case Kind.Vector2: JsonMathConverters.WriteVector2(writer, (Vector2)value); break;
            case Kind.Vector3: JsonMathConverters.WriteVector3(writer, (Vector3)value); break;
            case Kind.Vector4: JsonMathConverters.WriteVector4(writer, (Vector4)value); break;
            case Kind.Quaternion: JsonMathConverters.WriteQuaternion(writer, (Quaternion)value); break;
            case Kind.Color: JsonMathConverters.WriteColor(writer, (Color)value); break;
            case Kind.Element: ((JsonElement)value).WriteTo(writer); break;
            case Kind.Array:
            case Kind.List:
                WriteItems(writer, shape.Element!, (IList)value, depth + 1);
                break;
            case Kind.Record:
                WriteFields(writer, shape.Record!, value, null, depth + 1);
                break;
            case Kind.Choice:
                var chosen = ChoiceFor(shape, value.GetType());
                WriteFields(writer, chosen.Shape.Record!, value, chosen.Name, depth + 1);
                break;
            default:
                throw NotPlain();
        }
    }

    // Only a kind on the list is written; any other is System.Text.Json's to refuse.
    private static Choice ChoiceFor(ValueShape shape, Type kind)
    {
        foreach (var choice in shape.Choices)
            if (choice.Shape.Type == kind) return choice;
        throw NotPlain();
    }

    // The values a number cannot spell are written as their names.
    private static void WriteFloat(Utf8JsonWriter writer, double value)
    {
        if (double.IsNaN(value)) writer.WriteStringValue("NaN"u8);
        else if (double.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity"u8);
        else if (double.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity"u8);
        else writer.WriteNumberValue(value);
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else WriteFloat(writer, (double)value);
    }

    private static void WriteItems(Utf8JsonWriter writer, ValueShape element, IList items, int depth)
    {
        if (depth > MaxWriteDepth) throw NotPlain();
        writer.WriteStartArray();
        for (int i = 0; i < items.Count; i++) WriteValue(writer, element, items[i], depth);
        writer.WriteEndArray();
    }

    /// <param name="typeName">The kind's name, written first under "$type", as System.Text.Json does.</param>
    private static void WriteFields(Utf8JsonWriter writer, RecordShape record, object value, string? typeName, int depth)
    {
        if (depth > MaxWriteDepth) throw NotPlain();
        writer.WriteStartObject();
        if (typeName is not null) writer.WriteString(TypeKey, typeName);
        foreach (var member in record.Members)
        {
            writer.WritePropertyName(member.Key);
            WriteValue(writer, member.Shape, member.Field.GetValue(value), depth);
        }
        writer.WriteEndObject();
    }
}
