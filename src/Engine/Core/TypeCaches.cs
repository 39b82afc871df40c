using System.Reflection;

namespace Swarmline.Engine;

/// <summary>
/// What the engine learns about a type once and reuses: the fields a clone copies and the frame
/// callbacks a component overrides. Kept per game like the rest of the engine's state.
/// </summary>
internal sealed class TypeCaches
{
    private readonly Dictionary<Type, FieldInfo[]> _cloneFields = new();
    private readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> _overrides = new();

    public FieldInfo[] CloneFields(Type type)
    {
        lock (_cloneFields)
        {
            if (_cloneFields.TryGetValue(type, out var cached)) return cached;
            cached = Cloner.FindFields(type);
            _cloneFields[type] = cached;
            return cached;
        }
    }

    public (bool Update, bool Fixed, bool Late) Overrides(Type type)
    {
        lock (_overrides)
        {
            if (_overrides.TryGetValue(type, out var v)) return v;
            v = OverrideTable.Find(type);
            _overrides[type] = v;
            return v;
        }
    }
}
