/*
 * Keeps an object's pose relative to its parent and works out world values from it on demand.
 * World position, rotation and scale are computed by walking up the Parent chain, while
 * LocalToWorldMatrix is cached and rebuilt after a change marks it dirty. The tree is stored
 * twice, as Parent on the child and ChildrenList on the parent, and roots are listed in their
 * scene instead, so code that moves a transform must keep these in step. SetParent does the full
 * job; the internal methods at the end change links or pose without calling the hooks.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World frame: Y up, Z forward,
/// X right; euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    internal readonly List<Transform> ChildrenList = new(0);

    // The world matrix is kept until this pose or an ancestor's changes. A dirty transform always has
    // dirty descendants, so marking stops at the first one already dirty.
    private Matrix4x4 _localToWorld;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    /// <summary>Raised (rarely; no per-frame cost) when this transform's pose is set. Used by caches such as splines.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; PoseChanged(); OnLocalPositionSet(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; PoseChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor acts first: the local turn, then the parent's.
        // The setter cancels the parent's turn by putting its inverse on the left.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public int ChildCount => ChildrenList.Count;

    public Transform GetChild(int index) => ChildrenList[index];

    public IReadOnlyList<Transform> Children => ChildrenList;

    /// <summary>Local-to-world matrix (row-vector convention: point * matrix), rebuilt only after a change.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Row vectors meet the leftmost matrix first, so scale, then rotation, then
                // translation, then the parent. With scale 2, no rotation and position 10, local 3
                // becomes 16.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // Reading the parent's matrix cleans it first, so a clean transform has no dirty
                // ancestor, which the early return in MarkWorldDirty relies on.
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    private void PoseChanged()
    {
        // Counts changes to this transform alone; descendants are marked dirty but their Version
        // stays.
        Version++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        var children = ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint from the outermost parent inwards: position, rotation, then scale,
        // so 16 goes back to (16 - 10) / 2 = 3.
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// An axis with zero scale yields 0 instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by euler degrees about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // With q on the left it acts after the current rotation, about world axes; on the right it
        // acts first, about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under <paramref name="parent"/>, keeping the world pose or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return;
        // Starts at parent itself, so parenting a transform to itself throws as well, before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant");

        var go = GameObject;
        bool wasLive = go.IsLive;
        // World values are read through Parent, so they must be taken before the link changes.
        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;

        if (Parent is null) go.OwnScene?.RemoveRoot(go);
        else Parent.ChildrenList.Remove(this);

        Parent = parent;
        if (parent is null)
        {
            // A former child has no OwnScene, since the other branch cleared it, so it joins the
            // scene being built or the active one; with no current world it joins none.
            var scene = go.OwnScene ?? World.CurrentOrNull?.SceneForNewObjects;
            go.OwnScene = scene;
            scene?.AddRoot(go);
        }
        else
        {
            parent.ChildrenList.Add(this);
            go.OwnScene = null;
        }

        if (worldPositionStays)
        {
            // Each setter solves for the local value under the new parent; a world scale of 2
            // under a parent scale of 4 becomes 0.5.
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(scale, parentScale);
        }
        // Needed even when the local pose is kept, because a new parent changes the world matrix.
        PoseChanged();
        OnParentChanged();

        // Comes last so that activation callbacks find the new hierarchy and pose in place.
        bool nowLive = go.IsLive;
        if (wasLive != nowLive)
        {
            if (nowLive) Activation.Activate(go);
            else Activation.Deactivate(go);
        }
    }

    /// <summary>Lets a rect transform keep its anchored position in step with a direct position write.</summary>
    private protected virtual void OnLocalPositionSet() { }

    /// <summary>Lets a rect transform re-anchor itself inside its new parent.</summary>
    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent.ChildrenList.IndexOf(this);
        return GameObject.OwnScene?.RootsList.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is not null) Reorder(Parent.ChildrenList, this, index);
        else if (GameObject.OwnScene is { } s) Reorder(s.RootsList, GameObject, index);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static void Reorder<T>(List<T> list, T item, int index)
    {
        // Removing first means the index counts places in the shortened list: moving A to 2 in A,
        // B, C gives B, C, A, and larger values clamp to the end.
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>The n-th ancestor (1 = parent); null when the chain is shorter.</summary>
    public Transform? GetAncestor(int generations)
    {
        var t = this;
        for (int i = 0; i < generations && t is not null; i++) t = t.Parent;
        return t;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in ChildrenList) if (c.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at itself, so a transform counts as its own child.
        for (var t = this; t is not null; t = t.Parent) if (t == other) return true;
        return false;
    }

    internal void ReplaceWith(Transform replacement)
    {
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        replacement.Parent = Parent;
        // Overwriting the slot keeps the sibling order, which a remove and an add would lose.
        if (Parent is not null) Parent.ChildrenList[Parent.ChildrenList.IndexOf(this)] = replacement;
        replacement.ChildrenList.AddRange(ChildrenList);
        foreach (var c in ChildrenList)
        {
            c.Parent = replacement;
            c.MarkWorldDirty();
        }
        ChildrenList.Clear();
        IsDestroyed = true;
    }

    /// <summary>
    /// Writes the fields directly, so Version does not move and OnLocalPositionSet is not called.
    /// </summary>
    internal void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkWorldDirty();
    }

    /// <summary>
    /// Does not take the child out of an earlier parent's or scene's list, so it must be in
    /// neither.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child.Parent = this;
        ChildrenList.Add(child);
        child.MarkWorldDirty();
    }

    /// <summary>
    /// World calls this after the OnDestroy callbacks, which can therefore still reach the parent.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.ChildrenList.Remove(this);
        Parent = null;
    }
}
