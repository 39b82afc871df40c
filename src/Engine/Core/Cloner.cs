/*
 * Copies an object tree in two passes, then places and wakes the copy. CloneTree builds the new
 * objects and components, filling a map from each source to its copy and a list of component
 * pairs. CopyFields then copies the fields of each pair, and Remap uses the finished map to turn
 * references into the tree towards the copies. Nothing is activated until the root has its parent
 * or scene and its pose, because activation runs user callbacks.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Swarmline.Engine;

/// <summary>Marks a private field that copies travel with when an object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>
/// Deep clone of an object tree: each component's fields are copied, references into the cloned tree
/// (also inside lists, arrays and [Serializable] records) point at the copies, references outside stay shared.
/// Events and fields marked [NonSerialized] start as a new component has them.
/// </summary>
internal static class Cloner
{
    private static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot clone a destroyed object");
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot clone {original.GetType().Name}"),
        };

        // Keyed by object identity, so an equality the objects may define plays no part in the
        // lookup.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneTree(sourceRoot, map, pairs);
        root.Name = sourceRoot.Name + "(Clone)";
        // Runs only after the whole tree exists: a field may refer to an object that comes later
        // in the tree, and a missing map entry would leave it pointing at the source.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);

        // Place before waking, so Awake sees its final pose and parent.
        var rootT = root.Transform;
        if (parent is not null)
        {
            // Keeps the source's local pose, now read relative to the new parent.
            if (!worldSpace) rootT.CopyPoseFrom(sourceRoot.Transform);
            else
            {
                rootT.LocalPosition = sourceRoot.Transform.Position;
                rootT.LocalRotation = sourceRoot.Transform.Rotation;
            }
            SetParentDormant(rootT, parent, worldSpace);
        }
        else
        {
            rootT.LocalPosition = sourceRoot.Transform.Position;
            rootT.LocalRotation = sourceRoot.Transform.Rotation;
            rootT.LocalScale = sourceRoot.Transform.LossyScale;
            var scene = World.CurrentOrNull?.SceneForNewObjects;
            root.OwnScene = scene;
            scene?.AddRoot(root);
        }
        // An explicit pose wins over the source's, and is set after parenting so that the parent
        // cannot shift it.
        if (position is { } p) rootT.Position = p;
        if (rotation is { } r) rootT.Rotation = r;

        if (root.IsLive) Activation.Activate(root);
        // Gives back the counterpart of what was passed in: for a component, that same component
        // on the copy, not the root object.
        return (T)map[original];
    }

    private static void SetParentDormant(Transform child, Transform parent, bool worldSpace)
    {
        // For worldSpace the caller has stored the wanted world pose in the local fields. It is
        // read before attaching and written back as a world pose afterwards.
        Vector3 pos = child.LocalPosition;
        Quaternion rot = child.LocalRotation;
        parent.AttachClonedChild(child);
        child.OnParentChanged();
        if (worldSpace)
        {
            child.Position = pos;
            child.Rotation = rot;
        }
    }

    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSilently(src.ActiveSelf);
        map[src] = dst;

        var srcT = src.Transform;
        var dstT = dst.Transform;
        // A Transform subclass needs a copy of its own type, or its extra fields would have
        // nowhere to go.
        if (srcT.GetType() != typeof(Transform))
        {
            dstT = (Transform)Activator.CreateInstance(srcT.GetType())!;
            dst.SetClonedTransform(dstT);
        }
        dstT.CopyPoseFrom(srcT);
        map[srcT] = dstT;
        pairs.Add((srcT, dstT));

        // Starts at 1 because the transform, already paired above, holds the first slot.
        for (int i = 1; i < src.ComponentsList.Count; i++)
        {
            var c = src.ComponentsList[i];
            if (c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // Sets the flag alone, so no callback runs while the tree is half built.
            copy.SetEnabledSilently(c.Enabled);
            dst.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }

        foreach (var child in srcT.ChildrenList)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneTree(child.GameObject, map, pairs);
            dstT.AttachClonedChild(childCopy.Transform);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map, 0));
    }

    private static FieldInfo[] FieldsOf(Type type) => EngineServices.Current.TypeCaches.CloneFields(type);

    internal static FieldInfo[] FindFields(Type type)
    {
        var list = new List<FieldInfo>();
        // Climbs one type at a time because reflection does not return a base class's private
        // fields from a subclass. Stopping at the engine's base types leaves their state, such as
        // Awoken and the list slots, as new on the copy.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Returns what the copy should hold for a value. Engine objects go through the map; arrays,
    /// lists and serializable records are rebuilt with their contents remapped. The depth limit
    /// ends cycles: a record that refers to itself is copied at depths 0 to 7, and the eighth copy
    /// refers to the source record. Two fields sharing one list get a list each.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array when depth < 8:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map, depth + 1), i);
                return copy;
            }
            // Matches List<T> exactly; other collections fall through and stay shared.
            case IList list when depth < 8 && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map, depth + 1));
                return copy;
            }
        }
        var type = value.GetType();
        // Types in System namespaces are left out, so framework objects are shared and not taken
        // apart.
        if (depth < 8 && type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            var copy = s_memberwiseClone.Invoke(value, null)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The shallow clone already holds the right primitives and enums, so they need no
                // second write.
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                f.SetValue(copy, Remap(f.GetValue(value), map, depth + 1));
            }
            return copy;
        }
        return value;
    }
}
