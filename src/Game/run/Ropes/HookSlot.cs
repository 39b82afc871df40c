using System.Numerics;
using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>One place in the row where a rope's hook hangs.</summary>
public class HookSlot : BaseSwarmUnit
{
    private bool bFree = true;
    private HookController? hook;
    private Vector3 initialLocalPosition;

    public bool BFree => bFree;
    public HookController? Hook => hook;

    protected override void Awake() => initialLocalPosition = Transform.LocalPosition;

    /// <summary>Takes the hook: it moves onto the slot and rides under it at unit scale.</summary>
    public void AttachHook(HookController newHook)
    {
        hook = newHook;
        var t = newHook.Transform;
        t.Position = Transform.Position;
        t.Rotation = Transform.Rotation;
        t.SetParent(Transform, true);
        t.LocalScale = Vector3.One;
        bFree = false;
    }

    /// <summary>Lets the hook go where it is (it stays in the scene) and frees the slot.</summary>
    public void DetachHook()
    {
        if (hook != null && !hook.IsDestroyed) hook.Transform.SetParent(null, true);
        hook = null;
        bFree = true;
    }

    public void SquizeByFactor(float squizeFactor)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(initialLocalPosition.X * squizeFactor, p.Y, p.Z);
    }

    public Transform? GetHookTransform() => hook != null ? hook.Transform : null;

    /// <summary>Skins do not change a hook slot.</summary>
    public override void ChangeModel(GameObject newModel) { }
}
