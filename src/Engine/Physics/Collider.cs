using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Base of the trigger and solid colliders. The physics system finds contacts at each fixed step:
/// a pair touches when its shapes overlap, at least one of the two is a trigger, their layers collide,
/// and neither object is the other or an ancestor of it. Solid colliders only stop rays and are seen
/// by triggers; nothing pushes anything. Enter, stay and exit go to the enabled components of both
/// objects. A contact whose collider is disabled, deactivated or destroyed ends with an exit to the
/// side that is still live, so a zone never keeps a visitor that has gone.
/// </summary>
public abstract partial class Collider : Component
{
    public bool IsTrigger = true;
    public Vector3 Center;

    [NonSerialized] internal int PhysicsId;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal bool InOrder;
    [NonSerialized] internal PhysicsWorld? Owner;
    [NonSerialized] internal WorldShape Shape;

    /// <summary>World-space box around the collider's shape, from the transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateShape();
            return Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    protected internal sealed override void OnEnable()
    {
        var world = World.Current;
        PhysicsWorld.Of(world).Register(this);
    }

    protected internal sealed override void OnDisable() => Owner?.Unregister(this);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        UpdateShape();
        return ShapeMath.ClosestPoint(in Shape, point);
    }

    /// <summary>Recomputes <see cref="Shape"/> from the transform's world pose and lossy scale.</summary>
    internal void UpdateShape()
    {
        var t = Transform;
        var pos = t.LocalPosition;
        var rot = t.LocalRotation;
        var scale = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var ps = p.LocalScale;
            var pr = p.LocalRotation;
            pos = Vector3.Transform(pos * ps, pr) + p.LocalPosition;
            rot = pr * rot;
            scale *= ps;
        }
        rot = Quaternion.Normalize(rot);
        var center = pos + Vector3.Transform(Center * scale, rot);
        BuildShape(ref Shape, center, rot, Vector3.Abs(scale));
    }

    /// <summary>Fills the world shape and its bounds for a collider at <paramref name="center"/>.</summary>
    private protected abstract void BuildShape(ref WorldShape shape, Vector3 center, Quaternion rotation, Vector3 absScale);
}
