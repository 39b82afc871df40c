using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Swarmline.Engine;

/// <summary>
/// Reads and writes records straight through a <see cref="Utf8JsonReader"/> or <see cref="Utf8JsonWriter"/>
/// and reflection, in code compiled with the engine, instead of the per-type generic converters
/// System.Text.Json builds (hundreds of methods the JIT compiles at start, even in a ReadyToRun build).
/// It covers what records hold: numbers, enumerations, text, the math types, arrays and lists, nested
/// records, and the kinds an allowlist names under "$type". Any other type, and any text or value it
/// does not handle cleanly, is left to System.Text.Json, whose result or error stands: both agree on
/// every text and every record.
/// </summary>
internal sealed partial class JsonFields
{
    private const string TypeKey = "$type";
    private static readonly byte[] s_typeKey = Encoding.UTF8.GetBytes(TypeKey);

    private readonly JsonTypeAllowlist? _allowlist;
    // A type maps to null when it is left to System.Text.Json.
    private readonly ConcurrentDictionary<Type, ValueShape?> _shapes = new();
    private readonly object _buildLock = new();

    public JsonFields(JsonTypeAllowlist? allowlist = null) => _allowlist = allowlist;

    /// <summary>Whether records of <paramref name="type"/> are read and written here rather than by System.Text.Json.</summary>
    public bool Covers(Type type) => ShapeOf(type) is not null;

    private enum Kind : byte
    {
        Boolean, String, Int32, Int64, UInt32, UInt64, Int16, UInt16, Byte, SByte, Single, Double, Decimal,
        Enum, Vector2, Vector3, Vector4, Quaternion, Color, Element, Array, List, Record, Choice,
    }

    private sealed class ValueShape(Type type, Kind kind)
    {
        public readonly Type Type = type;
        public readonly Kind Kind = kind;
        public readonly bool CanBeNull = !type.IsValueType;
        public Kind Underlying;
        public ValueShape? Element;
        public RecordShape? Record;
        public Choice[] Choices = [];
    }

    private sealed class RecordShape(Type type)
    {
        public readonly Type Type = type;
        public Member[] Members = [];
    }

    /// <summary>One kind a "$type" name may choose.</summary>
    private sealed class Choice(string name, ValueShape shape)
    {
        public readonly byte[] Utf8Name = Encoding.UTF8.GetBytes(name);
        public readonly string Name = name;
        public readonly ValueShape Shape = shape;
    }

    private sealed class Member(string name, FieldInfo field, ValueShape shape, bool settable)
    {
        public readonly byte[] Name = Encoding.UTF8.GetBytes(name);
        public readonly JsonEncodedText Key = JsonEncodedText.Encode(name);
        public readonly FieldInfo Field = field;
        public readonly ValueShape Shape = shape;
        public readonly bool Settable = settable;
    }

    private sealed class NotPlainException : Exception { }

    private static Exception NotPlain() => new NotPlainException();

    // ---- shapes ----

    private ValueShape? ShapeOf(Type type)
    {
        if (_shapes.TryGetValue(type, out var known)) return known;
        lock (_buildLock)
        {
            if (_shapes.TryGetValue(type, out known)) return known;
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
        if (pending.TryGetValue(type, out known)) return known;
        if (PlainKind(type) is { } plain) return new ValueShape(type, plain);
        if (type.IsEnum)
        {
            if (HasJsonAttribute(type) || PlainKind(type.GetEnumUnderlyingType()) is not { } underlying) return null;
            return new ValueShape(type, Kind.Enum) { Underlying = underlying };
        }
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
        if (_allowlist is not null && _allowlist.Entries.TryGetValue(type, out var derived)) return BuildChoice(type, derived, pending);
        return BuildRecord(type, pending);
    }

    /// <summary>Whether <paramref name="type"/> is read and written as a value of its own (a number, text, a math type), not as a record.</summary>
    public static bool IsPlainValue(Type type) => PlainKind(type) is not null;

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
        var choices = new Choice[derived.Count];
        for (int i = 0; i < derived.Count; i++)
        {
            if (derived[i].Type.IsValueType || Build(derived[i].Type, pending) is not { Kind: Kind.Record } kind) return null;
            choices[i] = new Choice(derived[i].Name, kind);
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
        pending[type] = shape;

        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!names.Add(f.Name) || HasJsonAttribute(f) || Build(f.FieldType, pending) is not { } fieldShape) return Refuse(type, pending);
                members.Add(new Member(f.Name, f, fieldShape, settable: !f.IsInitOnly));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (HasJsonAttribute(p) || p.PropertyType.IsByRefLike || p.PropertyType.IsPointer) return Refuse(type, pending);
        }
        var propertyNames = type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Select(p => p.Name);
        if (propertyNames.Any(names.Contains)) return Refuse(type, pending);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
            if (!names.Add(f.Name) || HasJsonAttribute(f) || Build(f.FieldType, pending) is not { } fieldShape) return Refuse(type, pending);
            members.Add(new Member(f.Name, f, fieldShape, settable: true));
        }
        shape.Record!.Members = members.ToArray();
        return shape;
    }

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
        if (type.Assembly.FullName?.StartsWith("Swarmline", StringComparison.Ordinal) != true) return false;
        if (HasJsonAttribute(type)) return false;
        if (type.IsValueType) return type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is null;
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null;
    }

    // Every attribute System.Text.Json reads derives from JsonAttribute; a "required" member is one it insists on.
    private static bool HasJsonAttribute(MemberInfo member) =>
        member.IsDefined(typeof(JsonAttribute), inherit: true) || member.IsDefined(typeof(RequiredMemberAttribute), inherit: false);
}
