using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Swarmline.Engine;

/// <summary>
/// Reads and writes plain records: fields are the keys (case matters), enumerations are integers, a
/// missing key keeps the value the record's constructor gave, unknown keys are ignored. Properties
/// are not part of a record's data.
/// </summary>
public static class Json
{
    private static readonly JsonFields s_fields = new();
    private static readonly AsyncLocal<List<Type>?> s_serializerUse = new();

    // System.Text.Json's side is built on first use: at start only writers and the texts the field reader leaves need it.
    private static class Stj
    {
        internal static readonly DefaultJsonTypeInfoResolver Resolver = CreateResolver();
        internal static readonly JsonSerializerOptions Read = CreateOptions(false);
        internal static readonly JsonSerializerOptions Pretty = CreateOptions(true);
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = Stj.Resolver,
        };
        JsonMathConverters.AddTo(options);
        return options;
    }

    private static DefaultJsonTypeInfoResolver CreateResolver()
    {
        var r = new DefaultJsonTypeInfoResolver();
        r.Modifiers.Add(FieldsOnly);
        return r;
    }

    /// <summary>Keeps public fields and [SerializeField] private fields; drops properties.</summary>
    internal static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            if (member is PropertyInfo) info.Properties.RemoveAt(i);
        }
        foreach (var f in info.Type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
            var p = info.CreateJsonPropertyInfo(f.FieldType, f.Name);
            p.Get = f.GetValue;
            p.Set = f.SetValue;
            info.Properties.Add(p);
        }
    }

    public static JsonSerializerOptions Options => Stj.Read;

    /// <summary>Parses <paramref name="text"/> into a new <typeparamref name="T"/>; throws <see cref="JsonException"/> on bad input.</summary>
    public static T FromJson<T>(string text)
    {
        var value = s_fields.TryRead(text, typeof(T), null, out var read) ? (T?)read : Serializer<T>(text);
        if (value is null) throw new JsonException($"JSON text for {typeof(T).Name} is null");
        return value;
    }

    public static object FromJson(string text, Type type) =>
        (s_fields.TryRead(text, type, null, out var read) ? read : SerializerUse(type, () => JsonSerializer.Deserialize(text, type, Stj.Read)))
        ?? throw new JsonException($"JSON text for {type.Name} is null");

    private static T? Serializer<T>(string text) => SerializerUse(typeof(T), () => JsonSerializer.Deserialize<T>(text, Stj.Read));

    internal static T SerializerUse<T>(Type type, Func<T> use)
    {
        s_serializerUse.Value?.Add(type);
        return use();
    }

    /// <summary>Collects, for the calling flow, the types read or written through System.Text.Json rather than the field reader and writer.</summary>
    public static IDisposable WatchSerializer(List<Type> into)
    {
        var before = s_serializerUse.Value;
        s_serializerUse.Value = into;
        return new Restore(() => s_serializerUse.Value = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>Whether records of <paramref name="type"/> are read and written without System.Text.Json's per-type converters.</summary>
    public static bool ReadsPlainly(Type type) => s_fields.Covers(type);

    /// <summary>Reads as System.Text.Json alone does: the reference the field reader is held to.</summary>
    public static object? FromJsonThroughSerializer(string text, Type type) => JsonSerializer.Deserialize(text, type, Stj.Read);

    /// <summary>Parses, or returns false (with the error) instead of throwing.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string? error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = ErrorText(ex);
            return false;
        }
    }

    /// <summary>A read error's message with the place in the text it happened, when the message does not say it already.</summary>
    public static string ErrorText(Exception ex) =>
        ex is JsonException { Path: { Length: > 0 } path } && !ex.Message.Contains("Path:", StringComparison.Ordinal)
            ? $"{ex.Message} Path: {path}"
            : ex.Message;

    /// <summary>Reads <paramref name="text"/> into the existing <paramref name="target"/>; keys missing from the text keep their values.</summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (s_fields.TryRead(text, target.GetType(), target, out _)) return;
        s_serializerUse.Value?.Add(target.GetType());
        bool handed = false;
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        resolver.Modifiers.Add(info =>
        {
            if (info.Type == target.GetType() && info.Kind == JsonTypeInfoKind.Object)
            {
                var fallback = info.CreateObject;
                info.CreateObject = () =>
                {
                    if (handed) return fallback!();
                    handed = true;
                    return target;
                };
            }
        });
        var options = new JsonSerializerOptions(Stj.Read) { TypeInfoResolver = resolver };
        JsonSerializer.Deserialize(text, target.GetType(), options);
    }

    public static string ToJson(object? value, bool pretty = false) =>
        value is not null && s_fields.TryWrite(value, value.GetType(), pretty, out var text)
            ? text
            : SerializerUse(value?.GetType() ?? typeof(object), () => ToJsonThroughSerializer(value, pretty));

    /// <summary>Writes as System.Text.Json alone does: the reference the field writer is held to.</summary>
    public static string ToJsonThroughSerializer(object? value, bool pretty = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), pretty ? Stj.Pretty : Stj.Read);
}

