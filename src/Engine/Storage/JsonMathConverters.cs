/*
 * Registers JSON converters for vectors, quaternions and colours, and does the reading and writing
 * behind them. Each nested converter forwards to an internal Read or Write method, which other
 * code in the assembly can also call with its own reader or writer. Those methods hold only the
 * defaults and the component order; ReadComponents and WriteComponents do the token work, driven
 * by a name array whose positions match the value span. No state changes between calls.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Swarmline.Engine;

/// <summary>
/// Vectors as {"x","y","z"}, quaternions as {"x","y","z","w"} and colours as {"r","g","b","a"}: the
/// shape the level files and records were written in. Missing components read as 0 (alpha as 1); a
/// component that is not a JSON number (text, true, null, an array or object) fails the read, since
/// reading it as 0 would move or hide what the record places.
/// </summary>
internal static class JsonMathConverters
{
    /// <summary>
    /// Call this before the options are first used: the serializer then locks them, and adding a
    /// converter throws. The order here is free, since each converter serves a different type.
    /// </summary>
    public static void AddTo(JsonSerializerOptions options)
    {
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new Vector4Converter());
        options.Converters.Add(new QuaternionConverter());
        options.Converters.Add(new ColorConverter());
    }

    /// <summary>
    /// The reader must stand on the opening brace and is left on the matching closing one, as the
    /// serializer requires of a converter. Values the caller put in the span survive for absent
    /// names, which is how defaults work. The scoped modifier lets callers pass stackalloc memory
    /// alongside the ref reader.
    /// </summary>
    private static void ReadComponents(ref Utf8JsonReader reader, scoped Span<float> values, ReadOnlySpan<string> names)
    {
        // A JSON null for one of these structs also ends here, as an exception and not as a zero
        // value.
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected an object of components");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a component name");
            int index = -1;
            for (int i = 0; i < names.Length; i++)
                if (reader.ValueTextEquals(names[i])) index = i;
            reader.Read();
            // Unknown names are tolerated. Skip passes over a whole nested object or array, so its
            // inner names are not taken for components.
            if (index < 0) reader.Skip();
            else if (reader.TokenType == JsonTokenType.Number) values[index] = reader.GetSingle();
            else throw new JsonException($"the \"{names[index]}\" part is {Describe(ref reader)}, not a number");
        }
        throw new JsonException("unterminated object");
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => "the text \"" + Shorten(reader.GetString() ?? "") + "\"",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>
    /// Bounds the error message: 41 characters of text become the first 40 plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static void WriteComponents(Utf8JsonWriter writer, ReadOnlySpan<float> values, ReadOnlySpan<string> names)
    {
        writer.WriteStartObject();
        // WriteNumber throws on NaN and infinity, which JSON numbers cannot express.
        for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], values[i]);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The order in these arrays fixes both the slot a component is read into and the order it is
    /// written in.
    /// </summary>
    private static readonly string[] Xy = ["x", "y"];
    private static readonly string[] Xyz = ["x", "y", "z"];
    private static readonly string[] Xyzw = ["x", "y", "z", "w"];
    private static readonly string[] Rgba = ["r", "g", "b", "a"];

    internal static Vector2 ReadVector2(ref Utf8JsonReader reader)
    {
        // The span starts zeroed, which is what makes a missing component 0.
        Span<float> v = stackalloc float[2];
        ReadComponents(ref reader, v, Xy);
        return new Vector2(v[0], v[1]);
    }

    internal static Vector3 ReadVector3(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[3];
        ReadComponents(ref reader, v, Xyz);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// A missing w stays 0 here, unlike in ReadQuaternion, which uses the same names.
    /// </summary>
    internal static Vector4 ReadVector4(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        ReadComponents(ref reader, v, Xyzw);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    internal static Quaternion ReadQuaternion(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        // A missing w reads as 1, so {} gives the identity rotation. The result is not normalised:
        // {"y":1} gives (0, 1, 0, 1).
        v[3] = 1;
        ReadComponents(ref reader, v, Xyzw);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    internal static Color ReadColor(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        // Set before reading so that a given alpha overwrites it: {"r":1,"g":0.5} gives (1, 0.5,
        // 0, 1), while "a":0 stays 0.
        v[3] = 1;
        ReadComponents(ref reader, v, Rgba);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    internal static void WriteVector2(Utf8JsonWriter writer, Vector2 value) => WriteComponents(writer, [value.X, value.Y], Xy);

    internal static void WriteVector3(Utf8JsonWriter writer, Vector3 value) => WriteComponents(writer, [value.X, value.Y, value.Z], Xyz);

    internal static void WriteVector4(Utf8JsonWriter writer, Vector4 value) => WriteComponents(writer, [value.X, value.Y, value.Z, value.W], Xyzw);

    internal static void WriteQuaternion(Utf8JsonWriter writer, Quaternion value) => WriteComponents(writer, [value.X, value.Y, value.Z, value.W], Xyzw);

    internal static void WriteColor(Utf8JsonWriter writer, Color value) => WriteComponents(writer, [value.R, value.G, value.B, value.A], Rgba);

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadVector2(ref reader);

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteVector2(writer, value);
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadVector3(ref reader);

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => WriteVector3(writer, value);
    }

    private sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadVector4(ref reader);

        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) => WriteVector4(writer, value);
    }

    private sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadQuaternion(ref reader);

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) => WriteQuaternion(writer, value);
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadColor(ref reader);

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => WriteColor(writer, value);
    }
}
