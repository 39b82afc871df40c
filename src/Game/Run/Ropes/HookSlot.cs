using System.Numerics;
using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// One place in the row where a rope's hook hangs. A slot is switched on while it holds a hook and
/// off while free, so the swarm's bounds (and with them its collider) span the ropes that are shown,
/// as they span the shown arrows of the arrow swarm.
/// </summary>
public class HookSlot : BaseSwarmUnit
{
    private bool bFree = true;
    private HookController? hook;
    [SerializeField] private Vector3 initialLocalPosition;
    [SerializeField] private bool _hasInitialPosition;

    public bool BFree => bFree;
    public HookController? Hook => hook;

    /// <summary>Takes the slot's place in the row now; a slot laid out inactive is placed before it ever wakes.</summary>
    public void TakeInitialLocalPosition()
    {
        initialLocalPosition = Transform.LocalPosition;
        _hasInitialPosition = true;
    }

    protected override void Awake()
    {
        if (!_hasInitialPosition) TakeInitialLocalPosition();
    }

    /// <summary>Takes the hook: it moves onto the slot and rides under it at unit scale.</summary>
    public void AttachHook(HookController newHook)
    {
        GameObject.SetActive(true);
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
        GameObject.SetActive(false);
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