/// <summary>
/// The types a polymorphic record may name with "$type". Reading any name that is not listed fails
/// with a clear error; nothing outside the list is ever created.
/// </summary>
public sealed class JsonTypeAllowlist
{
    private readonly Dictionary<Type, List<(string Name, Type Type)>> _byBase = new();

    /// <summary>Allows <typeparamref name="TDerived"/> wherever a <typeparamref name="TBase"/> is read, under <paramref name="name"/>.</summary>
    public JsonTypeAllowlist Allow<TBase, TDerived>(string name) where TDerived : TBase
    {
        if (!_byBase.TryGetValue(typeof(TBase), out var list)) _byBase[typeof(TBase)] = list = new();
        list.Add((name, typeof(TDerived)));
        return this;
    }

    internal IReadOnlyDictionary<Type, List<(string Name, Type Type)>> Entries => _byBase;
}

/// <summary>Reader and writer for records holding one of several kinds under "$type", restricted to an allowlist.</summary>
public sealed class PolymorphicJson
{
    private readonly JsonFields _fields;
    private readonly Lazy<JsonSerializerOptions> _serializer;

    public PolymorphicJson(JsonTypeAllowlist allowlist)
    {
        _fields = new JsonFields(allowlist);
        _serializer = new Lazy<JsonSerializerOptions>(() => CreateOptions(allowlist));
    }

    private JsonSerializerOptions Options => _serializer.Value;

    private static JsonSerializerOptions CreateOptions(JsonTypeAllowlist allowlist)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(Json.FieldsOnly);
        resolver.Modifiers.Add(info =>
        {
            if (!allowlist.Entries.TryGetValue(info.Type, out var derived)) return;
            var poly = new JsonPolymorphismOptions
            {
                TypeDiscriminatorPropertyName = "$type",
                UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
                IgnoreUnrecognizedTypeDiscriminators = false,
            };
            foreach (var (name, type) in derived) poly.DerivedTypes.Add(new JsonDerivedType(type, name));
            info.PolymorphismOptions = poly;
        });
        return new JsonSerializerOptions(Json.Options)
        {
            TypeInfoResolver = resolver,
            AllowOutOfOrderMetadataProperties = true,
        };
    }

    internal bool ReadsPlainly(Type type) => _fields.Covers(type);

    internal object? FromJsonThroughSerializer(string text, Type type) => JsonSerializer.Deserialize(text, type, Options);

    public T FromJson<T>(string text)
    {
        try
        {
            var value = _fields.TryRead(text, typeof(T), null, out var read) ? (T?)read : Json.SerializerUse(typeof(T), () => JsonSerializer.Deserialize<T>(text, Options));
            return value ?? throw new JsonException($"JSON text for {typeof(T).Name} is null");
        }
        catch (JsonException ex) when (ex.Message.Contains("discriminator", StringComparison.OrdinalIgnoreCase) || ex.Message.Contains("abstract", StringComparison.OrdinalIgnoreCase) || ex.Message.Contains("interface", StringComparison.OrdinalIgnoreCase))
        {
            throw new JsonException($"\"$type\" refused: only the game's own types may be named ({ex.Message})", ex);
        }
        catch (NotSupportedException ex)
        {
            throw new JsonException($"\"$type\" refused: only the game's own types may be named ({ex.Message})", ex);
        }
    }

    public string ToJson<T>(T value, bool pretty = false) =>
        value is not null && _fields.TryWrite(value, typeof(T) == typeof(object) ? value.GetType() : typeof(T), pretty, out var text)
            ? text
            : Json.SerializerUse(typeof(T), () => ToJsonThroughSerializer(value, pretty));

    internal string ToJsonThroughSerializer<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, new JsonSerializerOptions(Options) { WriteIndented = pretty });
}
