/*
 * Keeps the components that want one frame callback and calls them in the order they were added.
 * Add and Remove only set flags on the component's slot and queue new entries; Apply, which Run
 * calls before walking, changes the array. So the array stays fixed during a walk, whatever the
 * callbacks enable or disable. OverrideTable tells which callbacks a type overrides.
 */
namespace Swarmline.Engine;

internal enum CallList
{
    Update,
    FixedUpdate,
    LateUpdate,
}

/// <summary>
/// One per-frame call list. Adds and removes made while it is being walked take effect at the next
/// walk, and the backing array is reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class ComponentList(CallList kind)
{
    private Component[] _items = new Component[64];
    private int _count;
    private readonly List<Component> _pending = new();
    private bool _hasRemovals;

    public int Count => _count;

    /// <summary>
    /// Returned by reference so that writes reach the component's own field and not a copy of the
    /// struct.
    /// </summary>
    private ref ListSlot Slot(Component c)
    {
        switch (kind)
        {
            case CallList.Update: return ref c.UpdateSlot;
            case CallList.FixedUpdate: return ref c.FixedSlot;
            default: return ref c.LateSlot;
        }
    }

    public void Add(Component c)
    {
        ref var slot = ref Slot(c);
        slot.Wanted = true;
        // A component removed and added again before the next Apply is still in the array, so
        // setting Wanted is enough and it keeps its place.
        if (!slot.InArray && !slot.Pending)
        {
            slot.Pending = true;
            _pending.Add(c);
        }
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (!slot.Wanted) return;
        // The entry stays in the array until Apply, but a walk in progress skips it from here on.
        slot.Wanted = false;
        _hasRemovals = true;
    }

    /// <summary>Applies deferred changes; call only when no walk is in progress.</summary>
    public void Apply()
    {
        if (_hasRemovals)
        {
            // Closes gaps in place, keeping order: A, B, C with B unwanted becomes A, C with w =
            // 2, and the last slot is cleared so the array does not hold on to a removed
            // component.
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var c = _items[r];
                ref var slot = ref Slot(c);
                if (slot.Wanted) _items[w++] = c;
                else slot.InArray = false;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _hasRemovals = false;
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                ref var slot = ref Slot(c);
                slot.Pending = false;
                // Drops a component that was added and removed again before this Apply.
                if (!slot.Wanted || slot.InArray) continue;
                if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
                _items[_count++] = c;
                slot.InArray = true;
            }
            _pending.Clear();
        }
    }

    public void Run(World world)
    {
        Apply();
        int n = _count;
        var items = _items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            ref var slot = ref Slot(c);
            // One that has not had its Start yet is passed over but keeps its place for later
            // walks.
            if (!slot.Wanted || !c.Started) continue;
            try
            {
                switch (kind)
                {
                    case CallList.Update: c.Update(); break;
                    case CallList.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportException(c, ex);
            }
        }
    }
}

/// <summary>Which frame callbacks a component type overrides (cached per type in <see cref="TypeCaches"/>).</summary>
internal static class OverrideTable
{
    public static (bool Update, bool Fixed, bool Late) Find(Type type) =>
        (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        // The base definition check rules out a method that merely hides the engine's callback
        // under the same name; the last check rules out the empty default.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
