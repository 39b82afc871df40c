using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Base of the trigger and solid colliders. The physics system finds contacts at each fixed step.</summary>
public abstract partial class Collider : Component
{
    public bool IsTrigger = true;
    public Vector3 Center;
}
